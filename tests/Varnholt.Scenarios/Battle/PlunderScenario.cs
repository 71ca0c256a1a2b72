using System.Globalization;
using BattleEngine;
using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>From the home base the player attacks the neighbour, and the room keeps the result and its record.</summary>
internal static class PlunderScenario
{
    private const byte Swordsman = 1;
    private const int PlunderSeconds = 180;
    private const byte Soldier = (byte)E_GameObjectType.E_GameObjectType_Soldier;

    /// <summary>Attacks the neighbour from the home base, and waits for the room to start and the base to stand.</summary>
    internal static async Task StartPlunder(Game game)
    {
        await game.Tap("MainPanel/Attack");
        await game.Until(() => game.State == EGameState.BATTLE_PLUNDER);
        await BattleLooksScenario.NoFrameRunsBehindTheLoadingScreen(game);
        await game.Until(() => BattleServer.Instance is { isStart: true, isSingleRoom: true }, seconds: 30);
        await game.Until(() => NodeManager.getInstance().FindNodes(ENodeType.Building).Count > 10);
    }

    /// <summary>
    /// The fighters' bars and flying numbers are drawn under the battle's own plates and buttons, never over them: the
    /// control at each path and what lies beside it in its panel.
    /// </summary>
    internal static void TheHudLiesOverWhatIsAnchoredToTheFighters(Game game, params string[] controls)
    {
        foreach (var control in controls)
        {
            var hud = UITree.FindEnabledAbove<Panel>(game.Find(control).Transform)!;
            foreach (var layer in BattleScenePanel.Instance!.GetComponentsInChildren<Panel>())
                Assert.True(
                    layer.Depth < hud.Depth,
                    $"{layer.SceneObject.Name} at {layer.Depth} covers {control} at {hud.Depth}."
                );
        }
    }

