using KV9;
using Varnholt.Client;
using Varnholt.Rules;
using Varnholt.Sandbox;
using Varnholt.UIKit;
using static KV9.NodeManager;

namespace Varnholt.Scenarios;

/// <summary>
/// The laboratory's trial: from the home screen into a server-driven battle in which the player raises towers while
/// waves come, with no automatic switch since no hero of the player's fights there; then the developer's role preview.
/// </summary>
internal static class LabScenario
{
    private const string Hud = "BattleUIPanel";
    private const string Auto = "BattleUIPanel/Controls/Auto";
    private const string ArrowTower = "BattleUIPanel/Lab/Tower1";
    private const int ArrowTowerId = 61;

    private static NodeManager Nodes => NodeManager.getInstance();

    private static LabBattleController Lab => (LabBattleController)GameInstance.getInstance().battle.SceneController!;

    private static LabBattleControll Placement => Lab.m_controller!;

    private static Camera Camera => CameraController.Instance!.curCamera!;

    [Scenario("lab")]
    private static async Task ATowerIsPreviewedDraggedPlacedChosenAndRemoved(Game game)
    {
        await EnterTheLab(game);
        // The waves stand until a tower stands, and the field says so.
        Assert.Equal(
            "Pick a tower below, drag it where it should stand and place it: the waves march on towers.",
            game.Text($"{Hud}/Lab/Hint")
        );
        Assert.True(game.IsShown($"{Hud}/Lab/Hint"));
        // The first wave is announced as it comes, with the count of waves that the trial holds.
        await game.Until(() => game.ShowsText("Wave 1 of 3 is coming!"), seconds: 20);
        await game.Shot("trial");

        // The card's tower is previewed on the floor, where the cards made way for it, and a drag moves it.
        // A second placement begun by the scripts takes the place of the first, whose preview goes.
        InputFeed.MoveMouse(PixelOf(new Vector3(20, 0, 20)));
        await game.Frames();
        BattlePanel.CreateLabBattleBuild(ArrowTowerId);
        var first = Assert.IsType<BuildingNode>(Placement.selecting);
        var firstLife = first.Life;
        BattlePanel.CreateLabBattleBuild(ArrowTowerId);
        await game.Frames();
        Assert.True(first.Life != firstLife || first.IsDestroyed, "The first preview stayed on the field.");
        var second = Assert.IsType<BuildingNode>(Placement.selecting);
        var secondLife = second.Life;
        BattlePanel.EndCreateLabBattleBuild(ArrowTowerId, 1);
        Assert.True(second.Life != secondLife || second.IsDestroyed, "A cancelled preview stayed on the field.");
        Assert.False(Lab.floorGo!.ActiveSelf);

        // The card's tower is previewed on the floor, where the cards made way for it, and a drag moves it.
        await game.Tap(ArrowTower);
        var preview = Assert.IsType<BuildingNode>(Placement.selecting);
        Assert.True(Placement.IsStandByBuilding());
        Assert.True(Lab.floorGo!.ActiveSelf, "The floor does not show while a tower is placed.");
        await game.UntilShown($"{Hud}/Lab/Place");
        var target = new Vector3(22, 0, 30);
        await game.PressAt(PixelOf(preview.GetCenterPosition()));
        await game.MoveTo(PixelOf(target), frames: 20);
        await game.Shot("dragging");
        await game.Release();
        await game.Frames(5);
        Assert.InRange(Vector3.Distance(preview.GetCenterPosition().WithY(0), target), 0, 2);
        // Dragged past the field's edge, the preview stops at it: the battle makes no tower beyond the field.
        var beyond = PixelOf(new Vector3(-4, 0, 26));
        Assert.True(
            new Box(Vector2.Zero, Screen.Size).Contains(beyond),
            $"The field's edge lies off the screen, at {beyond}."
        );
        await game.PressAt(PixelOf(preview.GetCenterPosition()));
        await game.MoveTo(beyond, frames: 20);
        await game.Release();
        await game.Frames(5);
        Assert.InRange(
            preview.GetPosition().X,
            0,
            GameInstance.getInstance().battle.CurrentMapWidth - preview.TileSize.X
        );
        var before = target;
        await game.PressAt(PixelOf(preview.GetCenterPosition()));
        await game.MoveTo(PixelOf(before), frames: 20);
        await game.Release();
        await game.Frames(5);
        // A drag begun beside the preview moves it too, under the finger, and the view holds still meanwhile.
        var view = CameraController.Instance!.GetLookAtPos();
        target = new Vector3(26, 0, 26);
        await game.PressAt(PixelOf(preview.GetCenterPosition()) + new Vector2(0, 120));
        await game.MoveTo(PixelOf(target), frames: 20);
        await game.Release();
        await game.Frames(5);
        // The preview keeps to the cells, so its middle lies within a cell and a half of the point either way.
        Assert.InRange(Vector3.Distance(preview.GetCenterPosition().WithY(0), target), 0, 2.2f);
        Assert.InRange(Vector3.Distance(CameraController.Instance.GetLookAtPos(), view), 0, 0.1f);
        await game.Shot("preview");

        // The battle makes the confirmed tower where the preview stood, and takes the preview away.
        await game.Tap($"{Hud}/Lab/Place");
        var previewLife = preview.Life;
        await game.Until(() => preview.Life != previewLife || preview.IsDestroyed, 10);
        var tower = await PlacedTower(game);
        Assert.InRange(Vector3.Distance(tower.GetCenterPosition().WithY(0), target), 0, 2.2f);
        Assert.False(Lab.floorGo.ActiveSelf, "The floor stays after the placement.");
        await game.Until(() => game.Text($"{ArrowTower}/Count") == "x2", 5);
        Assert.False(game.IsShown($"{Hud}/Lab/Hint"));

        await TheMiniMapFollowsTheUnits(game);

        // The automatic switch acts on heroes, and the lab's are towers: it is not offered.
        Assert.False(game.IsShown(Auto), "The lab offers the automatic switch, which has no hero there to act on.");

        // A tap chooses the tower; the remove button asks the battle to take it away, and with it the last defence.
        await game.Click(PixelOf(tower.GetPosition() + Vector3.Up));
        await game.UntilShown($"{Hud}/Lab/Remove", 5);
        await game.Shot("chosen");
        await game.Tap($"{Hud}/Lab/Remove");
        var guid = tower.GUID;
        await game.Until(() => Nodes.FindNode<BuildingNode>(guid) is null, 10);
        await GoHome(game, "The waves broke through.");
    }

