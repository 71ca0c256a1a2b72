/*
 * Connects the lower layers to the scripts and the player's records through callbacks, so that
 * those layers need not name either. Install only registers them; the manager, the player and the
 * script state are looked up when a callback runs, which lets registration come before they are
 * ready. HookConnection does the same for the network classes, while ReportPlayTime and
 * CollectGarbage hold the longer callbacks.
 */
using System.Runtime.CompilerServices;
using static KV9.Def.GlobalTypeDefine;

namespace Varnholt.Client;

/// <summary>Fills the hooks that the lower layers declare for the scripts, before anything else in the client runs.</summary>
internal static class ScriptHooks
{
    /// <summary>
    /// The runtime calls this by itself before other code of the assembly is used, which requires a
    /// static method without parameters or result.
    /// </summary>
    [ModuleInitializer]
    internal static void Install()
    {
        LangHandle.ReadTextsFrom(static id => LuaSystem.AskGlobal("GetTextForCSharp", id).ToText());
        GameMain.ReportPlayTimeWith(ReportPlayTime);
        CPEDataControl.NameFilesWith(static () => PlayerManager.getInstance().mySelf.UserId);
        // Null when the store has no item with that id.
        CPEEventSender.PriceItemsWith(static id => PlayerLogic.Instance().GetBagItemInfo(id)?.pcc_price_usd);
        PlateformInterface.ShowWhen(static () => LuaSystem.isInitOver);
        PlateformInterface.AlertDue += static (alert, arguments) => GetLuaFuncHelp.ShowAlertPanel(alert, arguments);
        HookConnection();
        GameInstance.CollectingGarbage += CollectGarbage;
        GameInstance.QuitAsked += static () =>
            LuaSystem.RunScript("GetUIClass('AlertPanel'):Show(E_AlertType.ExitGame, nil)");
    }

    /// <summary>The connection's moments that the scripts show, and what its requests ask of the player's records.</summary>
    private static void HookConnection()
    {
        NetworkManager.KnowPlayerWith(static () => PlayerManager.getInstance().mySelfUserID);
        // This id decides which record counts as local, and with it which script keys are read and
        // whether changes are requested. BindLocalPlayer sets it again from the scripts' table.
        AuthManager.AccountValidated += static userId => PlayerManager.getInstance().mySelf.UserId = userId;
        NetworkManager.PlayerKnown += static isNew => PlayerManager.getInstance().mySelf.IsNewPlay = isNew;
        NetworkManager.AlertDue += static (alert, figures) => GetLuaFuncHelp.ShowAlertPanel(alert, figures);
        NetworkManager.NetworkErrorShown += static () => LuaSystem.CallGlobal("ShowNetErrorInfo");
        KV9ServerConnection.HandUnclaimedTo(static id => LuaSystem.CallGlobal("ProcessMsg", (int)id));
        KV9ServerConnection.ReconnectWaitShown += TipFunctionPanel.ShowWait2;
        ServerTimeMessages.DailyDataArrived += GetLuaFuncHelp.ZeroPointUpdateData;
        ConsortiaHandle.KnowGuildWith(static () => ConsortiaModuleForLua.consortiaId);
    }

    /// <summary>A new player's minutes played, counted from the start of his record.</summary>
    private static bool ReportPlayTime()
    {
        // False means that nothing was reported, as the data is not there yet.
        if (CPEDataControl.getInstance().data_dic is null)
            return false;

        var player = PlayerManager.getInstance().mySelf;
        // With the clock at 1000, a begin of 400 and 1200 seconds played before, 1800 seconds are
        // divided. The cast drops the unfinished minute.
        var minutes = (int)((Clock.RealTime - player.clientMutetimeBegin + player.Mutetime) / ONE_MINUTE_SECOND);
        CPEEventSender.ReportPlayTime(minutes);
        return true;
    }

    private static void CollectGarbage()
    {
        // A collection may be asked for before the scripts are up, when the main state must not be
        // fetched.
        if (LuaSystem.isInitOver)
            LuaSystem.GetMainState().CollectGarbage();
    }
}
