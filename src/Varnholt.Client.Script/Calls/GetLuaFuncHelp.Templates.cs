/*
 * Turns typed calls for panel frames, heroes, soldiers, items and player heads into calls of the
 * script table g_UITools. The Init members end in Build, which puts the transform ahead of the
 * other values and reads the answer as a table; the Update members end in Refresh, some by way of
 * RefreshFor, and give nothing back. CallerMemberName supplies the script function's name, so
 * renaming a member here also changes which script function is called.
 */
using System.Runtime.CompilerServices;
using static Varnholt.Client.LuaSystem;

namespace Varnholt.Client;

// The scripts fill a piece of UI under a transform and return a table, which the matching update takes back.
public static partial class GetLuaFuncHelp
{
    private const string Tools = "g_UITools";

    public static LuaTable? InitCommonFrameBigPanel(Transform? tr, string? title) => Build(tr, [title]);

    /// <summary>
    /// Goes through the overload that takes text, so both reach the same script function with a
    /// string as the title.
    /// </summary>
    public static LuaTable? InitCommonFrameBigPanel(Transform? tr, int titleId) =>
        InitCommonFrameBigPanel(tr, TitleOf(titleId));

    public static void UpdateCommonFrameBigPanel(LuaTable? tb, E_UpdateFrameType type) => Refresh([tb, type]);

    public static LuaTable? InitCommonFramePanel(Transform? tr, string? title) => Build(tr, [title]);

    public static LuaTable? InitCommonFramePanel(Transform? tr, int titleId) =>
        InitCommonFramePanel(tr, TitleOf(titleId));

    public static void UpdateCommonFramePanel(LuaTable? tb, E_UpdateFrameType type) => Refresh([tb, type]);

    public static LuaTable? InitHeroTemplate(Transform? tr, int nHeroId) => nHeroId == 0 ? null : Build(tr, [nHeroId]);

    /// <summary>
    /// With a hero id of 0 the script is not called at all, so the table is left as it was rather
    /// than cleared.
    /// </summary>
    public static void UpdateHeroTemplate(LuaTable? tb, int nHeroId) => RefreshFor(nHeroId, [tb, nHeroId]);

    public static LuaTable? InitHeroTemplateByOtherPlayer(Transform? tr, int id, int star, int lv) =>
        id == 0 ? null : Build(tr, [id, star, lv]);

    public static void UpdateHeroTemplateByOtherPlayer(LuaTable? tb, int id, int star, int lv) =>
        RefreshFor(id, [tb, id, star, lv]);

    public static LuaTable? InitSoldierTemplate(Transform? tr, int baseId, int num) =>
        baseId == 0 ? null : Build(tr, [baseId, num]);

    public static void UpdateSoldierTemplate(LuaTable? tb, int baseId, int num) =>
        RefreshFor(baseId, [tb, baseId, num]);

    public static LuaTable? InitSoldierTemplateByOtherPlayer(Transform? tr, int baseId, int lv, int num) =>
        baseId == 0 ? null : Build(tr, [baseId, lv, num]);

    public static void UpdateSoldierTemplateByOtherPlayer(LuaTable? tb, int baseId, int lv, int num) =>
        RefreshFor(baseId, [tb, baseId, lv, num]);

    /// <summary>
    /// The script receives a fixed 0 after the item id, in the place where InitItemTemplate sends
    /// its count.
    /// </summary>
    public static LuaTable? InitBoxItemBar(Transform? tr, int nItemId) => nItemId == 0 ? null : Build(tr, [nItemId, 0]);

    public static LuaTable? InitItemTemplate(Transform? tr, int nItemId, int nNum) =>
        nItemId == 0 ? null : Build(tr, [nItemId, nNum]);

    public static void UpdataItemTemplate(LuaTable? tb, int nItemId, int nNum) =>
        RefreshFor(nItemId, [tb, nItemId, nNum]);

    /// <summary>
    /// Tests the transform first, because Build would pass a missing one on to the script.
    /// </summary>
    public static LuaTable? InitPlayHeadBySelf(Transform? tr) => tr.IsMissing() ? null : Build(tr, []);

    public static LuaTable? InitPlayHeadByOther(Transform? tr, int nHeadId, int nBattlePower) =>
        tr.IsMissing() ? null : Build(tr, [nHeadId, nBattlePower]);

    /// <summary>
    /// The flag goes first and the table second, the reverse of the other updates. The order must
    /// match the parameters of the script function.
    /// </summary>
    public static void UpdatePlayHeadGray(bool bGray, LuaTable? tb)
    {
        if (tb is not null)
            Refresh([bGray, tb]);
    }

    public static string GetCostResIcon(E_CostResType type) => AskTable(Tools, "GetCostResIcon", type).ToText() ?? "";

    /// <summary>
    /// Text id 0 means no title and gives an empty string without asking the language table.
    /// </summary>
    private static string? TitleOf(int textId) => textId == 0 ? "" : LangHandle.GetText(textId);

    // Each script function here is named like the member that calls it.
    private static LuaTable? Build(
        Transform? parent,
        ReadOnlySpan<LuaValue> values,
        [CallerMemberName] string function = ""
    ) => AskTable(Tools, function, [LuaValue.Of(parent), .. values]).ToTable();

    /// <summary>
    /// The function name is filled in by the compiler from the calling member, so a helper placed
    /// between a member and this method has to pass the name on itself.
    /// </summary>
    private static void Refresh(ReadOnlySpan<LuaValue> values, [CallerMemberName] string function = "") =>
        CallTable(Tools, function, values);

    /// <summary>
    /// Id 0 means there is nothing to show, and the call is dropped. The name caught here is handed
    /// to Refresh explicitly; left out, Refresh would look for a script function called
    /// "RefreshFor".
    /// </summary>
    private static void RefreshFor(int id, ReadOnlySpan<LuaValue> values, [CallerMemberName] string function = "")
    {
        if (id != 0)
            Refresh(values, function);
    }
}
