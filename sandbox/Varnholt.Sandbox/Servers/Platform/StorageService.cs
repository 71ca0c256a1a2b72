/*
 * Takes players' uploads over the web server, keeps them on disk within the limits of one
 * StorageRoom, and hands them back. Push and PushRecord follow the same path: check the signature,
 * find the file's place, plan its room, write it, then count it. Dated files go out again through
 * a mapped folder, named ones through Pull. The constructor counts what is already on disk before
 * it maps a route, so the first upload meets true totals.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using ORV.Plateform;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// Keeps players' files: those with a time stamp as static files by its hour, the others by name alone, and the
/// battle records that clients write themselves, "report id.dat", among the room's records that replays fetch.
/// </summary>
internal sealed partial class StorageService
{
    private const int SaltLength = 8;
    private const int FamilyDigits = 4;

    /// <summary>The largest file a player may keep here: a long battle's record is well under it.</summary>
    private const long MostFileBytes = 8 << 20;

    private const int WrongSignature = 1;
    private const int NoSuchPlace = 2;
    private const int NoRoom = 3;
    private const int NotStored = 4;

    private readonly Realm realm;
    private readonly StorageRoom room;

    public StorageService(Realm realm, WebServer web, GameServer game)
    {
        this.realm = realm;
        this.game = game;
        // Counts the dated and named folders alone; the records are added by TakeStockOfRecords,
        // which needs this room to exist and finds each one's owner in the accounts' battle lists,
        // hence the lock.
        room = StorageRoom.Of(DatedFolder, NamedFolder);
        lock (realm.Gate)
            TakeStockOfRecords();
        game.BattleLetGo += LetGoOfRecord;
        // The client sends the signed fields before the file, so that an unsigned upload is refused without its file kept.
        web.Map(
            "/protracted/push.php",
            call => Push(call.Form),
            MostFileBytes,
            screen: call => IsSigned(call.Form) ? null : Result(WrongSignature, "Wrong signature.")
        );
        web.Map(
            RecordUpload,
            call => PushRecord(call.Form),
            MostFileBytes,
            screen: call => IsSigned(call.Form) ? null : Result(WrongSignature, "Wrong signature.")
        );
        web.Map("/protracted/pull.php", call => Pull($"{call.Query["g_id"]}/{call.Query["video"]}"));
        web.MapFolder("/storage/protracted", DatedFolder);
    }

    private string DatedFolder => Path.Join(realm.DataFolder, "storage", "dated");

    private string NamedFolder => Path.Join(realm.DataFolder, "storage", "named");

    public static string SaltOf(Realm realm) => realm.Secrets.For("upload salt")[..SaltLength];

    private static WebAnswer Result(int code, string message) =>
        WebAnswer.Text(JsonUtil.toJson(new ResultObj { errcode = code, errmsg = message }));

    private bool IsSigned(WebForm form)
    {
        // The order of game id, name and salt is part of the signature, so a change here refuses
        // every client that joins them otherwise.
        var expected = FormSignature.Of(form["g_id"] + form["Name"] + SaltOf(realm));
        return CryptographicOperations.FixedTimeEquals(form.Bytes("sign"), Encoding.ASCII.GetBytes(expected));
    }

    private WebAnswer Push(WebForm form)
    {
        var (gameId, name) = (form["g_id"], form["Name"]);
        if (!IsSigned(form))
            return Result(WrongSignature, "Wrong signature.");
        // The length check has to come before FileFor, which cuts the first four digits off the
        // game id and would throw on a shorter one.
        if (
            gameId.Length < FamilyDigits
            || !StorageRoom.IsSafeGameId(gameId)
            || !StorageRoom.IsSafeName(name)
            || FileFor(gameId, name, form["timestamp"]) is not { } file
        )
            return Result(NoSuchPlace, "No such place.");

        var contents = form.Bytes("video");
        // Planned before the write, because the change is measured against the file still on disk:
        // 500 bytes over an old 300 add 200 bytes and no file.
        if (room.Plan(file, contents.Length) is not { } change)
            return Result(NoRoom, "No room.");
        try
        {
            SafeFile.Replace(file, contents);
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            EngineLog.Warning($"A player's file could not be stored: {error.Message}");
            return Result(NotStored, "Not stored.");
        }
        // Counted after the write, so that a failed one leaves the totals as they were.
        room.Count(change);
        return Result(0, "Stored.");
    }

    private string? FileFor(string gameId, string name, string timestamp)
    {
        // An empty or unreadable time stamp means a named file, while 0 still parses and gives a
        // dated one.
        if (!uint.TryParse(timestamp, out var seconds))
            return SafePath.TryResolve(NamedFolder, $"{gameId}/{name}", out var named) ? named : null;

        // The invariant culture keeps the slashes as they are; another culture may put its own
        // date separator there and so change the folders. Game id 123456 at 14:59 on 5 March, in
        // the zone used, lands in 1234/123456, then the year, 0305 and 14.
        var hour = DateTimeOffset
            .FromUnixTimeSeconds(seconds)
            .ToOffset(IsMaintainInfo.ZoneOffset)
            .ToString("yyyy/MMdd/HH", CultureInfo.InvariantCulture);
        return SafePath.TryResolve(DatedFolder, $"{gameId[..FamilyDigits]}/{gameId}/{hour}/{name}", out var dated)
            ? dated
            : null;
    }

    private WebAnswer Pull(string name) =>
        SafePath.TryResolve(NamedFolder, name, out var file) && File.Exists(file)
            ? WebAnswer.Bytes(File.ReadAllBytes(file))
            : WebAnswer.Text("No such file.");
}
