using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// The match queue: two waiting players meet; one who has waited ten seconds alone meets a bot of about the same
// rating. Each match takes a ticket from each player.
public sealed partial class ArenaFeature
{
    /// <summary>A player alone in the queue this long meets a bot.</summary>
    public static readonly TimeSpan BotWait = TimeSpan.FromSeconds(10);

    private readonly List<(long UserId, long Since)> queue = [];

    /// <summary>The arena battles under way, by report id, with the seats' ratings at the start.</summary>
    private readonly Dictionary<uint, ArenaMatch> matches = [];

    public bool IsQueued(long userId) => queue.Exists(entry => entry.UserId == userId);

    private void Join(Session session)
    {
        var account = session.Account;
        var arena = Freshen(account);
        var code =
            arena.TicketsLeft <= 0 ? NoTicket
            : IsFighting(account.Id) ? Refused
            : 0;
        if (code == 0 && !IsQueued(account.Id))
            queue.Add((account.Id, Realm.Now));
        session.Send(new MSG_RESP_ARENA_JOIN_MATCH { iResult = code, i64UserId = account.Id });
    }

    private void Cancel(Session session)
    {
        var was = queue.RemoveAll(entry => entry.UserId == session.Account.Id) > 0;
        session.Send(new MSG_RESP_ARENA_CANCEL_MATCH { iResult = was ? 0 : Refused, i64UserId = session.Account.Id });
    }

    /// <summary>The player holds a seat in a match under way, and so may not queue.</summary>
    public bool IsFighting(long userId)
    {
        foreach (var match in matches.Values)
            if (match.Battle.SeatOf(userId) is { IsBot: false })
                return true;
        return false;
    }

    /// <summary>The queue is looked at from each waiting player's tick; one who has gone leaves it.</summary>
    public override bool Tick(Session session)
    {
        var own = queue.FindIndex(entry => entry.UserId == session.Account.Id);
        if (own < 0)
            return false;
        queue.RemoveAll(entry => Server.SessionOf(entry.UserId) is null);
        own = queue.FindIndex(entry => entry.UserId == session.Account.Id);
        var other = queue.FindIndex(entry => entry.UserId != session.Account.Id);
        if (other >= 0)
        {
            var opponent = Server.SessionOf(queue[other].UserId)!;
            queue.RemoveAll(entry => entry.UserId == session.Account.Id || entry.UserId == opponent.Account.Id);
            Match(session.Account, opponent.Account);
            return true;
        }
        if (Realm.Now - queue[own].Since < BotWait.TotalSeconds)
            return false;
        queue.RemoveAt(own);
        Match(session.Account, ArenaBots.Against(session.Account));
        return true;
    }

    /// <summary>Tells both players whom they meet, takes their tickets and opens the room.</summary>
    internal void Match(Account first, Account second)
    {
        var battle = ArenaBattles.New(Server.NewReportId(), first, second, Realm.Now);
        matches[battle.ReportId] = new ArenaMatch(battle, ArenaRating.Elo(first), ArenaRating.Elo(second));
        foreach (var (player, opponent) in new[] { (first, second), (second, first) })
        {
            if (ArenaBots.IsBot(player.Id))
                continue;
            var arena = Freshen(player);
            arena.TicketsLeft--;
            arena.CountToday++;
            arena.MatchDay = Today;
            Realm.Accounts.Touch(player);
            if (Server.SessionOf(player.Id) is { } session)
            {
                session.Send(new ArenaOpponent(opponent));
                SendRecord(session);
            }
        }
        Server.StartBattle(battle);
    }

