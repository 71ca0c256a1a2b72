using KV9;

namespace Varnholt.Tests;

/// <summary>The view of a cell, bound and unbound as the grid does it, under a rig that looks at it.</summary>
public sealed class WorldCellViewTests : CameraRigTest
{
    [Fact]
    public void AnUnboundViewBackInViewShowsNothingUntilItsRecordReturns()
    {
        var grid = WorldTest.Wake(BigWorldSetting.EGridType.Quard, cellSize: 1).Grid;
        grid.OnModel(true);
        var fortress = new BigWorldDB.ConsortiaDB
        {
            q = 0,
            r = 0,
            fieldType = 2,
            ConsortiaID = 9,
            GuildName = "River Otters",
        };
        grid.OnAddMapData([fortress]);
        var view = grid.GetCell(0, 0)!;
        Assert.True(view.Active);
        Assert.True(view.bCreated);

        // The grid unbinds a view that left the screen; a later culling pass finds it on screen again.
        view.Destroy();
        view.Update(0);
        Assert.True(view.Active);
        Assert.False(view.HoldsModel);
        Assert.Equal("", view.WantedModel);

        grid.OnAddMapData([fortress]);
        Assert.Same(fortress, view.ConsortiaData);
        Assert.True(view.bCreated);
    }
}
