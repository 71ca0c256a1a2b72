/*
 * Answers a player's requests to start, finish or take back a hero's conscription, and completes
 * those whose time is up. A request goes through AnswerConscription to one of three handlers that
 * return a result code, and its reply is built from the hero as the handler left it. The handlers
 * and Tick share the hero's ConscriptNum and ConscriptFinish: a count above zero means soldiers
 * are on their way, and they join SoldierNum only through Complete. Handlers check everything
 * before they change the account or hero, so a refusal leaves both as they were.
 */
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// Conscription: soldiers bought with stones arrive after their time, those from reserve points at once; a running
// conscription can be finished for gems or taken back for the stones.
public sealed partial class ArmyFeature
{
    /// <summary>
    /// Also the answer when gems run short in FinishNow and Revive.
    /// </summary>
    public const int TooFewStones = 8;
    public const int TooFewPoints = 12;
    public const int NoLeadership = 416;
    public const int Conscripting = 420;
    public const int NothingRunning = 431;

    /// <summary>
    /// The request's u8Type; the reply carries it back, and Tick reports a finished conscription as
    /// Add.
    /// </summary>
    public const byte Add = 0;
    public const byte Finish = 1;
    public const byte Cancel = 2;

    private void AnswerConscription(Session session, MSG_REQUEST_HERO_CONSCRIPT request)
    {
        var account = session.Account;
        var hero = account.Heroes.Find(each => each.Id == request.u16HeroId);
        var now = Realm.Now;
        var result = hero is null
            ? WrongHeroCount
            : request.u8Type switch
            {
                Add => Conscript(account, hero, request, now),
                Finish => FinishNow(account, hero, now),
                Cancel => TakeBack(account, hero, now),
                _ => WrongHeroCount,
            };
        if (result == Accepted)
            session.SendValues([.. PlayerValue.Stones, PlayerValue.ConscriptPoint, PlayerValue.Credit]);
        // Goes out on refusal too; a hero that was not found gives an empty Data.
        session.Send(Reply(result, request.u8Type, hero, now));
    }

    /// <summary>
    /// u8Complete is 1 when an accepted action leaves nobody on the way, as after reserve points,
    /// Finish, Cancel or Tick; an Add paid in stones leaves it 0.
    /// </summary>
    private static MSG_RESP_HERO_CONSCRIPT Reply(int result, byte type, HeroRecord? hero, long now) =>
        new()
        {
            iResult = result,
            u8Type = type,
            u8Complete = (byte)(result == Accepted && hero is { ConscriptNum: 0 } ? 1 : 0),
            Data = hero is null ? new() : Describe(hero),
        };

    /// <summary>The hero as the conscription reply carries it.</summary>
    internal static MSG_HERO Describe(HeroRecord hero) =>
        new()
        {
            u16HeroId = hero.Id,
            u32Power = (uint)HeroRoster.PowerOf(hero),
            u16SoldierId = hero.SoldierId,
            u32SoldierNum = hero.SoldierNum,
            u32ConscriptNum = hero.ConscriptNum,
            i64ConscriptFinishTime = hero.ConscriptFinish,
            i64CureCompleteTime = hero.CureComplete,
        };

