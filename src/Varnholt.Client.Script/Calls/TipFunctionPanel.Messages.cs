namespace Varnholt.Client;

// The plain messages and waits, which every layer may show: the scripts draw them.
public static partial class TipFunctionPanel
{
    /// <summary>The script table that draws the tips.</summary>
    private const string Tips = "CTipFunctionPanel";

    public static void ShowMsg(string? msg) => LuaSystem.CallGlobal("ShowMsgForCSharp", msg);

    public static void ShowMsg(int nTextId) => LuaSystem.CallTable(Tips, "ShowMsgById", nTextId);

    /// <summary>Takes away the message on the screen, which spoke of a page that is no longer shown.</summary>
    public static void HideMsg() => LuaSystem.CallTable(Tips, "HideMessage");

    /// <summary>Prints a message that may be shown later, unseen, so that showing it then draws no new letters.</summary>
    public static void ReadyMsg(string? msg) => LuaSystem.CallGlobal("ReadyMsgForCSharp", msg);

    /// <summary>The wait for an answer.</summary>
    public static void ShowWait(bool bIsShow) => LuaSystem.CallTable(Tips, "ShowWait", bIsShow);

    /// <summary>The wait for a lost connection.</summary>
    public static void ShowWait2(bool bIsShow) => LuaSystem.CallTable(Tips, "ShowWait2", bIsShow);
}
