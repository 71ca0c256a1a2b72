/*
 * Tests how the battle lab selects, places and removes buildings. The constructor sets up a lab
 * with an inactive floor and two buildings, of which only one is registered as the lab's own
 * through AddGuid. Selection goes through SetSelect or through a touch begin and end, and the lab
 * accepts registered guids and the preview's StandByGuid. Tests that tap need LookDown first,
 * because a tap is a screen point that a camera must map to a building.
 */
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The battle lab selects only its own buildings, one button at a time, and keeps its floor honest.</summary>
public sealed class LabPlacementTests : NodeTest
{
    private const int TownHall = 1;

    private readonly SceneObject floor;
    private readonly LabBattleControll lab;
    private readonly BuildingNode placed;
    private readonly BuildingNode opponents;

    public LabPlacementTests()
    {
        floor = new SceneObject("Floor");
        floor.SetActive(false);
        lab = new LabBattleControll(
            17,
            floor,
            GameInstance.getInstance(),
            Nodes,
            ORV.KVNINE.SharedData.PlayerManager.getInstance(),
            (
                SharedServices.Get<Live<GameFrameSyn>>(),
                SharedServices.Get<Live<GameAIController>>(),
                SharedServices.Get<Live<CameraController>>()
            )
        );
        placed = Nodes.CreateDiyBuilding(5, TownHall, 1, 10, 0, 10, false, null, false)!;
        // Never given to AddGuid, so the lab must refuse to select it.
        opponents = Nodes.CreateDiyBuilding(6, TownHall, 1, 20, 0, 20, false, null, false)!;
        lab.AddGuid(placed.GUID);
        // Registered twice on purpose: a single RemoveGuid must still be enough to make the
        // building foreign to the lab.
        lab.AddGuid(placed.GUID);
        Step(2);
    }

    /// <summary>A rig that looks down on the buildings, for the tests that tap them.</summary>
    private static Camera LookDown()
    {
        var root = new SceneObject("Rig");
        // Kept inactive until the camera slots are filled, so that the rig comes alive with its
        // cameras in place.
        root.SetActive(false);
        root.AddComponent<GameCameraRotate>();
        var rig = root.AddComponent<CameraController>();
        for (var slot = 0; slot < rig.GameCameras.Length; slot++)
            rig.GameCameras[slot] = new SceneObject("Camera", root.Transform)
            {
                Tag = Camera.MainTag,
            }.AddComponent<Camera>();
        root.SetActive(true);
        rig.SetCameraRootActive(true);
        // At x 15 the camera stands midway between the buildings at 10 and 20. Pitched down 60
        // degrees from height 30, it meets the ground near z 12, which keeps both in view.
        rig.ApplySetUp(
            new()
            {
                InitPos = new(15, 30, -5),
                InitRotate = new(60, 0, 0),
                RegionMax = new(0, 0, 64, 64),
            }
        );
        Step();
        return Camera.Main!;
    }

    [Fact]
    public void ATapSelectsALabBuildingTellsTheScriptsAndASecondButtonWaits()
    {
        var camera = LookDown();
        var onPlaced = camera.WorldToScreenPoint(placed.GetCenterPosition()).XY;
        var onOpponents = camera.WorldToScreenPoint(opponents.GetCenterPosition()).XY;

        lab.OnTouchBegin(0, onPlaced);
        lab.OnTouchBegin(1, onOpponents);
        // Button 0 is still down, so button 1's whole tap is ignored; selection happens on
        // release, not on press.
        lab.OnTouchEnd(1, onOpponents, Vector2.Zero);
        Assert.Null(lab.selecting);
        lab.OnTouchEnd(0, onPlaced, Vector2.Zero);
        Assert.Same(placed, lab.selecting);

        lab.OnTouchBegin(0, onOpponents);
        // An offset of 300 makes this a drag, which leaves the selection alone. The same release
        // with no offset is a tap and clears it, since the building is foreign.
        lab.OnTouchEnd(0, onOpponents, new Vector2(300, 0));
        Assert.Same(placed, lab.selecting);
        lab.OnTouchBegin(0, onOpponents);
        lab.OnTouchEnd(0, onOpponents, Vector2.Zero);
        Assert.Null(lab.selecting);
        // Just two notes: the ignored second button and the drag tell the scripts nothing.
        Assert.Equal("ShowOrHideBuildBtn(1) ShowOrHideBuildBtn(0)", Notes);
    }

    [Fact]
    public void OnlyTheLabsOwnBuildingsAndThePreviewCanBeSelected()
    {
        lab.SetSelect(placed, true);
        Assert.Equal((placed, (byte)1), (lab.selecting, placed.select));
        lab.SetSelect(opponents, true);
        Assert.Null(lab.selecting);
        // Refusing a foreign building also drops the old selection, and the node's own flag must
        // follow.
        Assert.Equal((byte)0, placed.select);

        var preview = Nodes.CreateDiyBuilding(LabBattleControll.StandByGuid, TownHall, 1, 0, 0, 0, true, null, false);
        lab.SetSelect(preview, true);
        Assert.True(lab.IsStandByBuilding());

        lab.RemoveGuid(placed.GUID);
        lab.SetSelect(placed, true);
        Assert.Null(lab.selecting);
    }

    [Fact]
    public void APlacementThatCannotStartHidesItsFloorAgain()
    {
        Assert.Null(lab.CreateBuilding(TownHall));
        Assert.False(floor.ActiveSelf);
        Assert.Null(lab.selecting);
    }

    /// <summary>No battle stands under this lab, so the preview can stand nowhere: past the map's edge, say.</summary>
    [Fact]
    public void APlacementConfirmedWhereThePreviewCannotStandGoesOn()
    {
        EnterState(EGameState.BATTLE_LAB);
        var preview = Nodes.CreateDiyBuilding(LabBattleControll.StandByGuid, TownHall, 1, -3, 0, 10, true, null, false);
        // Floor and selection are set by hand to the state of a placement under way.
        floor.SetActive(true);
        lab.SetSelect(preview, true);

        // False means the placement is still open, so floor and preview stay for another try.
        // Cancelling needs no valid spot and closes it.
        Assert.False(lab.EndCreateBuild(TownHall, isCancle: false));
        Assert.True(floor.ActiveSelf);
        Assert.Same(preview, lab.selecting);

        Assert.True(lab.EndCreateBuild(TownHall, isCancle: true));
        Assert.False(floor.ActiveSelf);
        Assert.Null(lab.selecting);
    }

    [Fact]
    public void RemovingTheSelectedBuildingClearsTheSelectionAndDestroysIt()
    {
        lab.SetSelect(placed, true);
        // Read beforehand because destroying raises Life; exactly one more also shows that it was
        // destroyed only once.
        var life = placed.Life;
        lab.RemoveBuilding(placed.GUID);
        Assert.Null(lab.selecting);
        Assert.Equal(life + 1, placed.Life);
    }
}
