/*
 * Takes the record behind a guild war mail, stores three damaged copies of it beside the original
 * under ids 901 to 903, and asks the client to play each. It then sends a record name with a path
 * in it, plays the intact record, and starts a live battle while that record runs. The steps share
 * one login and one mailbox, so their order matters: the good name and its timestamp, read first
 * from the open report, build every later name.
 */
using System.Collections.Concurrent;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>Guild war records that must not play: each says why, nothing is fetched outside the store, and a good one plays.</summary>
internal static class GuildWarBadRecordsScenario
{
    private const string Box = "UIMailBoxPanel";
    private const string OtherVersion = "recorded with another version";
    private const string NotFetched = "could not be fetched";

    [Scenario("guild-war-bad-records")]
    private static async Task BadRecordsAreRefusedAndTheNextGoodOnePlays(Game game)
    {
        var asked = new ConcurrentQueue<string>();
        game.Server.Web.Intercept = call =>
        {
            asked.Enqueue(call.Path);
            return null;
        };
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Mail");
        await game.UntilShown($"{Box}/SystemTab/MailListScrollView/0");
        await game.Tap($"{Box}/TagPage_1/Tag4");
        await game.UntilShown($"{Box}/GuildReportForResContainer/HeadContainer");
        var good = CUIMailBoxPanel.Instance!.ReportName;
        // The digits before the dot are Unix seconds, which the next steps parse to find the
        // record's folder and to name the damaged copies.
        Assert.Matches(@"^\d+\.\d+$", good);

        var time = long.Parse(good.Split('.')[0], System.Globalization.CultureInfo.InvariantCulture);
        var record = File.ReadAllBytes(Stored(game, time, good));
        Store(game, time, "901", record[..30]);
        // Only the first two bytes change, so the length and the rest of the record stay as they
        // were.
        Store(game, time, "902", [0x02, 0x00, .. record[2..]]);
        var pathScript = (byte[])record.Clone();
        // Two sides' statistics follow the first two bytes back to back. The second call must
        // start where the first side ends, and 4 more bytes are passed after it.
        var head = 2 + Side(record, 2);
        head += Side(record, head) + 4;
        "../../lua/x"u8.CopyTo(pathScript.AsSpan(head + 36));
        Store(game, time, "903", pathScript);

        foreach (var (name, text) in new[] { ("901", OtherVersion), ("902", OtherVersion), ("903", OtherVersion) })
        {
            NodeManagerForLua.PlayGuildRecord($"{time}.{name}", 1);
            await game.Until(() => game.ShowsText(text));
            Assert.False(GuildWarReplayer.Instance!.isPlayVideo);
            Assert.Equal(0, GameGuildSyn.hSceneHandle);
            // All three cases wait for the same text, so it must be gone before the next one, or
            // the old message would satisfy the next wait.
            await game.Until(() => !game.ShowsText(text));
        }

        // A mail whose record name climbs out of the store is refused before anything is asked.
        var before = asked.Count;
        game.ExpectError("\"../x\" is not the name of a guild war record.");
        CUIMailBoxPanel.Instance.setReportName("../x");
        CUIMailBoxPanel.Instance.onBtn_BattleTextClick();
        await game.Until(() => game.ShowsText(NotFetched));
        Assert.Equal(before, asked.Count);
        Assert.All(asked, path => Assert.DoesNotContain("..", path));

        // The next good record plays, round by round.
        CUIMailBoxPanel.Instance.setReportName(good);
        CUIMailBoxPanel.Instance.onBtn_BattleTextClick();
        await game.Until(() => GuildWarReplayer.Instance!.isPlayVideo);
        await game.Until(() => game.ShowsText("Round 2"));
        await game.Shot("record-playing");
        Assert.True(CUIMailBoxPanel.Instance.ReportTextLines > 3);
        game.Server.Web.Intercept = null;

        // A live battle that starts while a record plays leaves no engine battle of the record behind.
        await game.Tap($"{Box}/ReportTextFrame/ReturnBtn");
        Assert.False(GuildWarReplayer.Instance!.isPlayVideo);
        await game.Tap($"{Box}/CloseBtn");
        NodeManagerForLua.PlayGuildRecord(good, 1);
        await game.Until(() => GuildWarReplayer.Instance!.isPlayVideo && GameGuildSyn.hSceneHandle != 0);
        // Kept in a local because the static handle is back to 0 once the record ends, and the
        // last check looks the scene up by its old number.
        var replayed = GameGuildSyn.hSceneHandle;
        await game.Tap("MainPanel/Attack");
        await game.Until(() => game.State == EGameState.BATTLE_PLUNDER);
        await game.Until(() => GameFrameSyn.Instance is { isStart: true }, seconds: 30);
        Assert.False(GuildWarReplayer.Instance!.isPlayVideo);
        Assert.Equal(0, GameGuildSyn.hSceneHandle);
        Assert.Null(BattleEngine.BattleExport.FindScene(replayed));
    }

    /// <summary>The length of a side's statistics at an offset: 18 bytes, then two counted lists of 8-byte pairs.</summary>
    private static int Side(byte[] record, int at)
    {
        // With 3 soldiers and 2 heroes a side takes 20 + 24 + 2 + 16 = 62 bytes. A negative count
        // adds nothing, like zero.
        var soldiers = BitConverter.ToInt16(record, at + 18);
        var heroesAt = at + 20 + Math.Max(0, (int)soldiers) * 8;
        var heroes = BitConverter.ToInt16(record, heroesAt);
        return heroesAt + 2 + Math.Max(0, (int)heroes) * 8 - at;
    }

    private static string Stored(Game game, long time, string name)
    {
        // Folders go by hour at UTC-5: time 0 gives 19691231/19.
        var folder = DateTimeOffset
            .FromUnixTimeSeconds(time)
            .ToOffset(TimeSpan.FromHours(-5))
            .ToString("yyyyMMdd/HH", System.Globalization.CultureInfo.InvariantCulture);
        return Path.Join(game.Server.Game.RecordFolder, folder, YolGameProperty.VideoGameId + "." + name);
    }

    private static void Store(Game game, long time, string id, byte[] contents)
    {
        lock (game.Server.Realm.Gate)
            game.Server.Game.StoreRecord(time, $"{time}.{id}", contents);
    }
}
