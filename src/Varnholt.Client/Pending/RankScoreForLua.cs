/*
 * Shares rank score data, the last message and two callbacks through static fields that are null
 * until a caller assigns them. The message handlers store nothing there, so readers need a null
 * check.
 */
namespace Varnholt.Client;

public static class RankScoreForLua
{
    public static SlgRankScoreData? RankScoreData;
    public static SlgRankReward? RankRewardData;
    public static Action? UpdateUI;
    public static Action? ShowGift;
    public static MSG_SLG_RANK_SCORE? msgData;

    public static void RESP_MSG_SLG_RANK_SCORE(MSG_SLG_RANK_SCORE msg) { }

    public static void UpdateMsg(MSG_SLG_RESP_GAIN_RANK_SCORE_REWARD msg) { }

    public static int getLastTime() => 0;

    public static string getLeftTimeStr(int tm) => "";
}
