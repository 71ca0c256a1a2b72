using System.Globalization;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;
using static Varnholt.Scenarios.DungeonBattleScenario;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Scenarios;

/// <summary>
/// Battles as a player sees them, at their start, in the fight and under their result: the two sides wear their own
/// colours, the result leaves the field in sight as the battle left it, and the hero that the player steers wears a
/// ring and has the camera's follow.
/// </summary>
internal static class BattleLooksScenario
{
    private const string Name = "battle-looks";

    /// <summary>Of the buildings on the screen, at least this share stays in sight beside the result.</summary>
    private const float BuildingsInSight = 0.75f;

    /// <summary>A panel's swell begins at the end of the frame that opens it; these frames are watched in any case.</summary>
    private const int SettlingFrames = 5;

    private const int MostOpeningFrames = 600;

    /// <summary>
    /// Waits out a battle's loading screen, and fails if the battle ran a frame behind it, as its fade: the clock and
    /// the units begin once the player sees them.
    /// </summary>
    internal static async Task NoFrameRunsBehindTheLoadingScreen(Game game)
    {
        var lowest = int.MaxValue;
        for (var deadline = Clock.RealTime + 120; GameInstance.getInstance().isLoading(); await game.Frames())
        {
            // A frame count that the new battle resets only falls; one that rises ran a frame.
            var ran = (GameFrameSyn.Instance?.localFrameidx ?? 0) + (GameRecorder.Instance?.PlayedFrames ?? 0);
            lowest = Math.Min(lowest, ran);
            Assert.True(ran <= lowest, $"The battle ran to frame {ran} behind its loading screen.");
            Assert.True(Clock.RealTime < deadline, "The battle's loading screen never went.");
        }
    }

    [Scenario(Name)]
    private static async Task TheRaidAndItsReplay(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await PlunderScenario.StartPlunder(game);
        await game.UntilShown("BattleUIPanel/Cards/Card1");
        await game.Until(() => !GameInstance.getInstance().isLoading());
        await game.Seconds(1);
        await game.Shot("raid-start");
        NoStickWithoutASteeredHero(game);
        // Before the first drop the clock stands at the plunder's whole time, and counts down from there.
        Assert.InRange(ClockSeconds(game), 179, 180);
        // The bar leads with the heroes at home; the soldiers' cards follow them.
        await game.Tap(FirstTroopCard(game));
        await game.PressAt(Field(24, 6));
        await game.Seconds(1);
        await game.Release();
        await game.Until(() => OwnUnits<Soldier>() > 0, seconds: 20);
        await game.Seconds(3);
        await game.Shot("raid-fight");
        TheClockCountsDown(game, from: 180);
        SidesWearTheirOwnColours(needsFoes: false);
        await ComesInWithinTheScreen(game, "PlunderResultPanel/Window", seconds: 240);
        await game.UntilShown("PlunderResultPanel/Window/Home");
        await game.Seconds(0.5f);
        await game.Shot("raid-result");
        NoControlsUnderTheResult(game);
        TheFieldStaysInSightBeside(game, "PlunderResultPanel/Window");
        int fallen;
        lock (game.Server.Realm.Gate)
            fallen = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).Battles[^1].Fallen;
        Assert.Equal(
            fallen > 0 ? $"{fallen} of your soldiers fell" : "None of your soldiers fell",
            game.Text("PlunderResultPanel/Window/Fallen")
        );
        await game.Tap("PlunderResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilShown("MainPanel/Battles");

        await game.Tap("MainPanel/Battles");
        await game.UntilShown("BattleRecordPanel/Window/Report1/Replay");
        await game.Shot("battle-list");
        string neighbour;
        lock (game.Server.Realm.Gate)
            neighbour = game.Server.Realm.Accounts.Find(Accounts.Neighbour)!.Name;
        Assert.Equal($"Against {neighbour}", game.Text("BattleRecordPanel/Window/Report1/Opponent"));
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}  \d{2}:\d{2}:\d{2}$", game.Text("BattleRecordPanel/Window/Report1/Date"));
        await game.Tap("BattleRecordPanel/Window/Report1/Replay");
        await game.Until(() => game.State == EGameState.BATTLE_REPLAY);
        await NoFrameRunsBehindTheLoadingScreen(game);
        await game.Until(() =>
            GameRecorder.Instance is { isPlayVideo: true } && !GameInstance.getInstance().isLoading()
        );
        await game.Shot("replay-start");
        await game.Until(() => OwnUnits<Soldier>() > 0, seconds: 60);
        await game.Seconds(2);
        await game.Shot("replay-fight");
        SidesWearTheirOwnColours(needsFoes: false);
        await ComesInWithinTheScreen(game, "PlunderResultPanel/Window", seconds: 300);
        await game.UntilShown("PlunderResultPanel/Window/Home");
        await game.Seconds(0.5f);
        await game.Shot("replay-result");
        NoControlsUnderTheResult(game);
        TheFieldStaysInSightBeside(game, "PlunderResultPanel/Window");
        await game.Tap("PlunderResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND);
        await LeaveStopsTheReplayAtOnce(game);
    }

