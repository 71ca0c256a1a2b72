using System.Globalization;
using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// A plunder played live, then replayed after a restart of the client and the sandbox, and run again by the
/// sandbox from its record: all three agree on every frame's hash, which covers every record that the engine puts
/// out, so that they also put out the same records in the same order; the replay ends on the result shown live.
/// </summary>
internal static class ReplayTwinsScenario
{
    private const byte Swordsman = 1;
    private const byte Archer = 2;
    private const byte Soldier = (byte)E_GameObjectType.E_GameObjectType_Soldier;
    private const string Home = "PlunderResultPanel/Window/Home";
    private const string LiveFile = "live-plunder.txt";

    [Scenario("replay-twins")]
    private static async Task PlayAPlunderLive(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await PlunderScenario.StartPlunder(game);
        var hashes = new ClientHashes();
        // The first frame's deployment is the one that the record once made before the start.
        Assert.True(GameAIController.Instance!.AddAttackNode(Swordsman, Soldier, new(20, 0, 20), 0, 0, 3));
        Assert.True(GameAIController.Instance.AddAttackNode(Archer, Soldier, new(22, 0, 18), 0, 0, 2));
        await game.Until(
            () =>
            {
                hashes.Collect();
                return game.IsShown(Home);
            },
            seconds: 300
        );
        var shown = ResultTexts(game);
        await game.Shot("live-result");
        await game.Tap(Home);
        await game.Until(() => game.State == EGameState.HOMELAND);

        Assert.True(hashes.ByFrame.Count > 100, $"The live battle showed {hashes.ByFrame.Count} frames.");
        var lines = new List<string> { string.Join('|', shown) };
        foreach (var (frame, hash) in hashes.ByFrame)
            lines.Add(FormattableString.Invariant($"{frame} {hash}"));
        File.WriteAllLines(Path.Join(game.DataFolder, LiveFile), lines);
    }

    [Scenario("replay-twins")]
    private static async Task ReplayItAfterARestart(Game game)
    {
        var saved = File.ReadAllLines(Path.Join(game.DataFolder, LiveFile));
        var liveShown = saved[0].Split('|');
        var live = new List<ulong>();
        foreach (var line in saved.Skip(1))
        {
            var parts = line.Split(' ');
            Assert.Equal(live.Count + 1, int.Parse(parts[0], CultureInfo.InvariantCulture));
            live.Add(ulong.Parse(parts[1], CultureInfo.InvariantCulture));
        }

        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Battles");
        await game.UntilShown("BattleRecordPanel/Window/Report1/Replay");
        await game.Tap("BattleRecordPanel/Window/Report1/Replay");
        await game.Until(() => game.State == EGameState.BATTLE_REPLAY);
        var replay = new ClientHashes();
        await game.Until(
            () =>
            {
                replay.Collect();
                return game.IsShown(Home);
            },
            seconds: 300
        );
        await game.Shot("replay-result");

        // The replay ended where the live battle did, on the same result.
        Assert.Equal(live.Count, GameRecorder.Instance!.PlayedFrames);
        Assert.Equal(liveShown, ResultTexts(game));
        replay.AssertSameAs(live, "the live battle");

        // The sandbox's run of the stored record agrees with both.
        var report = game.Server.Realm.Accounts.Find(Accounts.Veteran)!.Battles[^1];
        var stored = Directory
            .GetFiles(game.Server.Game.Feature<PlunderFeature>().RecordFolder, "*", SearchOption.AllDirectories)
            .Single(file => Path.GetFileName(file).EndsWith($".{report.RecordName}"));
        var rerun = new List<ulong>();
        using (BattleRerun.Run(BattleRecordFile.Read(File.ReadAllBytes(stored)), rerun)) { }
        Assert.Equal(live, rerun);

        await game.Tap(Home);
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilShown("MainPanel/Attack");
    }

    /// <summary>The result panel's title and progress, as the player reads them.</summary>
    private static string[] ResultTexts(Game game) =>
        [game.Text("PlunderResultPanel/Window/Title"), game.Text("PlunderResultPanel/Window/Progress")];
}
