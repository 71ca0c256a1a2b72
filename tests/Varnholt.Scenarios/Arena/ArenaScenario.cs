using BattleEngine;
using KV9;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// The formation arena as a new player reaches it: a hero and a soldier group dragged onto cells and saved, found again
/// in the editor; the lobby queues, cancels and queues again, a bot is found after ten seconds alone, both formations
/// stand in their cells and fight as saved, and the result moves the rating.
/// </summary>
internal static class ArenaScenario
{
    private const string MatchButton = "ArenaMatchPanel/MatchBtnContainer/MatchBtn";
    private const byte Hero = 8,
        Soldier = 4;

    /// <summary>The editor offers what the arena's room gives every player: three heroes, then three soldier kinds.</summary>
    private const int HeroCard = 1,
        SoldierCard = 4;

    [Scenario("arena")]
    private static async Task AMatchAgainstTheBotMovesTheRating(Game game)
    {
        await ReachTheArenaAsANewPlayer(game);
        await game.Tap("MainPanel/Arena");
        await game.UntilShown(MatchButton);
        await game.Shot("lobby");
        await game.Tap(MatchButton);
        await game.Until(() => game.ShowsText("Place a formation first."));

        // The editor takes what the hero site and the barracks allow, dragged from the cards onto the cells; a hero
        // is moved by dragging it to another cell, and the formation is saved.
        await OpenEditor(game);
        await DragOnto(game, HeroCard, cell: 2);
        await DragOnto(game, SoldierCard, cell: 0);
        await game.Drag(game.PointOf(CardPath(HeroCard + 1)), Cell(4), frames: 30);
        await game.Until(() => game.ShowsText("No hero space left."));
        await game.Drag(Cell(2), Cell(3), frames: 20);
        await game.Until(() => Controller.CellNodeList.ContainsKey(3) && !Controller.CellNodeList.ContainsKey(2));
        await game.Frames(10);
        AssertEachCellStandsInIt();
        await game.Shot("editing");

        // The editor's battle is local: its frames run without a room to report them to.
        await game.Seconds(10);
        await game.Tap("BattleUIPanel/Arena/Go");
        await game.Until(() => game.ShowsText("Formation saved."));
        await game.Tap("BattleUIPanel/Leave");
        await game.UntilShown(MatchButton, seconds: 60);
        (int, byte)[] saved = [(0, Soldier), (3, Hero)];
        Assert.Equal(saved, Saved(Player).Select(cell => ((int)cell.CellId, cell.ObjectType)).Order());

        // Back in the editor, the formation stands as it was saved.
        await OpenEditor(game);
        await game.Until(() => Controller.CellNodeList.Count == saved.Length);
        Assert.Equal(
            saved,
            Controller.CellNodeList.Select(cell => (cell.Key, cell.Value.formationInfo.ucObjectType)).Order()
        );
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

        game.Server.Advance(ArenaFeature.BotWait);
        await game.Until(() => ArenaMatchPanel.Instance is { IsMatchSuccess: true } || game.State == EGameState.ARENA);
        await game.Shot("matched");
        await game.Until(() => game.State == EGameState.ARENA, seconds: 60);
        await game.Until(() => NewArenaController.Instance is { CellNodeList.Count: 2 }, seconds: 60);
        await game.Until(() => !GameInstance.getInstance().isLoading());
        await game.Seconds(1);
        AssertEachCellStandsInIt();
        await game.Shot("formation");

        // What the player saved, on the side that the room gave.
        var camp = GameInstance.getInstance().battle.CurrentSelfCamp;
        var placed = Saved(Player)
            .ToDictionary(cell => Mirrored(cell.CellId, camp), cell => (cell.ObjectType, (int)cell.ObjectNum));
        await game.Tap("BattleUIPanel/Arena/Go");
        await game.Until(() => NewArenaController.Instance is { IsBattleStart: true }, seconds: 60);
        AssertTheFightFieldsEachCell(placed);
        await game.Seconds(4);
        await game.Shot("fight");
        // The formation fights by itself: no hero is steered, so there is no stick.
        Assert.False(game.IsShown("BattleUIPanel/Steering"), "The arena's fight shows the stick.");

        // A fallen hero gives its space back, and the hero left at home goes in on it.
        await game.Until(() => Space.heroRemainSpace > 0, seconds: 120);
        await game.Tap("BattleUIPanel/Cards/Card3");
        await game.Click(Cell(2));
        await game.Until(() => Space.heroRemainSpace == 0, seconds: 20);
        await game.Shot("deployed-again");

        // The bot's fallen units give it space too, and it deploys again as the client counts it.
        await game.Until(() => BotPlayer(game) is not { } bot || bot.Deployments > 0, seconds: 120);
        await UntilTheRoomAndTheClientAgree(game);
        await game.Seconds(2);
        await game.Shot("bot-deployed");

        await game.UntilShown("ArenaResultPanel/Back", seconds: 240);
        var icon =
            game.ShowsText("Victory") ? "trophy"
            : game.ShowsText("Defeat") ? "skull"
            : "hourglass";
        Assert.Equal(icon, game.Find<Sprite>("ArenaResultPanel/Trophy").Image);
        // A first match moves the rating by at most K from 1000, within the ladder's first rank, and places the
        // player in the season.
        Assert.Equal("Bronze Arena", game.Text("ArenaResultPanel/Rank"));
        Assert.Matches("^Season place [1-9][0-9]*  \\(first ranked match\\)$", game.Text("ArenaResultPanel/Place"));
        await game.Shot("result");
        AssertTheServerKeepsTheFormation(game, saved);
        lock (game.Server.Realm.Gate)
            Assert.Equal(1, game.Server.Realm.Accounts.GetOrCreate(Player).Arena.Count);
        Assert.True(Elo(game) != eloBefore || game.ShowsText("Draw"), "A match that was not drawn left the rating.");
        await game.Tap("ArenaResultPanel/Back");
        await game.UntilShown(MatchButton, seconds: 60);
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading());
        await game.Shot("lobby-again");
    }

    private const long Player = NewcomerScenario.Newcomer;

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

    private static string CardPath(int card) => $"BattleUIPanel/Cards/Card{card}";

    /// <summary>Drags a card of the bar onto a cell of the own area, and waits until the cell holds it.</summary>
    private static async Task DragOnto(Game game, int card, int cell)
    {
        var placed = Controller.CellNodeList.Count;
        await game.Drag(game.PointOf(CardPath(card)), Cell(cell), frames: 30);
        await game.Until(() =>
            Controller.CellNodeList.Count == placed + 1 && Controller.CellNodeList.ContainsKey(cell)
        );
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

    /// <summary>Opens the formation editor from the lobby, and waits until its cards can be used.</summary>
    internal static async Task OpenEditor(Game game)
    {
        await game.Tap("ArenaMatchPanel/FormationBtn");
        await game.Until(() => game.State == EGameState.ARENA && NewArenaController.Instance is not null, 60);
        await game.Until(() =>
            !GameInstance.getInstance().isLoading() && CameraController.Instance?.isTweening() != true
        );
        await game.UntilShown("BattleUIPanel/Cards/Card1");
    }

    /// <summary>Picks a card of the battle's bar and taps a cell of the own area with it.</summary>
    internal static async Task Place(Game game, int card, int cell)
    {
        var placed = Controller.CellNodeList.Count;
        await game.Tap($"BattleUIPanel/Cards/Card{card}");
        await game.Click(Cell(cell));
        await game.Until(() =>
            Controller.CellNodeList.Count == placed + 1 && Controller.CellNodeList.ContainsKey(cell)
        );
    }

    /// <summary>The middle of a cell of the own area on the screen.</summary>
    private static Vector2 Cell(int cell)
    {
        var camp = GameInstance.getInstance().battle.CurrentSelfCamp;
        var point = CameraController.Instance!.curCamera!.WorldToScreenPoint(Controller.GetCellPos(cell, camp, true));
        return new Vector2(point.X, point.Y);
    }

    internal static List<CellNodeData> Saved(long userId) =>
        ArenaFormationCodec.TryReadFile(File.ReadAllBytes(LocalCopy(userId)), out var cells) ? cells : [];

    private static string LocalCopy(long userId) => Path.Join(Device.DataFolder, $"ArenaFormation_{userId}.data");

    private static int Elo(Game game)
    {
        lock (game.Server.Realm.Gate)
            return ArenaRating.Elo(game.Server.Realm.Accounts.GetOrCreate(Player));
    }
}