    /// <summary>Leave in a replay stops it at once, and the way goes home, back to the list of battles.</summary>
    private static async Task LeaveStopsTheReplayAtOnce(Game game)
    {
        // The replay's result led back to the list that started it.
        await game.UntilShown("BattleRecordPanel/Window/Report1/Replay");
        await game.Tap("BattleRecordPanel/Window/Report1/Replay");
        await game.Until(() => game.State == EGameState.BATTLE_REPLAY);
        await game.Until(() => GameRecorder.Instance is { isPlayVideo: true } && OwnUnits<Soldier>() > 0, seconds: 60);
        await game.Seconds(1);
        var frames = GameRecorder.Instance!.PlayedFrames;
        await game.Tap("BattleUIPanel/Leave");
        await game.Frames(2);
        Assert.False(GameRecorder.Instance.isPlayVideo, "The replay plays on after Leave.");
        var stopped = GameRecorder.Instance.PlayedFrames;
        Assert.InRange(stopped - frames, 0, 60);
        await game.Seconds(1);
        await game.Shot("replay-left");
        Assert.Equal(stopped, GameRecorder.Instance.PlayedFrames);
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilShown("BattleRecordPanel/Window/Report1/Replay");
        await game.Tap("BattleRecordPanel/Window/Close");
        await game.UntilShown("MainPanel/Battles");
    }

    /// <summary>The raid's first card that sends soldiers rather than a hero.</summary>
    private static string FirstTroopCard(Game game)
    {
        for (var slot = 1; game.IsShown($"BattleUIPanel/Cards/Card{slot}"); slot++)
        {
            var card = $"BattleUIPanel/Cards/Card{slot}";
            if (!game.Find($"{card}/Icon").GetComponent<Sprite>()!.Image.StartsWith("hero_", StringComparison.Ordinal))
                return card;
        }
        throw new Xunit.Sdk.XunitException("The raid's bar holds no soldiers' card.");
    }

    [Scenario(Name)]
    private static async Task TheCampaignLevel(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Campaign");
        await game.Until(
            () => GameInstance.getInstance().DungeionSceneModule?.Controller is { State: MapState.Target },
            seconds: 60
        );
        await Fight(game);
        await game.Shot("campaign-start");
        NoStickWithoutASteeredHero(game);
        await game.Tap("BattleUIPanel/Cards/Card1");
        await game.Click(Field(6, 20));
        await game.Until(() => OwnUnits<Hero>() == 1, seconds: 20);
        await AChosenHeroWalksToEveryTap(game);
        await game.Tap("BattleUIPanel/Cards/Card3");
        await game.PressAt(Field(8, 30));
        await game.Until(() => OwnUnits<Soldier>() >= 6, seconds: 20);
        await game.Until(() => Foes().Any(), seconds: 60);
        await game.Shot("campaign-fight");
        TheClockCountsDown(game, from: 120);
        SidesWearTheirOwnColours(needsFoes: true);
        BarsStayReadable();
        await ComesInWithinTheScreen(game, "DungeonResultPanel/Window", seconds: 240);
        await game.Until(() => game.IsShown("DungeonResultPanel/Window/Map"));
        await game.Release();
        await game.Seconds(0.5f);
        await game.Shot("campaign-result");
        Assert.True(game.ShowsText("Level won"));
        Assert.Matches(
            "^([1-9][0-9]* of your soldiers fell|None of your soldiers fell)$",
            game.Text("DungeonResultPanel/Window/Fallen")
        );
        NoControlsUnderTheResult(game);
        TheFieldStaysInSightBeside(game, "DungeonResultPanel/Window", buildings: false);
    }

