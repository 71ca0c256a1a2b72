using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Varnholt.Sandbox;

// The verdicts of ended battles. A rerun takes up to a battle's whole length in engine work, so it runs on threads
// of the room's own, never under the realm's lock that every player's request waits for, and at a priority below the
// requests', so that a crowd of reruns takes the cores that they leave. One thread of normal priority pays what the
// reruns decided, as many verdicts at a time as are waiting.
public sealed partial class BattleRoomServer
{
    /// <summary>
    /// One for each core but one, which the payments and the requests keep: each takes a core while it runs. At least
    /// two, so that one long rerun does not hold the next battle's verdict; at most sixteen, since a sandbox serves
    /// one machine's players.
    /// </summary>
    private static readonly int RerunThreads = Math.Clamp(Environment.ProcessorCount - 1, 2, 16);

    private readonly BlockingCollection<RoomBattle> toDecide = [];
    private readonly BlockingCollection<(RoomBattle Battle, BattleVerdict Verdict)> toPay = [];
    private readonly CancellationTokenSource stopPaying = new();

    /// <summary>The thread that pays the verdicts; a stop waits for the payment that it is writing.</summary>
    private readonly Thread payer;
    private int undecided;
    private bool isDisposed;

    /// <summary>Ended battles whose verdict is not yet in; a virtual clock waits for them as for a message.</summary>
    public bool IsDeciding => Undecided > 0;

    /// <summary>How many ended battles wait for their verdict: those being run again, and those queued for it.</summary>
    public int Undecided => Volatile.Read(ref undecided);

    /// <summary>Starts the rerun threads and the one that pays, which it gives.</summary>
    private Thread StartRerunThreads()
    {
        for (var i = 0; i < RerunThreads; i++)
            ScriptThreads.Start("Battle reruns", DecideUntilDisposed);
        var paying = new Thread(PayUntilDisposed) { Name = "Battle payments", IsBackground = true };
        paying.Start();
        return paying;
    }

    /// <summary>Ends a battle: it takes nothing more, and its verdict follows once the room has run it again.</summary>
    private void End(RoomBattle battle)
    {
        if (isDisposed || !battles.Remove(battle.Sign))
            return;
        foreach (var seat in battle.Seats)
        {
            seatsBySign.Remove(battle.SignOf(seat));
            if (battleOfPlayer.GetValueOrDefault(seat.Account.Id) == battle)
                battleOfPlayer.Remove(seat.Account.Id);
            if (seat.DroppedInputs > 0)
                EngineLog.Info(
                    $"Battle {battle.RecordName} dropped {seat.DroppedInputs} inputs of seat {seat.Number} in all."
                );
            if (seat.RefusedInputs > 0)
                EngineLog.Info(
                    $"Battle {battle.RecordName} turned away {seat.RefusedInputs} inputs of seat {seat.Number} in all."
                );
            if (seat.RefusedSpells > 0)
                EngineLog.Info(
                    $"Battle {battle.RecordName} dropped {seat.RefusedSpells} spell pick-ups of seat {seat.Number} in all."
                );
        }
        battle.IsClosed = true;
        Journal(battle, now: true);
        battle.Followed = battle.BotPlayer?.Verdict;
        battle.BotPlayer?.Dispose();
        if (!battle.HasBegun && !battle.HasReports)
        {
            // No frame ran and nobody reported, so there is nothing to run again or to answer: it won nothing, and
            // nothing waits in the queue for it. What it gives back is rare and small, and saved at once.
            battle.Verdict = BattleVerdict.None;
            if (RaiseEnded(battle) is { } save)
            {
                save.Write(Realm.Accounts);
                Realm.Accounts.SettlePending(save);
            }
            return;
        }
        Interlocked.Increment(ref undecided);
        toDecide.Add(battle);
    }

    /// <summary>
    /// Raises <see cref="BattleEnded"/> and gathers what its listeners changed into a save, which the messages that
    /// tell of it wait for; null when a handler that defers its own save is running, which then takes it. Call under
    /// the realm's lock.
    /// </summary>
    private PendingSave? RaiseEnded(RoomBattle battle)
    {
        if (Realm.Accounts.Pending is not null)
        {
            BattleEnded?.Invoke(battle);
            return null;
        }
        PendingSave save;
        Realm.Accounts.Defer();
        try
        {
            BattleEnded?.Invoke(battle);
        }
        finally
        {
            save = Realm.Accounts.TakePending();
        }
        return save;
    }

    /// <summary>Runs each ended battle again, at a priority below the requests', and hands what it decided on.</summary>
    private void DecideUntilDisposed()
    {
        BackgroundThreads.GiveWay();
        while (DecideNext()) { }
    }

    /// <summary>
    /// Waits for the next ended battle and runs it again, and says whether there was one. The battle is held only in
    /// this frame, which ends with its rerun: a consuming enumerator would keep the last battle, with its record and
    /// its hashes, until the next came.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool DecideNext()
    {
        if (!toDecide.TryTake(out var battle, Timeout.Infinite))
            return false;
        try
        {
            toPay.Add((battle, battle.Decide()));
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
            Interlocked.Decrement(ref undecided);
        }
        return true;
    }

    /// <summary>
    /// Pays the verdicts as they come, all that wait at a time: under the realm's lock, and written after it, so that
    /// other players are answered while the disk works; the messages that tell of them go once they are written, and
    /// the battles' journals only then.
    /// </summary>
    private void PayUntilDisposed()
    {
        try
        {
            while (true)
                PayWaiting();
        }
        catch (OperationCanceledException)
        {
            // The room is disposed: what is not paid is decided at the next start, from its journal.
        }
    }

    /// <summary>
    /// Waits for a verdict and pays it with all that wait behind it. The battles are held only in this frame, which
    /// ends with their payment: in the loop that waits, what was last taken would keep its battle until the next.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void PayWaiting()
    {
        List<(RoomBattle Battle, BattleVerdict Verdict)> due = [toPay.Take(stopPaying.Token)];
        while (toPay.TryTake(out var next))
            due.Add(next);
        try
        {
            Pay(due);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
        }
        Interlocked.Add(ref undecided, -due.Count);
    }

    private void Pay(List<(RoomBattle Battle, BattleVerdict Verdict)> due)
    {
        PendingSave save;
        lock (Realm.Gate)
        {
            if (isDisposed)
                return;
            Realm.Accounts.Defer();
            try
            {
                foreach (var (battle, verdict) in due)
                    Decided(battle, verdict);
            }
            finally
            {
                save = Realm.Accounts.TakePending();
            }
        }
        save.Write(Realm.Accounts);
        lock (Realm.Gate)
        {
            Realm.Accounts.SettlePending(save);
            foreach (var (battle, _) in due)
                Unjournal(battle);
        }
    }

    /// <summary>Gives a battle its verdict and raises <see cref="BattleEnded"/>; a faulty listener costs this verdict only.</summary>
    private void Decided(RoomBattle battle, BattleVerdict verdict)
    {
        try
        {
            battle.Verdict = verdict;
            battle.WarnOfFalseReports(verdict);
            PayOnce(battle);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
        }
    }
}
