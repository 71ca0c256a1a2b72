namespace Varnholt.Client;

// The ask for a rating, which the evaluation panel puts to the player.
public static partial class CPEEventSender
{
    /// <summary>Asks for a rating when the castle reaches the level set for that, unless the account has been asked.</summary>
    public static void ShowAppRattingUI(int nextLevel)
    {
        if (
            !IsRatingOn
            || nextLevel != GlobalSetting.Instance.RatingCastaleLevel
            || Account.IsCacheOrvIdKey(GameEvaluateAlertPanel.CacheKeyName)
        )
            return;

        UIUtility.ShowPanel(nameof(GameEvaluateAlertPanel));
        GameInstance.getInstance().IsShowRatting = false;
    }
}