    [Scenario(Name)]
    private static async Task TheLab(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var gold = game.Me.Money;
        await game.Tap("MainPanel/Lab");
        await game.Until(() => game.State == EGameState.BATTLE_LAB, 30);
        await NoFrameRunsBehindTheLoadingScreen(game);
        await game.Until(
            () => GameFrameSyn.Instance is { isStart: true } && !GameInstance.getInstance().isLoading(),
            30
        );
        await game.UntilShown("BattleUIPanel/Lab/Tower1", 30);
        await game.Seconds(1);
        await game.Shot("lab-start");
        NoStickWithoutASteeredHero(game);
        NoEnergyWithoutASpell(game);
        // The mini-map waits out of sight for the first wave, and shows it once it comes.
        Assert.False(game.IsShown("MBUIPanel/Corner/Map"), "The lab shows an empty mini-map before its first wave.");
        await game.Tap("BattleUIPanel/Lab/Tower1");
        await game.UntilShown("BattleUIPanel/Lab/Place");
        await game.Tap("BattleUIPanel/Lab/Place");
        await game.Until(() => NodeManager.getInstance().GetNodesNum(ENodeType.Solider) > 0, 30);
        await game.UntilShown("MBUIPanel/Corner/Map", 5);
        await game.Seconds(3);
        await game.Shot("lab-fight");
        // A second tower is being placed as the trial ends: its floor is up under the preview.
        await game.Tap("BattleUIPanel/Lab/Tower1");
        await game.UntilShown("BattleUIPanel/Lab/Place");
        var lab = (LabBattleController)GameInstance.getInstance().battle.SceneController!;
        Assert.True(lab.floorGo!.ActiveSelf, "The placement shows no floor.");
        await game.Tap("BattleUIPanel/Controls/Leave");
        await ComesInWithinTheScreen(game, "LabResultPanel/Window", seconds: 30);
        await game.UntilShown("LabResultPanel/Window/Home");
        await game.Seconds(0.5f);
        await game.Shot("lab-result");
        NoControlsUnderTheResult(game);
        TheTrialIsScoredAndPaid(game, gold);
        // The placement went with the fight's controls: no floor, no preview and no tower's grid stays under it.
        Assert.False(lab.floorGo.ActiveSelf, "The placement's floor stays under the trial's result.");
        Assert.Null(lab.m_controller!.selecting);
        // The waves broke through while the retreat was asked about: the end takes the question back.
        Assert.False(game.IsShown("AlertPanel/Confirm"), "The retreat is still asked about over the trial's result.");
    }

    [Scenario(Name)]
    private static async Task TheFormationArena(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Arena");
        await game.UntilShown("ArenaMatchPanel/MatchBtnContainer/MatchBtn");
        await ArenaScenario.OpenEditor(game);
        // The player's own hero and his barracks' soldiers, as a match would seat him.
        await ArenaScenario.Place(game, card: 1, cell: 2);
        await ArenaScenario.Place(game, ArenaScenario.FirstSoldierCardWithUnits(game)!.Value, cell: 0);
        await game.Seconds(1);
        await game.Shot("arena-editor");
        // The editor shows its own controls, and none of a battle's.
        foreach (var part in (string[])["Top", "Energy", "Controls/Auto", "Steering"])
            Assert.False(game.IsShown($"BattleUIPanel/{part}"), $"The editor shows the battle's {part}.");
        Assert.True(game.IsShown("BattleUIPanel/Controls/Leave"));
        await ArenaScenario.SaveAndLeave(game);

        await ArenaScenario.MeetTheBot(game);
        await game.Seconds(1);
        await game.Shot("arena-start");
        await game.Tap("BattleUIPanel/Arena/Go");
        await game.Until(() => NewArenaController.Instance is { IsBattleStart: true }, seconds: 60);
        await game.Seconds(3);
        await ShotOfTheFight(game, "arena-fight");
        BarsStayReadable();
        SidesWearTheirOwnColours(needsFoes: true);
        NoStickWithoutASteeredHero(game);
        NoEnergyWithoutASpell(game);
        await ComesInWithinTheScreen(game, "ArenaResultPanel/Window", seconds: 240);
        await game.UntilShown("ArenaResultPanel/Back");
        await game.Seconds(0.5f);
        await game.Shot("arena-result");
        NoControlsUnderTheResult(game);
        TheFieldStaysInSightBeside(game, "ArenaResultPanel/Window", buildings: false);
    }

