using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Fills the hooks that the lower layers declare for the features, before anything else in the client runs.</summary>
internal static class FeatureHooks
{
    [ModuleInitializer]
    internal static void Install()
    {
        KeepTables();
        NetworkManager.HandlersDue += KV9MsgCallBacks.RegisterConnectionDelegate;
        PlayerManager.NumberReported += PlayerNumberPanels.Show;
        PlayerManager.WideNumberReported += PlayerNumberPanels.Show;
        PlateformInterface.MessageDue += TipFunctionPanel.ShowMsg;
        GameInstance.WorldEntered += () => NewConsortiaBattle.Instance.Start();
        GameInstance.WorldLeft += () => NewConsortiaBattle.Instance.ClearData();
        GameInstance.QuittingHome += () => MailBoxLogic.Instance.BinaryWriterForMailFile();
        GameInstance.LanguageChanging += MailBoxTool.ForgetStateTexts;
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
