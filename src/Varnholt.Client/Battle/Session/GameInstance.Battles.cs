/*
 * Prepares and closes the states in which a battle is fought or replayed. SetUpBattle tells its
 * subscribers the state and then has the battle scripts open the interface for it, while
 * EnterBattle and ExitBattle set and clear the platform's combat mark. Setting up and entering
 * read m_eState, the current state; ExitBattle reads m_ePreState, because the game has already
 * moved on when it runs.
 */
namespace Varnholt.Client;

// The states in which a battle is fought or replayed, which share the one battle module.
public sealed partial class GameInstance
{
    private const string BattleScript = "g_BattleNewLogic";

    /// <summary>The layouts of the scripts' battle interface.</summary>
    private enum BattleUI
    {
        /// <summary>
        /// The number itself goes to the script's ShowBattleUI, so changing one here changes the
        /// layout that the script is asked for.
        /// </summary>
        MainlineDungeon = 1,
        Arena = 2,
        Royale = 3,
        Plot = 4,
        Lab = 5,
        Replay = 9,
        SideDungeon = 10,
    }

    internal static void LoadBattleEngine()
    {
        if (!BattleDelegate.Instance.IsInited)
            BattleDelegate.Instance.LoadBattleEngine();
    }

    internal static void BeginTutorial() =>
        Sdk?.SendFirebaseAnalyticsEvent(nameof(E_GoogleAnalyticsEvent.tutorial_begin), "");

    internal void SetUpBattle()
    {
        // Subscribers hear of the battle before any script opens its interface.
        BattleSettingUp?.Invoke(m_eState);
        switch (m_eState)
        {
            case EGameState.ARENA:
                ShowBattleUI(BattleUI.Arena);
                break;
            case EGameState.DUNGEONBATTLE:
                ShowBattleUI(DungeonHandle.IsMainlineDungeon ? BattleUI.MainlineDungeon : BattleUI.SideDungeon);
                break;
            case EGameState.ARENA_MOBA:
                // Both arena states share one layout: ARENA and ARENA_MOBA each send 2.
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
                SetUpTutorial();
                break;
        }
    }

    private static void ShowBattleUI(BattleUI layout) => LuaSystem.CallTable(BattleScript, "ShowBattleUI", (int)layout);

    private void SetUpTutorial()
    {
        // Only a tutorial entered straight from the login state asks for the player's data; from
        // another state this step is skipped.
        if (m_ePreState == EGameState.LOGIN)
        {
            RequestPlayerData();

            // The main panels must be loaded to receive the player's data, but not seen.
            ShowHomelandUI(true);
            ShowHomelandUI(false);
        }

        GameAIController.Instance?.InitNewbieDungeonData(this.guideSystem.GetNewbieLuaLv());
        ORVUploadUtil.Instance?.ClearBuildingDataForNewBie();
        if (GameAIController.Instance?.GetNewbieData() is { } tutorial)
            NodeManager.getInstance().PreloadSoliderSkin(tutorial.soldierList);
    }

    internal void EnterBattle()
    {
        // A replay is no live fight, so it sets no combat mark. ExitBattle clears the mark without
        // this check.
        if (m_eState != EGameState.BATTLE_REPLAY)
            Sdk?.SetPartnerHubInCombat(true);
    }

    internal void ExitBattle()
    {
        Sdk?.SetPartnerHubInCombat(false);
        // Only DUNGEONBATTLE ends its engine scene and releases the camera here; after ARENA, for
        // example, control goes straight to BattleLeft.
        if (m_ePreState == EGameState.DUNGEONBATTLE)
        {
            BattleDelegate.Instance.SceneBattleEnd(GameFrameSyn.hSceneHandle);
            CameraController.Instance.OrNull()?.ReleaseCapture();
        }
        BattleLeft?.Invoke(m_ePreState);
        OnBattleEnd();
    }

    /// <summary>
    /// HeldOrNull makes no battle module, so a raid message that arrives without one is ignored.
    /// </summary>
    internal void RaidBase() => HeldOrNull<Battle>()?.OnPlunderAttackReq();

    internal void EndBattle()
    {
        GameAIController.Instance?.ClearBattleData();
        GameFrameSyn.Instance?.EndBattle();
        this.battle.OnExit();
    }
}
