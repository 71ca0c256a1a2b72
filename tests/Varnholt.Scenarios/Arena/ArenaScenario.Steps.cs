using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// The steps of the lobby and the formation editor that other scenarios take on their way into a match.
internal static partial class ArenaScenario
{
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

    /// <summary>Saves the formation placed in the editor and goes back to the lobby.</summary>
    internal static async Task SaveAndLeave(Game game)
    {
        await game.Tap("BattleUIPanel/Arena/Go");
        await game.Until(() => game.ShowsText("Formation saved."));
        await game.Tap("BattleUIPanel/Leave");
        await game.UntilShown(MatchButton, seconds: 60);
    }

    /// <summary>Serves the veteran a hero and a soldier group, and waits in the lobby until the client has them.</summary>
    internal static async Task EnterWithServedFormation(Game game)
    {
        ServeAHeroAndASoldierGroup(game, Accounts.Veteran);
        await game.Tap("MainPanel/Arena");
        await game.UntilShown(MatchButton);
        await game.Until(() => GameAIController.Instance?.arenaFormationData is { CellNodeList.Count: 2 }, seconds: 30);
    }

    /// <summary>Serves a player the formation of the first hero on cell 0 and a group of swordsmen on cell 4.</summary>
    internal static void ServeAHeroAndASoldierGroup(Game game, long userId) =>
        ServeFormation(game, userId, [2, .. (byte[])[0, Hero, 1, 0, 1], .. (byte[])[4, Soldier, 1, 0, 5]]);

    /// <summary>Puts a formation blob where the formation file service serves it from.</summary>
    internal static void ServeFormation(Game game, long userId, byte[] blob)
    {
        lock (game.Server.Realm.Gate)
        {
            var folder = game.Server.Game.Feature<ArenaFeature>().FormationFolder;
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Join(folder, ArenaFeature.FormationFile(userId)), blob);
        }
    }

    /// <summary>Queues from the lobby until the bot takes the other seat, and waits for the match's field.</summary>
    internal static async Task MeetTheBot(Game game)
    {
        await game.Tap(MatchButton);
        await game.Until(() => ArenaHandle.IsMatching);
        game.Server.Advance(ArenaFeature.BotWait);
        await game.Until(() => game.State == EGameState.ARENA, seconds: 60);
        await game.Until(() => NewArenaController.Instance is { CellNodeList.Count: > 0 }, seconds: 60);
        await game.Until(() => !GameInstance.getInstance().isLoading());
    }

    /// <summary>From the home base, saves the first hero alone on a cell and fights the bot with him until it begins.</summary>
    internal static async Task FightTheBotWithOneHero(Game game)
    {
        await game.Tap("MainPanel/Arena");
        await game.UntilShown(MatchButton);
        await OpenEditor(game);
        await Place(game, card: 1, cell: 2);
        await SaveAndLeave(game);
        await MeetTheBot(game);
        await game.Tap("BattleUIPanel/Arena/Go");
        await game.Until(() => NewArenaController.Instance is { IsBattleStart: true }, seconds: 60);
    }

    /// <summary>The first card of soldiers that has some left, or null when the bar has none.</summary>
    internal static int? FirstSoldierCardWithUnits(Game game)
    {
        for (var card = 1; game.IsShown(CardPath(card)); card++)
            if (game.Text($"{CardPath(card)}/Count") is ['x', ..] && !game.IsShown($"{CardPath(card)}/Spent"))
                return card;
        return null;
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

    /// <summary>The own grid is some 60 pixels deep on the screen, and the field lies open well around it.</summary>
    private const float OffTheGridPixels = 150;

    /// <summary>A point of the field well off the own grid, in line with one of its cells on the screen.</summary>
    private static Vector2 OffTheGrid(int cell) => Cell(cell) + new Vector2(0, OffTheGridPixels);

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
}
