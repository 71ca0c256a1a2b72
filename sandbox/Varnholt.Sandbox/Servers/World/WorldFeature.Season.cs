using ORV.KVNine.AssetData;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// The world season: each member's score from the fields held, the mining and the kills, and the stage boxes collected.
public sealed partial class WorldFeature
{
    public const string SeasonMaskKey = "SlgRankRewardMask";

    /// <summary>Score points for each field that the player holds.</summary>
    public const int ScorePerField = 10;

    private const long SeasonSeconds = 7 * 24 * 3600;

    /// <summary>The season's score of a player, as the server reckons it.</summary>
    public uint FieldScoreOf(long user) => (uint)(OwnFields(user) * ScorePerField);

    private void SendRankScore(Session session)
    {
        var me = session.Account;
        var guild = GuildWorld.GuildOf(me);
        var score = FieldScoreOf(me.Id);
        session.Send(
            new MSG_SLG_RANK_SCORE
            {
                i64UserId = me.Id,
                iConsortiaId = guild,
                u32RankId = guild > 0 ? (uint)(1 + me.Id % 50) : 0,
                u32FieldScore = score,
                m_u16SlgRankRewardGainMask = (ushort)me.Values.GetValueOrDefault(SeasonMaskKey),
                u16ScoreSeasonId = 1,
                i64ScoreSeasonEndTime = (Realm.Now / SeasonSeconds + 1) * SeasonSeconds,
            }
        );
    }

    /// <summary>A stage's box is collected once: only by a guild member whose score reaches it.</summary>
    private void AnswerSeasonReward(Session session, MSG_SLG_REQUEST_GAIN_RANK_SCORE_REWARD request)
    {
        var me = session.Account;
        var stages = SampleTables.Get<SlgRankScoreData>().rankscore_list;
        var position = stages.FindIndex(stage => stage.Id == request.u8Level);
        var mask = (ushort)me.Values.GetValueOrDefault(SeasonMaskKey);
        var bit = position is >= 0 and < 16 ? (ushort)(1 << position) : (ushort)0;
        var earned =
            bit != 0
            && GuildWorld.GuildOf(me) > 0
            && FieldScoreOf(me.Id) >= stages[position].Score
            && (mask & bit) == 0;
        if (earned)
        {
            mask |= bit;
            me.Values[SeasonMaskKey] = mask;
        }
        session.Send(
            new MSG_SLG_RESP_GAIN_RANK_SCORE_REWARD
            {
                i64UserId = me.Id,
                iConsortiaId = GuildWorld.GuildOf(me),
                m_u16SlgRankRewardGainMask = mask,
            }
        );
    }
}
