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
        PlateformInterface.MessageDue += TipFunctionPanel.ShowMsg;
        GameInstance.WorldEntered += () => NewConsortiaBattle.Instance.Start();
        GameInstance.WorldLeft += () => NewConsortiaBattle.Instance.ClearData();
        GameInstance.QuittingHome += () => MailBoxLogic.Instance.BinaryWriterForMailFile();
        GameInstance.LanguageChanging += MailBoxTool.ForgetStateTexts;
    }

    private static void KeepTables()
    {
        TableKeepers.Keep<AssetData_Building>(table => UITaskForLua.Asset_build = table);
        TableKeepers.Keep<AssetData_Magic>(table => UITaskForLua.Asset_magic = table);
        TableKeepers.Keep<AssetData_Soldier>(table => UITaskForLua.Asset_soldier = table);
        TableKeepers.Keep<AssetData_Task>(table =>
        {
            UITaskForLua.Asset_Task = table;
            UITaskForLua.AddThemData();
        });
        TableKeepers.Keep<AssetData_EloGrade>(table => RankingForLua.Asset_EloGrade = table);
        TableKeepers.Keep<AssetData_Nobility>(table => NobilityForLua.Nobility_Data = table);
        TableKeepers.Keep<LotteryTurnTable>(table => LotteryForLua.AssetTurnTable = table);
        TableKeepers.Keep<AssetData_VIP>(table => VipForLua.Asset_Vip = table);
        TableKeepers.Keep<AssetData_VIPShop>(table => VipForLua.Asset_VipShop = table);
        TableKeepers.Keep<AssetDataPrivilege>(table => VipForLua.Asset_VipPrivilege = table);
        TableKeepers.Keep<VipPointDaily>(table => VipForLua.Asset_VipDayPoint = table);
        TableKeepers.Keep<ConsortiaWeekTask>(table => ConsortiaTaskForLua.Asset_Week_Task = table);
        TableKeepers.Keep<AssetData_ConsortiaTask>(table => ConsortiaTaskForLua.Asset_Con_Task = table);
        TableKeepers.Keep<AssetData_ThemeTask>(table => ThemeTaskForLua.asset_them = table);
        TableKeepers.Keep<AssetData_ThemeTaskStageReward>(table => ThemeTaskForLua.asset_stagereward = table);
        TableKeepers.Keep<AssetData_LoginReward>(table => ThemeTaskForLua.asset_loginreward = table);
        TableKeepers.Keep<AssetData_DailySign>(table => ThemeTaskForLua.asset_dailysign = table);
    }
}
