namespace Varnholt.Client;

/// <summary>
/// Ranking pages, which go to whoever asked for one, and the turntable and season score answers, which go to their
/// modules.
/// </summary>
public static partial class RankingHandle
{
    private static readonly WorldHeld<RankingListeners> listeners = new(
        "No world has handed the rankings their listeners."
    );

    private static RankingListeners Listeners => listeners.Current;

    /// <summary>The ranking control's hook, set when it asks for a page.</summary>
    public static Action<MSG_RESP_RANKING>? OnShowRankingData
    {
        get => Listeners.Rankings;
        internal set => Listeners.Rankings = value;
    }

    /// <summary>The ranked-battle task page's hook.</summary>
    public static Action<MSG_RESP_RANKING>? GetDataByDailyElo
    {
        get => Listeners.DailyElo;
        internal set => Listeners.DailyElo = value;
    }

    /// <summary>The monster ranking's hook.</summary>
    public static Action<MSG_RESP_RANKING>? GetDataByMonster
    {
        get => Listeners.Monster;
        internal set => Listeners.Monster = value;
    }

    /// <summary>Keeps the hooks in the listeners of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(RankingListeners world) => listeners.Keep(world);

    /// <summary>Asks for one page of a ranking kind, from 1.</summary>
    public static void RequestRanking(byte kind, int page) => Listeners.Ask(kind, page);

    /// <summary>Every page, an empty one too, reaches each hook that is set, in this order.</summary>
    public static void Resp_MSG_RESP_RANKING(MSG_RESP_RANKING pMsg)
    {
        OnShowRankingData?.Invoke(pMsg);
        GetDataByDailyElo?.Invoke(pMsg);
        GetDataByMonster?.Invoke(pMsg);
    }

    public static void RESP_MSG_RESP_TURNTABLE_INFO(MSG_RESP_TURNTABLE_INFO pMsg) =>
        LotteryForLua.RespMsg_TURNTABLE_INFO(pMsg);

    public static void RESP_MSG_RESP_TURNTABLE_LOTTERY(MSG_RESP_TURNTABLE_LOTTERY pMsg) =>
        LotteryForLua.RespMsg_MSG_RESP_TURNTABLE_LOTTERY(pMsg);

    public static void RESP_MSG_SLG_RANK_SCORE(MSG_SLG_RANK_SCORE pMsg) =>
        RankScoreForLua.RESP_MSG_SLG_RANK_SCORE(pMsg);

    public static void RESP_MSG_SLG_RESP_GAIN_RANK_SCORE_REWARD(MSG_SLG_RESP_GAIN_RANK_SCORE_REWARD pMsg) =>
        RankScoreForLua.UpdateMsg(pMsg);
}
