using System.Globalization;
using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// A plunder, a campaign level and a guild war, each played live, then replayed after a restart of the client and
/// the sandbox, and run again by the sandbox from its record: all three agree on every frame's hash, which covers
/// every record that the engine puts out, so that they also put out the same records in the same order; each replay
/// ends on the result shown live, and leads back to where it was started.
/// </summary>
internal static partial class ReplayTwinsScenario
{
    private const byte Swordsman = 1;
    private const byte Archer = 2;
    private const byte Soldier = (byte)E_GameObjectType.E_GameObjectType_Soldier;
    private const string Home = "PlunderResultPanel/Window/Home";
    private const string ToMap = "DungeonResultPanel/Window/Map";
    private const string List = "BattleRecordPanel/Window";
    private const string MailBox = "UIMailBoxPanel";
    private const string LiveFile = "live-plunder.txt";
    private const string LiveLevelFile = "live-level.txt";

    [Scenario("replay-twins")]
    private static async Task PlayAPlunderAndALevelLive(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var (hashes, shown) = await PlayAPlunderToItsResult(game);
        await game.Shot("live-result");
        await game.Tap(Home);
        await game.Until(() => game.State == EGameState.HOMELAND);

        Assert.True(hashes.ByFrame.Count > 100, $"The live battle showed {hashes.ByFrame.Count} frames.");
        Save(game, LiveFile, shown, hashes.ByFrame);

        // The first level of the campaign, won with the knight and a stream of soldiers.
        await game.Tap("MainPanel/Campaign");
        await game.Until(
            () => GameInstance.getInstance().DungeionSceneModule?.Controller is { IsUITouchEnable: true },
            seconds: 60
        );
        using var level = new ClientHashes().Watch();
        await DungeonBattleScenario.Fight(game);
        await DungeonBattleScenario.WinWithTheHeroAndAStream(game);
        var levelShown = LevelTexts(game);
        Assert.Equal("Level won", levelShown[1]);
        await game.Shot("live-level-result");
        await game.Tap(ToMap);
        await game.Until(() => game.State == EGameState.DUNGEON);
        Assert.True(level.ByFrame.Count > 100, $"The live level showed {level.ByFrame.Count} frames.");
        Save(game, LiveLevelFile, levelShown, level.ByFrame);
    }

    [Scenario("replay-twins", Act = 2)]
    private static async Task ReplayBothFromTheListAfterARestart(Game game)
    {
        var (liveShown, live) = Load(game, LiveFile);
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Battles");
        // The newest first: the level, then the plunder.
        await game.UntilShown($"{List}/Report2/Replay");
        Assert.Equal($"Against {Load(game, LiveLevelFile).Shown[0]}", game.Text($"{List}/Report1/Opponent"));
        await game.Tap($"{List}/Report2/Replay");
        await game.Until(() => game.State == EGameState.BATTLE_REPLAY);
        var replay = new ClientHashes();
        await CollectUntilHome(game, replay);
        await game.Shot("replay-result");

        // The replay ended where the live battle did, on the same result.
        Assert.Equal(live.Count, GameRecorder.Instance!.PlayedFrames);
        Assert.Equal(liveShown, ResultTexts(game));
        replay.AssertSameAs(live, "the live battle");

        // The sandbox's run of the stored record agrees with both.
        var report = game.Locked(() =>
            game.Server.Realm.Accounts.Find(Accounts.Veteran)!.Battles.Last(battle => battle.Level == 0)
        );
        var rerun = new List<ulong>();
        using (BattleRerun.Run(BattleRecordFile.Read(StoredRecord(game, report.RecordName)), rerun)) { }
        Assert.Equal(live, rerun);

        // Its result leads back to the list that it was started from.
        await game.Tap(Home);
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilShown($"{List}/Report1/Replay");

        await ReplayTheLevel(game);
    }

    private static async Task ReplayTheLevel(Game game)
    {
        var (liveShown, live) = Load(game, LiveLevelFile);
        await game.Tap($"{List}/Report1/Replay");
        await game.Until(() => game.State == EGameState.BATTLE_REPLAY);
        using var replay = new ClientHashes().Watch();
        await game.UntilShown(ToMap, seconds: 300);
        await game.Shot("replay-level-result");
        Assert.Equal(live.Count, GameRecorder.Instance!.PlayedFrames);
        Assert.Equal(liveShown, LevelTexts(game));
        replay.AssertSameAs(live, "the live level");

        var report = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!.Battles[^1]);
        Assert.True(report.Level > 0, "The level was not listed.");
        var rerun = new List<ulong>();
        using (BattleRerun.Run(BattleRecordFile.Read(StoredRecord(game, report.RecordName)), rerun)) { }
        Assert.Equal(live, rerun);

        await game.Tap(ToMap);
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilShown($"{List}/Report1/Replay");

