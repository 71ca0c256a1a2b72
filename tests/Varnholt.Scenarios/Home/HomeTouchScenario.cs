/*
 * Tries the pointer on a small base of four buildings, handed to the server before the login. The
 * steps run on one game and build on each other: SelectAndDrag leaves the tower at 38, 35, and
 * both it and Preview end with nothing selected.
 */
using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Scenarios;

/// <summary>Panning, selecting, dragging and previewing in the player's own base.</summary>
internal static class HomeTouchScenario
{
    private static HomelandControll Controller => GameInstance.getInstance().homeLand.controller;

    [Scenario("home-touch")]
    private static async Task TheBaseAnswersToThePointer(Game game)
    {
        game.GiveBase(Accounts.Veteran, [(TownHall, 29, 29), (GoldMine, 22, 30), (WatchTower, 38, 30), (Wall, 30, 38)]);
        await game.LogIn();
        await game.Shot("base");

        await Pan(game);
        await SelectAndDrag(game);
        await Preview(game);
        await UpgradeBesideASelectedWall(game);
    }

    private static async Task Pan(Game game)
    {
        var before = CameraController.Instance!.GetLookAtPos();
        await game.Drag(new Vector2(400, 250), new Vector2(600, 300));
        await game.Seconds(1);
        Assert.True(Vector3.Distance(before, CameraController.Instance.GetLookAtPos()) > 2);
        // A drag that begins on open ground moves the camera and must not choose a building.
        Assert.Null(game.Selected);
    }

    private static async Task SelectAndDrag(Game game)
    {
        var tower = game.Building(WatchTower);
        // The selected building bounces, and its bounce sounds the choice that the view table gives it.
        var chosen = false;
        // Once set, the flag stays set whatever sounds follow. The handler is attached before the
        // tap, so that the first click is not missed, and taken off again afterwards.
        void Hear(Voice voice) => chosen |= voice.Event.Name == "Click" && voice.Emitter == tower.displayNode;
        SoundEngine.VoiceStarted += Hear;
        await game.TapBuilding(tower);
        Assert.Same(tower, game.Selected);
        await game.Until(() => chosen);
        SoundEngine.VoiceStarted -= Hear;
        await game.Shot("selected");

        await game.DragSelected(0, 5);
        await game.Until(() => game.OnServer(tower.GUID) is { usPosX: 38, usPosZ: 35 });

        // From 38, 35 this leads to 31, 31, by the town hall at 29, 29. Clicking elsewhere drops
        // the selection and puts the tower back where the server last accepted it.
        await game.DragSelected(-7, -4);
        await game.Shot("misplaced");
        await game.Click(game.PointOf(new Vector3(45, 0, 30)));
        await game.Frames(2);
        Assert.Null(game.Selected);
        Assert.Equal((38, 35), (tower.GetCellX(), tower.GetCellZ()));
    }

    private static async Task Preview(Game game)
    {
        await game.LookAt(game.Building(TownHall).GetCenterPosition());
        var preview = Controller.CreateBuilding((int)GoldMine, 1)!;
        Assert.True(preview.CheckCanInput());
        // Asking again while a preview stands returns the same one, not a second.
        Assert.Same(preview, Controller.CreateBuilding((int)GoldMine, 1));

        // A tap on another building must not take the selection away from the preview.
        await game.TapBuilding(WatchTower);
        Assert.Same(preview, game.Selected);
        await game.Shot("preview");
        Controller.Clear(true);
        Assert.Null(game.Selected);
    }

    private static async Task UpgradeBesideASelectedWall(Game game)
    {
        var (wall, tower) = (game.Building(Wall), game.Building(WatchTower));
        await game.TapBuilding(wall);
        Assert.Same(wall, game.Selected);

        // The tower is upgraded while the wall is selected: the order must go to the building
        // passed in, and the wall must keep level 1 with no end time.
        Controller.BuildUpgradeSendMsg(tower, 0, 0);
        await game.Until(() => game.OnServer(tower.GUID).unEndTime != 0);
        Assert.True(game.OnServer(wall.GUID) is { ucLevel: 1, unEndTime: 0 });
    }
}
