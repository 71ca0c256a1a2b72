using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// The battles under way that pay for something (a plunder, or one with a stake), kept on disk as their records grow,
// so that one that the sandbox's end cut off is decided at the next start: a single room's record runs to the
// battle's own end, a server-driven one's to the last frame that the room closed, and it is paid as any other.
public sealed partial class BattleRoomServer
{
    /// <summary>A growing record is written again at most this often; its seat's leave and the end always write it.</summary>
    private static readonly TimeSpan JournalInterval = TimeSpan.FromSeconds(1);

    private const string JournalExtension = ".battle";

    private readonly Dictionary<RoomBattle, DateTimeOffset> journaledAt = [];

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
        if (!now && journaledAt.TryGetValue(battle, out var last) && time - last < JournalInterval)
            return;
        journaledAt[battle] = time;
        // The draft is not flushed to the disk: the journal outlives the process, which is all that it is for.
        SafeFile.Replace(JournalOf(battle), BattleJournal.ToBytes(battle), flush: false);
    }

    /// <summary>The verdict of a journaled battle is paid and saved: its journal goes.</summary>
    private void Unjournal(RoomBattle battle)
    {
        if (journaledAt.Remove(battle))
            File.Delete(JournalOf(battle));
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
            var battle = Resume(file, newReportId());
            File.Delete(file);
            if (battle is null)
                continue;
            EngineLog.Info($"The battle room decides battle {battle.RecordName}, which the sandbox's end cut off.");
            battles[battle.Sign] = battle;
            Journal(battle, now: true);
            End(battle);
        }
    }

    private RoomBattle? Resume(string file, uint reportId)
    {
        try
        {
            return BattleJournal.Read(File.ReadAllBytes(file), reportId, Realm.Accounts);
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            EngineLog.Warning($"The battle room cannot decide the cut-off battle of {file}: {error.Message}");
            return null;
        }
    }

    private string JournalOf(RoomBattle battle) => Path.Join(JournalFolder, battle.RecordName + JournalExtension);
}
