namespace KV9;

// What the battle states do as their scene comes in and as they are left, with the battle's own services.
public partial class Battle
{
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

    [Service]
    private readonly Live<GameRecorder> recorder = null!;

    [Service]
    private readonly NetworkManager network = null!;

    [Service]
    private readonly Live<ORVUploadUtil> uploads = null!;

    /// <summary>Shows the battle's screen for the state whose scene has come in.</summary>
    internal void ShowScreenOfState()
    {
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
                recorder.Current?.SceneLoadCompleted();
                ShowBattleUI(BattleUI.Replay);
                break;
            case EGameState.NIEBIE_DUNGEON:
                SetUpTutorial();
                break;
        }
    }

    /// <summary>A campaign battle that is left ends its engine scene and lets the camera go.</summary>
    internal void EndDungeonScene()
    {
        battleEngine.SceneBattleEnd(GameFrameSyn.hSceneHandle);
        cameraRig.Current?.ReleaseCapture();
    }

    /// <summary>The battle has ended: the controller's data, the lock-step's battle and the module go.</summary>
    internal void EndBattle()
    {
        controller.Current?.ClearBattleData();
        lockStep.Current?.EndBattle();
        OnExit();
    }

    /// <summary>The next raid begins on the base that is shown: a rule of its own, and its units no longer wait.</summary>
    internal void BeginNextRaid()
    {
        InitCurrentBattleRule();
        nodes.EndWaiting();
    }

    /// <summary>Pauses the frames of the single room's authority, or lets them run.</summary>
    internal void PauseFrames(bool paused) => authority.Current?.isPause = paused;

    private void SetUpTutorial()
    {
        if (game.GetPreState() == EGameState.LOGIN)
        {
            game.RequestPlayerData(network);

            // The main panels must be loaded to receive the player's data, but not seen.
            game.ShowHomelandUI(true);
            game.ShowHomelandUI(false);
        }

        controller.Current?.InitNewbieDungeonData(game.guideSystem.GetNewbieLuaLv());
        uploads.Current?.ClearBuildingDataForNewBie();
        if (controller.Current?.GetNewbieData() is { } tutorial)
            nodes.PreloadSoliderSkin(tutorial.soldierList);
    }

    private static void ShowBattleUI(BattleUI layout) => LuaSystem.CallTable(BattleScript, "ShowBattleUI", (int)layout);
}
