using BattleEngine;
using KV9;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Rules;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// The formation arena as a new player reaches it: a hero and a soldier group dragged onto cells and saved, found again
/// in the editor; the lobby queues, cancels and queues again, a bot is found after ten seconds alone, both formations
/// stand in their cells and fight as saved, and the result moves the rating.
/// </summary>
internal static partial class ArenaScenario
{
    private const string MatchButton = "ArenaMatchPanel/MatchBtnContainer/MatchBtn";
    private const byte Hero = 8,
        Soldier = 4;

    /// <summary>
    /// The season's rewards count down in words, and so does a countdown that a script hands them: the seconds are
    /// counted into the text's days, hours and minutes, not left as its blanks.
    /// </summary>
    private static async Task TheSeasonRewardsCountDownInWords(Game game)
    {
        const string Countdown = "ArenaSeasonRewardPanel/Label2";
        await game.Tap("ArenaMatchPanel/RewardGroup/Icon");
        await game.UntilShown(Countdown);
        Assert.Matches("^Ends in [0-9]+d [0-9]+h [0-9]+m$", game.Text(Countdown));
        game.Find<ArenaSeasonRewardPanel>("ArenaSeasonRewardPanel").UpdateRewardTime(90_061);
        Assert.Equal("Ends in 1d 1h 1m", game.Text(Countdown));
        await game.Press(Key.Escape);
        await game.UntilHidden(Countdown);
    }

    /// <summary>The lobby's shop opens on the gems that a ticket costs, not on the campaign's stamina.</summary>
    private static async Task TheShopSellsTheGemsThatTicketsCost(Game game)
    {
        await game.Tap("ArenaMatchPanel/ButtonGroup/ShopBtn");
        await game.UntilShown("PlayerShopPanel/GemPanel");
        Assert.False(UIUtility.IsPanelShowing("ItemShopPanel"));
        await game.Press(Key.Escape);
        await game.UntilHidden("PlayerShopPanel");
        await game.UntilShown(MatchButton);
    }

