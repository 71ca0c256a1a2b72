using System.Globalization;
using BattleEngine;
using ORV.Plateform;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// Another player's battle records and the store's room: a caller who holds the upload salt, as every client does,
// tries the player's report under its name and under an alias, and fills his own share of the store; the player's
// record stays as it was, and the player's own layout is stored.
internal static partial class WebBoundsScenario
{
    private const string StorageGameId = "9400010202";
    private const long Intruder = 7001;
    private const int FillerBytes = 8_000_000;

    [Scenario("web-bounds", Act = 4)]
    private static async Task AnotherAccountsRecordAndAFullShareLeaveThePlayersAlone(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false })
        {
            BaseAddress = new Uri(game.Server.Web.Address),
        };
        var (id, key) = FightABattle(game, Accounts.Veteran);
        var name = id.ToString(CultureInfo.InvariantCulture) + ".dat";
        var record = SampleRecords.Of(Accounts.Veteran, key);
        Assert.Contains("\"errcode\":0", await Push(http, game, "/storage/upload.php", "post", name, record));
        var stored = Path.Join(game.Server.Game.RecordFolder, name);

        // The intruder's own record for the player's report, written over it or beside it under an alias.
        var forged = SampleRecords.Of(Intruder, key, padding: 1000);
        foreach (var alias in (string[])[name, "0" + name, "00" + name])
            Assert.DoesNotContain(
                "\"errcode\":0",
                await Push(http, game, "/storage/upload.php", "post", alias, forged)
            );
        Assert.Equal(record, File.ReadAllBytes(stored));
        Assert.Equal([name], Directory.GetFiles(game.Server.Game.RecordFolder).Select(Path.GetFileName));

        // The intruder fills his share of the store; the player's own layout is still stored.
        string[] answers =
        [
            .. await Task.WhenAll(
                Enumerable
                    .Range(0, 5)
                    .Select(file =>
                        Push(
                            http,
                            game,
                            "/protracted/push.php?v=2",
                            "video",
                            $"{Intruder}-{file}.gz",
                            new byte[FillerBytes]
                        )
                    )
            ),
        ];
        Assert.Contains(answers, answer => answer.Contains("\"errcode\":3", StringComparison.Ordinal));
        bool? isStored = null;
        ORVUploadUtil.Instance!.UploadFileData(
            ORVUploadUtil.UploadType.EditData,
            BuildEditInterface.GetBuildEidFildName(3),
            [1, 2, 3],
            ORVUploadUtil.BuildEdit_timestamp,
            stored => isStored = stored
        );
        await game.Until(() => isStored is not null);
        Assert.True(isStored, "The player's layout was not stored.");
        await game.Shot("records-kept");
    }

    /// <summary>A battle of the player's, kept as the room keeps one: its record, and its row in the player's list.</summary>
    private static (uint Id, uint Key) FightABattle(Game game, long account)
    {
        const long startedAt = 1_557_481_254;
        lock (game.Server.Realm.Gate)
        {
            var id = game.Server.Game.NewReportId();
            var key = GameServer.NewBattleKey();
            var recordName = $"{startedAt}.{id}";
            game.Server.Game.StoreRecord(startedAt, recordName, SampleRecords.Of(account, key));
            var player = game.Server.Realm.Accounts.Touch(game.Server.Realm.Accounts.GetOrCreate(account));
            game.Server.Game.Keep(player, new BattleReport(recordName, 0, 1, 50, 0));
            Assert.True(game.Server.Realm.Accounts.SaveChanged());
            return (id, key);
        }
    }

    /// <summary>A file signed with the salt that every client holds, as the client signs it.</summary>
    private static async Task<string> Push(
        HttpClient http,
        Game game,
        string path,
        string field,
        string name,
        byte[] file
    )
    {
        var salt = StorageService.SaltOf(game.Server.Realm);
        using var form = new MultipartFormDataContent
        {
            { new StringContent(name), "Name" },
            { new StringContent(StorageGameId), "g_id" },
            { new StringContent(Util.GetMd5Hash(StorageGameId + name + salt)), "sign" },
            { new ByteArrayContent(file), field, name },
        };
        using var answer = await http.PostAsync(path, form);
        return await answer.Content.ReadAsStringAsync();
    }
}
