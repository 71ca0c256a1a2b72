using System.Globalization;
using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using Varnholt.Scenarios;

namespace Varnholt.Tests;

/// <summary>
/// The record store's upload: a battle record that a client wrote, taken once for a battle of the player who fought
/// it, counted against that player, served by its name and gone with the battle.
/// </summary>
public sealed class RecordUploadTests : EngineTest
{
    private const string GameId = "9400010202";
    private const long Fighter = 1001;
    private const long Other = 1002;
    private const long BattleStart = 1_557_481_254;

    private SandboxHost host;
    private HttpClient http;

    public RecordUploadTests() => (host, http) = Start();

    public override void Dispose()
    {
        http.Dispose();
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public async Task ARecordIsTakenOnceForABattleOfItsFighterAndAnythingElseIsRefused()
    {
        var (id, key) = Fight(Fighter);
        var name = Name(id);
        var record = SampleRecords.Of(Fighter, key, padding: 10);

        Assert.Contains("\"errcode\":1", await Upload(name, record, Sign(name, "not the salt")));
        // Only a report id's record, at the top of the store, beside none of the room's own, under one name.
        foreach (var wrong in (string[])["../" + name, id + ".gz", "x.dat", ".dat", "-1.dat", "0" + name, "00" + name])
            Assert.Contains("\"errcode\":2", await Upload(wrong, record));
        // A record of another key, or of other members, is not of that battle; nor is one for an id of no battle.
        Assert.Contains("\"errcode\":6", await Upload(name, SampleRecords.Of(Fighter, key + 1)));
        Assert.Contains("\"errcode\":6", await Upload(name, SampleRecords.Of(Other, key)));
        Assert.Contains("\"errcode\":6", await Upload(name, [1, 2, 3]));
        Assert.Contains("\"errcode\":6", await Upload(Name(id + 100), SampleRecords.Of(Fighter, key)));

        Assert.Contains("\"errcode\":0", await Upload(name, record));
        Assert.Equal(record, await http.GetByteArrayAsync($"{WebRoutes.RecordStore}/{name}"));
        // Nothing that a later upload sends replaces it, even one that is of the same battle.
        Assert.Contains("\"errcode\":5", await Upload(name, SampleRecords.Of(Fighter, key, padding: 20)));
        Assert.Equal(record, await http.GetByteArrayAsync($"{WebRoutes.RecordStore}/{name}"));
        Assert.Equal([name], Directory.GetFiles(host.Game.RecordFolder).Select(Path.GetFileName));
    }

    [Fact]
    public async Task ARecordGoesWithItsBattleAndIsCountedAfterARestart()
    {
        var (first, firstKey) = Fight(Fighter);
        var (second, secondKey) = Fight(Fighter);
        Assert.Contains("\"errcode\":0", await Upload(Name(first), SampleRecords.Of(Fighter, firstKey)));
        Assert.Contains("\"errcode\":0", await Upload(Name(second), SampleRecords.Of(Fighter, secondKey)));
        var orphan = Path.Join(host.Game.RecordFolder, "77.dat");
        File.WriteAllBytes(orphan, [1]);

        (host, http) = Restart();
        Assert.True(File.Exists(Path.Join(host.Game.RecordFolder, Name(first))));
        Assert.False(File.Exists(orphan));
        // Report ids go on past those that the lists hold, so that a new battle's record has a name of its own.
        var (third, _) = Fight(Fighter);
        Assert.True(third > second);

        // The list keeps the last ten battles: the first goes, with its record, the second stays.
        for (var battle = 0; battle < 8; battle++)
            Fight(Fighter);
        Assert.False(File.Exists(Path.Join(host.Game.RecordFolder, Name(first))));
        Assert.True(File.Exists(Path.Join(host.Game.RecordFolder, Name(second))));
    }

    [Fact]
    public async Task AnAccountsFullShareLeavesRoomForAnotherAccountsPush()
    {
        const int Padding = 8_000_000;
        var answers = new List<string>();
        for (var battle = 0; battle < 5; battle++)
        {
            var (id, key) = Fight(Fighter);
            answers.Add(await Upload(Name(id), SampleRecords.Of(Fighter, key, Padding)));
        }
        // Four records of eight million bytes each fit in the account's share of 32 MiB, a fifth does not.
        Assert.All(answers[..4], answer => Assert.Contains("\"errcode\":0", answer));
        Assert.Contains("\"errcode\":3", answers[4]);

        var push = $"{Other}-1.gz";
        Assert.Contains("\"errcode\":0", await Push(push, new byte[1000]));
        Assert.Contains("\"errcode\":3", await Push($"{Fighter}-1.gz", new byte[2 << 20]));
        Assert.Contains("\"errcode\":3", await Push($"000{Fighter}-1.gz", new byte[2 << 20]));
    }

    private (SandboxHost Host, HttpClient Http) Start()
    {
        var started = SandboxHost.Start(Folder, Folder, TimeProvider.System);
        return (
            started,
            new HttpClient(new HttpClientHandler { UseProxy = false }) { BaseAddress = new(started.Web.Address) }
        );
    }

    private (SandboxHost Host, HttpClient Http) Restart()
    {
        http.Dispose();
        host.Dispose();
        return Start();
    }

    /// <summary>A battle that the account fought, as the room keeps it: its record, and its row in the list.</summary>
    private (uint Id, uint Key) Fight(long account)
    {
        lock (host.Realm.Gate)
        {
            var id = host.Game.NewReportId();
            var key = GameServer.NewBattleKey();
            var recordName = $"{BattleStart + id}.{id}";
            host.Game.StoreRecord(BattleStart + id, recordName, SampleRecords.Of(account, key));
            var player = host.Realm.Accounts.Touch(host.Realm.Accounts.GetOrCreate(account));
            host.Game.Keep(player, new BattleReport(recordName, 0, 1, 50, 0));
            Assert.True(host.Realm.Accounts.SaveChanged());
            return (id, key);
        }
    }

    private static string Name(uint id) => id.ToString(CultureInfo.InvariantCulture) + ".dat";

    private string Sign(string name, string? salt = null) =>
        Util.GetMd5Hash(GameId + name + (salt ?? StorageService.SaltOf(host.Realm)));

    private async Task<string> Upload(string name, byte[] record, string? sign = null)
    {
        using var form = new MultipartFormDataContent
        {
            { new StringContent(name), "Name" },
            { new StringContent(GameId), "g_id" },
            { new StringContent(sign ?? Sign(name)), "sign" },
            { new ByteArrayContent(record), "post", name },
        };
        using var answer = await http.PostAsync(StorageService.RecordUpload, form);
        return await answer.Content.ReadAsStringAsync();
    }

    private async Task<string> Push(string name, byte[] file)
    {
        using var form = new MultipartFormDataContent
        {
            { new StringContent(name), "Name" },
            { new StringContent(GameId), "g_id" },
            { new StringContent(Sign(name)), "sign" },
            { new ByteArrayContent(file), "video", name },
        };
        using var answer = await http.PostAsync("/protracted/push.php?v=2", form);
        return await answer.Content.ReadAsStringAsync();
    }
}