    /// <summary>
    /// Counts the match for each player and moves both ratings by the result that the first seat reported. The
    /// players hear of it only once it is saved: the room's save of the verdict holds the messages back.
    /// </summary>
    private void OnBattleEnded(RoomBattle battle)
    {
        if (!matches.Remove(battle.ReportId, out var match))
            return;
        if (!battle.HasBegun)
        {
            CallOff(battle);
            return;
        }
        var winner = ArenaBattles.WinnerOf(battle);
        var results = new List<(Account Account, ArenaResult Result)>();
        for (var i = 0; i < battle.Seats.Count; i++)
        {
            var seat = battle.Seats[i];
            if (seat.IsBot)
                continue;
            var account = seat.Account;
            account.Arena.MatchDay = -1;
            var (own, other) = i == 0 ? (match.FirstElo, match.SecondElo) : (match.SecondElo, match.FirstElo);
            var won = winner == seat.Camp;
            Freshen(account);
            var before = new ArenaStanding(ArenaRating.Elo(account), PlaceOf(account));
            if (winner is not null)
                account.Values[PlayerValue.Elo] = ArenaRating.After(own, other, won);
            Count(Freshen(account), winner is null ? null : won);
            if (winner is not null && won)
                RankedSeasonFeature.CountArenaWin(account, Realm.Now);
            Realm.Accounts.Touch(account);
            var after = new ArenaStanding(ArenaRating.Elo(account), PlaceOf(account));
            results.Add((account, new ArenaResult(winner is null ? null : won, before, after)));
        }
        foreach (var (account, result) in results)
        {
            if (Server.SessionOf(account.Id) is not { } session)
                continue;
            session.SendValues(PlayerValue.Elo);
            SendRecord(session);
            SendSeason(session);
            session.Send(result);
            Server.Feature<RankedSeasonFeature>().Tell(account);
        }
    }

    /// <summary>
    /// A match that never began, since a seat never came to it, was never ready or left first, is not counted: each
    /// player gets the ticket back and is told that it was called off, and whether by the opponent's absence or the
    /// player's own.
    /// </summary>
    private void CallOff(RoomBattle battle)
    {
        var players = new List<RoomSeat>();
        foreach (var seat in battle.Seats)
        {
            if (seat.IsBot)
                continue;
            GiveTicketBack(seat.Account);
            players.Add(seat);
        }
        EngineLog.Info($"Arena battle {battle.RecordName} never began; its tickets are given back.");
        foreach (var seat in players)
        {
            var account = seat.Account;
            if (Server.SessionOf(account.Id) is not { } session)
                continue;
            SendRecord(session);
            if (Server.Rooms.HasMovedOn(account.Id, battle))
                continue;
            var standing = new ArenaStanding(ArenaRating.Elo(account), PlaceOf(account));
            var why = seat.IsGivenUp ? ArenaResult.CallOff.OwnAbsence : ArenaResult.CallOff.OpponentAbsence;
            session.Send(new ArenaResult(null, standing, standing, why));
        }
    }

    /// <summary>
    /// Gives back the ticket of a match that was never counted. One of a day that has passed since is not given
    /// back: the new day gave its own.
    /// </summary>
    private void GiveTicketBack(Account account)
    {
        var arena = Freshen(account);
        if (arena.MatchDay == arena.Day)
            (arena.TicketsLeft, arena.CountToday) = (arena.TicketsLeft + 1, Math.Max(arena.CountToday - 1, 0));
        arena.MatchDay = -1;
        Realm.Accounts.Touch(account);
    }

    /// <summary>
    /// At the start no match is under way, so a ticket that one still holds was taken by a match that a restart cut
    /// off before it was counted: it comes back.
    /// </summary>
    private void GiveBackCutOffMatches()
    {
        var cut = 0;
        foreach (var account in Realm.Accounts.All)
        {
            if (account.Arena.MatchDay < 0)
                continue;
            GiveTicketBack(account);
            cut++;
        }
        if (cut == 0)
            return;
        Realm.Accounts.SaveChanged();
        EngineLog.Info($"The arena gives back the tickets of {cut} players whose match a restart cut off.");
    }

    /// <summary>
    /// The player's place in the season: the one that the rankings' arena list gives him among everyone it ranks, so
    /// that a match's result and the list tell the same place; 0 before his first match of the season.
    /// </summary>
    internal int PlaceOf(Account account) =>
        account.Arena.Season == Season && account.Arena.SeasonCount > 0
            ? Server.Feature<RankingFeature>().PlaceOf(account, RankingFeature.ArenaKind)
            : 0;