    [Scenario("lab", Act = 2)]
    private static async Task ThePreviewStandsStill(Game game)
    {
        await EnterTheLab(game);
        await LeaveTheLab(game);

        UIUtility.HideAllPanel();
        await game.LoadScene("RolePreview");
        await game.Until(() => SceneObject.Find("DungeonRoot/EmptyObj") is not null, 10);
        await game.Frames(2);
        var root = SceneObject.Find("DungeonRoot")!;
        Assert.False(root.GetComponent<DungeonBattleController>()!.Enabled, "The dungeon battle was not stopped.");
        var dropped = Assert.IsType<SceneObject>(
            (KV9.AssetLoader.LoadSync("Assets/Model/Workshop/PathWalker.prefab") as Template)?.Instantiate()
        );
        dropped.Transform.SetParent(SceneObject.Find("DungeonRoot/EmptyObj")!.Transform, false);
        var rig = CameraController.Instance!;
        dropped.Transform.Position = rig.CalcScreenRayHitFloor(rig.ScreenPointToRay(Screen.Size / 2));
        await game.Frames(2);
        Assert.All(
            dropped.GetComponentsInChildren<Transform>(),
            part => Assert.Equal(GameLayers.Fore, part.SceneObject.Layer)
        );
        await game.Shot("role-preview");
    }

    private static async Task EnterTheLab(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await StartATrial(game);
    }

    /// <summary>From the home screen into the trial, until its towers' cards and its map show.</summary>
    internal static async Task StartATrial(Game game)
    {
        await game.Tap("MainPanel/Lab");
        await game.Until(() => game.State == EGameState.BATTLE_LAB, 30);
        await game.Until(
            () => GameFrameSyn.Instance is { isStart: true } && BattleServer.Instance is not { isSingleRoom: true },
            30
        );
        await game.Until(() => !GameInstance.getInstance().isLoading(), 30);
        await game.UntilShown(ArrowTower, 30);
        await game.UntilShown("MBUIPanel/Corner/Map", 10);
    }

