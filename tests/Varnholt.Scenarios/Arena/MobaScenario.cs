using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;
using static Varnholt.Client.TowerDefendRange;

namespace Varnholt.Scenarios;

/// <summary>
/// The hero arena from the home screen: enemy towers ring white, then green or red as the hero comes near, a monster
/// in the grass stays hidden until the hero stands in its patch, the hero's target wears a halo, and the fallen keep
/// gets the camera's flight, its wreck and the report. The royale ranks its heroes by experience as they fight.
/// </summary>
internal static class MobaScenario
{
    private const string Name = "moba";
    private const int RedTurret = 111;
    private const int Lurker = MobaBattles.MarshOgre;
    private const ushort KnightId = 1;

    /// <summary>The lane's field is 64 cells a side.</summary>
    private const int FieldSide = 64;

    private const string AutoSwitch = "BattleUIPanel/Auto";
    private const string Goal = "BattleUIPanel/Top/Goal/Label";
    private const string GoalFrame = "BattleUIPanel/Top/Goal";

    /// <summary>How long the goal is told, in seconds of the match's clock.</summary>
    private const int GoalSeconds = 15;
    private const string ByHimself = "Heroes: auto";
    private const string ByHand = "Heroes: by hand";

    /// <summary>
    /// Cells along the lane: its depth, where the knight waits behind the west turret, how far east the rival stands
    /// within its reach, and where the knight stands within the east turret's.
    /// </summary>
    private const int LaneZ = 32,
        BehindTheTurret = 15,
        WithinTheTurret = 28;

    private static readonly (float X, float Z) TheEastTurret = (40, LaneZ);

    /// <summary>The longest a fallen hero lies before he rises, with some to spare.</summary>
    private const float RiseSeconds = 70;

    [Scenario(Name, Slow = true)]
    private static async Task TheLaneEndsWithTheFallenKeep(Game game)
    {
        // A knight of the first level, as a new player's first heroes come, takes the lane against the east's
        // champion, a rival of his own level, by the README's advice.
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            HeroRoster.GiveFirstHeroes(account, game.Server.Realm.Now);
            Assert.Equal(1, account.Heroes.First(hero => hero.Id == KnightId).Level);
            game.Server.Realm.Accounts.SaveChanged();
        }
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Lanes");
        await game.Until(() => game.State == EGameState.ARENA_MOBA && ArenaMobaControllor.Instance is not null, 120);
        await game.Until(() => GameFrameSyn.Instance?.SimulateHero is not null, 120);
        await game.Until(() => !GameInstance.getInstance().isLoading());
        await game.Until(() => BattlePanel.GetBattleTimeLeft() > 0, 60);
        var opening = BattlePanel.GetBattleTimeLeft();
        var arena = ArenaMobaControllor.Instance!;
        await game.Until(() => GameInstance.getInstance().battle.ArenaMobeTowersList.Count == 4, 60);
        // The knight goes behind the west turret at once: left to himself he would meet the rival in the open.
        var hero = GameFrameSyn.Instance!.SimulateHero!;
        await SteerTo(game, hero, (BehindTheTurret, LaneZ));
        await TheBarsNameThePlayers(game, heroes: 2);
        await TheMiniMapShowsTheField(game);
        Assert.StartsWith("Win by bringing down the enemy keep", game.Text(Goal));
        await game.Shot("lane");
        await TheStickSteersTheHeroAlikeInTheEngineAndOnScreen(game);

        var lurker = await Unit(game, Lurker);
        await game.Until(() => lurker.CurrentHideType == E_HideType.FullyTransparent);
        Assert.True(lurker.bHidden, "The monster in the grass can be seen.");

