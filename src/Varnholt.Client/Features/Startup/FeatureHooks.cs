/*
 * Connects events and registries of the lower layers to the features' handlers, so that a layer
 * can reach a feature without naming it. Install does all of it in one pass, with the tables, the
 * error answers and the scene hooks in helpers of their own. The handlers are static or capture
 * nothing, so what they need of a world comes in with the event.
 */
using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Fills the hooks that the lower layers declare for the features, before anything else in the client runs.</summary>
internal static class FeatureHooks
{
    /// <summary>
    /// The runtime runs this once, ahead of the assembly's other code. A second call by hand would
    /// subscribe each handler again and run it twice per event.
    /// </summary>
    [ModuleInitializer]
    internal static void Install()
    {
        TableKinds.Add(EAssetType.WorldTreeNodeInfo, typeof(AssetData_WorldTreeNode));
        KeepTables();
        ShowAnswers();
        // Makes a new callback object for the network that raised the event, so the delegates
        // belong to that connection.
        NetworkManager.HandlersDue += static network => new KV9MsgCallBacks(network).RegisterConnectionDelegate();
        PlateformInterface.MessageDue += TipFunctionPanel.ShowMsg;
        PlateformInterface.AgreementsDue += static () => UIUtility.ShowPanel(nameof(TermsServiceAlertPanel));
        CPEEventSender.RatingDue += static () => UIUtility.ShowPanel(nameof(GameEvaluateAlertPanel));
        GameInstancePlatform.LanguageChanging += MailBoxTool.ForgetStateTexts;
        UICommonFrameAnimHelp.SceneLightsChanging += static (game, on) =>
            game.DungeionSceneModule?.EnablePointLight(on);
        BuildModuleHome.TownHallUpgrading += BuildModuleForLua.ShowAppRattingOnCastaleUpgrade;
        msg.DIYMsgHandle.MagicHouseRaised += MagicForLua.SendCpeByBuildingUpgrade;
        BigWorldMainPanel.ShowTasksOf(new WorldTaskLine());
        WorldHudShops.OpenWith(new WorldShops());
        NetworkManager.TutorialEntered += GameAIController.DeleteArenaFormationData;
        SLGRankScoreReward.Opening += static isOpen => ThemeTaskForLua.isOpenReared = isOpen;
        HookScene();
    }

    /// <summary>The towers follow what happens to their soldiers, and the flying resources count to the main panel's counters.</summary>
    private static void HookScene()
    {
        Soldier.TowerFell += tower => tower.CollapseTower();
        Soldier.Recycling += soldier => soldier.RemoveTowerAids();
        // Assigned with a plain =, unlike the += above, so a later assignment replaces this source
        // of icons.
        EasyParticleManager.ResourceCounters = BuildModuleForLua.GetMainPanelResIcon;
    }

    private static void ShowAnswers()
    {
        PlayerAnswers.ShowErrors();
    }

    private static void KeepTables()
    {
        UITaskForLua.KeepTables();
        RankingForLua.KeepTables();
        NobilityForLua.KeepTables();
        LotteryForLua.KeepTables();
        VipForLua.KeepTables();
        ConsortiaTaskForLua.KeepTables();
        ThemeTaskForLua.KeepTables();
    }
}