    internal static async Task LeaveTheLab(Game game)
    {
        await game.Tap($"{Hud}/Controls/Leave");
        // A retreat is asked about first.
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilHidden("AlertPanel/Confirm");
        // A trial left is told as left, not as the towers' defeat.
        await GoHome(game, "You left the trial.");
    }

    private static async Task GoHome(Game game, string outcome)
    {
        await game.UntilShown("LabResultPanel/Window/Home", 30);
        Assert.True(game.ShowsText(outcome), $"The trial's result does not say \"{outcome}\".");
        // The fight's controls have gone from under the result, also after a retreat, whose result comes at once.
        Assert.False(game.IsShown($"{Hud}/Controls/Leave"), "The retreat shows under the trial's result.");
        Assert.False(game.IsShown(ArrowTower), "The towers' cards show under the trial's result.");
        Assert.False(Toast.IsShown, "A message of the field stands over the trial's result.");
        await game.Shot("result");
        await game.Tap("LabResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND, 30);
        await game.UntilShown("MainPanel/Lab");
    }

    private static async Task<BuildingNode> PlacedTower(Game game)
    {
        BuildingNode? tower = null;
        await game.Until(
            () =>
                (
                    tower = Nodes
                        .FindNodes(ENodeType.Building)
                        .OfType<BuildingNode>()
                        .FirstOrDefault(node => node.ID == ArrowTowerId && node.GUID > 0)
                )
                    is not null,
            10
        );
        return tower!;
    }

    /// <summary>The first wave comes after six seconds; its dots move with it.</summary>
    private static async Task TheMiniMapFollowsTheUnits(Game game)
    {
        await game.Until(() => Nodes.GetNodesNum(ENodeType.Solider) > 0, 20);
        var dots = game.Find("MBUIPanel/Corner/Map/Dots").Transform;
        await game.Until(
            () => ShownDots(dots).Count == Nodes.GetNodesNum(ENodeType.Hero) + Nodes.GetNodesNum(ENodeType.Solider),
            5,
            "a dot for each unit"
        );
        var before = ShownDots(dots);
        await game.Until(() => !before.SequenceEqual(ShownDots(dots)), 15, "the mini-map's dots to follow the wave");
        // The waves' dots take the enemy's colour, and the player's own units the own colour.
        await game.Until(
            () =>
                ShownDots(dots, "Foe").Count == UnitsOnTheField(own: false)
                && ShownDots(dots, "Own").Count == UnitsOnTheField(own: true),
            5,
            "own and enemy dots in their colours"
        );
        Assert.True(ShownDots(dots, "Foe").Count > 0, "No enemy dot is shown.");
        await game.Shot("mini-map");
    }

    /// <summary>Where the mini-map's shown dots stand; with a side, only those in the colour of its template.</summary>
    internal static List<Vector3> ShownDots(Transform dots, string? side = null) =>
        [
            .. Enumerable
                .Range(0, dots.ChildCount)
                .Select(dots.GetChild)
                .Where(dot =>
                    dot.SceneObject.ActiveSelf && (side is null || ColourOf(dot) == ColourOf(dots.Parent!.Find(side)!))
                )
                .Select(dot => dot.LocalPosition),
        ];

    private static Color ColourOf(Transform dot) => dot.SceneObject.GetComponent<Sprite>()!.Color;

    internal static int UnitsOnTheField(bool own)
    {
        var count = 0;
        foreach (var type in (ENodeType[])[ENodeType.Solider, ENodeType.Hero])
        foreach (var unit in Nodes.FindNodesOfType(type))
            if (unit is BaseNode node && node.Camp == GameInstance.getInstance().battle.CurrentSelfCamp == own)
                count++;
        return count;
    }

    private static Vector2 PixelOf(Vector3 world) => Camera.WorldToScreenPoint(world).XY;
}
