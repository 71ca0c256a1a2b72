using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The world season's rank score as the season panel reads it: its time left, its rank and its rewards.</summary>
public sealed class RankScoreTests : EngineTest
{
    public RankScoreTests() =>
        (RankScoreForLua.msgData, RankScoreForLua.UpdateUI, RankScoreForLua.ShowGift) = (null, null, null);

    public override void Dispose()
    {
        (RankScoreForLua.msgData, RankScoreForLua.UpdateUI, RankScoreForLua.ShowGift) = (null, null, null);
        base.Dispose();
    }

    [Fact]
    public void TheSeasonCountsDownFromTheScoresArrival()
    {
        Assert.Equal(0, RankScoreForLua.getLastTime());
        var score = new MSG_SLG_RANK_SCORE { i64ScoreSeasonEndTime = 1100, u32RankId = 7 };
        score.StampArrival(serverTime: 1000, realTime: Clock.RealTime);
        RankScoreForLua.RESP_MSG_SLG_RANK_SCORE(score);
        Assert.Equal(100, RankScoreForLua.getLastTime());
        StepSeconds(10);
        Assert.InRange(RankScoreForLua.getLastTime(), 89, 90);
        StepSeconds(200);
        Assert.Equal(0, RankScoreForLua.getLastTime());
        Assert.Equal(7u, score.u32RankId);
    }

    [Fact]
    public void ASeasonThatIsOverHasNoTimeAndNoRank()
    {
        var score = new MSG_SLG_RANK_SCORE { i64ScoreSeasonEndTime = 1100, u32RankId = 7 };
        score.StampArrival(serverTime: 1200, realTime: Clock.RealTime);
        RankScoreForLua.RESP_MSG_SLG_RANK_SCORE(score);
        Assert.Equal(0, RankScoreForLua.getLastTime());
        Assert.Equal(0u, score.u32RankId);
    }

    [Fact]
    public void AClaimedRewardMarksItsStageThenTheScoreIsShownThenTheGift()
    {
        var shown = new List<string>();
        (RankScoreForLua.UpdateUI, RankScoreForLua.ShowGift) = (() => shown.Add("score"), () => shown.Add("gift"));
        RankScoreForLua.UpdateMsg(new MSG_SLG_RESP_GAIN_RANK_SCORE_REWARD { m_u16SlgRankRewardGainMask = 5 });
        Assert.Empty(shown);

        var score = new MSG_SLG_RANK_SCORE { m_u16SlgRankRewardGainMask = 1 };
        RankScoreForLua.RESP_MSG_SLG_RANK_SCORE(score);
        RankScoreForLua.UpdateMsg(new MSG_SLG_RESP_GAIN_RANK_SCORE_REWARD { m_u16SlgRankRewardGainMask = 5 });
        Assert.Equal(["score", "score", "gift"], shown);
        Assert.Equal([1, 0, 1, 0], score.GetFlag()[..4]);
    }
}