        // The rival is the stronger in the open: the knight waits for him behind the west turret, which strikes hard,
        // fights him there once he comes within its reach, and takes the east's towers while he lies dead. Should the
        // rival rise before the keep falls, the knight holds the west again.
        for (var round = 1; arena.FlightSeconds == 0 && KeepOf(0) is { IsDead: false }; round++)
        {
            Assert.True(round <= 3, "The east keep did not fall in three rounds.");
            await HoldTheWest(game, hero);
            if (hero.IsDead)
                continue;
            // The goal has gone with the opening, and the top of the field lies open.
            if (round == 1)
                await TheGoalGoesWithTheOpening(game, opening);
            if (round == 1)
                await game.Shot("rival-down");
            if (round == 1)
                await GoEastByTheGrass(game, hero, lurker, arena);
            else
                await SteerTo(game, hero, TheEastTurret);
            await HandTheKnightToHimself(game, hero);
            await game.Until(
                () =>
                    arena.FlightSeconds > 0 || Rival() is not null || hero.IsDead || KeepOf(0) is not { IsDead: false },
                90
            );
        }
        Assert.True(KeepOf(0) is { IsDead: false }, "The west keep fell first.");
        await game.Until(() => arena.FlightSeconds > 0, 30);
        // The flight shows the keep alone: the hero's buttons and stick have gone with the match.
        Assert.False(game.IsShown("BattleUIPanel/Skills") || game.IsShown("BattleUIPanel/Steering"));
        await game.Shot("flight");
        await game.Until(() => KeepOf(1) is { bHidden: true, displayNode.ActiveSelf: false }, 60);
        await game.Shot("wreck");
        await game.UntilShown("MobaReportPanel/Window/Back", 60);
        Assert.True(game.ShowsText("Victory"), "The report does not tell of the victory.");
        Assert.Equal("The enemy keep fell.", game.Text("MobaReportPanel/Window/Place"));
        await game.Shot("report");
        await game.Tap("MobaReportPanel/Window/Back");
        await game.Until(() => game.State == EGameState.HOMELAND, 120);
        Assert.True(CameraController.Instance is { Enabled: true }, "The camera stayed held after the lane battle.");
    }

    /// <summary>The goal under the clock goes once the match's own clock has run down by its first seconds.</summary>
    private static async Task TheGoalGoesWithTheOpening(Game game, int opening)
    {
        await game.Until(() => BattlePanel.GetBattleTimeLeft() < opening - GoalSeconds, 60);
        await game.Until(() => !game.Find(GoalFrame).ActiveSelf, 5);
    }

    [Scenario(Name, Slow = true)]
    private static async Task ARetreatFromTheLaneEndsItWithTheReport(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Lanes");
        await game.Until(() => game.State == EGameState.ARENA_MOBA && ArenaMobaControllor.Instance is not null, 120);
        await game.Until(() => !GameInstance.getInstance().isLoading());
        await game.Until(() => GameInstance.getInstance().battle.ArenaMobeTowersList.Count == 4, 60);
        await game.Seconds(2);
        await game.Tap("BattleUIPanel/Leave");
        // A retreat is asked about first; staying keeps the match going.
        await game.UntilShown("AlertPanel/Cancel");
        await game.Tap("AlertPanel/Cancel");
        await game.UntilHidden("AlertPanel/Cancel");
        Assert.Equal(EGameState.ARENA_MOBA, game.State);
        await game.Tap("BattleUIPanel/Leave");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("MobaReportPanel/Window/Back", 60);
        Assert.True(game.ShowsText("Defeat"), "The report of a retreat does not tell of the defeat.");
        Assert.Equal("You left the battle.", game.Text("MobaReportPanel/Window/Place"));
        await game.Shot("retreat-report");
        await game.Tap("MobaReportPanel/Window/Back");
        await game.Until(() => game.State == EGameState.HOMELAND, 120);
    }

    /// <summary>
    /// "Heroes: by hand" keeps the player's hero where the player leaves him: nothing pressed, he stands; the attack key
    /// with nothing in reach sends him nowhere; led under the enemy turret and left there, he falls where he stands,
    /// and rises still by hand, to stand where he rose.
    /// </summary>
    [Scenario(Name, Slow = true)]
    private static async Task AHeroByHandStandsWhereHeIsLeftAndStaysByHandOverARespawn(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Lanes");
        await game.Until(() => game.State == EGameState.ARENA_MOBA && ArenaMobaControllor.Instance is not null, 120);
        await game.Until(() => GameFrameSyn.Instance?.SimulateHero is not null, 120);
        await game.Until(() => !GameInstance.getInstance().isLoading());
        await game.Until(() => GameInstance.getInstance().battle.ArenaMobeTowersList.Count == 4, 60);
        var frameSyn = GameFrameSyn.Instance!;
        var hero = frameSyn.SimulateHero!;
        await game.UntilShown(AutoSwitch);
        if (!game.ShowsText(ByHand))
            await game.Tap(AutoSwitch);
        await game.Until(() => game.ShowsText(ByHand), 5);

        await StandsWhereHeIs(game, frameSyn, hero, seconds: 15);
        await game.Press(Key.D4);
        await StandsWhereHeIs(game, frameSyn, hero, seconds: 5);
        await game.Shot("by-hand");

        await SteerTo(game, hero, TheEastTurret);
        await game.Until(() => hero.IsDead, 120);
        await game.Until(() => !hero.IsDead, RiseSeconds);
        await game.Seconds(1);
        Assert.True(game.ShowsText(ByHand), "The hero rose in the automatic mode.");
        await StandsWhereHeIs(game, frameSyn, hero, seconds: 10);
        Assert.True(game.ShowsText(ByHand), "The risen hero went back to the automatic mode.");
        await game.Shot("risen-by-hand");
    }

    /// <summary>The hero stays within a cell of where the engine has him now, while he lives, for the seconds.</summary>
    private static async Task StandsWhereHeIs(Game game, GameFrameSyn frameSyn, Hero hero, float seconds)
    {
        var left = EnginePlace(frameSyn, hero);
        for (var frame = 0; frame < seconds / Game.FrameSeconds && !hero.IsDead; frame++)
        {
            var now = EnginePlace(frameSyn, hero);
            Assert.True(Vector3.Distance(left, now) < 1.5f, $"The hero by hand went from {left} to {now} by himself.");
            await game.Frames();
        }
    }

    [Scenario(Name, Slow = true)]
    private static async Task TheRoyaleRanksItsHeroes(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Royale");
        await game.Until(() => game.State == EGameState.BATTLE_ROYALE && ArenaMobaControllor.Instance is not null, 120);
        await game.Until(() => !GameInstance.getInstance().isLoading());
        await game.Until(() => BattlePanel.GetBattleTimeLeft() > 0, 60);
        var opening = BattlePanel.GetBattleTimeLeft();
        var royale = ArenaMobaControllor.Instance!;
        await TheBarsNameThePlayers(game, heroes: 4);
        // The clock tells what wins, and what the medals on the bars are.
        await game.UntilShown(Goal, 60);
        Assert.StartsWith("Every hero for himself. The medal by a hero's bar is his place", game.Text(Goal));
        await game.Until(() => royale.Ranking.Count >= 3, 300);
        await TheGoalGoesWithTheOpening(game, opening);
        for (var i = 1; i < royale.Ranking.Count; i++)
            Assert.True(royale.Ranking[i - 1].Exp >= royale.Ranking[i].Exp, "The ranking is out of order.");
        await game.Seconds(1);
        await game.Shot("ranks");
        await game.UntilShown("MobaReportPanel/Window/Back", 600);
        // The place is among all four heroes, also those who gained nothing, and the report says what it counts.
        Assert.Matches(
            "^(You placed [1-4] of 4|You gained no experience, so you have no place\\.)$",
            game.Text("MobaReportPanel/Window/Place")
        );
        Assert.Equal("Places go by the experience that each hero gained.", game.Text("MobaReportPanel/Window/Rule"));
        await game.Shot("royale-report");
    }

    /// <summary>
    /// The mini-map is a picture of the lane's field, square as the field is, with its patches of tall grass where the
    /// engine has them; each tower's dot stands on the tower's own cell of it.
    /// </summary>
    private static async Task TheMiniMapShowsTheField(Game game)
    {
        const string map = "MBUIPanel/Corner/Map";
        await game.UntilShown(map);
        var field = game.Find(map).GetComponent<BattleMiniMap>()!;
        Assert.Equal((FieldSide, FieldSide), (field.Width, field.Depth));
        var ground = game.Find($"{map}/Ground").GetComponent<Picture>()!;
        Assert.Equal(ground.Size.X, ground.Size.Y);
        Assert.Equal(field.Scale * FieldSide, ground.Size.X, 0.01f);
        var texture = ground.Texture!;
        Assert.Equal(FieldSide * BattleMiniMap.TexelsPerCell, texture.Width);
        Color Cell(int x, int z) => texture.GetPixel(x * BattleMiniMap.TexelsPerCell, z * BattleMiniMap.TexelsPerCell);
        // The patch of grass north of the lane's middle, and the open lane beside it.
        Assert.Equal((Color32)field.TallGrass, (Color32)Cell(30, 40));
        Assert.Contains((Color32)Cell(30, 32), (Color32[])[field.Lawn, field.Mown]);
        var dots = game.Find($"{map}/Dots").Transform;
        foreach (var tower in GameInstance.getInstance().battle.ArenaMobeTowersList.Values)
        {
            var cell = GameInstance.getInstance().WorldPixel2Grid(tower.GetPosition());
            var expected =
                (new Vector2(MathF.Floor(cell.X), MathF.Floor(cell.Z)) + new Vector2(0.5f - FieldSide / 2f))
                * field.Scale;
            await game.Until(
                () => LabScenario.ShownDots(dots).Exists(dot => Vector2.Distance(dot.XY, expected) < 0.5f),
                5,
                $"a dot on the tower {tower.ID} at {expected}"
            );
        }
        await game.Shot("mini-map");
    }

    /// <summary>
    /// Each hero's bar bears the name of the player whose seat it fights for, as the server keeps it, and never a
    /// number: the player's own, and those of the bots, no two alike.
    /// </summary>
    private static async Task TheBarsNameThePlayers(Game game, int heroes)
    {
        var battle = game.Server.Game.Rooms.Battles.Single(open => open.SeatOf(Accounts.Veteran) is not null);
        var expected = battle.Seats.Select(seat => seat.Account.Name).Order().ToArray();
        Assert.Equal(heroes, expected.Distinct().Count());
        await game.Until(() => BarNames().Length >= heroes, 60);
        Assert.Equal(expected, BarNames());
    }

    /// <summary>What the name labels of the bars in use say, in order.</summary>
    internal static string[] BarNames() =>
        [
            .. ScreenRoot
                .Main!.SceneObject.GetComponentsInChildren<Label>()
                .Where(label => label.SceneObject.Name == "NameText" && label.SceneObject.ActiveInHierarchy)
                .Select(label => label.Text)
                .Order(),
        ];

    /// <summary>
    /// A drag of the stick to the left walks the hero the same way in the engine as on the screen: towards his keep,
    /// away from the rival, who would take a knight before the turret for his target.
    /// </summary>
    private static async Task TheStickSteersTheHeroAlikeInTheEngineAndOnScreen(Game game)
    {
        var frameSyn = GameFrameSyn.Instance!;
        var hero = frameSyn.SimulateHero!;
        var (engineFrom, shownFrom) = (EnginePlace(frameSyn, hero), hero.displayNode!.Transform.Position);
        var ring = game.PointOf(HeroStick.Ring);
        await game.PressAt(ring);
        await game.MoveTo(ring - new Vector2(200, 0));
        await game.Seconds(2);
        var (engineWay, shownWay) = (
            EnginePlace(frameSyn, hero) - engineFrom,
            Flat(hero.displayNode.Transform.Position - shownFrom)
        );
        await game.Release();
        Assert.True(engineWay.Length() > 1 && shownWay.Length() > 1, $"The hero went {engineWay} and {shownWay}.");
        Assert.True(
            Vector3.Dot(Vector3.Normalize(engineWay), Vector3.Normalize(shownWay)) > 0.9f,
            $"The engine walked the hero {engineWay}, the screen {shownWay}."
        );
    }

    /// <summary>Where the engine has the hero, in world units on the ground.</summary>
    private static Vector3 EnginePlace(GameFrameSyn frameSyn, Hero hero) =>
        Flat(frameSyn.GetHeroRealPos(hero.GUID) / 100);

    private static Vector3 Flat(Vector3 point) => point with { Y = 0 };

    private static TowerDefendRange? Marker(int towerId)
    {
        foreach (var tower in GameInstance.getInstance().battle.ArenaMobeTowersList.Values)
            if (tower.ID == towerId)
                return tower.DefendRange;
        return null;
    }

    private static Soldier? KeepOf(byte camp)
    {
        foreach (var soldier in NodeManager.getInstance().FindNodesOfType(ENodeType.Solider))
            if (soldier is Soldier { ID: MobaBattles.BlueKeep or MobaBattles.RedKeep } keep && keep.Camp == camp)
                return keep;
        return null;
    }

    private static async Task<Soldier> Unit(Game game, int id)
    {
        Soldier? found = null;
        await game.Until(() => (found = Find(id)) is not null, 60);
        return found!;
    }

    /// <summary>
    /// The knight, risen if he fell, waits behind the west turret in the player's hand, where the stick puts him and
    /// the switch says so, until the rival comes within the turret's reach; then he fights him there by himself, until
    /// one of them falls. A knight who falls while he waits is done with this round.
    /// </summary>
    internal static async Task HoldTheWest(Game game, Hero hero)
    {
        await game.Until(() => !hero.IsDead, RiseSeconds);
        await SteerTo(game, hero, (BehindTheTurret, LaneZ));
        await game.Until(() => game.ShowsText(ByHand), 5);
        // A knight in hand stands where the stick left him; should a blow throw him back, the stick brings him again.
        for (var turn = 0; Rival() is not { } rival || rival.GetPosition().X > WithinTheTurret; turn++)
        {
            Assert.True(turn < 1000, "The rival never came within the west turret's reach.");
            if (hero.IsDead)
                return;
            if (MathF.Abs(hero.GetPosition().X - BehindTheTurret) > 1)
                await SteerTo(game, hero, (BehindTheTurret, LaneZ));
            await game.Frames(5);
        }
        await HandTheKnightToHimself(game, hero);
        await game.Until(() => Rival() is null || hero.IsDead, 60);
    }

    /// <summary>
    /// On his first way east the knight goes through the patch of grass north of the lane, where he sees the monster
    /// through it, and to the east turret, whose ring turns from the alert's to the attack's as he comes within reach.
    /// </summary>
    private static async Task GoEastByTheGrass(Game game, Hero hero, Soldier lurker, ArenaMobaControllor arena)
    {
        await SteerTo(game, hero, (30, 40));
        await game.Until(() => lurker.CurrentHideType == E_HideType.Translucence || lurker.IsDead, 30);
        await game.Shot("grass");
        await SteerTo(game, hero, (36, LaneZ));
        await game.Until(() => Marker(RedTurret) is { RangeType: E_TowerRangeType.Alert }, 30);
        await game.Seconds(1);
        await game.Shot("alert");
        await SteerTo(game, hero, TheEastTurret);
        await game.Until(
            () => Marker(RedTurret) is { RangeType: E_TowerRangeType.Alert_Attack or E_TowerRangeType.Attack },
            30
        );
        await HandTheKnightToHimself(game, hero);
        await game.Until(() => arena.AttackTargetNode is not null && arena.TargetHalo is { ActiveSelf: true }, 60);
        Assert.Same(arena.AttackTargetNode!.displayNode?.Transform, arena.TargetHalo!.Transform.Parent);
        await game.Shot("attack");
    }

    /// <summary>
    /// Lets the knight fight by himself, skills and all, by the switch; the stick took him in hand. A fallen knight
    /// has no switch to turn.
    /// </summary>
    private static async Task HandTheKnightToHimself(Game game, Hero hero)
    {
        if (hero.IsDead)
            return;
        if (!game.ShowsText(ByHimself))
            await game.Tap(AutoSwitch);
        await game.Until(() => game.ShowsText(ByHimself) || hero.IsDead, 5);
    }

    /// <summary>Steers the knight by the stick to a cell of the lane's field.</summary>
    private static Task SteerTo(Game game, Hero hero, (float X, float Z) cell)
    {
        var target = new Vector3(cell.X, hero.GetPosition().Y, cell.Z);
        return HeroStick.SteerTo(
            game,
            hero,
            () => target,
            () => hero.IsDead || Flat(hero.GetPosition() - target).Length() < 1
        );
    }

    /// <summary>The rival hero while he is alive.</summary>
    private static Hero? Rival()
    {
        foreach (var node in NodeManager.getInstance().FindNodesOfType(ENodeType.Hero))
            if (node is Hero { IsDead: false, IsSelf: false } rival)
                return rival;
        return null;
    }

    private static Soldier? Find(int id)
    {
        foreach (var soldier in NodeManager.getInstance().FindNodesOfType(ENodeType.Solider))
            if (soldier is Soldier unit && unit.ID == id)
                return unit;
        return null;
    }
}
