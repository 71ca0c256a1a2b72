using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

public sealed partial class Game
{
    public BuildingNode? Selected => GameInstance.getInstance().homeLand.controller.selecting;

    public List<BuildingNode> Buildings => NodeManager.getInstance().Buildings();

    /// <summary>The first building of a kind.</summary>
    public BuildingNode Building(BuildingKind kind) =>
        Buildings.Where(building => building.ID == (int)kind).MinBy(node => node.GUID)!;

    /// <summary>Where a point of the scene is on the screen.</summary>
    public Vector2 PointOf(Vector3 world) => CameraController.Instance!.curCamera!.WorldToScreenPoint(world).XY;

    /// <summary>What the base lays round a chosen building, which is not the building's own model.</summary>
    private static readonly string[] SelectionMarks = ["ArrowRoot", "AttackRange", "BuildGrid"];

    /// <summary>Where a building is drawn on the screen: the box round its model's corners, its marks of choice left out.</summary>
    public Box ScreenBoxOf(BuildingNode building)
    {
        var model = building
            .displayNode!.GetComponentsInChildren<MeshRenderer>()
            .Where(part => !Array.Exists(SelectionMarks, mark => part.SceneObject.Path.Contains(mark)))
            .ToArray();
        var drawn = model[0].Bounds;
        foreach (var part in model)
            drawn = Bounds.FromMinMax(Vector3.Min(drawn.Min, part.Bounds.Min), Vector3.Max(drawn.Max, part.Bounds.Max));
        var box = new Box(PointOf(drawn.Min), PointOf(drawn.Min));
        for (var corner = 0; corner < 8; corner++)
            box = box.Join(
                PointOf(
                    new Vector3(
                        (corner & 1) == 0 ? drawn.Min.X : drawn.Max.X,
                        (corner & 2) == 0 ? drawn.Min.Y : drawn.Max.Y,
                        (corner & 4) == 0 ? drawn.Min.Z : drawn.Max.Z
                    )
                )
            );
        return box;
    }

    /// <summary>
    /// Waits until the selected building's heading and buttons lie over none of the building as it is drawn, with the
    /// building in view, as the row or the view moves to keep them clear of it.
    /// </summary>
    public Task UntilBuildButtonsClearOf(BuildingNode building) =>
        Until(
            () =>
                new Box(Vector2.Zero, Screen.Size).Contains(ScreenBoxOf(building).Center)
                && Covered(ScreenBoxOf(building), "MainPanel/BuildButtons").Count == 0,
            seconds: 10,
            $"the buttons of building {building.GUID} to stand clear of it"
        );

    /// <summary>Fails unless a message stands on the screen, clear of a building as it is drawn and of the name over it.</summary>
    public void AssertMessageClearOf(BuildingNode building)
    {
        Assert.True(IsShown("Toast/Frame"), $"No message is shown over building {building.GUID}.");
        var kept = ScreenBoxOf(building);
        if (
            building.BuildAgnet?.UIViewHelper?.Shown is BuildNameUI shown
            && shown.GetTrIn2d() is { } name
            && name.IsAlive()
            && name.SceneObject.ActiveInHierarchy
        )
            kept = kept.Join(ScreenBox(name.SceneObject));
        var message = ScreenBox("Toast/Frame");
        Assert.False(
            message.Overlaps(kept),
            $"\"{Text("Toast/Label")}\" at {message} lies over building {building.GUID} and its name at {kept}."
        );
    }

    /// <summary>The ground under a point of the screen.</summary>
    public Vector3 GroundAt(Vector2 screen) =>
        CameraController.Instance!.ScreenRayHitFloor(screen.X, screen.Y, 0, CameraController.Instance.curCamera);

    /// <summary>Replaces an account's base before it logs in. The buildings get GUIDs from 1, in their order.</summary>
    public void GiveBase(long account, IEnumerable<(BuildingKind Kind, int X, int Z)> buildings)
    {
        lock (Server.Realm.Gate)
        {
            var owned = Server.Realm.Accounts.GetOrCreate(account).Buildings;
            owned.Clear();
            foreach (var (kind, x, z) in buildings)
                owned.Add(
                    new MSG_BUILDING_NODE
                    {
                        usBuildingId = (ushort)(owned.Count + 1),
                        usBuildingBaseId = (ushort)kind,
                        usPosX = (byte)x,
                        usPosZ = (byte)z,
                        ucLevel = 1,
                    }
                );
        }
    }

    /// <summary>Every building in the scene, with its kind, level and cell, as one line each and sorted.</summary>
    public string[] PlanOfScene() =>
        [
            .. Buildings
                .Where(building => !building.IsPreview)
                .Select(b => $"{b.GUID} {b.ID} {b.level} {b.GetCellX()} {b.GetCellZ()}")
                .Order(),
        ];

    /// <summary>Fails unless the scene holds exactly the buildings that the server keeps for the account.</summary>
    public void AssertBaseMatchesServer(long account)
    {
        lock (Server.Realm.Gate)
        {
            var records = Server.Realm.Accounts.GetOrCreate(account).Buildings;
            Assert.Equal(
                records.Select(b => $"{b.usBuildingId} {b.usBuildingBaseId} {b.ucLevel} {b.usPosX} {b.usPosZ}").Order(),
                PlanOfScene()
            );
        }
    }

    public MSG_BUILDING_NODE OnServer(int guid, long account = Accounts.Veteran)
    {
        lock (Server.Realm.Gate)
            return Server
                .Realm.Accounts.GetOrCreate(account)
                .Buildings.Single(building => building.usBuildingId == guid);
    }

    /// <summary>Brings a point of the base to the middle of the screen, clear of the controls.</summary>
    public async Task LookAt(Vector3 point)
    {
        SharedServices.Get<Live<CameraController>>().LookAt(point);
        await Seconds(2 * BaseSurvey.GlanceSeconds);
    }

    public Task TapBuilding(BuildingKind kind) => TapBuilding(Building(kind));

    public async Task TapBuilding(BuildingNode building)
    {
        await LookAt(building.GetCenterPosition());
        await Click(PointOf(building.GetCenterPosition()));
        await Frames(2);
    }

    /// <summary>Drags the selected building by some cells.</summary>
    public async Task DragSelected(int x, int z)
    {
        var hold = Selected!.GetCenterPosition();
        var drop = PointOf(hold + new Vector3(x, 0, z));
        await PressAt(PointOf(hold));
        await MoveTo(drop);
        await MoveTo(drop + Vector2.UnitX, frames: 1);
        await Release();
        await Frames(2);
    }

    public async Task ChangeState(EGameState state)
    {
        GameInstance.getInstance().ChangeState(state);
        await Until(() => !GameInstance.getInstance().isLoading() && !IsGlidingIn);
    }
}
