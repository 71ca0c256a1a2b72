/*
 * Checks the tables for buildings, their views, layouts and wall piers, each loaded from a few
 * rows of XML written in the test. Most cases deal with rows that are short, empty or repeated,
 * and with what a lookup answers for a level that has no row of its own.
 */
using ORV.KVNine.AssetData;
using ORV.KVNine.Data;

namespace Varnholt.Tests;

public sealed class BuildingTableTests : TableTest
{
    private const string Required = "NameId='1' TextId='1' Size='2' Interval='0' Delete='0' Attack_B='0' Blank='0'";

    [Fact]
    public void PairsKeepBothLengthsWithoutAllocatingCells()
    {
        var mine = Load<AssetData_Building>(
                $"<B Id='1' Type='2' {Required}><L Lvl='1' Produce='2000000000,2000000000;2' Obstacle='1,2,3,4;1,2,3'/><L Lvl='2' Up_Condition='3,4,9;;5,6'/></B>"
            )
            .GetData(1)!;

        // Only the two lengths are kept, since an array of that size could not be made. The entry
        // "2" lacks its second number and is dropped, as is the obstacle with three numbers.
        var pair = Assert.Single(mine.GetLevel(0)!.Produce);
        Assert.Equal((2_000_000_000, 2_000_000_000), (pair.GetLength(0), pair.GetLength(1)));
        // Level 5 has no row and level 2 no obstacles, so the answer comes from level 1.
        Assert.Equal([new Vector4(1, 2, 3, 4)], mine.GetLevelValidObstacle(5)!.Obstacles!);
        Assert.Equal((2, 2, -1), (mine.Height, mine.Depth, mine.WorkerModel[0]));
        // A third number in a pair is ignored and an empty entry skipped, but text that is no
        // number fails the load.
        Assert.Equal([new(3, 4), new(5, 6)], mine.GetLevel(2)!.Up_Condition);

        var error = Assert.Throws<TableException>(() =>
            Load<AssetData_Building>($"<B Id='1' Type='2' {Required}><L Lvl='1' Up_Condition='1,2;3, x'/></B>")
        );
        Assert.EndsWith("Up_Condition: \" x\" is not a whole number (Int32)", error.Message);
    }

    [Fact]
    public void ALoadRebuildsTheKindIndex()
    {
        const string Rows = $"<B Id='13' Type='8' {Required}/><B Id='51' Type='6' {Required}/>";
        Load<AssetData_Building>(Rows);
        // The index by kind is static and outlives a table; loading the same rows again must
        // replace it, or 13 would be listed twice.
        Load<AssetData_Building>(Rows);

        Assert.Equal([13], AssetData_Building.GetAllBaseIdWithBigType(EBuildingBigType.Wall)!);
        Assert.True(AssetData_Building.IsSquareWall(13, 0));
        Assert.False(AssetData_Building.IsWall(13, 3));
        // The id alone does not decide: 51 is a tree with -1 but not with 0.
        Assert.True(AssetData_Building.IsTree(51, -1));
        Assert.False(AssetData_Building.IsTree(51, 0));
    }

    /// <summary>
    /// The Level of 5 on model a marks where b begins, not where a does: 3 still gives a, and 5
    /// gives b.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(3, "a")]
    [InlineData(5, "b")]
    [InlineData(9, "c")]
    public void AnItemsLevelKeysTheNextItem(int level, string model) =>
        Assert.Equal(
            model,
            Load<AssetData_BuildingView>("<V ID='1' Size='2'><I Model='a' Level='5'/><I Model='b'/><I Model='c'/></V>")
                .GetItem(1, level, true)!
                .FileName
        );

    [Fact]
    public void AttackPointsAreSortedIntoQuadrantsOrTurned()
    {
        var views = Load<AssetData_BuildingView>(
            "<V ID='1' Size='2' AttackPoint='0;-1,0,-1'/><V ID='31' Size='5' AttackPoint='1,0,2'/><V ID='2' Size='2' AttackPoint=''/>"
        );

        // The entry "0" has a single number and is read as the zero point, which belongs to the
        // first quadrant.
        Assert.Equal([Vector3.Zero], views.GetData(1)!.FirstQuadrantList!);
        Assert.Equal([new Vector3(-1, 0, -1)], views.GetData(1)!.ThirdQuadrantList!);
        // A quarter turn about Y takes (x, z) to (z, -x), so (1, 0, 2) becomes (2, 0, -1).
        Assert.Equal([new Vector3(2, 0, -1)], views.GetData(31)!.AttackPointList_Rotate!);
        Assert.Null(views.GetData(2)!.AttackPointList);
    }

    /// <summary>
    /// The highest level not above the one asked for is taken, so 3 finds 1 and 7 finds 5. Below
    /// the lowest level, the lowest answers.
    /// </summary>
    [Theory]
    [InlineData(-2, 1)]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(7, 5)]
    public void ALayoutFallsBackToTheNearestLevel(int level, int found)
    {
        var layouts = Load<AssetData_BuildEditForm>("<F Level='1'/><F Level='5'/>");
        Assert.Same(layouts.GetData(found)!.list, layouts.GetItem(level));
    }

    [Fact]
    public void APierFallsBackOnlyDownwards()
    {
        var piers = Load<AssetData_WallPier>(
            "<W BuildingId='13'><P Id='1'/><P Id='3' FileName='first'/><P Id='3' FileName='second'/><P Id='6'/></W>"
        );
        // Level 4 falls back to 3, where the first of two rows with the same id wins. Nothing lies
        // at or below 0, so that gives null instead of the lowest pier.
        Assert.Equal("first", piers.GetData(13, 4)!.FileName);
        Assert.Null(piers.GetData(13, 0));
    }
}
