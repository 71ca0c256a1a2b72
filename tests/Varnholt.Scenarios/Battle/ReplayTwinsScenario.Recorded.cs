using System.Globalization;
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// A plunder whose record the client writes itself, through the recorder's hooks, and sends to the record store; after
// a restart it is fetched by its name and played to the live battle's hashes.
internal static partial class ReplayTwinsScenario
{
    private const string LiveRecordedFile = "live-recorded.txt";

    [Scenario("replay-twins", Act = 5)]
    private static async Task RecordAPlunderThroughTheRecorder(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        // The soldiers who fell in the first act's plunder are replaced.
        PlunderScenario.RefillBarracks(game);
        await game.UntilShown("MainPanel/Attack");
        using var tap = RecorderTap.Lay();
        var (hashes, shown) = await PlayAPlunderToItsResult(game);
        await game.Tap(Home);
        await game.Until(() => game.State == EGameState.HOMELAND);

        // Once the store has the record, the client lets go of its own file.
        var name = tap.ReportId.ToString(CultureInfo.InvariantCulture) + ".dat";
        var stored = Path.Join(game.Server.Game.RecordFolder, name);
        await game.Until(() => File.Exists(stored) && !File.Exists(GameConfig.writablePath + name), seconds: 30);
        var bytes = File.ReadAllBytes(stored);
        var record = BattleRecordFile.Read(bytes);
        Assert.True(record.Start.Objects.Count > 0, "The record holds no base.");
        Assert.Contains(record.Blocks, block => block.Formations.Count > 0);
        // Its frames are those that the client ran, up to its leaving; the replay ends where the battle did.
        Assert.InRange(record.TotalFrames, hashes.ByFrame.Count, hashes.ByFrame.Count + 60);
        // Apart from that count, it is the record that the room kept of the same battle.
        var report = game.Locked(() =>
            game.Server.Realm.Accounts.Find(Accounts.Veteran)!.Battles.Last(battle => battle.Level == 0)
        );
        var rooms = StoredRecord(game, report.RecordName);
        Assert.Equal(rooms.Length, bytes.Length);
        Assert.Equal(rooms[..2].Concat(rooms[6..^4]), bytes[..2].Concat(bytes[6..^4]));
        Save(game, LiveRecordedFile, [tap.ReportId.ToString(CultureInfo.InvariantCulture), .. shown], hashes.ByFrame);
    }

    [Scenario("replay-twins", Act = 6)]
    private static async Task PlayTheRecordersRecordByItsName(Game game)
    {
        var (saved, live) = Load(game, LiveRecordedFile);
        await game.LogIn(Accounts.Veteran);
        GameRecorder.Instance!.PlayVedio(int.Parse(saved[0], CultureInfo.InvariantCulture));
        await game.Until(() => game.State == EGameState.BATTLE_REPLAY);
        var replay = new ClientHashes();
        await CollectUntilHome(game, replay);
        await game.Shot("recorded-replay-result");
        Assert.Equal(live.Count, GameRecorder.Instance.PlayedFrames);
        replay.AssertSameAs(live, "the live battle that the recorder wrote");
        // Its outcome as the battle decided it, and the loot and the fallen that the list of battles names for its
        // report id, though the list knows the record by another name.
        Assert.True(game.IsShown("PlunderResultPanel/Window/Loot"), "a replay by report id shows no loot");
        Assert.True(game.IsShown("PlunderResultPanel/Window/Fallen"), "a replay by report id shows no fallen");
        Assert.Equal(saved[1..5], ResultTexts(game));

        // The sandbox's run of the record that the client sent agrees as well.
        var rerun = new List<ulong>();
        var name = Path.Join(game.Server.Game.RecordFolder, saved[0] + ".dat");
        using (BattleRerun.Run(BattleRecordFile.Read(File.ReadAllBytes(name)), rerun)) { }
        Assert.Equal(live, rerun);
        await game.Tap(Home);
        await game.Until(() => game.State == EGameState.HOMELAND);
    }
}
