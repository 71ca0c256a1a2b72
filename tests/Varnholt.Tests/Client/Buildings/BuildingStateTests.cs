/*
 * Checks what a building node and the views around it remember when their state changes. Most
 * tests put a building on the empty map of BuildingTest, drive it with direct calls and read back
 * flags, scene objects or directions. The bubble and heap tests need no map: they build a bare
 * scene object, attach the view and read the mesh or the material property it wrote.
 */
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class BuildingStateTests : BuildingTest
{
    /// <summary>
    /// The flag has two ways back to false: starting another timer, and destroying the node.
    /// Without the second, a node taken again for another building would begin with a finished
    /// upgrade.
    /// </summary>
    [Fact]
    public void ANewTimerAndAReusedNodeForgetThatATimerHasEnded()
    {
        var hall = Put(TownHall, 10, 10);
        hall.UpgradeEnd(2, isPlayEffect: false);
        Assert.True(hall.m_bUpgradeCompleted);

        hall.spareTime = 10;
        Assert.True(hall.TryStartTimer());
        Assert.False(hall.m_bUpgradeCompleted);

        hall.UpgradeEnd(3, isPlayEffect: false);
        hall.destroy();
        Assert.False(hall.m_bUpgradeCompleted);
    }

    [Fact]
    public void ARevivedBuildingStandsAgain()
    {
        var hall = Put(TownHall, 10, 10);
        var model = hall.GetDIYRoot()!.SceneObject;
        hall.NodeDead(false, false);
        Assert.False(model.ActiveSelf);
        hall.NodeRevive(100);
        Assert.True(model.ActiveSelf);
    }

    /// <summary>
    /// The tower faces forward and the target stands due east, so the turn is 90 degrees. At a half
    /// circle per 600 ms it lasts 300 ms.
    /// </summary>
    [Fact]
    public void ATurretTakesItsShareOfTheCastingTimeAndLetsADeadTargetGo()
    {
        var tower = Put(CannonTower, 10, 10);
        var target = Put(Wall, 20, 11);
        var turret = tower.displayNode!.GetComponent<TowerRotate>()!;

        // A quarter turn takes half of the 600 ms.
        turret.StopRotate(Vector3.Right, 600, target);
        // After 200 of 300 ms the turret has done about 60 degrees. The range of 50 to 80 leaves
        // room for whole frames.
        StepSeconds(0.2f);
        Assert.InRange(Vector3.Angle(Vector3.Forward, tower.GetDir(false)), 50, 80);

        // The target moves due south while the turn is still running. At 330 ms the turn is over
        // and the turret points at the new place.
        target.SetPosition(11, 0, false);
        StepSeconds(0.13f);
        Assert.InRange(Vector3.Angle(Vector3.Back, tower.GetDir(false)), 0, 5);

        target.NodeDead(false, false);
        // One frame must pass between the death and the next move, so that the turret can drop its
        // target first. It then keeps facing south although the dead wall goes west.
        Step();
        target.SetPosition(0, 11, false);
        Step();
        Assert.InRange(Vector3.Angle(Vector3.Back, tower.GetDir(false)), 0, 5);
    }

    /// <summary>
    /// The atlas has eight cells a side, counted along rows: 58 is 7 * 8 + 2, so column 2, row 7.
    /// Indexes outside the atlas stop at its first or last cell, as -5 and 70 show.
    /// </summary>
    [Theory]
    [InlineData(58, 2, 7)]
    [InlineData(70, 7, 7)]
    [InlineData(-5, 0, 0)]
    public void ABubbleCarriesItsAtlasCellsInItsMesh(int icon, int column, int row)
    {
        var widget = new SceneObject().Transform;
        var face = new SceneObject("Face", widget).AddComponent<MeshRenderer>();
        var view = new BasePaoPaoView(widget);
        view.SetIconBgEmpty();
        view.SetIconTypeByIndex(icon);
        Assert.Equal(new Vector4(column, row, 6, 7) / 8, face.Mesh!.GetUVs(1)[3]);
    }

    [Fact]
    public void AReadiedBubbleChangesItsIconsWithoutMakingAnything()
    {
        // A first bubble runs both calls once, so that one-time costs of the runtime do not count
        // in the measurement below.
        var warm = Bubble(out _);
        warm.ReadyMesh();
        warm.SetIconTypeByIndex(3);
        warm.SetIconBgEmpty();
        var view = Bubble(out var face);
        view.ReadyMesh();

        var before = GC.GetAllocatedBytesForCurrentThread();
        view.SetIconTypeByIndex(58);
        view.SetIconBgEmpty();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Vector4(2, 7, 6, 7) / 8, face.Mesh!.GetUVs(1)[0]);

        static BasePaoPaoView Bubble(out MeshRenderer face)
        {
            var widget = new SceneObject().Transform;
            face = new SceneObject("Face", widget).AddComponent<MeshRenderer>();
            return new BasePaoPaoView(widget);
        }
    }

    /// <summary>
    /// The fill jumps between fixed steps, and each type has its own: gold is still half full at
    /// 0.89, crystal is already full at 0.7.
    /// </summary>
    [Theory]
    [InlineData(SetStogeStateView.StogeBuildType.GOLD, 0.49f, 0)]
    [InlineData(SetStogeStateView.StogeBuildType.GOLD, 0.89f, 0.5f)]
    [InlineData(SetStogeStateView.StogeBuildType.CRYSTALE, 0.5f, 0.6f)]
    [InlineData(SetStogeStateView.StogeBuildType.CRYSTALE, 0.7f, 1)]
    public void AHeapGrowsInSteps(SetStogeStateView.StogeBuildType type, float share, float fill)
    {
        var heap = new SceneObject().AddComponent<MeshRenderer>();
        var view = heap.SceneObject.AddComponent<SetStogeStateView>();
        (view.BuildType, view.GameObjectWithMat) = (type, heap.SceneObject);
        view.SetStogePercent(share);
        Assert.Equal(fill, heap.Properties.GetFloat("_FillAmount"));
    }
}