    [Scenario("arena")]
    private static async Task AMatchAgainstTheBotMovesTheRating(Game game)
    {
        await ReachTheArenaAsANewPlayer(game);
        await game.Tap("MainPanel/Arena");
        await game.UntilShown(MatchButton);
        game.AssertReadsAsOne("ArenaMatchPanel/CurrentEloLabel", "ArenaMatchPanel/TotalEloLabel");
        // The season's countdown: days, hours and minutes, each with its unit.
        Assert.Matches("^[0-9]+d[0-9]+h[0-9]+m$", game.Text("ArenaMatchPanel/RewardGroup/Label"));
        await game.Shot("lobby");
        await TheSeasonRewardsCountDownInWords(game);
        await TheShopSellsTheGemsThatTicketsCost(game);
        await game.Tap(MatchButton);
        await game.Until(() => game.ShowsText("Place a formation first."));

        // The editor offers what a match would seat the player with: his hero at home and the soldiers that his
        // barracks hold, each card with its count.
        await OpenEditor(game);
        var (heroes, soldiers) = Roster(game);
        Assert.NotEmpty(heroes);
        Assert.True(soldiers.Length >= 2, "The barracks were filled with two kinds.");
        await game.Until(() => TheBarOffers(game, heroes, soldiers, placed: []));
        Assert.Equal(GridWords, game.Text(Ground));
        var (companyKind, companyCount) = soldiers.MaxBy(kind => kind.Count);
        var companyCard = heroes.Length + Array.FindIndex(soldiers, kind => kind.Kind == companyKind) + 1;
        var otherCard = companyCard == heroes.Length + 1 ? companyCard + 1 : heroes.Length + 1;

        // A hero and the larger company are dragged onto cells: the group holds what the barracks hold, and both
        // cards are spent. A second group finds no soldier space.
        await DragOnto(game, HeroCard, cell: 2);
        await DragOnto(game, companyCard, cell: 0);
        Assert.Equal(Math.Min(companyCount, GroupPopulation), Controller.CellNodeList[0].formationInfo.ObjectsNum);
        (int, byte, int)[] formation =
        [
            (heroes[0], Hero, 1),
            (companyKind, Soldier, Math.Min(companyCount, GroupPopulation)),
        ];
        await game.Until(() => TheBarOffers(game, heroes, soldiers, formation));
        await game.Drag(game.PointOf(CardPath(otherCard)), Cell(4), frames: 30);
        await game.Until(() => game.ShowsText("No soldier space left."));

        // Each unit taken off the grid comes back to its card: the company is placed again by a tap, the same group,
        // and the hero by a drag, and then dragged on to another cell.
        await game.Drag(Cell(0), OffTheGrid(0), frames: 20);
        await game.Until(() => !Controller.CellNodeList.ContainsKey(0) && Space.soldierRemainSpace == 1);
        await game.Until(() => TheBarOffers(game, heroes, soldiers, [formation[0]]));
        await Place(game, companyCard, cell: 0);
        Assert.Equal(formation[1].Item3, Controller.CellNodeList[0].formationInfo.ObjectsNum);
        await game.Drag(Cell(2), OffTheGrid(2), frames: 20);
        await game.Until(() => !Controller.CellNodeList.ContainsKey(2) && Space.heroRemainSpace == 1);
        await game.Until(() => TheBarOffers(game, heroes, soldiers, [formation[1]]));
        await DragOnto(game, HeroCard, cell: 2);
        await game.Drag(Cell(2), Cell(3), frames: 20);
        await game.Until(() => Controller.CellNodeList.ContainsKey(3) && !Controller.CellNodeList.ContainsKey(2));
        await game.Until(() => TheBarOffers(game, heroes, soldiers, formation));
        await game.Frames(10);
        AssertEachCellStandsInIt();
        AssertNoFightControls(game);
        Assert.Equal("Leave", game.Text("BattleUIPanel/Controls/Leave/Label"));
        await game.Shot("editing");

        // The editor's battle is local: its frames run without a room to report them to.
        await game.Seconds(10);
        await SaveAndLeave(game);
        (int, byte)[] saved = [(0, Soldier), (3, Hero)];
        Assert.Equal(saved, Saved(Player).Select(cell => ((int)cell.CellId, cell.ObjectType)).Order());

        // Back in the editor, the formation stands as it was saved, and the cards count what it holds.
        await OpenEditor(game);
        await game.Until(() => Controller.CellNodeList.Count == saved.Length);
        Assert.Equal(
            saved,
            Controller.CellNodeList.Select(cell => (cell.Key, cell.Value.formationInfo.ucObjectType)).Order()
        );
        await game.Until(() => TheBarOffers(game, heroes, soldiers, formation));
        await game.Shot("editing-again");
        await game.Tap("BattleUIPanel/Leave");
        await game.UntilShown(MatchButton, seconds: 60);
        var eloBefore = Elo(game);

        await game.Tap(MatchButton);
        await game.Until(() => ArenaHandle.IsMatching);
        await game.Tap(MatchButton);
        await game.Until(() => !ArenaHandle.IsMatching);
        await game.Tap(MatchButton);
        await game.Until(() => ArenaHandle.IsMatching);
        await game.Seconds(2);
        await game.Shot("queued");

        // Once the opponent is found, the button no longer says that it searches.
        game.Server.Advance(ArenaFeature.BotWait);
        await game.Until(() => ArenaMatchPanel.Instance is { IsMatchSuccess: true } || game.State == EGameState.ARENA);
        if (ArenaMatchPanel.Instance is { IsMatchSuccess: true })
            Assert.Equal("Opponent found!", game.Text($"{MatchButton}/MatchBtnLabel"));
        await game.Shot("matched");
        await game.Until(() => game.State == EGameState.ARENA, seconds: 60);
        await game.Until(() => NewArenaController.Instance is { CellNodeList.Count: 2 }, seconds: 60);
        await game.Until(() => !GameInstance.getInstance().isLoading());
        await game.Seconds(1);
        AssertEachCellStandsInIt();
        // The count reads as a bar fills: each space of the saved formation stands filled.
        Assert.Equal("Placed: heroes 1/1, soldier groups 1/1", game.Text(People));
        await game.Shot("formation");

        // What the player saved, on the side that the room gave.
        var camp = GameInstance.getInstance().battle.CurrentSelfCamp;
        var placed = Saved(Player)
            .ToDictionary(cell => Mirrored(cell.CellId, camp), cell => (cell.ObjectType, (int)cell.ObjectNum));
        // The placing takes its time, as a player's would; the fight has the battle's whole time after it.
        await game.Until(() => ClockSeconds(game) < ArenaBattles.Seconds - 30, seconds: 60);
        await game.Tap("BattleUIPanel/Arena/Go");
        await game.Until(() => NewArenaController.Instance is { IsBattleStart: true }, seconds: 60);
        // The begin reaches the battle as the input of a frame soon after its message.
        await game.Until(() => ClockSeconds(game) >= ArenaBattles.Seconds - 3, seconds: 10);
        AssertTheFightFieldsEachCell(placed);
        await game.Seconds(4);
        await BattleLooksScenario.ShotOfTheFight(game, "fight");
        // The formation fights by itself: no hero is steered, so there is no stick and no automatic switch, and its
        // heroes cast their skills on their own, as the bot's do.
        Assert.False(game.IsShown("BattleUIPanel/Steering"), "The arena's fight shows the stick.");
        Assert.False(game.IsShown("BattleUIPanel/Controls/Auto"), "The arena's fight shows the automatic switch.");
        Assert.True(BattlePanel.IsAutomatic(), "The arena's formation leaves its heroes' skills to the player.");

        // The spaces of the placing go with it: every one is filled, so neither their count nor the grid shows.
        Assert.Equal("", game.Text(People));
        Assert.False(OwnGridShown(), "The fight shows the formation's cells with no space to fill.");
        Assert.False(game.IsShown(Ground), "The bar speaks of a ground to deploy on while no cell is offered.");

        // The fight spends no magic energy, since nothing in it casts a spell.
        Assert.False(game.IsShown("BattleUIPanel/Energy"), "The arena's fight shows an energy bar.");
        // The player's keep wears the blue of his units, the bot's the red of its.
        Assert.Equal(
            [(camp, OwnKeep), ((byte)(1 - camp), FoeKeep)],
            BattleExport
                .FindScene(GameFrameSyn.hSceneHandle)!
                .Objects.Where(item => item.Type == E_GameObjectType.E_GameObjectType_Building)
                .Select(keep => (keep.Camp, (int)keep.BaseId))
                .OrderBy(keep => keep.Camp != camp)
        );

        // A fallen hero gives his space back, and the soldiers left at home go in on it.
        await game.Until(() => Space.heroRemainSpace > 0, seconds: 120);
        // The space is offered again, with the cells to send a unit into.
        Assert.StartsWith("Placed: heroes 0/1,", game.Text(People));
        Assert.True(OwnGridShown(), "A space came back, but the cells to fill it do not show.");
        // The bar says where the unit goes: the arena has its grid, not the raid's yellow ground.
        Assert.Equal(GridWords, game.Text(Ground));
        await game.Tap(CardPath(otherCard));
        await game.Click(Cell(2));
        await game.Until(() => Space.heroRemainSpace == 0, seconds: 20);
        await game.Shot("deployed-again");

        // The bot's fallen units give it space too, and while the fight lasts it deploys again as the client counts it.
        await game.Until(() => BotPlayer(game) is not { } bot || bot.Deployments > 0, seconds: 120);
        await UntilTheRoomAndTheClientAgree(game);
        await game.Seconds(2);
        await game.Shot("bot-deployed");

        // The fight is decided in the field, by the side whose units are all gone, before its time is up.
        await game.UntilShown("ArenaResultPanel/Back", seconds: 240);
        Assert.False(game.ShowsText("Draw"), "The match against the bot ended in a draw.");
        var won = game.ShowsText("Victory");
        Assert.True(won || game.ShowsText("Defeat"), "The result says neither a win nor a loss.");
        Assert.Equal(won ? "trophy" : "skull", game.Find<Sprite>("ArenaResultPanel/Trophy").Image);
        // A first match moves the rating by at most K from 1000, within the ladder's first rank, and places the
        // player in the season.
        Assert.Equal("Bronze Arena", game.Text("ArenaResultPanel/Rank"));
        Assert.Matches("^Season place [1-9][0-9]* \\(first ranked match\\)$", game.Text("ArenaResultPanel/Place"));
        await game.Shot("result");
        AssertTheServerKeepsTheFormation(game, saved);
        lock (game.Server.Realm.Gate)
            Assert.Equal(1, game.Server.Realm.Accounts.GetOrCreate(Player).Arena.Count);
        // Against a bot rated as he is, a win gains half of K and a loss costs as much.
        Assert.Equal(eloBefore + (won ? 1 : -1) * ArenaRating.K / 2, Elo(game));
        await game.Tap("ArenaResultPanel/Back");
        await game.UntilShown(MatchButton, seconds: 60);
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading());
        await game.Shot("lobby-again");
    }

    private const long Player = NewcomerScenario.Newcomer;

    /// <summary>The seconds that the battle's clock shows, as "m:ss".</summary>
    private static int ClockSeconds(Game game)
    {
        var shown = game.Text("BattleUIPanel/Time").Split(':');
        return int.Parse(shown[0], System.Globalization.CultureInfo.InvariantCulture) * 60
            + int.Parse(shown[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The words over the card bar about where the units waiting go down.</summary>
    private const string Ground = $"{RaidScenario.Cards}/Ground";

    private const string GridWords =
        "Troops go into the squares of your grid: pick a card below, then click a free square.";

    /// <summary>The count of spaces left to place, under the clock.</summary>
    private const string People = "BattleUIPanel/Arena/People";

    /// <summary>Whether the grid of cells shows: the other side's never does.</summary>
    private static bool OwnGridShown() => SceneObject.Find("ArenaArea") is not null;

    /// <summary>The blue keep and the red one.</summary>
    private const int OwnKeep = 112,
        FoeKeep = 113;

    /// <summary>The bar leads with the heroes.</summary>
    private const int HeroCard = 1;

    /// <summary>The sample's soldiers a group holds at most: its population over the room of one soldier, 1.</summary>
    private const int GroupPopulation = 30;

    /// <summary>What the server would seat the player with: his heroes' ids, and his soldiers by kind.</summary>
    private static (int[] Heroes, (int Kind, int Count)[] Soldiers) Roster(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var (heroes, soldiers) = ArenaBattles.RosterOf(
                game.Server.Realm.Accounts.GetOrCreate(Player),
                game.Server.Realm.Now
            );
            return (
                [.. heroes.Select(hero => (int)hero.u16HeroId)],
                [.. soldiers.Select(kind => ((int)kind.u16SoldierId, (int)kind.u16Num))]
            );
        }
    }

    /// <summary>
    /// The bar shows a card for each hero, then one for each soldier kind, each with what is left of it once the
    /// placed cells have taken theirs (base id, type, units); a hero shows no count, and a card with none left is
    /// marked spent.
    /// </summary>
    private static bool TheBarOffers(
        Game game,
        int[] heroes,
        (int Kind, int Count)[] soldiers,
        (int Id, byte Type, int Units)[] placed
    )
    {
        int LeftOf(int id, byte type, int brought) =>
            brought - placed.Where(cell => cell.Id == id && cell.Type == type).Sum(cell => cell.Units);
        var cards = heroes
            .Select(hero => (Left: LeftOf(hero, Hero, 1), Count: ""))
            .Concat(
                soldiers
                    .Select(kind => LeftOf(kind.Kind, Soldier, kind.Count))
                    .Select(left => (Left: left, Count: $"x{left}"))
            )
            .ToList();
        for (var i = 0; i < cards.Count; i++)
        {
            var card = CardPath(i + 1);
            if (!game.IsShown(card) || game.Text($"{card}/Count") != cards[i].Count)
                return false;
            if (game.IsShown($"{card}/Spent") != cards[i].Left <= 0)
                return false;
        }
        return !game.IsShown(CardPath(cards.Count + 1));
    }

    /// <summary>The editor fights nothing: no clock, no magic energy, no automatic switch and no stick.</summary>
    private static void AssertNoFightControls(Game game)
    {
        foreach (var part in (string[])["Top", "Energy", "Controls/Auto", "Steering"])
            Assert.False(game.IsShown($"BattleUIPanel/{part}"), $"The editor shows the battle's {part}.");
    }

    /// <summary>Cells of a side: five across, two deep.</summary>
    private const int Cells = 10;

    private static NewArenaController Controller => NewArenaController.Instance!;

    /// <summary>A saved cell on the own side: camp 0 sees the formation reflected through the grid's centre.</summary>
    private static int Mirrored(int cell, byte camp) => camp == 1 ? cell : Cells - 1 - cell;

    /// <summary>The middle of an own cell on the ground, in world units.</summary>
    private static Vector2 Middle(int cell)
    {
        var middle = Controller.GetCellPos(cell, GameInstance.getInstance().battle.CurrentSelfCamp, true);
        return new Vector2(middle.X, middle.Z);
    }

    /// <summary>The formation file service now serves the cells that the room took of the player's formation.</summary>
    private static void AssertTheServerKeepsTheFormation(Game game, (int, byte)[] saved)
    {
        byte[] blob;
        lock (game.Server.Realm.Gate)
            blob = File.ReadAllBytes(
                Path.Join(game.Server.Game.Feature<ArenaFeature>().FormationFolder, ArenaFeature.FormationFile(Player))
            );
        Assert.True(ArenaFormationCodec.TryReadBlob(blob, out var kept));
        Assert.Equal(saved, kept.Select(cell => ((int)cell.CellId, cell.ObjectType)).Order());
    }

    /// <summary>
    /// A new account as the arena finds it: the tutorial battle and the base's guide played, a barracks and a hero
    /// site bought, and the barracks filled, so that the editor has a hero space and a soldier group to place.
    /// </summary>
    private static async Task ReachTheArenaAsANewPlayer(Game game)
    {
        await GuideBattleScenario.PlayTheTutorialBattle(game, Player, shots: false);
        await game.UntilLoggedIn();
        await GuideScenario.PlayTheBaseGuide(game);
        await NewcomerScenario.BuildInTheShop(game, NewcomerScenario.ArmyCard.Barracks, "barracks");
        await NewcomerScenario.BuildInTheShop(game, NewcomerScenario.ArmyCard.HeroSite, "hero-site");
        await NewcomerScenario.TrainSoldiers(game);
    }

    /// <summary>
    /// The battle made every unit of every placed cell for the player's side, on that cell, and each is shown where
    /// the battle has it.
    /// </summary>
    private static void AssertTheFightFieldsEachCell(Dictionary<int, (byte Type, int Count)> placed)
    {
        var camp = GameInstance.getInstance().battle.CurrentSelfCamp;
        var own = BattleExport
            .FindScene(GameFrameSyn.hSceneHandle)!
            .Objects.Where(item =>
                item.Camp == camp
                && item.Type is E_GameObjectType.E_GameObjectType_Soldier or E_GameObjectType.E_GameObjectType_Hero
            )
            .ToList();
        foreach (var (cell, (type, count)) in placed)
        {
            var units = own.Where(item => item.ClientId == cell).ToList();
            Assert.Equal((cell, count), (cell, units.Count));
            foreach (var unit in units)
            {
                Assert.Equal((byte)unit.Type, type);
                var spawn = new Vector3(unit.SpawnX, 0, unit.SpawnZ) / 100;
                Assert.Equal(cell, Controller.getCellId(spawn, camp));
                var node = NodeManager.getInstance().FindNode<BaseNode>(unit.Id);
                Assert.True(
                    node is { bVisible: true, displayNode: not null },
                    $"The unit {unit.Id} of cell {cell} is not shown."
                );
            }
        }
    }

    /// <summary>Every placed cell holds all its units, shown, and each stands inside that cell.</summary>
    private static void AssertEachCellStandsInIt()
    {
        var camp = GameInstance.getInstance().battle.CurrentSelfCamp;
        foreach (var (id, cell) in Controller.CellNodeList)
        {
            Assert.Equal(cell.formationInfo.ObjectsNum, cell.nodeList.Count);
            foreach (var unit in cell.nodeList)
            {
                Assert.Equal(id, Controller.getCellId(unit.GetPosition(), camp));
                // A hero stands in the middle of its cell; a group fills its cell.
                var shown = unit.displayNode!.Transform.Position;
                var isInside =
                    unit is Hero
                        ? Vector2.Distance(new(shown.X, shown.Z), Middle(id)) < 0.25f
                        : Controller.getCellId(shown, camp) == id;
                Assert.True(isInside, $"A unit of cell {id} is shown at {shown}, off its cell's place.");
                Assert.True(unit.bVisible && unit.displayNode is not null, $"A unit of cell {id} is not shown.");
            }
        }
    }

    private static ArenaBotPlayer? BotPlayer(Game game)
    {
        lock (game.Server.Realm.Gate)
            return game.Server.Game.Rooms.Battles.FirstOrDefault(battle => battle.BotPlayer is not null)?.BotPlayer;
    }

    /// <summary>
    /// The room's run of the match and the client's keep the same state in every frame that both still hold: the
    /// room's bot deploys by the space that the client counts.
    /// </summary>
    private static async Task UntilTheRoomAndTheClientAgree(Game game)
    {
        var compared = 0;
        await game.Until(
            () =>
            {
                if (
                    BotPlayer(game) is not { } bot
                    || BattleExport.FindScene(GameFrameSyn.hSceneHandle) is not { } scene
                )
                    return true;
                IReadOnlyList<FrameReport> room;
                lock (game.Server.Realm.Gate)
                    room = bot.HashReport();
                var client = scene.Hash.Report();
                if (StateHash.FirstDifference(room, client) is { } difference)
                    throw new InvalidOperationException($"The room and the client parted: {difference}.");
                foreach (var frame in client)
                    if (room.Any(kept => kept.Frame == frame.Frame))
                        compared++;
                return compared > 0;
            },
            seconds: 20
        );
    }

    private static ArenaSpaceInfo Space =>
        Controller.getSpaceInfo(ORV.KVNINE.SharedData.PlayerManager.getInstance().mySelfUserID);

    private static int Elo(Game game)
    {
        lock (game.Server.Realm.Gate)
            return ArenaRating.Elo(game.Server.Realm.Accounts.GetOrCreate(Player));
    }
}
