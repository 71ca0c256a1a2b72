namespace Varnholt.Client;

// The ask for a rating, which the evaluation panel puts to the player.
public static partial class CPEEventSender
{
    /// <summary>Raised when the player is to be asked for a rating; the evaluation panel asks him.</summary>
    public static event Action? RatingDue;

    /// <summary>Asks for a rating when the castle reaches the level set for that, unless the account has been asked.</summary>
    public static void ShowAppRattingUI(int nextLevel)
    {
        if (
            !IsRatingOn
            || nextLevel != GlobalSetting.Instance.RatingCastaleLevel
            || Account.IsCacheOrvIdKey(YolGameProperty.RatingCacheKey)
        )
            return;

        RatingDue?.Invoke();
        GameInstance.getInstance().IsShowRatting = false;
    }
}
