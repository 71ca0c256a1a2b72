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

    /// <summary>
    /// A player's place in the season, counted from 1: behind every holder of more fields, and of as many with a
    /// smaller id, as the points season's ranking places him among the players.
    /// </summary>
    private int SeasonPlaceOf(long user)
    {
        var fields = new Dictionary<long, int>();
        foreach (var account in Realm.Accounts.All)
            fields[account.Id] = 0;
        foreach (var field in World.Held.Values)
            fields[field.User] = fields.GetValueOrDefault(field.User) + 1;
        var mine = fields.GetValueOrDefault(user);
        var ahead = fields.Count(holder =>
            holder.Key != user && (holder.Value > mine || (holder.Value == mine && holder.Key < user))
        );
        return ahead + 1;
    }

    private void SendRankScore(Session session) => session.Send(RankScoreOf(session.Account));

    /// <summary>The count of the player's fields changed: the HUD's counter and the season's score that they make.</summary>
    private void TellFieldsHeld(Session session)
    {
        session.Send(FieldCount(session));
        SendRankScore(session);
    }

    /// <summary>The player's season: his score, his place among the holders of fields, and his boxes collected.</summary>
    public MSG_SLG_RANK_SCORE RankScoreOf(Account me)
    {
        var guild = GuildWorld.GuildOf(me);
        return new MSG_SLG_RANK_SCORE
        {
            i64UserId = me.Id,
            iConsortiaId = guild,
            u32RankId = guild > 0 ? (uint)SeasonPlaceOf(me.Id) : 0,
            u32FieldScore = FieldScoreOf(me.Id),
            m_u16SlgRankRewardGainMask = (ushort)me.Values.GetValueOrDefault(SeasonMaskKey),
            u16ScoreSeasonId = 1,
            i64ScoreSeasonEndTime = (Realm.Now / SeasonSeconds + 1) * SeasonSeconds,
        };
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
