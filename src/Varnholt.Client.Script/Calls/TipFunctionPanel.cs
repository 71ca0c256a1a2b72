/*
 * Passes pop-up requests to the scripts and asks them what is on the screen, holding no state
 * here. Requests that carry a list of RewardData go to the services table, the others straight to
 * the tips table. The question whether a reward reveal has ended falls back to true, so code that
 * waits for the end is not held up when the scripts give no answer.
 */
namespace Varnholt.Client;

/// <summary>The one way to show the player a message, a wait or a pop-up. The scripts draw them and keep their state.</summary>
[Scriptable]
public static partial class TipFunctionPanel
{
    private const string Services = "g_LuaHelpToCSharp";

    /// <summary>
    /// The numbers are what scripts get from RewardData.GetItemType, so they have to stay in step
    /// with the scripts.
    /// </summary>
    public enum E_GetRewardType
    {
        Item = 1,
        Hero = 2,
    }

    /// <summary>True when no reward is being revealed.</summary>
    public static bool IsShowRewardAnimEnd => LuaSystem.AskTable(Tips, "GetRewardAnimEnd").ToBool(fallback: true);

    /// <summary>
    /// The two callbacks are optional and typed as object, so LuaValue.Of wraps whatever the caller
    /// hands over. The five values are matched by position in the script function.
    /// </summary>
    public static void ShowReward(
        List<RewardData> pRewardList,
        bool bIsCheck = false,
        object? openFunc = null,
        object? closeFunc = null,
        bool bAutoClose = false
    )
    {
        // An empty list opens no pop-up, and neither callback is passed on, so a caller must not
        // rely on closeFunc to continue in that case.
        if (pRewardList.Count == 0)
            return;
        LuaSystem.CallTable(
            Services,
            "ShowTipReward",
            LuaValue.Of(pRewardList),
            bIsCheck,
            LuaValue.Of(openFunc),
            LuaValue.Of(closeFunc),
            bAutoClose
        );
    }

    /// <summary>
    /// Only the hero ids cross over, in the order of the teams and with duplicates kept. ToArray
    /// runs the query here, before the script is called.
    /// </summary>
    public static void ShowHeroUpLv(IEnumerable<Slg.UpdateTroop.Team> pHeroList) =>
        LuaSystem.CallTable(Tips, "ShowHeroUpLv", pHeroList.Select(team => team.HeroId).ToArray());

    public static void ShowTipInfoPop(Transform pTarget, string? strTitle, string? strContent) =>
        LuaSystem.CallTable(Tips, "ShowTipInfoPop", LuaValue.Of(pTarget), strTitle, strContent);

    public static void ShowTipInfoPop2(Transform pTarget, string? strContent, int nWidth) =>
        LuaSystem.CallTable(Tips, "ShowTipInfoPop2", LuaValue.Of(pTarget), strContent, nWidth);

    /// <summary>A longer help text, in the middle of the screen.</summary>
    public static void ShowTipInfoPop3(string? strContent, string? strTitle, TextAlignment nAlignment) =>
        LuaSystem.CallTable(Tips, "ShowTipInfoPop3", strContent, strTitle, nAlignment);

    public static void ShowTipItemPop(Transform pTarget, int nItemId) =>
        LuaSystem.CallTable(Tips, "ShowTipItemPop", LuaValue.Of(pTarget), nItemId);

    public static void ShowTipItemPop2(Transform pTarget, List<RewardData> pItemList) =>
        LuaSystem.CallTable(Services, "ShowTipItemPop2", LuaValue.Of(pTarget), LuaValue.Of(pItemList));

    public static void ShowTipResPop(Transform pTarget, string? strContent) =>
        LuaSystem.CallTable(Tips, "ShowTipResPop", LuaValue.Of(pTarget), strContent);

    public static void CloseAllTip() => LuaSystem.CallTable(Tips, "CloseAllTip");

    public static bool CheckIsShowTipPop() => LuaSystem.AskTable(Tips, "CheckIsShowTipPop").ToBool();

    /// <summary>One line of a reward.</summary>
    [Scriptable]
    public sealed class RewardData
    {
        public int ItemId;
        public int ItemNum;
        /// <summary>
        /// A line counts as an item unless the creator says otherwise, so heroes must set this.
        /// </summary>
        public E_GetRewardType ItemType = E_GetRewardType.Item;

        /// <summary>
        /// Gives scripts the plain number of the kind, such as 2 for a hero.
        /// </summary>
        public int GetItemType() => (int)ItemType;
    }
}
