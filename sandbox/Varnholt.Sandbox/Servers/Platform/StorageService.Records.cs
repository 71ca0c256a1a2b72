using System.Globalization;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// The battle records that clients write themselves. The upload names no account, and its signature proves only that
// it comes from the game, since every client holds the salt. What ties it to the player who fought is the record's
// own head: the battle's members and its key, which the combat start told only the battle's seats, as the room's own
// record of the battle holds them.
internal sealed partial class StorageService
{
    /// <summary>Where a client sends the record of a battle that it wrote.</summary>
    public const string RecordUpload = "/storage/upload.php";

    private const string RecordExtension = ".dat";

    private const int AlreadyStored = 5;
    private const int NoSuchBattle = 6;

    private readonly GameServer game;

    /// <summary>The account that each stored record is counted against, by its report id.</summary>
    private readonly Dictionary<uint, long> recordOwners = [];

    private string RecordFolder => game.RecordFolder;

    /// <summary>
    /// Takes a record for a battle that a player's list holds, that the record's head shows to be that battle, and
    /// that has no record yet; it is counted against the player. Nothing stored is ever replaced.
    /// </summary>
    private WebAnswer PushRecord(WebForm form)
    {
        var name = form["Name"];
        if (!IsSigned(form))
            return Result(WrongSignature, "Wrong signature.");
        if (ReportIdOf(name) is not { } reportId || !SafePath.TryResolve(RecordFolder, name, out var file))
            return Result(NoSuchPlace, "No such place.");
        if (recordOwners.ContainsKey(reportId) || File.Exists(file))
            return Result(AlreadyStored, "Already stored.");
        var contents = form.Bytes("post");
        if (FighterOf(reportId, contents) is not { } fighter)
            return Result(NoSuchBattle, "No such battle.");
        if (room.Plan(file, contents.Length, OwnerName(fighter)) is not { } change)
            return Result(NoRoom, "No room.");
        try
        {
            Directory.CreateDirectory(RecordFolder);
            SafeFile.Replace(file, contents);
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            EngineLog.Warning($"A battle record could not be stored: {error.Message}");
            return Result(NotStored, "Not stored.");
        }
        room.Count(change);
        recordOwners[reportId] = fighter;
        return Result(0, "Stored.");
    }

    /// <summary>
    /// The report id of a record's name: digits as the id is written, without leading zeros, and the extension, so
    /// that one record has one name and stands beside no file of the room's own.
    /// </summary>
    internal static uint? ReportIdOf(string name) =>
        name.EndsWith(RecordExtension, StringComparison.Ordinal)
        && uint.TryParse(
            name.AsSpan(0, name.Length - RecordExtension.Length),
            NumberStyles.None,
            CultureInfo.InvariantCulture,
            out var id
        )
        && name == NameOf(id)
            ? id
            : null;

    private static string NameOf(uint reportId) => reportId.ToString(CultureInfo.InvariantCulture) + RecordExtension;

    private static string OwnerName(long account) => account.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The account whose list holds the battle of the report id, if the record is of that battle: its members and its
    /// key are those of the room's record. Null otherwise.
    /// </summary>
    private long? FighterOf(uint reportId, byte[] contents)
    {
        if (ListedBattle(reportId) is not var (account, report))
            return null;
        if (game.RecordFileOf(report.RecordName) is not { } roomFile || !File.Exists(roomFile))
            return null;
        try
        {
            var (sent, kept) = (BattleRecordFile.Read(contents), BattleRecordFile.Read(File.ReadAllBytes(roomFile)));
            var isSame =
                sent.Members.Contains(account.Id)
                && sent.Members.SequenceEqual(kept.Members)
                && sent.Scene.BattleKey == kept.Scene.BattleKey
                && sent.Scene.BattleType == kept.Scene.BattleType;
            return isSame ? account.Id : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The account whose list of last battles holds the report id, with that battle.</summary>
    private (Account Account, BattleReport Report)? ListedBattle(uint reportId)
    {
        foreach (var account in realm.Accounts.All)
        foreach (var report in account.Battles)
            if (GameServer.ReportIdOf(report.RecordName) == reportId)
                return (account, report);
        return null;
    }

    /// <summary>
    /// Counts the records that are stored against the accounts whose lists hold their battles, and deletes those of
    /// battles that no list holds any more, and any under another name.
    /// </summary>
    private void TakeStockOfRecords()
    {
        if (!Directory.Exists(RecordFolder))
            return;
        var listed = new Dictionary<uint, long>();
        foreach (var account in realm.Accounts.All)
        foreach (var report in account.Battles)
            if (GameServer.ReportIdOf(report.RecordName) is { } id)
                listed.TryAdd(id, account.Id);
        foreach (var file in new DirectoryInfo(RecordFolder).EnumerateFiles("*", SearchOption.TopDirectoryOnly))
        {
            if (ReportIdOf(file.Name) is { } id && listed.TryGetValue(id, out var owner))
            {
                recordOwners[id] = owner;
                room.CountAs(OwnerName(owner), file.Length);
            }
            else
                Delete(file.FullName);
        }
    }

    /// <summary>A battle that its player's list let go takes its record with it.</summary>
    private void LetGoOfRecord(Account account, BattleReport report)
    {
        if (
            GameServer.ReportIdOf(report.RecordName) is not { } id
            || recordOwners.GetValueOrDefault(id) != account.Id
            || !SafePath.TryResolve(RecordFolder, NameOf(id), out var file)
        )
            return;
        var bytes = new FileInfo(file) is { Exists: true } info ? info.Length : 0;
        if (!Delete(file))
            return;
        recordOwners.Remove(id);
        room.Uncount(OwnerName(account.Id), bytes);
    }

    private static bool Delete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            EngineLog.Warning($"A battle record could not be deleted: {error.Message}");
            return false;
        }
    }
}
