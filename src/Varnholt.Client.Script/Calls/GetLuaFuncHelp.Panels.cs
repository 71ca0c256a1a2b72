/*
 * Opens the scripts' panels from C# code and controls the chat panel. The panel openers pass their
 * arguments on to the service table and return nothing, so a caller learns no outcome here. The
 * payment panels send their cost flag as 1 or 0 instead of a boolean, and wrap the extra arguments
 * in a single script value. Chat calls go to the chat's own panel and logic tables.
 */
using static Varnholt.Client.LuaSystem;

namespace Varnholt.Client;

public static partial class GetLuaFuncHelp
{
    public static void ShowAlertPanel(E_AlertType type, object?[]? args = null) =>
        CallTable(Services, "ShowAlertPanel", type, args);

    /// <summary>
    /// Needed beside the other overload because C# does not convert an int array to an object
    /// array.
    /// </summary>
    public static void ShowAlertPanel(E_AlertType type, int[] args) =>
        CallTable(Services, "ShowAlertPanel", type, args);

    /// <param name="args">One value, an array of them, or null: the scripts get it back on confirmation.</param>
    public static void ShowPayAlertPanel(
        E_PayInfoType payment,
        int need,
        E_PayAlertType purpose,
        object? args,
        bool showCost
    ) => CallTable(Services, "ShowPayAlertPanel", payment, need, purpose, LuaValue.Of(args), showCost ? 1 : 0);

    /// <param name="args">One value, an array of them, or null: the scripts get it back on confirmation.</param>
    public static void ShowPayAlertPanel(
        E_PayInfoType payment,
        int[] need,
        E_PayAlertType purpose,
        object? args,
        bool showCost
    ) => CallTable(Services, "ShowPayAlertPanel", payment, need, purpose, LuaValue.Of(args), showCost ? 1 : 0);

    public static void ShowPlayerInfoPanel(int nType, long userId) =>
        CallTable(Services, "ShowPlayerInfoPanel", nType, userId);

    public static void ShowBuildSpeedUpPanel(int nType, int nBuildServerId) =>
        CallTable(Services, "ShowBuildSpeedUpPanel", nType, nBuildServerId);

    public static void ShowBuildInfoPanel(int nType, int nBuildServerId) =>
        CallTable(Services, "ShowBuildInfoPanel", nType, nBuildServerId);

    public static void CheckOpenCacheWnd() => AskTableNoSelf(Services, "CheckOpenCacheWnd");

    /// <summary>
    /// Reads the flag straight from the logic table and releases the table afterwards; without that
    /// table the chat counts as closed.
    /// </summary>
    public static bool IsOpenChatPanel()
    {
        using var chat = GetTable("g_ChatNewLogic");
        return chat?["m_IsOpenChatPanel"].ToBool() ?? false;
    }

    /// <summary>
    /// The flag is passed on unchanged, although the script function is named for hiding.
    /// </summary>
    public static void ActiveChanPanelState(bool bIsActive, bool bIsAnim) =>
        CallTable("CChatNewPanel", "HideChatPanel", bIsActive, bIsAnim);

    public static void SetChatPanelState(int nState) => CallTable("g_ChatNewLogic", "SetMainPanelState", nState);
}
