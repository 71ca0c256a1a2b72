namespace Varnholt.Client;

/// <summary>
/// One world's guild season score: the last score the server sent, and the season score panel's refresh and reward
/// display while it is open.
/// </summary>
public sealed class SeasonScore
{
    internal MSG_SLG_RANK_SCORE? Msg { get; set; }
    internal Action? UpdateUI { get; set; }
    internal Action? ShowGift { get; set; }
}
