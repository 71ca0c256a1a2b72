using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The battle lab selects only its own buildings, and hides its floor when a placement cannot start.</summary>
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
        lab = new LabBattleControll(17, floor);
        placed = Nodes.CreateDiyBuilding(5, TownHall, 1, 10, 0, 10, false, null, false)!;
        opponents = Nodes.CreateDiyBuilding(6, TownHall, 1, 20, 0, 20, false, null, false)!;
        lab.AddGuid(placed.GUID);
        lab.AddGuid(placed.GUID);
        Step(2);
    }

    [Fact]
    public void OnlyTheLabsOwnBuildingsAndThePreviewCanBeSelected()
    {
        lab.SetSelect(placed, true);
        Assert.Equal((placed, (byte)1), (lab.selecting, placed.select));
        lab.SetSelect(opponents, true);
        Assert.Null(lab.selecting);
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

    [Fact]
    public void RemovingTheSelectedBuildingClearsTheSelectionAndDestroysIt()
    {
        lab.SetSelect(placed, true);
        var life = placed.Life;
        lab.RemoveBuilding(placed.GUID);
        Assert.Null(lab.selecting);
        Assert.Equal(life + 1, placed.Life);
    }
}