    private static void Count(ArenaRecord arena, bool? won)
    {
        arena.Count++;
        arena.SeasonCount++;
        if (won is true)
            (arena.Wins, arena.WinStreak, arena.LossStreak) = (arena.Wins + 1, arena.WinStreak + 1, 0);
        else if (won is false)
            (arena.Losses, arena.LossStreak, arena.WinStreak) = (arena.Losses + 1, arena.LossStreak + 1, 0);
    }

    private sealed record ArenaMatch(RoomBattle Battle, int FirstElo, int SecondElo);
}

/// <summary>The opponent that the arena found, for the scripts: user id, 32 bytes name, battle power and portrait.</summary>
public sealed class ArenaOpponent(Account opponent) : ScriptMessage(Id)
{
    public const ushort Id = 1110;

    private const int NameSize = 32;

    protected override void TransferBody(ref Wire wire)
    {
        var name = opponent.Name;
        wire.Write(opponent.Id);
        wire.Text(ref name, NameSize);
        wire.Write((int)opponent.Values.GetValueOrDefault(PlayerValue.BattlePower));
        wire.Write((int)opponent.Values.GetValueOrDefault(PlayerValue.HeadId));
    }
}

/// <summary>A player's standing in the arena: the rating, its rank on the ladder, and the place in the season (0: none).</summary>
public readonly record struct ArenaStanding(int Rating, int Place)
{
    public byte Level => ArenaRating.LevelOf(Rating);
}

/// <summary>
/// The end of a match for the scripts: 1 won, 0 lost, 2 a draw; then the rating, the rank on the ladder and the
/// season's place, before and after; then why a match that never began was called off (0 for one that was fought).
/// </summary>
public sealed class ArenaResult(
    bool? won,
    ArenaStanding before,
    ArenaStanding after,
    ArenaResult.CallOff calledOff = ArenaResult.CallOff.None
) : ScriptMessage(Id)
{
    public const ushort Id = 1111;

    private const byte Draw = 2;

    /// <summary>Why a match was called off before it began.</summary>
    public enum CallOff : byte
    {
        None,

        /// <summary>The opponent never came to it, or never was ready.</summary>
        OpponentAbsence,

        /// <summary>The player left it, or never came or was ready.</summary>
        OwnAbsence,
    }

    protected override void TransferBody(ref Wire wire)
    {
        wire.Write(
            won switch
            {
                true => (byte)1,
                false => (byte)0,
                null => Draw,
            }
        );
        wire.Write((ushort)before.Rating);
        wire.Write((ushort)after.Rating);
        wire.Write(before.Level);
        wire.Write(after.Level);
        wire.Write((ushort)Math.Min(before.Place, ushort.MaxValue));
        wire.Write((ushort)Math.Min(after.Place, ushort.MaxValue));
        wire.Write((byte)calledOff);
    }
}

/// <summary>
/// What the player would bring to a match, for the formation editor's cards: each hero with the skin it wears, then
/// each soldier kind with the number that the barracks hold and its level.
/// </summary>
public sealed class ArenaRoster((PLAYER_HERO_DATA[] Heroes, PLAYER_SOLDIER_DATA[] Soldiers) roster) : ScriptMessage(Id)
{
    public const ushort Id = 1115;

    protected override void TransferBody(ref Wire wire)
    {
        wire.ListCount<byte>(roster.Heroes.Length);
        foreach (var hero in roster.Heroes)
        {
            wire.Write(hero.u16HeroId);
            wire.Write(hero.EquippedSkin);
        }
        wire.ListCount<byte>(roster.Soldiers.Length);
        foreach (var kind in roster.Soldiers)
        {
            wire.Write(kind.u16SoldierId);
            wire.Write((ushort)kind.u16Num);
            wire.Write(kind.u8Level);
        }
    }
}