    /// <summary>
    /// Adds soldiers of the requested kind; a hero that led another kind lets its soldiers go first. Reserve points
    /// bring them at once, stones after the kind's time.
    /// </summary>
    internal static int Conscript(Account account, HeroRecord hero, MSG_REQUEST_HERO_CONSCRIPT request, long now)
    {
        if (hero.ConscriptNum > 0)
            return Conscripting;
        if (HeroRoster.Soldier(request.u16SoldierId) is not { Level: > 0 } kind || request.u32SoldierNum == 0)
            return WrongHeroCount;
        var count = request.u32SoldierNum;
        // With 30 soldiers of another kind and 20 requested, kept is 0 and the hero ends with 20;
        // with the same kind it ends with 50.
        var kept = hero.SoldierId == kind.Id ? hero.SoldierNum : 0;
        var leadership = HeroRoster.Hero(hero.Id)?.Leadership ?? 0;
        if ((kept + count) * kind.Space > leadership)
            return NoLeadership;
        if (request.u8UseConscriptPoint != 0)
        {
            var points = count * kind.Points;
            if (account.Values.GetValueOrDefault(PlayerValue.ConscriptPoint) < points)
                return TooFewPoints;
            account.Values[PlayerValue.ConscriptPoint] -= points;
            (hero.SoldierId, hero.SoldierNum) = (kind.Id, kept + count);
            return Accepted;
        }
        var prices = PricesOf(kind, count);
        // All stones are checked before the next loop takes any, so a shortage of the last one
        // cannot leave the others already paid.
        for (var stone = 0; stone < PlayerValue.Stones.Length; stone++)
        {
            if (account.Values.GetValueOrDefault(PlayerValue.Stones[stone]) < prices[stone])
                return TooFewStones;
        }
        for (var stone = 0; stone < PlayerValue.Stones.Length; stone++)
            account.Values[PlayerValue.Stones[stone]] =
                account.Values.GetValueOrDefault(PlayerValue.Stones[stone]) - prices[stone];
        (hero.SoldierId, hero.SoldierNum, hero.ConscriptNum) = (kind.Id, kept, count);
        // SoldierId already names the new kind while its soldiers are on the way; TakeBack relies
        // on that to price the refund.
        hero.ConscriptFinish = now + SecondsFor(kind, count);
        return Accepted;
    }

    /// <summary>Whole seconds, rounded up, that the soldiers take; at least one.</summary>
    internal static long SecondsFor(ConscriptKind kind, uint count) =>
        Math.Max(1, ((long)count * kind.ConscriptMilliseconds + 999) / 1000);

    /// <summary>
    /// The order must match PlayerValue.Stones, since callers pair the two by index.
    /// </summary>
    private static long[] PricesOf(ConscriptKind kind, uint count) =>
        [count * kind.Red, count * kind.Yellow, count * kind.Blue, count * kind.Green];

    internal static int FinishNow(Account account, HeroRecord hero, long now)
    {
        if (hero.ConscriptNum == 0)
            return NothingRunning;
        // The price follows the seconds left, held at 0 when the time has passed but Tick has not
        // yet joined the soldiers.
        var gems = GemCurve.Time.PriceOf((int)Math.Max(0, hero.ConscriptFinish - now));
        if (account.Values.GetValueOrDefault(PlayerValue.Credit) < gems)
            return TooFewStones;
        account.Values[PlayerValue.Credit] -= gems;
        Complete(hero);
        return Accepted;
    }

    /// <summary>Takes back soldiers still on their way, and gives their stones back.</summary>
    internal static int TakeBack(Account account, HeroRecord hero, long now)
    {
        // At the finish second itself the soldiers count as arrived, matching Tick, which
        // completes them from that same second.
        if (hero.ConscriptNum == 0 || hero.ConscriptFinish <= now)
            return NothingRunning;
        // The refund is worked out afresh from the kind and the count on the way, so a change to
        // the kind's prices changes it too.
        var prices = PricesOf(HeroRoster.Soldier(hero.SoldierId)!, hero.ConscriptNum);
        for (var stone = 0; stone < PlayerValue.Stones.Length; stone++)
            account.Values[PlayerValue.Stones[stone]] =
                account.Values.GetValueOrDefault(PlayerValue.Stones[stone]) + prices[stone];
        (hero.ConscriptNum, hero.ConscriptFinish) = (0, 0);
        return Accepted;
    }

    private static void Complete(HeroRecord hero)
    {
        // The count must be added before it is cleared.
        hero.SoldierNum += hero.ConscriptNum;
        (hero.ConscriptNum, hero.ConscriptFinish) = (0, 0);
    }

    /// <summary>Conscriptions whose time is up join their heroes, and the player hears of each.</summary>
    public override bool Tick(Session session)
    {
        var changed = false;
        var now = Realm.Now;
        foreach (var hero in session.Account.Heroes)
        {
            if (hero.ConscriptNum == 0 || hero.ConscriptFinish > now)
                continue;
            Complete(hero);
            // Sent after Complete, so that ConscriptNum is 0 and the reply is marked complete.
            session.Send(Reply(Accepted, Add, hero, now));
            changed = true;
        }
        return changed;
    }
}
