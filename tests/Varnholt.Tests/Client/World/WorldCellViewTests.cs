using System.Numerics;
using KV9;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The grid knows every reported cell, and keeps views only for those on screen.</summary>
public sealed class WorldCellViewTests : WorldTest
{
    private const int Side = 100;
    private const int CellSize = 2;

    [Fact]
    public void OnlyCellsOnScreenHaveViewsAndAPanHandsThemOn()
    {
        var world = Wake(BigWorldSetting.EGridType.Quard, CellSize);
        var grid = world.Grid;
        grid.OnEnter();
        var records = PlainFields(Side);
        grid.OnAddMapData(records);
        Assert.Equal(Side * Side, grid.CellCount);

        LookAt(grid, 15, 15);
        Assert.InRange(grid.ViewCount, 50, Side * Side / 10);
        Assert.All(grid.Cells, cell => Assert.True(cell.q < 40 && cell.r < 40, $"a view at {cell.q},{cell.r}"));
        Assert.True(grid.CheckIsExistCell(80, 80));
        Assert.Null(grid.GetCell(80, 80));

        LookAt(grid, 80, 80);
        Assert.All(grid.Cells, cell => Assert.True(cell.q > 55 && cell.r > 55, $"a view left at {cell.q},{cell.r}"));
        Assert.NotNull(grid.GetCell(80, 80));
        Assert.Equal(Side * Side, grid.CellCount);
    }

    [Fact]
    public void AModelPathForAGroundIsMadeOnce()
    {
        var first = BigWorldCell.OnGround("Prefabs/field_xxx_a.prefab", 75);
        Assert.Equal("Prefabs/field_75_a.prefab", first);
        Assert.Same(first, BigWorldCell.OnGround("Prefabs/field_xxx_a.prefab", 75));
        Assert.Equal("Prefabs/field_xxx_a.prefab", BigWorldCell.OnGround("Prefabs/field_xxx_a.prefab", 0));
    }

    [Theory]
    [InlineData("OTR", "River Otters", "[OTR] River Otters")]
    [InlineData("", "River Otters", "River Otters")]
    [InlineData("", "", "???")]
    public void AFortressIsLabelledWithItsTagInBracketsThenItsName(string tag, string guild, string shown) =>
        Assert.Equal(Markup.Escape(shown), BigWorldCell.NameText(tag, guild));

    private static void LookAt(BigWorldGrid grid, int q, int r) => LookAt(grid, q, r, CellSize);
}
