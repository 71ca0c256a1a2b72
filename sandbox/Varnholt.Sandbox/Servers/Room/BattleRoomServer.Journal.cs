using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// The battles under way that pay for something (a plunder, or one with a stake), kept on disk as their records grow,
// so that one that the sandbox's end cut off is decided at the next start: a single room's record runs to the
// battle's own end, a server-driven one's to the last frame that the room closed, and it is paid as any other. Each
// account's file is written on its own, and the journal goes after them, so a stop may fall between: an account keeps
// in the same write as its payment that the battle paid it, and the battle decided again pays it nothing twice.
public sealed partial class BattleRoomServer
{
    /// <summary>A growing record is written again at most this often; its seat's leave and the end always write it.</summary>
    private static readonly TimeSpan JournalInterval = TimeSpan.FromSeconds(1);

    private const string JournalExtension = ".battle";

    /// <summary>When each journal on the disk was last written, by its name.</summary>
    private readonly Dictionary<string, DateTimeOffset> journaledAt = [];

    private string JournalFolder => Path.Join(Realm.DataFolder, "rooms");

    /// <summary>
    /// Writes the record of a paying battle that has begun, with what its verdict needs: at most once a second while
    /// it grows, unless <paramref name="now"/>. Call under the realm's lock.
    /// </summary>
    internal void Journal(RoomBattle battle, bool now = false)
    {
        if (battle is { Defender: null, Stake: null } || !battle.HasBegun)
            return;
        var time = Realm.UtcNow;
        if (!now && journaledAt.TryGetValue(battle.JournalName, out var last) && time - last < JournalInterval)
            return;
        journaledAt[battle.JournalName] = time;
        // The draft is not flushed to the disk: the journal outlives the process, which is all that it is for.
        SafeFile.Replace(JournalOf(battle), BattleJournal.ToBytes(battle), flush: false);
    }

    /// <summary>
    /// The verdict of a journaled battle is paid and saved: its journal goes. Its name is let go only then, since the
    /// accounts that it paid keep theirs while the journal may still be there.
    /// </summary>
    private void Unjournal(RoomBattle battle)
    {
        if (!journaledAt.ContainsKey(battle.JournalName))
            return;
        File.Delete(JournalOf(battle));
        journaledAt.Remove(battle.JournalName);
    }

    /// <summary>
    /// Raises <see cref="BattleEnded"/> for a verdict so that it pays each account once, whatever the listeners pay:
    /// each account of a journaled battle that it pays notes so, and a battle that the sandbox's end cut off pays none
    /// that holds the note, which stands again as it was before the listeners ran. Call under the realm's lock.
    /// </summary>
    private void PayOnce(RoomBattle battle)
    {
        if (!journaledAt.ContainsKey(battle.JournalName))
        {
            BattleEnded?.Invoke(battle);
            return;
        }
        var payees = PayeesOf(battle);
        var paid = new List<(Account Account, byte[] Before)>();
        if (battle.CutOffName is { } name)
            foreach (var account in payees)
                if (account.PaidBattles.Contains(name))
                    paid.Add((account, AccountStore.Snapshot(account)));
        if (paid.Count > 0 && paid.Count == payees.Count)
        {
            EngineLog.Info(
                $"Battle {battle.JournalName} had paid its players before the sandbox's end: it pays nothing again."
            );
            return;
        }
        try
        {
            BattleEnded?.Invoke(battle);
        }
        finally
        {
            foreach (var (account, before) in paid)
                AccountStore.Restore(account, before);
            foreach (var account in payees)
                if (!paid.Exists(held => held.Account == account))
                    NotePaid(account, battle.JournalName);
        }
    }

    /// <summary>The players whom a battle's verdict may pay: its seats' and the defender's, each once.</summary>
    private static List<Account> PayeesOf(RoomBattle battle)
    {
        var payees = new List<Account>();
        foreach (var seat in battle.Seats)
            if (!seat.IsBot && !payees.Contains(seat.Account))
                payees.Add(seat.Account);
        if (battle.Defender is { } defender && !payees.Contains(defender))
            payees.Add(defender);
        return payees;
    }

    /// <summary>
    /// Notes in the account that the battle of this journal name paid it. Only the names of journals that are still
    /// on the disk are kept, so the list holds no more than the account's battles that a stop could cut off.
    /// </summary>
    private void NotePaid(Account account, string name)
    {
        account.PaidBattles.RemoveAll(paid => !journaledAt.ContainsKey(paid));
        account.PaidBattles.Add(name);
        Realm.Accounts.Touch(account);
    }

    /// <summary>
    /// Decides the battles that the sandbox's last end cut off, as the room decides a battle whose seat is gone: each
    /// runs to its own end under a report id of this run, so that no battle of this run is taken for it. Call under
    /// the realm's lock once every feature listens for the verdicts.
    /// </summary>
    public void DecideCutOff(Func<uint> newReportId)
    {
        if (!Directory.Exists(JournalFolder))
            return;
        foreach (var file in Directory.GetFiles(JournalFolder, "*" + JournalExtension))
        {
            if (Resume(file, newReportId()) is not { } battle)
            {
                File.Delete(file);
                continue;
            }
            EngineLog.Info(
                $"The battle room decides battle {battle.RecordName}, begun as {battle.CutOffName}, which the sandbox's end cut off."
            );
            battles[battle.Sign] = battle;
            // It stays journaled under the name that it began with, which the accounts that it paid hold.
            Journal(battle, now: true);
            End(battle);
        }
    }

    private RoomBattle? Resume(string file, uint reportId)
    {
        try
        {
            return BattleJournal.Read(
                File.ReadAllBytes(file),
                Path.GetFileNameWithoutExtension(file),
                reportId,
                Realm.Accounts
            );
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            EngineLog.Warning($"The battle room cannot decide the cut-off battle of {file}: {error.Message}");
            return null;
        }
    }

    private string JournalOf(RoomBattle battle) => Path.Join(JournalFolder, battle.JournalName + JournalExtension);
}

public sealed partial class Account
{
    /// <summary>
    /// The journal names of the battles that paid this player and whose journals may still be on the disk, kept in the
    /// same write as what they paid: a battle that a stop cut off after that write is decided again at the next start
    /// and pays this player nothing twice.
    /// </summary>
    public List<string> PaidBattles { get; init; } = [];
}
