namespace Varnholt.Client;

public static class RankScoreForLua
{
    public static SlgRankScoreData? RankScoreData;
    public static SlgRankReward? RankRewardData;
}
