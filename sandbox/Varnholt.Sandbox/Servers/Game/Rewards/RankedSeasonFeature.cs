using Varnholt.Protocol;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>The ranked season that the player's season numbers belong to; 0 before the first.</summary>
    public int RankedSeason { get; set; }

    /// <summary>The ranked score with which the player began the season.</summary>
    public int RankedSeasonBeginElo { get; set; }

    /// <summary>The plunders that the player fought this season.</summary>
    public int RankedSeasonPlunders { get; set; }

    /// <summary>This season's won plunders and won arena matches.</summary>
    public int RankedSeasonAttackWins { get; set; }

    /// <summary>This season's plunders of the player's base that took no star.</summary>
    public int RankedSeasonDefendWins { get; set; }
}

/// <summary>
/// The ranked season: a week from Monday midnight UTC. A player's season begins with the score the player has
/// then; the arena's results move the score, and the points season shows how far it has moved, the time left, and
/// the attacks and defences won in it.
/// </summary>
public sealed class RankedSeasonFeature(GameServer server) : GameFeature(server)
{
    /// <summary>The sample scripts' message with the player's ranked season.</summary>
    public const int SeasonMessage = 1120;

    public override void SendPlayerData(Session session)
    {
        if (StartSeason(session.Account, Realm.Now))
            Realm.Accounts.Touch(session.Account);
        session.Send(new RankedSeason(session.Account, Realm.Now, turned: false));
    }

    /// <summary>Tells a player who is online of the season's counts after a battle.</summary>
    public void Tell(Account account)
    {
        if (Server.SessionOf(account.Id) is { } session)
            session.Send(new RankedSeason(account, Realm.Now, turned: false));
    }

    /// <summary>
    /// Counts a plunder in the season of each side: a star or more is the attacker's win, none the defender's.
    /// </summary>
    internal static void CountPlunder(Account attacker, Account defender, int stars, long now)
    {
        StartSeason(attacker, now);
        StartSeason(defender, now);
        attacker.RankedSeasonPlunders++;
        if (stars > 0)
            attacker.RankedSeasonAttackWins++;
        else
            defender.RankedSeasonDefendWins++;
    }

    /// <summary>Counts a won arena match as an attack won in the season.</summary>
    internal static void CountArenaWin(Account winner, long now)
    {
        StartSeason(winner, now);
        winner.RankedSeasonAttackWins++;
    }

    /// <summary>A season that ends while the player is online turns at once into the next.</summary>
    public override bool Tick(Session session)
    {
        if (!StartSeason(session.Account, Realm.Now))
            return false;
        session.Send(new RankedSeason(session.Account, Realm.Now, turned: true));
        return true;
    }

    /// <summary>The season of a server time: the number of its week.</summary>
    internal static int SeasonOf(long now) => (int)(GuildTaskFeature.NextMonday(now) / GuildTaskFeature.WeekSeconds);

    /// <summary>Begins the season of this time for the player, unless the player is in it already.</summary>
    /// <returns>True when a season began.</returns>
    internal static bool StartSeason(Account account, long now)
    {
        var season = SeasonOf(now);
        if (account.RankedSeason == season)
            return false;
        account.RankedSeason = season;
        account.RankedSeasonBeginElo = (int)account.Values.GetValueOrDefault(PlayerValue.Elo);
        (account.RankedSeasonPlunders, account.RankedSeasonAttackWins, account.RankedSeasonDefendWins) = (0, 0, 0);
        return true;
    }

    private sealed class RankedSeason(Account account, long now, bool turned) : ScriptMessage(SeasonMessage)
    {
        protected override void TransferBody(ref Wire wire)
        {
            wire.Write((ushort)account.RankedSeason);
            wire.Write(GuildTaskFeature.NextMonday(now));
            wire.Write(turned ? (byte)1 : (byte)0);
            wire.Write((ushort)account.RankedSeasonBeginElo);
            wire.Write(Count(account.RankedSeasonPlunders));
            wire.Write(Count(account.RankedSeasonAttackWins));
            wire.Write(Count(account.RankedSeasonDefendWins));
        }

        private static ushort Count(int count) => (ushort)Math.Min(count, ushort.MaxValue);
    }
}
