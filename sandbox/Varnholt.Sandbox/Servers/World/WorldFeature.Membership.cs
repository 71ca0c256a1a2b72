using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>The guild a player belongs to, once he has left or joined one.</summary>
public sealed class GuildMembership
{
    /// <summary>His guild, 0 for none; none until he first leaves, when he is in the guild the sample gives him.</summary>
    public int? Guild { get; set; }

    /// <summary>The guild he left last, which he joins again.</summary>
    public int Former { get; set; }

    /// <summary>When he may join a guild again, in server seconds.</summary>
    public long MayJoinAt { get; set; }
}

public sealed partial class Account
{
    public GuildMembership Membership { get; init; } = new();
}

// Leaving a guild and joining again. A player who leaves gives up his fields, his wars end unfought, his armies on
// the map come home at once, and he may join a guild again after the guild's waiting time; the guild he joins is the one he left, or the
// otters for one who never had a guild.
public sealed partial class WorldFeature
{
    public const int LeaveRequest = 2477;
    public const int MembershipMessage = 2478;
    public const int JoinRequest = 2479;

    /// <summary>Results of a leave or a join: done, not in a guild or in one already, still waiting, no such guild.</summary>
    public const byte MembershipDone = 0;
    public const byte WrongMembership = 1;
    public const byte StillWaiting = 2;
    public const byte NoSuchGuild = 3;

    private void RegisterMembership()
    {
        Server.OnScript(LeaveRequest, (Session session, ref Wire _) => Answer(session, Leave(session.Account)));
        Server.OnScript(JoinRequest, (Session session, ref Wire _) => Answer(session, Join(session.Account)));
    }

    /// <summary>Takes the player out of his guild, with his fields and his armies on the map.</summary>
    public byte Leave(Account account)
    {
        var guild = GuildWorld.GuildOf(account);
        if (guild == 0)
            return WrongMembership;
        var me = account.Id;
        var fields = World
            .Held.Where(field => field.Value.User == me && !World.IsFortressCell(field.Key >> 16, field.Key & 0xFFFF))
            .Select(field => field.Key)
            .ToList();
        foreach (var key in fields)
        {
            fieldTimes.Remove(key);
            if (World.Transfer(key >> 16, key & 0xFFFF, 0))
                TellField(key >> 16, key & 0xFFFF);
        }
        CallOffWarsOf(me);
        foreach (var march in World.SendHome(me))
            TellMarch(march);
        account.Membership.Guild = 0;
        account.Membership.Former = guild;
        account.Membership.MayJoinAt = Realm.Now + SampleTables.Constant("Consortia_JoinConsortiaCDTime");
        return MembershipDone;
    }

    /// <summary>Puts the player back into the guild he left, once his waiting time is over.</summary>
    public byte Join(Account account)
    {
        if (GuildWorld.GuildOf(account) != 0)
            return WrongMembership;
        if (Realm.Now < account.Membership.MayJoinAt)
            return StillWaiting;
        var guild = account.Membership.Former is not 0 and var former ? former : GuildWorld.OtterGuild;
        if (World.Guild(guild) is not { } joined || !GuildWorld.OnMap(joined.Fortress.Q, joined.Fortress.R))
            return NoSuchGuild;
        account.Membership.Guild = guild;
        return MembershipDone;
    }

    /// <summary>The result, and on success the player's guild as his data tells it, his fields and guild tasks.</summary>
    private void Answer(Session session, byte result)
    {
        if (result == MembershipDone)
        {
            SendPlayerData(session);
            Server.Feature<ArmyFeature>().SendPlayerData(session);
            Server.Feature<GuildTaskFeature>().SendPlayerData(session);
        }
        var account = session.Account;
        session.Send(new MembershipChanged(result, GuildWorld.GuildOf(account), account.Membership.MayJoinAt));
    }
}

/// <summary>The answer to a leave or a join: its result, the player's guild now and when he may join one again.</summary>
public sealed class MembershipChanged(byte result, int guild, long mayJoinAt)
    : ScriptMessage(WorldFeature.MembershipMessage)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.Write(result);
        wire.Write(guild);
        wire.Write(mayJoinAt);
    }
}
