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
        NetworkManager.HandlersDue += KV9MsgCallBacks.RegisterConnectionDelegate;
        PlayerManager.NumberReported += PlayerNumberPanels.Show;
        PlayerManager.WideNumberReported += PlayerNumberPanels.Show;
        PlateformInterface.MessageDue += TipFunctionPanel.ShowMsg;
        GameInstance.WorldEntered += () => NewConsortiaBattle.Instance.Start();
        GameInstance.WorldLeft += () => NewConsortiaBattle.Instance.ClearData();
        GameInstance.BattleSettingUp += EnterBattle;
        GameInstance.BattleLeft += LeaveBattle;
        GameInstance.QuittingHome += () => MailBoxLogic.Instance.BinaryWriterForMailFile();
        GameInstance.LanguageChanging += MailBoxTool.ForgetStateTexts;
        UICommonFrameAnimHelp.SceneLightsChanging += on =>
            GameInstance.getInstance().DungeionSceneModule?.EnablePointLight(on);
    }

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
