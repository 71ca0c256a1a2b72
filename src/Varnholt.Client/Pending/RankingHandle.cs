/*
 * Receives ranking, score, reward and turntable messages through static handlers whose bodies are
 * empty, so passing a message to one of them changes no state.
 */
namespace Varnholt.Client;

public static partial class RankingHandle
{
    public static void Resp_MSG_RESP_RANKING(MSG_RESP_RANKING pMsg) { }

    public static void RESP_MSG_SLG_RANK_SCORE(MSG_SLG_RANK_SCORE pMsg) { }

    public static void RESP_MSG_SLG_RESP_GAIN_RANK_SCORE_REWARD(MSG_SLG_RESP_GAIN_RANK_SCORE_REWARD pMsg) { }

    public static void RESP_MSG_RESP_TURNTABLE_INFO(MSG_RESP_TURNTABLE_INFO pMsg) { }

    public static void RESP_MSG_RESP_TURNTABLE_LOTTERY(MSG_RESP_TURNTABLE_LOTTERY pMsg) { }
}
