/*
 * Connects C# code with the scripts' main screen: its hints, folding button groups, guide effect
 * and feature locks. Calls that change what is shown go mostly to the panel's table, and questions
 * about state mostly to the logic table. One button group belongs to the world map and is asked
 * through a C# delegate instead, which its owner must register first.
 */
using static Varnholt.Client.LuaSystem;

namespace Varnholt.Client;

public static partial class GetLuaFuncHelp
{
    private const string MainPanelClass = "CMainPanel";
    private const string MainLogic = "g_MainLogic";

    /// <summary>The groups of buttons that fold out.</summary>
    public enum E_MainIsOpenBtnType
    {
        /// <summary>
        /// The numbers are set explicitly because the value is passed on to the scripts; keep them
        /// in step with the script side.
        /// </summary>
        MainLeftBottom = 1,
        MainRightBottom = 2,
        BigWorldRightBottom = 3,
    }

    /// <summary>
    /// Until an owner registers, the group counts as folded in. There is one slot, so a later
    /// registration replaces the earlier one.
    /// </summary>
    private static Func<bool> isWorldGroupOpen = () => false;

    /// <summary>Names who knows whether the world map's own group of buttons is folded out.</summary>
    public static void AskWorldGroupWith(Func<bool> isOpen) => isWorldGroupOpen = isOpen;

    public static void MainPanelActiveHint(E_MainPanelHintType type, int nNum) =>
        CallTable(MainPanelClass, "ActiveHint", type, nNum);

    public static void SetMainPanelFuncListAnim(int eType, bool bIsPlayEffect) =>
        CallTable(MainPanelClass, "FuncListAnimControl", eType, bIsPlayEffect);

    public static bool IsOpenMainPanelFuncList() => AskTable(MainPanelClass, "IsOpenFuncList").ToBool();

    public static void PlayShowMainFrame(bool bIsActive, bool bIsAnim) =>
        CallTable(MainPanelClass, "PlayShowMainFrame", bIsActive, bIsAnim);

    /// <summary>
    /// The world map's group is answered in C# and never reaches the scripts; the other values are
    /// passed on to them.
    /// </summary>
    public static bool GetMainPanelFuncState(E_MainIsOpenBtnType eType) =>
        eType == E_MainIsOpenBtnType.BigWorldRightBottom
            ? isWorldGroupOpen()
            : AskTable(MainLogic, "GetMainPanelFuncState", eType).ToBool();

    public static int GetMainPanelHintData(int nType) => AskTable(MainLogic, "GetHintData", nType).ToInt();

    /// <summary>
    /// Unlike the overload with a type, this returns the whole list as a table, which the caller
    /// releases.
    /// </summary>
    public static LuaTable? GetMainPanelHintData() => AskTable(MainLogic, "GetHintDataList").ToTable();

    public static string GetPlayerHead(int nHeadId) => AskTable(MainLogic, "GetPlayerHeadIcon", nHeadId).ToText() ?? "";

    public static void UpdateGuideTaskEffect(bool bIsActive) =>
        CallTable(MainLogic, "UpdateGuideTaskEffect", bIsActive);

    public static void OverAllFuncLock() => CallTable(MainLogic, "OverAllFuncLock");

    /// <summary>True when the feature is open to the player.</summary>
    public static bool CheckFuncLockType(E_FuncLockType type, bool bIsShowTip) =>
        AskTable(MainLogic, "checkFuncLockType", type, bIsShowTip).ToBool(fallback: true);
}
