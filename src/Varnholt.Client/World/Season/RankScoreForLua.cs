namespace Varnholt.Client;

/// <summary>
/// The last world-map rank score: the guild season's score of fields, mining and kills, the stage rewards claimed,
/// and the season's end, with the callbacks of the season score panel that shows them.
/// </summary>
public static class RankScoreForLua
{
    private const int LeftTimeText = 60655;
    private const string TimeMark = "%s";
    private const byte ClockStyle = 1;

    public static SlgRankScoreData? RankScoreData { get; private set; }
    public static SlgRankReward? RankRewardData { get; private set; }

    /// <summary>Has each table that this feature reads handed to it as the table loads.</summary>
    internal static void KeepTables()
    {
        TableKeepers.Keep<SlgRankScoreData>(table => RankScoreData = table);
        TableKeepers.Keep<SlgRankReward>(table => RankRewardData = table);
    }

    private static readonly WorldHeld<SeasonScore> score = new("No world has handed the season score its holder.");

    private static SeasonScore Score => score.Current;

    /// <summary>Keeps the season's score in the holder of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(SeasonScore world) => score.Keep(world);

    /// <summary>The season score panel's refresh, while it is open.</summary>
    public static Action? UpdateUI
    {
        get => Score.UpdateUI;
        internal set => Score.UpdateUI = value;
    }

    /// <summary>The same panel's display of a claimed reward.</summary>
    public static Action? ShowGift
    {
        get => Score.ShowGift;
        internal set => Score.ShowGift = value;
    }

    public static MSG_SLG_RANK_SCORE? msgData
    {
        get => Score.Msg;
        internal set => Score.Msg = value;
    }

    public static void RESP_MSG_SLG_RANK_SCORE(MSG_SLG_RANK_SCORE msg)
    {
        msgData = msg;
        UpdateUI?.Invoke();
    }

    /// <summary>A claimed stage reward: the claimed stages of the kept score follow the answer.</summary>
    public static void UpdateMsg(MSG_SLG_RESP_GAIN_RANK_SCORE_REWARD msg)
    {
        if (msgData is not { } kept)
            return;
        kept.m_u16SlgRankRewardGainMask = msg.m_u16SlgRankRewardGainMask;
        UpdateUI?.Invoke();
        ShowGift?.Invoke();
    }

    /// <summary>Seconds left in the world season; a season that is over has no rank any more.</summary>
    public static int getLastTime()
    {
        if (msgData is not { } kept)
            return 0;
        if (kept.LeftTime <= 0)
        {
            kept.u32RankId = 0;
            return 0;
        }
        return Math.Max(0, kept.LeftTime + kept.m_Ptime - (int)Clock.RealTime);
    }

    public static string getLeftTimeStr(int tm) =>
        (LangHandle.GetText(LeftTimeText) ?? "").Replace(TimeMark, UIToolsHelp.FormatTime(tm, ClockStyle));
}