        // Left half-way, from the list and from the plunder's mail, a replay stops at once and leads back.
        await game.Tap($"{List}/Report2/Replay");
        await LeaveHalfWay(game);
        await game.UntilShown($"{List}/Report2/Replay");
        await game.Tap($"{List}/Close");
        await game.Tap("MainPanel/Mail");
        await game.Tap($"{MailBox}/TagPage_1/Tag3");
        await game.UntilShown($"{MailBox}/PillageTab/ReportListScrollView/0/ReplayBtn");
        await game.Until(() => CUIMailBoxForPillage.Instance!.RowsShown[0].MailId != 0);
        await game.Tap($"{MailBox}/PillageTab/ReportListScrollView/0/ReplayBtn");
        await LeaveHalfWay(game);
        await game.UntilShown($"{MailBox}/PillageTab/ReportListScrollView/0/ReplayBtn");
        Assert.Equal(CUIMailBoxPanel.MAILBOXTAG.TAG_PILLAge, CUIMailBoxPanel.m_NowOpenTag);
    }

    /// <summary>
    /// Leaves a replay by its button while it plays: its frames stop and its display goes in the same frame, and the
    /// player comes home.
    /// </summary>
    private static async Task LeaveHalfWay(Game game)
    {
        var recorder = GameRecorder.Instance!;
        await game.Until(() => recorder is { isPlayVideo: true, PlayedFrames: > 50 });
        await game.Tap("BattleUIPanel/Leave");
        var left = recorder.PlayedFrames;
        Assert.False(recorder.isPlayVideo);
        Assert.False(game.IsShown("BattleUIPanel/Leave"));
        await game.Frames(30);
        Assert.Equal(left, recorder.PlayedFrames);
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading());
    }

    /// <summary>The bytes of a record as the sandbox stored it for replays.</summary>
    internal static byte[] StoredRecord(Game game, string name) =>
        File.ReadAllBytes(
            Directory
                .GetFiles(game.Server.Game.Feature<PlunderFeature>().RecordFolder, "*", SearchOption.AllDirectories)
                .Single(file => Path.GetFileName(file).EndsWith($".{name}"))
        );

    /// <summary>What the player read on the live result, and the hash of every frame that the live battle showed.</summary>
    private static void Save(Game game, string file, string[] shown, IReadOnlyDictionary<int, ulong> hashes)
    {
        var lines = new List<string> { string.Join('|', shown) };
        foreach (var (frame, hash) in hashes)
            lines.Add(FormattableString.Invariant($"{frame} {hash}"));
        File.WriteAllLines(Path.Join(game.DataFolder, file), lines);
    }

    private static (string[] Shown, List<ulong> Hashes) Load(Game game, string file)
    {
        var saved = File.ReadAllLines(Path.Join(game.DataFolder, file));
        var hashes = new List<ulong>();
        foreach (var line in saved.Skip(1))
        {
            var parts = line.Split(' ');
            Assert.Equal(hashes.Count + 1, int.Parse(parts[0], CultureInfo.InvariantCulture));
            hashes.Add(ulong.Parse(parts[1], CultureInfo.InvariantCulture));
        }
        return (saved[0].Split('|'), hashes);
    }

    /// <summary>The result panel's title, progress, loot and fallen, as the player reads them.</summary>
    /// <summary>
    /// Starts a plunder, sends in the same company on its first frame, and collects the battle's hashes until its
    /// result shows; gives them with the result's texts.
    /// </summary>
    private static async Task<(ClientHashes Hashes, string[] Shown)> PlayAPlunderToItsResult(Game game)
    {
        await PlunderScenario.StartPlunder(game);
        var hashes = new ClientHashes();
        // The first frame's deployment is the one that the record once made before the start.
        Assert.True(GameAIController.Instance!.AddAttackNode(Swordsman, Soldier, new(20, 0, 20), 0, 0, 3));
        Assert.True(GameAIController.Instance.AddAttackNode(Archer, Soldier, new(22, 0, 18), 0, 0, 2));
        await CollectUntilHome(game, hashes);
        return (hashes, ResultTexts(game));
    }

    private static string[] ResultTexts(Game game) =>
        [
            game.Text("PlunderResultPanel/Window/Title"),
            game.Text("PlunderResultPanel/Window/Progress"),
            game.Text("PlunderResultPanel/Window/Loot"),
            game.Text("PlunderResultPanel/Window/Fallen"),
        ];

    /// <summary>A level's result as the player reads it: the level, the outcome, the fallen and the stars won.</summary>
    private static string[] LevelTexts(Game game) =>
        [
            game.Text("DungeonResultPanel/Window/Title"),
            game.Text("DungeonResultPanel/Window/Outcome"),
            game.Text("DungeonResultPanel/Window/Fallen"),
            string.Join(
                ',',
                Enumerable
                    .Range(1, 3)
                    .Select(star => game.Find($"DungeonResultPanel/Window/Star{star}").GetComponent<Sprite>()!.Image)
            ),
        ];

    /// <summary>Collects the hash of every frame that the battle shows, until the player is home again.</summary>
    private static Task CollectUntilHome(Game game, ClientHashes hashes) =>
        game.Until(
            () =>
            {
                hashes.Collect();
                return game.IsShown(Home);
            },
            seconds: 300
        );
}
