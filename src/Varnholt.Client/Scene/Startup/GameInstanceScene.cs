namespace Varnholt.Client;

/// <summary>
/// What the game holds for the scene: its effects, its mesh combiners, its timelines, its region, and the navigation
/// worlds of the base and of a battle.
/// </summary>
public static class GameInstanceScene
{
    extension(GameInstance game)
    {
        /// <summary>The home base's agent, in the states that show a home base.</summary>
        public NavigationAgent? getNavigation() =>
            game.GetState() is EGameState.HOMELAND or EGameState.VISIT_OTHER or EGameState.HOMELAND_EDIT
                ? game.HeldOrNull<NavigationAgent>()
                : null;

        /// <summary>The home base's agent, in every state.</summary>
        public NavigationAgent? getTemporaryNavigaion() => game.HeldOrNull<NavigationAgent>();

        public NavigationHandleAgent? getNavigationHandler()
        {
            if (game.GetState() == EGameState.HOMELAND)
                return game.HeldOrNull<NavigationAgent>()?.getNavHandle();
            return game.IsInBattleRange || game.GetState() == EGameState.NIEBIE_DUNGEON ? game.BattleNavigation : null;
        }

        public nint getNavPluginHandle() =>
            game.HeldOrNull<NavigationAgent>().OrNull()?.getHandle() ?? (
                game.IsInBattleRange ? game.BattleNavigation?.handle : null
            )
            ?? 0;

        /// <summary>The battle's navigation world, once the battle's module has been made.</summary>
        private NavigationHandleAgent? BattleNavigation => game.HeldOrNull<NavigationHandleAgent>();

        /// <summary>The states whose scenes may bring a navigation world of their own.</summary>
        private bool IsInBattleRange => game.GetState() is >= EGameState.BATTLE and <= EGameState.BATTLE_MONSTATTCKCITY;

        public ArrowEffect? ArrowEffectObject => game.HeldOrNull<ArrowEffect>();

        public DynamicCombineMesh? dynamicCombine => game.HeldOrNull<DynamicCombineMesh>();

        public OutlineCombine? outlineCombine => game.HeldOrNull<OutlineCombine>();

        public CGpuSkinAgent CGpuSkiner => game.Held(static () => new CGpuSkinAgent());

        public PlayableDirectorManager PlayableDirectors => game.Held(static () => new PlayableDirectorManager());

        public PostProcessingTimeline postProcessTimeline => game.Held(static () => new PostProcessingTimeline());

        /// <summary>The current battle scene's region object, which sets itself when it wakes.</summary>
        public RegionObject? CurRegionObject
        {
            get => game.HeldOrNull<RegionObject>();
            set => game.Hold(value);
        }
    }
}
