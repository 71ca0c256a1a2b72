namespace Varnholt.Client;

/// <summary>The states in which a battle is fought or replayed, which share the one battle module.</summary>
public static class GameInstanceBattle
{
    private const string BattleScript = "g_BattleNewLogic";

    /// <summary>Raised with a battle's state as its scene is set up, before the battle's screen is shown.</summary>
    public static event Action<EGameState>? BattleSettingUp;

    /// <summary>Raised with the state of a battle that has been left, before its engine and lock-step are cleared.</summary>
    public static event Action<EGameState>? BattleLeft;

    /// <summary>The layouts of the scripts' battle interface.</summary>
    private enum BattleUI
    {
        MainlineDungeon = 1,
        Arena = 2,
        Royale = 3,
        Plot = 4,
        Lab = 5,
        Replay = 9,
        SideDungeon = 10,
    }

    private static PlateformInterface? Sdk => GameInstancePlatform.Sdk;

    extension(GameInstance game)
    {
        /// <summary>The one module of all battle states.</summary>
        public Battle battle => game.HeldOrNull<Battle>() ?? MakeBattle(game);

        internal static void LoadBattleEngine()
        {
            if (!BattleDelegate.Instance.IsInited)
                BattleDelegate.Instance.LoadBattleEngine();
        }

        internal static void BeginTutorial() =>
            Sdk?.SendFirebaseAnalyticsEvent(nameof(E_GoogleAnalyticsEvent.tutorial_begin), "");

        internal void SetUpBattle()
        {
            BattleSettingUp?.Invoke(game.GetState());
            switch (game.GetState())
            {
                case EGameState.ARENA:
                    ShowBattleUI(BattleUI.Arena);
                    break;
                case EGameState.DUNGEONBATTLE:
                    ShowBattleUI(DungeonHandle.IsMainlineDungeon ? BattleUI.MainlineDungeon : BattleUI.SideDungeon);
                    break;
                case EGameState.ARENA_MOBA:
                    ShowBattleUI(BattleUI.Arena);
                    break;
                case EGameState.BATTLE_ROYALE:
                    ShowBattleUI(BattleUI.Royale);
                    break;
                case EGameState.DUNGEONBATTLE_PLOT:
                    ShowBattleUI(BattleUI.Plot);
                    break;
                case EGameState.BATTLE_LAB:
                    ShowBattleUI(BattleUI.Lab);
                    break;
                case EGameState.BATTLE_PLUNDER:
                    LuaSystem.CallTable(BattleScript, "showPillageBattleUI");
                    break;
                case EGameState.BATTLE_MONSTATTCKCITY:
                    LuaSystem.CallTable(BattleScript, "goDungeonMonster");
                    break;
                case EGameState.BATTLE_REPLAY:
                    GameRecorder.Instance?.SceneLoadCompleted();
                    ShowBattleUI(BattleUI.Replay);
                    break;
                case EGameState.NIEBIE_DUNGEON:
                    game.SetUpTutorial();
                    break;
            }
        }

        internal void EnterBattle()
        {
            if (game.GetState() != EGameState.BATTLE_REPLAY)
                Sdk?.SetPartnerHubInCombat(true);
        }

        internal void ExitBattle()
        {
            Sdk?.SetPartnerHubInCombat(false);
            if (game.GetPreState() == EGameState.DUNGEONBATTLE)
            {
                BattleDelegate.Instance.SceneBattleEnd(GameFrameSyn.hSceneHandle);
                CameraController.Instance.OrNull()?.ReleaseCapture();
            }
            BattleLeft?.Invoke(game.GetPreState());
            game.OnBattleEnd();
        }

        internal void RaidBase() => game.HeldOrNull<Battle>()?.OnPlunderAttackReq();

        internal void EndBattle()
        {
            GameAIController.Instance?.ClearBattleData();
            GameFrameSyn.Instance?.EndBattle();
            game.battle.OnExit();
        }

        private void SetUpTutorial()
        {
            if (game.GetPreState() == EGameState.LOGIN)
            {
                GameInstance.RequestPlayerData();

                // The main panels must be loaded to receive the player's data, but not seen.
                game.ShowHomelandUI(true);
                game.ShowHomelandUI(false);
            }

            GameAIController.Instance?.InitNewbieDungeonData(game.guideSystem.GetNewbieLuaLv());
            ORVUploadUtil.Instance?.ClearBuildingDataForNewBie();
            if (GameAIController.Instance?.GetNewbieData() is { } tutorial)
                NodeManager.getInstance().PreloadSoliderSkin(tutorial.soldierList);
        }
    }

    private static void ShowBattleUI(BattleUI layout) => LuaSystem.CallTable(BattleScript, "ShowBattleUI", (int)layout);

    /// <summary>The battle's navigation world is held beside it, for the scene's nodes to find their ground in.</summary>
    private static Battle MakeBattle(GameInstance game)
    {
        var battle = new Battle();
        game.Hold(battle);
        game.Hold(battle.navHandler);
        return battle;
    }
}
