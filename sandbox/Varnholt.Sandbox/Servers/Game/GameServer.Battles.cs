using System.Globalization;
using System.Security.Cryptography;
using ORV.Plateform;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// Battles that this server arranges in its battle room: their start, and the store of their records.
public sealed partial class GameServer
{
    private uint nextReportId = 1;

    /// <summary>
    /// Raised, under the realm's lock, for a battle that a player's list of last battles has let go: whatever was kept
    /// for it goes with it.
    /// </summary>
    public event Action<Account, BattleReport>? BattleLetGo;

    /// <summary>Where the room keeps the records that replays fetch.</summary>
    public string RecordFolder => Path.Join(Realm.DataFolder, "storage", "data_8days");

    /// <summary>A report id that no battle has had which a player's list still holds.</summary>
    public uint NewReportId() => nextReportId++;

    /// <summary>The report id that a battle's record name ends with, "start seconds.id"; null for another name.</summary>
    public static uint? ReportIdOf(string recordName) =>
        uint.TryParse(
            recordName.AsSpan(recordName.LastIndexOf('.') + 1),
            NumberStyles.None,
            CultureInfo.InvariantCulture,
            out var id
        )
            ? id
            : null;

    /// <summary>
    /// Lists a battle among the player's last ones, and tells <see cref="BattleLetGo"/> of the oldest once the list is
    /// full. Call under the realm's lock.
    /// </summary>
    internal void Keep(Account player, BattleReport report)
    {
        if (PlunderFeature.Keep(player, report) is { } dropped)
            BattleLetGo?.Invoke(player, dropped);
    }

    /// <summary>
    /// Report ids begin after every one that a player's list names, so that a listed battle keeps its id alone
    /// across runs of the servers.
    /// </summary>
    private void ContinueReportIds()
    {
        foreach (var account in Realm.Accounts.All)
        foreach (var report in account.Battles)
            if (ReportIdOf(report.RecordName) is { } id && id >= nextReportId)
                nextReportId = id + 1;
    }

    /// <summary>A random secret for a battle, from which each seat's login token is made.</summary>
    public static string NewSign() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>A new battle's key, the seed of its scene's generator; each battle draws its own.</summary>
    public static uint NewBattleKey() => (uint)RandomNumberGenerator.GetInt32(int.MaxValue);

    /// <summary>
    /// Opens a battle in the room and sends every seated player who is online the combat start that leads there.
    /// The battle's scene set-up must be what the client makes of that combat start: the script and level that
    /// its tables give for the battle type and <paramref name="dungeonId"/>, <paramref name="flag"/> and
    /// <paramref name="level"/>. Call under the realm's lock.
    /// </summary>
    public void StartBattle(RoomBattle battle, short dungeonId = 0, byte flag = 0, byte level = 0)
    {
        Rooms.Open(battle);
        foreach (var seat in battle.Seats)
            if (!seat.IsBot && SessionOf(seat.Account.Id) is { } session)
                session.Send(CombatStart(session, battle, battle.SignOf(seat), dungeonId, flag, level));
    }

    /// <summary>Stores a battle's record where the web server serves it; the store's folders keep UTC−5.</summary>
    public void StoreRecord(RoomBattle battle) =>
        StoreRecord(battle.StartedAt, battle.RecordName, battle.Record.ToBytes());

    /// <summary>Stores a record under its name, "start seconds.id", in the folder of its start.</summary>
    public void StoreRecord(long startedAt, string recordName, byte[] contents)
    {
        if (RecordFileOf(startedAt, recordName) is not { } file)
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // A handler's save writes the record before the accounts that name it, after the realm's lock.
        if (Realm.Accounts.Pending is { } save)
            save.AddFile(file, contents);
        else
            SafeFile.Replace(file, contents);
    }

    /// <summary>Where the room's record of a battle lies, by its record name; null for a name of no battle.</summary>
    public string? RecordFileOf(string recordName) =>
        long.TryParse(
            recordName.AsSpan(0, Math.Max(0, recordName.IndexOf('.'))),
            NumberStyles.None,
            CultureInfo.InvariantCulture,
            out var startedAt
        )
            ? RecordFileOf(startedAt, recordName)
            : null;

    private string? RecordFileOf(long startedAt, string recordName)
    {
        var folder = DateTimeOffset
            .FromUnixTimeSeconds(startedAt)
            .ToOffset(TimeSpan.FromHours(-5))
            .ToString("yyyyMMdd/HH", CultureInfo.InvariantCulture);
        return SafePath.TryResolve(RecordFolder, $"{folder}/{RecordStore.GameId}.{recordName}", out var file)
            ? file
            : null;
    }

    private MSG_RESP_COMBAT_INIT_TO_CLIENT CombatStart(
        Session session,
        RoomBattle battle,
        string sign,
        short dungeonId,
        byte flag,
        byte level
    ) =>
        new()
        {
            i64UserId = session.Account.Id,
            szSign = sign,
            szMobaIp = Realm.Address,
            u16MobaPort = (ushort)Rooms.ClientPort,
            u16BattleType = (short)battle.Scene.BattleType,
            u32BattleKey = battle.Scene.BattleKey,
            u16BattleTime = (short)battle.Scene.BattleTime,
            u8BattleMap = battle.Scene.BattleMap,
            u8BattleMode = battle.Scene.BattleMode,
            u16DungeonId = dungeonId,
            u8Flag = flag,
            u8Param = level,
            uReportId = battle.ReportId,
        };
}
