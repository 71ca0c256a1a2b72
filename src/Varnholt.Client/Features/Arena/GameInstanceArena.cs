namespace Varnholt.Client;

/// <summary>The arena's battle state, which adds its own moments to those of every battle.</summary>
public static class GameInstanceArena
{
    extension(GameInstance game)
    {
        internal void SetUpArena(Live<GameAIController> controller)
        {
            game.SetUpBattle();
            if (controller.Current is { bIsArenaPreConfigState: true, arenaController: NewArenaController arena })
                arena.SimulateArenaBattleData();
        }

        /// <summary>Leaving the arena's battle goes back to its match panel.</summary>
        internal static void ShowArenaMatch(Live<ArenaMatchPanel> match)
        {
            if (match.Current.IsMissing())
                UIUtility.ShowPanel("ArenaMatchPanel");
        }
    }
}
