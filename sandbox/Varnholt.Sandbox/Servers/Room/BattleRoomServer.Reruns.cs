using System.Collections.Concurrent;

namespace Varnholt.Sandbox;

// The verdicts of ended battles. A rerun takes up to a battle's whole length in engine work, so it runs on threads
// of the room's own, never under the realm's lock that every player's request waits for.
public sealed partial class BattleRoomServer
{
    /// <summary>
    /// One for every two cores, since each takes a core while it runs and the other half stays with the requests and
    /// the frames, which a crowd of hostile reruns must not starve. At least two, so that one long rerun does not hold
    /// the next battle's verdict; at most sixteen, since a sandbox serves one machine's players.
    /// </summary>
    private static readonly int RerunThreads = Math.Clamp(Environment.ProcessorCount / 2, 2, 16);

    private readonly BlockingCollection<RoomBattle> toDecide = [];
    private int undecided;
    private bool isDisposed;

    /// <summary>Ended battles whose verdict is not yet in; a virtual clock waits for them as for a message.</summary>
    public bool IsDeciding => Undecided > 0;

    /// <summary>How many ended battles wait for their verdict: those being run again, and those queued for it.</summary>
    public int Undecided => Volatile.Read(ref undecided);

    private void StartRerunThreads()
    {
        for (var i = 0; i < RerunThreads; i++)
            new Thread(DecideUntilDisposed) { Name = "Battle reruns", IsBackground = true }.Start();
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

    /// <summary>
    /// Runs each ended battle again and pays what the run decided. The payment is made under the realm's lock, and
    /// written after it, so that other players are answered while the disk works; the messages that tell of it go
    /// once it is written, and the battle's journal only then.
    /// </summary>
    private void DecideUntilDisposed()
    {
        foreach (var battle in toDecide.GetConsumingEnumerable())
        {
            try
            {
                var verdict = battle.Decide();
                PendingSave? save;
                lock (Realm.Gate)
                {
                    if (isDisposed)
                        continue;
                    battle.Verdict = verdict;
                    battle.WarnOfFalseReports(verdict);
                    save = RaiseEnded(battle);
                }
                save?.Write(Realm.Accounts);
                lock (Realm.Gate)
                {
                    if (save is not null)
                        Realm.Accounts.SettlePending(save);
                    Unjournal(battle);
                }
            }
            catch (Exception error)
            {
                EngineLog.Exception(error);
            }
            finally
            {
                Interlocked.Decrement(ref undecided);
            }
        }
    }
}
