using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Fills the hooks that the lower layers declare for the features, before anything else in the client runs.</summary>
internal static class FeatureHooks
{
    [ModuleInitializer]
    internal static void Install()
    {
        TableKinds.Add(EAssetType.WorldTreeNodeInfo, typeof(AssetData_WorldTreeNode));
        KeepTables();
        ShowAnswers();
        NetworkManager.HandlersDue += static network => new KV9MsgCallBacks(network).RegisterConnectionDelegate();
        PlateformInterface.MessageDue += TipFunctionPanel.ShowMsg;
        PlateformInterface.AgreementsDue += static () => UIUtility.ShowPanel(nameof(TermsServiceAlertPanel));
        CPEEventSender.RatingDue += static () => UIUtility.ShowPanel(nameof(GameEvaluateAlertPanel));
        GameInstanceWorld.WorldEntered += () => NewConsortiaBattle.Instance.Start();
        GameInstanceWorld.WorldLeft += () => NewConsortiaBattle.Instance.ClearData();
        GameInstanceBattle.BattleSettingUp += EnterBattle;
        GameInstanceBattle.BattleLeft += LeaveBattle;
        GameInstance.QuittingHome += () => MailBoxLogic.Instance.BinaryWriterForMailFile();
        Player.WasReset += () => MailBoxLogic.Instance.ReSet();
        GameInstancePlatform.LanguageChanging += MailBoxTool.ForgetStateTexts;
        UICommonFrameAnimHelp.SceneLightsChanging += on =>
            GameInstance.getInstance().DungeionSceneModule?.EnablePointLight(on);
        BuildModuleHome.TownHallUpgrading += BuildModuleForLua.ShowAppRattingOnCastaleUpgrade;
        msg.DIYMsgHandle.MagicHouseRaised += MagicForLua.SendCpeByBuildingUpgrade;
        BigWorldMainPanel.ShowTasksOf(new WorldTaskLine());
        WorldHudShops.OpenWith(new WorldShops());
        NetworkManager.TutorialEntered += GameAIController.DeleteArenaFormationData;
        DungeonHandle.ArenaStarting += static () => GameAIController.Instance?.InitFormationData();
        GameFrameSyn.RealBattleStarting += static () => GuildWarReplayer.Instance?.OnRealBattleStart();
        GameAIController.BattleDataClearing += static () => DungeonManager.getInstance().ClearBuildingNode();
        SLGRankScoreReward.Opening += static isOpen => ThemeTaskForLua.isOpenReared = isOpen;
        SLGRankScoreReward.Opened += static isOpen => DailyBonusControl.Instance?.SetResActive(!isOpen);
        HookScene();
    }

    /// <summary>The arenas, the dungeon and the guild's battle follow what happens to the scene's nodes.</summary>
    private static void HookScene()
    {
        NodeManager.BattleUnitReady += (node, owner, position, isOwn) =>
            DungeonBattleController.Instance?.CreateBattleUnitComplete(node, owner, position, isOwn);
        NodeAgent.SkillPausing += (node, parameter) =>
            DungeonBattleController.Instance?.ShowSkillLaunchMask(node, parameter);
        ArrowEffect.AimLost += () => DungeonBattleController.Instance?.CancelMagicLaunch();
        BaseNode.GrassChanged += (node, inGrass) => ArenaMobaControllor.Instance?.UpdateNodeGrass(node, inGrass);
        BaseNode.StealthRanOut += () => ArenaMobaControllor.Instance?.UpdateNodeHideState();
        BaseNode.DiedInArena += node => NewArenaController.Instance?.UpdateAreaSpaceWhenObjectDead(node);
        Soldier.TowerFell += tower => tower.CollapseTower();
        CameraController.KeepFalling += static () => MobaArena?.TowerDestroyReplace();
        CameraController.KeepFallen += static () => MobaArena?.DestroyEffectComplete();
        Soldier.Recycling += soldier => soldier.RemoveTowerAids();
        Soldier.TowerAttackStarting += tower => tower.DrawTowerTrack();
        EasyParticleManager.ResourceCounters = BuildModuleForLua.GetMainPanelResIcon;
    }

    /// <summary>The lanes arena, while it is the game's state: the rig's clip answers no other.</summary>
    private static ArenaMobaControllor? MobaArena =>
        GameInstance.getInstance().GetState() == EGameState.ARENA_MOBA ? ArenaMobaControllor.Instance : null;

    private static void EnterBattle(EGameState state)
    {
        if (state == EGameState.ARENA)
            ArenaManager.getInstance().Enter();
        else if (state == EGameState.DUNGEONBATTLE)
            DungeonBattleManager.getInstance().Enter();
    }

    private static void LeaveBattle(EGameState state)
    {
        switch (state)
        {
            case EGameState.DUNGEONBATTLE:
                DungeonBattleManager.getInstance().Exit();
                break;
            case EGameState.ARENA_MOBA:
                ArenaMobaControllor.Instance?.ResetCameraParamter();
                break;
            case EGameState.ARENA:
                ArenaManager.getInstance().Exit();
                break;
        }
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