    /// <summary>
    /// The trial's result gives its score, the waves' soldiers felled by the room's run, and the gold that the server
    /// paid for it, which the player's gold shows.
    /// </summary>
    private static void TheTrialIsScoredAndPaid(Game game, long goldBefore)
    {
        var score = System.Text.RegularExpressions.Regex.Match(
            game.Text("LabResultPanel/Window/Score"),
            "^Score: ([0-9]+) of the waves' soldiers felled$"
        );
        Assert.True(score.Success, $"The trial's score reads \"{game.Text("LabResultPanel/Window/Score")}\".");
        var felled = int.Parse(score.Groups[1].Value, CultureInfo.InvariantCulture);
        var paid = felled * LabFeature.GoldPerFelled;
        Assert.Equal($"{paid} gold earned", game.Text("LabResultPanel/Window/Reward"));
        Assert.Equal(goldBefore + paid, game.Me.Money);
        lock (game.Server.Realm.Gate)
            Assert.Equal(
                goldBefore + paid,
                game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).Values[PlayerValue.Money]
            );
    }

    /// <summary>
    /// A raid that killed every soldier of a kind that the saved formation holds: neither the editor nor the match
    /// fields a soldier of that kind any more, and the rest of the formation stands as saved.
    /// </summary>
    [Scenario(Name)]
    private static async Task TheArenaAfterARaidKilledAKind(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Arena");
        await game.UntilShown("ArenaMatchPanel/MatchBtnContainer/MatchBtn");
        await ArenaScenario.OpenEditor(game);
        // The formation that an earlier act saved stands in the editor once the bar has listed the fighters.
        await game.Seconds(2);
        var cells = NewArenaController.Instance!.CellNodeList;
        if (cells.Values.All(IsSoldierCell))
            await ArenaScenario.Place(game, card: 1, Enumerable.Range(0, 10).First(cell => !cells.ContainsKey(cell)));
        if (!cells.Values.Any(IsSoldierCell))
            await ArenaScenario.Place(
                game,
                ArenaScenario.FirstSoldierCardWithUnits(game)!.Value,
                Enumerable.Range(0, 10).First(cell => !cells.ContainsKey(cell))
            );
        var kind = cells.Values.First(IsSoldierCell).formationInfo.idBase;
        await ArenaScenario.SaveAndLeave(game);
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading(), 60);
        await game.Press(Key.Escape);
        await game.UntilHidden("ArenaMatchPanel/MatchBtnContainer/MatchBtn");
        await game.UntilShown("MainPanel/Attack");

        await PlunderScenario.StartPlunder(game);
        await game.UntilShown("BattleUIPanel/Cards/Card1");
        await game.Until(() => !GameInstance.getInstance().isLoading());
        await SendEveryOneOf(game, $"soldier_{(SoldierKind)kind}");
        await game.Until(() => OwnUnits<Soldier>() == 0, seconds: 240);
        await game.Tap("BattleUIPanel/Controls/Leave");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("PlunderResultPanel/Window/Home", seconds: 60);
        await game.Tap("PlunderResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading(), 60);
        lock (game.Server.Realm.Gate)
            Assert.DoesNotContain(
                game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).Garrisons.Values.SelectMany(squads => squads),
                squad => (ushort)squad.Kind == kind && squad.Count > 0
            );

        await game.UntilShown("MainPanel/Arena");
        await game.Tap("MainPanel/Arena");
        await game.UntilShown("ArenaMatchPanel/MatchBtnContainer/MatchBtn");
        await ArenaScenario.OpenEditor(game);
        await game.Seconds(2);
        await game.Shot("arena-after-raid-editor");
        NoCellFields(kind);
        Assert.NotEmpty(NewArenaController.Instance!.CellNodeList);
        await game.Tap("BattleUIPanel/Leave");
        await game.UntilShown("ArenaMatchPanel/MatchBtnContainer/MatchBtn", seconds: 60);

        await ArenaScenario.MeetTheBot(game);
        await game.Seconds(1);
        NoCellFields(kind);
        Assert.NotEmpty(NewArenaController.Instance!.CellNodeList);
        await game.Tap("BattleUIPanel/Arena/Go");
        await game.Until(() => NewArenaController.Instance is { IsBattleStart: true }, seconds: 60);
        await game.Seconds(2);
        await ShotOfTheFight(game, "arena-after-raid-fight");
        Assert.DoesNotContain(Skinned(), soldier => !soldier.IsFoe && soldier.ID == kind);
    }

    /// <summary>Streams out the whole card whose portrait is given, at the raid's near edge.</summary>
    private static async Task SendEveryOneOf(Game game, string portrait)
    {
        var card = Enumerable
            .Range(1, 6)
            .Select(slot => $"BattleUIPanel/Cards/Card{slot}")
            .First(path => game.IsShown(path) && game.Find($"{path}/Icon").GetComponent<Sprite>()!.Image == portrait);
        await game.Tap(card);
        for (var x = 16; game.Text($"{card}/Count") != "x0"; x += 4)
        {
            Assert.True(x < 60, "The strip took none of the card.");
            await game.PressAt(Field(x, 5));
            for (var frames = 0; frames < 6 * 30 && game.Text($"{card}/Count") != "x0"; frames++)
                await game.Frames();
            await game.Release();
        }
    }

    internal static void NoCellFields(ushort kind) =>
        Assert.DoesNotContain(
            NewArenaController.Instance!.CellNodeList.Values,
            cell => IsSoldierCell(cell) && cell.formationInfo.idBase == kind
        );

    private static bool IsSoldierCell(ArenaCellNode cell) => cell.formationInfo.ucObjectType == SoldierCellType;

    private const int SoldierCellType = 4;

    /// <summary>
    /// A shot of the formation arena's fight, with its bars: a hero's close-up pauses the battle and hides them, so one
    /// that comes is waited out, and one that begins as the shot is taken is shot again after.
    /// </summary>
    internal static async Task ShotOfTheFight(Game game, string name)
    {
        for (var attempt = 1; ; attempt++)
        {
            await game.Until(() => NewArenaController.Instance is { IsScreenMaskShow: false }, seconds: 30);
            await game.Shot(name);
            if (!NewArenaController.Instance!.IsScreenMaskShow)
                return;
            Assert.True(attempt < 4, "Every shot of the arena's fight fell in a close-up.");
        }
    }

    [Scenario(Name, Slow = true)]
    private static async Task TheRoyale(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Royale");
        await game.Until(() => game.State == EGameState.BATTLE_ROYALE, 120);
        await NoFrameRunsBehindTheLoadingScreen(game);
        await game.Until(() => ArenaMobaControllor.Instance is not null, 120);
        await game.Until(() => GameFrameSyn.Instance?.SimulateHero is { displayNode: not null }, 120);
        await game.Seconds(1);
        await game.Shot("royale-start");
        TheSteeredHeroIsMarkedAndFollowed();
        NoEnergyWithoutASpell(game);
        Assert.True(game.IsShown("BattleUIPanel/Steering"), "The royale gives no stick for the steered hero.");
        await game.Until(() => ArenaMobaControllor.Instance!.Ranking.Count >= 3, 300);
        // The shot of the fight shows a rival as the player meets one: his bar red beside the player's own.
        await game.Until(() => ARivalsBarIsInSight(game), 120, "a rival's bar on the screen");
        await game.Shot("royale-fight");
        Assert.NotEqual("0:00", game.Text("BattleUIPanel/Time"));
        TheSteeredHeroIsMarkedAndFollowed();
        EveryRivalReadsAsAFoe();
        await ComesInWithinTheScreen(game, "MobaReportPanel/Window", seconds: 600);
        await game.UntilShown("MobaReportPanel/Window/Back");
        await game.Shot("royale-result");
        NoControlsUnderTheResult(game);
    }

    /// <summary>
    /// A hero chosen by a tap walks to each later tap on the ground, also once it has walked off, and a tap on it
    /// while it walks keeps it chosen. The knight walks and the camera follows him, so he slips from under the finger
    /// between its press and its lift: the tap means him all the same, and never asks for a card.
    /// </summary>
    private static async Task AChosenHeroWalksToEveryTap(Game game)
    {
        var hero = NodeManager.getInstance().FindNodes(ENodeType.Hero).OfType<Hero>().First(node => node.IsSelf);
        // With the card spent nothing is chosen, so a tap that missed him would ask for a card.
        Assert.Equal(-1, BattlePanel.battleHanlderType);
        await TapTheHero(game, hero);
        foreach (var (x, z) in ((int, int)[])[(12, 24), (8, 32), (14, 18)])
        {
            var from = hero.GetPosition();
            await game.Click(Field(x, z));
            await game.Until(() => Vector3.Distance(hero.GetPosition(), from) > 2, seconds: 20);
            Assert.False(game.ShowsText("Choose a card first."), "A tap for the chosen hero asked for a card.");
            await TapTheHero(game, hero);
        }
    }

    /// <summary>
    /// A press on the walking hero, lifted once he has walked out from under the finger, as a slow hand taps: it
    /// chooses him and asks for no card, though the point where it lifts shows ground only.
    /// </summary>
    private static async Task TapTheHero(Game game, Hero hero)
    {
        // A long frame of a busy machine may carry the hero off between the frame he was seen in and the press:
        // such a press lands on the ground, as it would for a hand too slow, so it is tried again a few times.
        for (var attempt = 1; ; attempt++)
        {
            await PressTheHeroAndLiftOverTheGround(game, hero);
            var chosen = BattlePanel.battleHanlderType == 1 && !game.ShowsText("Choose a card first.");
            if (chosen || attempt == 4)
                break;
            await game.Until(() => !game.ShowsText("Choose a card first."), seconds: 20);
        }
        Assert.Equal(1, BattlePanel.battleHanlderType);
        Assert.False(game.ShowsText("Choose a card first."), "A tap on the walking hero asked for a card.");
    }

    private static async Task PressTheHeroAndLiftOverTheGround(Game game, Hero hero)
    {
        await game.Until(() => CameraController.Instance?.isTweening() != true);
        var at = Vector2.Zero;
        await game.Until(
            () =>
            {
                var point = CameraController.Instance!.curCamera!.WorldToScreenPoint(hero.GetCenterPosition());
                at = new Vector2(point.X, point.Y);
                return HeroUnder(at) == hero;
            },
            seconds: 20
        );
        // The finger lands and presses in the frame after he was seen under it, before he walks on.
        InputFeed.MoveMouse(at);
        InputFeed.PressMouse();
        await game.Frames();
        await game.Until(() => HeroUnder(at) != hero, seconds: 20);
        await game.Release();
    }

    private static INode? HeroUnder(Vector2 point) =>
        NodeManager
            .getInstance()
            .RayHit(CameraController.Instance!.curCamera!.ScreenPointToRay(point), ENodeType.Hero, 0);

    /// <summary>The player's soldiers wear the blue of their skins, the other side's the red.</summary>
    private static void SidesWearTheirOwnColours(bool needsFoes)
    {
        var own = Skinned().Where(soldier => !soldier.IsFoe).ToList();
        var foes = Foes().ToList();
        Assert.NotEmpty(own);
        if (needsFoes)
            Assert.NotEmpty(foes);
        Assert.All(own, soldier => Assert.Equal(soldier.assetData!.skin, soldier.skinAgent!.GetSkin()));
        Assert.All(foes, soldier => Assert.Equal(SoldierAgent.FoeSkin, soldier.skinAgent!.GetSkin()));
    }

    private static IEnumerable<Soldier> Foes() => Skinned().Where(soldier => soldier.IsFoe);

    private static IEnumerable<Soldier> Skinned() =>
        NodeManager
            .getInstance()
            .FindNodes(ENodeType.Solider)
            .OfType<Soldier>()
            .Where(soldier => soldier is { GUID: > 0, IsDead: false, skinAgent: not null, assetData: not null });

    /// <summary>In the fight the clock shows less than the battle's whole time, and more than none.</summary>
    private static void TheClockCountsDown(Game game, int from) => Assert.InRange(ClockSeconds(game), 1, from - 2);

    private static int ClockSeconds(Game game)
    {
        var shown = game.Text("BattleUIPanel/Time").Split(':');
        return int.Parse(shown[0], CultureInfo.InvariantCulture) * 60
            + int.Parse(shown[1], CultureInfo.InvariantCulture);
    }

    /// <summary>Every bar on the field, the far edge's too, keeps a readable size.</summary>
    private static void BarsStayReadable()
    {
        var bars = BattleScenePanel
            .Instance!.HpProgressContainer!.Transform.Children.ToArray()
            .Where(bar => bar.SceneObject.ActiveInHierarchy && bar.LocalScale.X > 0)
            .ToList();
        Assert.NotEmpty(bars);
        Assert.All(bars, bar => Assert.True(bar.LocalScale.X >= 0.8f, $"A bar is drawn at {bar.LocalScale.X}."));
    }

    /// <summary>
    /// The result stands aside, wholly on the screen: it covers neither the middle of the screen nor more than a third of it, and leaves
    /// most of the buildings that stood on the screen in sight.
    /// </summary>
    /// <summary>
    /// Waits for a result, and checks it at every frame of its opening, as it fades, swells and settles: no frame
    /// shows it past the edge of the screen.
    /// </summary>
    private static async Task ComesInWithinTheScreen(Game game, string window, float seconds)
    {
        await game.Until(() => game.TryFind(window) is { ActiveInHierarchy: true }, seconds);
        var panel = game.Find(window[..window.IndexOf('/')]);
        var screen = new Box(Vector2.Zero, Screen.Size);
        for (var frame = 0; frame < SettlingFrames || panel.GetComponentsInChildren<Tweener>().Any(IsOpening); frame++)
        {
            var covered = game.ScreenBox(window);
            Assert.True(
                covered.Intersect(screen) == covered,
                $"{frame} frames into its opening the result passes the edge of the screen at {covered}."
            );
            Assert.True(frame < MostOpeningFrames, "The result's opening never ends.");
            await game.Frames(1);
        }
    }

    private static bool IsOpening(Tweener tweener) =>
        tweener is { Enabled: true, Style: TweenStyle.Once or TweenStyle.PingPongOne };

    private static void TheFieldStaysInSightBeside(Game game, string window, bool buildings = true)
    {
        var covered = game.ScreenBox(window);
        var screen = new Box(Vector2.Zero, Screen.Size);
        Assert.True(covered.Intersect(screen) == covered, $"The result passes the edge of the screen at {covered}.");
        Assert.False(covered.Contains(Screen.Size / 2), "The result covers the middle of the field.");
        Assert.True(
            covered.Size.X * covered.Size.Y < Screen.Width * Screen.Height / 3f,
            "The result covers the field."
        );
        if (!buildings)
            return;
        var camera = CameraController.Instance!.curCamera!;
        var onScreen = NodeManager
            .getInstance()
            .FindNodes(ENodeType.Building)
            .OfType<BaseNode>()
            .Where(building => building is { IsDead: false, displayNode.ActiveInHierarchy: true })
            .Select(building => camera.WorldToScreenPoint(building.GetPosition()))
            .Where(point =>
                point.Z > 0 && point.X >= 0 && point.Y >= 0 && point.X <= Screen.Width && point.Y <= Screen.Height
            )
            .Select(point => new Vector2(point.X, point.Y))
            .ToList();
        Assert.True(onScreen.Count > 5, $"Only {onScreen.Count} buildings are on the screen.");
        var seen = onScreen.Count(point => !covered.Contains(point));
        Assert.True(
            seen >= BuildingsInSight * onScreen.Count,
            $"The result covers {onScreen.Count - seen} of the {onScreen.Count} buildings on the screen."
        );
    }

    /// <summary>The fight's controls have gone as its result opened, the retreat with them.</summary>
    private static void NoControlsUnderTheResult(Game game) =>
        Assert.False(game.IsShown("BattleUIPanel"), "The fight's controls show under its result.");

    /// <summary>The energy bar pays for spells alone, so a battle that carries none shows no bar stuck at nought.</summary>
    private static void NoEnergyWithoutASpell(Game game) =>
        Assert.False(game.IsShown("BattleUIPanel/Energy"), "The energy bar shows where no spell is carried.");

    private static void NoStickWithoutASteeredHero(Game game) =>
        Assert.False(game.IsShown("BattleUIPanel/Steering"), "The stick shows where no hero is steered.");

    /// <summary>
    /// In the royale every seat fights for itself, though all heroes share one camp: each rival is a foe, and his bar
    /// wears the foe's red fill and flag, while the player's own hero alone wears his own.
    /// </summary>
    internal static void EveryRivalReadsAsAFoe()
    {
        var heroes = NodeManager
            .getInstance()
            .FindNodes(ENodeType.Hero)
            .OfType<Hero>()
            .Where(hero => hero.GUID > 0)
            .ToList();
        var rivals = heroes.Count(hero => !hero.IsSelf);
        Assert.True(rivals >= 3, $"The royale holds {rivals} rivals.");
        Assert.All(heroes, hero => Assert.Equal(!hero.IsSelf, hero.IsFoe));
        var bars = BattleScenePanel
            .Instance!.HpProgressContainer!.Transform.Children.ToArray()
            .Where(bar => bar.SceneObject.ActiveSelf)
            .Select(bar => bar.FindDeep("HeroProgressBar"))
            .Where(bar => bar is not null)
            .ToList();
        var fills = bars.Select(bar => bar!.FindDeep("Fill")!.GetComponent<Sprite>()!.Image).ToList();
        // A rival in grass, or fallen, has his bar switched off; every bar on show is a rival's but the player's own.
        Assert.Equal(1, fills.Count(fill => fill == "icon_blood_green"));
        Assert.Equal(fills.Count - 1, fills.Count(fill => fill == "icon_blood_red"));
        Assert.True(fills.Count > 1, "No rival's bar is on show.");
        var flags = BattleScenePanel
            .Instance.HpProgressContainer.Transform.Children.ToArray()
            .Where(bar => bar.SceneObject.ActiveSelf)
            .Select(bar => bar.FindDeep("CampFlag")?.GetComponent<Sprite>()?.Image)
            .Where(flag => flag is not null)
            .ToList();
        Assert.Equal(1, flags.Count(flag => flag == "icon_id_angle_0"));
        Assert.Equal(flags.Count - 1, flags.Count(flag => flag == "icon_id_angle_1"));
    }

    /// <summary>Whether a rival's red bar stands within the screen.</summary>
    private static bool ARivalsBarIsInSight(Game game)
    {
        var screen = new Box(Vector2.Zero, Screen.Size);
        foreach (var bar in BattleScenePanel.Instance!.HpProgressContainer!.Transform.Children)
        {
            if (
                bar.SceneObject.ActiveInHierarchy
                && bar.FindDeep("HeroProgressBar") is { } hero
                && hero.FindDeep("Fill")?.GetComponent<Sprite>()?.Image == "icon_blood_red"
                && game.ScreenBox(hero.SceneObject) is var shown
                && screen.Contains(shown.Min)
                && screen.Contains(shown.Max)
            )
                return true;
        }
        return false;
    }

    private static void TheSteeredHeroIsMarkedAndFollowed()
    {
        var frames = GameFrameSyn.Instance!;
        var shown = frames.SimulateHero!.displayNode!;
        Assert.NotNull(frames.SteeredRing);
        Assert.Same(shown.Transform, frames.SteeredRing!.Transform.Parent);
        var rig = CameraController.Instance!;
        Assert.True(rig.cameraFollow.isFollow(), "The camera does not follow the steered hero.");
        Assert.Same(shown.Transform, rig.cameraFollow.Target);
    }
}