    [Scenario("plunder")]
    private static async Task AttackTheNeighbour(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await StartPlunder(game);
        await game.Seconds(1);
        await game.Shot("defender");

        // The clock waits for the first drop.
        Assert.Equal(1, BattleServer.Instance!.FrameNum);
        Assert.True(GameAIController.Instance!.AddAttackNode(Swordsman, Soldier, new(20, 0, 20), 0, 0, 3));
        await game.Until(() => GameFrameSyn.Instance!.localFrameidx > 20);
        await game.Shot("fight");
        TheHudLiesOverWhatIsAnchoredToTheFighters(game, "BattleUIPanel/Time");
        await game.Until(() => game.Locked(() => Veteran(game).Battles.Count) == 1, seconds: 240);

        var report = game.Locked(() => Veteran(game).Battles[0]);
        Assert.Equal(Accounts.Neighbour, report.DefenderId);
        Assert.InRange(report.Stars, 0, 3);
        Assert.True(report.Loot >= 0);
        // Of the three swordsmen sent in, those who fell are gone from the barracks; the fourth stayed at home.
        lock (game.Server.Realm.Gate)
            Assert.InRange(Swordsmen(Veteran(game)), 1, 4);
        // The points season counts the plunder, and its win or the neighbour's defence.
        Assert.Equal(
            (1, report.Stars > 0 ? 1 : 0),
            game.Locked(() => (Veteran(game).RankedSeasonPlunders, Veteran(game).RankedSeasonAttackWins))
        );
        Assert.Equal(
            report.Stars > 0 ? 0 : 1,
            game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Neighbour)!.RankedSeasonDefendWins)
        );

        // The end screen shows what the server kept, and its button goes home.
        await game.UntilShown("PlunderResultPanel/Window/Home");
        Assert.True(game.ShowsText($"{report.Loot.ToString("N0", CultureInfo.InvariantCulture)} gold taken"));
        Assert.True(game.ShowsText($"{report.Progress}% of the base destroyed"));
        Assert.True(game.ShowsText(report.Stars > 0 ? "Victory" : "Defeat"));
        await game.UntilHidden("BattleUIPanel/Leave", seconds: 5);
        await game.Shot("result");
        await game.Tap("PlunderResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilShown("MainPanel/Attack");
        await game.Shot("home");
        // At home the barracks hold what the server holds: the fallen are missing there too.
        int left;
        lock (game.Server.Realm.Gate)
            left = Swordsmen(Veteran(game));
        await game.Until(() => ClientSwordsmen(game) == left, seconds: 5);

        // The room ran the battle again from its record, to the result that the client reported.
        Assert.Equal(0, game.TimesLogged("could not run battle"));
        Assert.Equal(0, game.TimesLogged("ran again to"));
    }

    /// <summary>After a restart the server still lists the battle, and its record replays to its end.</summary>
    [Scenario("plunder")]
    private static async Task ReplayTheRecord(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Battles");
        await game.UntilShown("BattleRecordPanel/Window/Report1/Replay");
        await game.Shot("battles");
        await game.Tap("BattleRecordPanel/Window/Report1/Replay");
        await game.Until(() => game.State == EGameState.BATTLE_REPLAY);
        await game.Until(() => GameRecorder.Instance is { isPlayVideo: true });
        await game.Shot("replay");
        var (normal, normalSeconds, clock) = await WatchReplay(game);
        Assert.Equal(GameRecorder.Instance!.mTotalFrame, GameRecorder.Instance.PlayedFrames);

        // The replay's clock counted the plunder's three minutes down with its frames, of 60 ms each, to within its
        // half-second refresh of the end.
        var length = GameRecorder.Instance.mTotalFrame * 60 / 1000;
        Assert.InRange(clock, PlunderSeconds - length - 1, PlunderSeconds - length + 1);

        // The replay ends as the battle did, frame for frame as the record runs through the engine again.
        var report = game.Locked(() => Veteran(game).Battles[0]);
        var rerun = new List<ulong>();
        var stored = Directory.GetFiles(
            game.Server.Game.Feature<PlunderFeature>().RecordFolder,
            "*",
            SearchOption.AllDirectories
        );
        var recorded = stored.Single(file => Path.GetFileName(file).EndsWith($".{report.RecordName}"));
        using (BattleRerun.Run(BattleRecordFile.Read(File.ReadAllBytes(recorded)), rerun)) { }
        normal.AssertSameAs(rerun, "the record's run");
        var ended = Assert.NotNull(normal.Outcome);
        Assert.Equal((report.Stars, report.Progress), (ended.Stars, ended.Progress));

        // At double speed the same record plays to the same end in about half the time.
        GameRecorder.Instance.PlayVedio(report.RecordName);
        await game.Until(() => GameRecorder.Instance is { isPlayVideo: true });
        GameInstance.getInstance().gameSpeed = 2;
        var (fast, fastSeconds, _) = await WatchReplay(game);
        // Its last frames may run, and its scene go, within one update, so they are not all seen.
        fast.AssertSameAs(rerun, "the record's run at double speed", slack: 8);
        Assert.True(
            fastSeconds < normalSeconds * 0.7f,
            $"Double speed took {fastSeconds} s, normal {normalSeconds} s."
        );

        // A record of another version is refused with a tip, and the base stays.
        game.ExpectError("A battle record of another version.");
        var old = File.ReadAllBytes(stored[0]);
        old[0] = 1;
        var name = $"{Path.GetFileName(stored[0]).Split('.')[1]}.99";
        File.WriteAllBytes(Path.Join(Path.GetDirectoryName(stored[0]), $"{YolGameProperty.VideoGameId}.{name}"), old);
        GameRecorder.Instance.PlayVedio(name);
        await game.Until(() => game.ShowsText("This replay was recorded with another version of the game."));
        await game.Shot("other-version");
        Assert.Equal(EGameState.HOMELAND, game.State);
    }

    private const string ReplayHome = "PlunderResultPanel/Window/Home";

    /// <summary>Collects the replay's hashes until it has ended on its result and gone home; gives them, the game seconds it took and the
    /// last whole seconds that its clock showed.</summary>
    private static async Task<(ClientHashes Hashes, float Seconds, int Clock)> WatchReplay(Game game)
    {
        var hashes = new ClientHashes();
        var start = Clock.RealTime;
        var clock = -1;
        await game.Until(
            () =>
            {
                hashes.Collect();
                if (game.State == EGameState.BATTLE_REPLAY && ShownSeconds(game) is { } shown)
                    clock = shown;
                return game.IsShown(ReplayHome);
            },
            seconds: 300
        );
        var seconds = Clock.RealTime - start;
        // The replay ends on its result, whose button goes home.
        await game.Tap(ReplayHome);
        await game.Until(() => game.State == EGameState.HOMELAND);
        return (hashes, seconds, clock);
    }

    /// <summary>The seconds that the battle screen's clock shows, "m:ss"; null while it shows none.</summary>
    private static int? ShownSeconds(Game game)
    {
        const string Time = "BattleUIPanel/Top/Time";
        var text = game.TryFind(Time) is null ? null : game.Text(Time);
        return
            text?.Split(':') is [var minutes, var seconds]
            && int.TryParse(minutes, CultureInfo.InvariantCulture, out var m)
            && int.TryParse(seconds, CultureInfo.InvariantCulture, out var s)
            ? m * 60 + s
            : null;
    }

    private static Account Veteran(Game game) => game.Server.Realm.Accounts.Find(Accounts.Veteran)!;

    private static int Swordsmen(Account account) =>
        account
            .Garrisons.Values.SelectMany(squads => squads)
            .Where(squad => squad.Kind == SoldierKind.Swordsman)
            .Sum(squad => squad.Count);

    /// <summary>With no soldier in any barracks the attack button says so and stays at home: a plunder takes no one else.</summary>
    [Scenario("plunder")]
    private static async Task NoSoldiersNoPlunder(Game game)
    {
        lock (game.Server.Realm.Gate)
            GarrisonFeature.Quarter(Veteran(game), [], []);
        await game.LogIn(Accounts.Veteran);
        var battles = game.Locked(() => Veteran(game).Battles.Count);
        await game.Tap("MainPanel/Attack");
        await game.Until(() => game.ShowsText("Train soldiers in a barracks first"));
        await game.Seconds(1);
        Assert.Equal(EGameState.HOMELAND, game.State);
        Assert.Equal(battles, game.Locked(() => Veteran(game).Battles.Count));

        RefillBarracks(game);
    }

    /// <summary>
    /// Fills the veteran's barracks as they were at the start, in place of the training that replaces the soldiers
    /// who fell, so that plunder after plunder has its troops.
    /// </summary>
    internal static void RefillBarracks(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var veteran = Veteran(game);
            GarrisonFeature.Quarter(
                veteran,
                [new Squad(SoldierKind.Swordsman, 4), new Squad(SoldierKind.Archer, 3)],
                [new Squad(SoldierKind.Spearman, 3), new Squad(SoldierKind.Ogre, 1)]
            );
            // Kept across a restart, and told to a client that is in, as a barracks' own report is: a plunder that
            // the client believes it has no soldiers for is never asked for.
            game.Server.Realm.Accounts.Touch(veteran);
            game.Server.Realm.Accounts.SaveChanged();
            if (game.Server.Game.SessionOf(veteran.Id) is { } session)
                GarrisonFeature.SendGarrisons(session, veteran);
        }
    }

    /// <summary>Whether the client knows of a soldier in the barracks, without which it asks for no plunder.</summary>
    internal static bool ClientHoldsSoldiers(Game game) =>
        game.Me.DictBarrcksInfo.Values.Any(barracks => barracks.ListKvData.Any(entry => entry.Value > 0));

    private static int ClientSwordsmen(Game game) =>
        game.Me.DictBarrcksInfo.Values.Sum(barracks =>
            barracks.ListKvData.Where(entry => entry.Key == (ushort)SoldierKind.Swordsman).Sum(entry => entry.Value)
        );
}
