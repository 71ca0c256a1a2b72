namespace Varnholt.Client;

/// <summary>The state of the dungeon map, whose battles are fought in a scene loaded over it.</summary>
public static class GameInstanceDungeon
{
    extension(GameInstance game)
    {
        /// <summary>The dungeon map's module, which asking for it here does not create; <see cref="DungeonMap"/> does.</summary>
        public DungeonSceneModule? DungeionSceneModule => game.HeldOrNull<DungeonSceneModule>();

        internal DungeonSceneModule DungeonMap => game.Held(static () => new DungeonSceneModule());

        internal static void ShowDungeonMap()
        {
            LuaSystem.CallTable("g_GuideLogic", "CheckStep");
            UIUtility.ShowPanel(UIUtility.RESIDENT_SCREEN, "DungeonMainPanel");
        }

        /// <summary>Going home leaves the world's campaign map; another state keeps it, hidden.</summary>
        internal void ExitDungeonMap(DungeonSceneManager map, Live<CameraController> rig)
        {
            if (game.GetState() == EGameState.HOMELAND)
                map.Exit();
            else
                game.DungeionSceneModule?.ShowOrHideScene(false);
            rig.Current.OrNull()?.ReleaseCapture();
        }

        internal bool GoBackInDungeonMap()
        {
            PointerRouter.ClearTouches();
            if (!LuaSystem.AskTable("g_LuaHelpToCSharp", "JudgeCloseShowPanel").ToBool())
                game.ChangeState(EGameState.HOMELAND);
            return true;
        }
    }
}
