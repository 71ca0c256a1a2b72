/*
 * Checks the 60 by 60 dungeon grid and the tool that paints flags on it. The first tests convert
 * between cell index, cell position, local point and world point through the shared
 * DungeonSceneCoordHelper. The others build the tool with Tool and follow flags between two
 * places: the view, where GridMain holds the drawn flags, and the save data, which Export writes
 * and Import draws from. Drawing on a flagged cell removes the flag, so importing must not simply
 * draw over what is there.
 */
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The dungeon grid's cells, and the developer tool that flags them in groups.</summary>
public sealed class DungeonGridTests : EngineTest
{
    private static DungeonSceneCoordHelper Cells => DungeonSceneCoordHelper.getInstance();

    /// <summary>
    /// The index is x + 60 * y, so 61 is cell (1, 1) and 3599 the last cell.
    /// </summary>
    [Theory]
    [InlineData(3599, 59, 59)]
    [InlineData(61, 1, 1)]
    [InlineData(0, 0, 0)]
    public void CellsNumberRowByRow(int index, int x, int y)
    {
        Assert.Equal(new Vector2(x, y), Cells.GetVecFormIndex(index));
        Assert.Equal(index, Cells.GetIndexFormVec(x, y));
    }

    /// <summary>
    /// A local coordinate runs from -0.5 to 0.5, and its cell is the whole part of (value + 0.5) *
    /// 60: 0.2 gives 42. The far edge 0.5 gives 60, one past the grid, which the safe conversion
    /// pulls back to 59.
    /// </summary>
    [Theory]
    // Local x and y of the unit square, and the cell that the plain and the safe conversion give.
    [InlineData(-0.5f, -0.5f, 0, 0, 0, 0)]
    [InlineData(0.5f, 0.2f, 60, 42, 59, 42)]
    [InlineData(-0.55f, 0.54f, -3, 62, 0, 59)]
    public void APointGivesItsCellAndTheSafeCellStaysOnTheGrid(
        float x,
        float y,
        int column,
        int row,
        int safeX,
        int safeY
    )
    {
        var grid = new SceneObject("Grid").Transform;
        // The offset and scale make sure that the conversion goes through the grid's transform and
        // does not treat world points as local ones.
        grid.Position = new Vector3(10, 0, 0);
        grid.LocalScale = new Vector3(60, 60, 1);
        var point = grid.TransformPoint(new Vector3(x, y, 0));
        Assert.Equal(new Vector3(column, row, 0), Cells.WorldPosiToTilePosi(grid, point));
        Assert.Equal(new Vector2(safeX, safeY), Cells.WorldPosiToSafeTilePosi(grid, point));
        Assert.Equal(MathF.Abs(x) <= 0.5f && MathF.Abs(y) <= 0.5f, Cells.IsWorldPosiOnGrid(grid, point));
    }

    [Fact]
    public void ACellsCentreLiesJustInFrontOfTheSquare()
    {
        // The centre of cell 0 is half a cell from the edge: 0.5 / 60 - 0.5 = -29.5 / 60.
        AssertNear(new Vector3(-29.5f / 60, -29.5f / 60, -1), Cells.Grid2DPosiTolocalPosi(0, 0), 1e-5f);
        AssertNear(new Vector3(29.5f / 60, 29.5f / 60, -1), Cells.Grid2DPosiTolocalPosi(59, 59), 1e-5f);
    }

    [Fact]
    public void AFlagOutsideTheGridIsRefused()
    {
        // Index 3600 is the first one past the 60 * 60 cells. The write is reported, and the
        // neighbouring last cell stays unflagged.
        ExpectError("m_aryflag");
        Cells.SetFlag(3600, true);
        Assert.False(Cells.GetFlag(3599));
        Assert.True(Cells.IsVaildIndex(3599) && !Cells.IsVaildIndex(3600));
    }

    [Fact]
    public void ImportingOneGroupLeavesTheOtherGroupsFlagsStanding()
    {
        // Group 0 starts with two flags and group 1 with one, hence the three below.
        var (view, panel) = Tool("0,1,", "1,1;2,1;", "5,5;");
        Assert.Equal(3, view.Flags.Count);

        // With the all-groups switch off, importing group 1 again must not toggle group 0's flags away.
        panel.dpGroup!.Index = 1;
        view.Import();
        Assert.Equal(3, view.Flags.Count);
        Assert.Equal(new Dictionary<int, int> { [0] = 2, [1] = 1 }, view.GroupCounts);

        panel.Export();
        Assert.Equal(("0,1,", "1,1;2,1;", "5,5;"), Saved(panel));
    }

    [Fact]
    public void ExportingAGroupTwiceWritesItOnceAndImportBringsItBack()
    {
        // The list already names group 11, whose text contains a 1. Exporting group 1 must still
        // add it, and the second export must not add it again.
        var (view, panel) = Tool("11,", "", "");
        panel.dpGroup!.Index = 1;
        view.drawAnTile(2, 6, ColorEnum.red, 1);
        view.drawAnTile(3, 6, ColorEnum.red, 1);
        panel.Export();
        panel.Export();
        Assert.Equal("11,1,", panel.GridSaveData!.GroupList);
        // Saved positions count from 1 while drawn ones count from 0, so cell (2, 6) is written as
        // 3,7.
        Assert.Equal("3,7;4,7;", panel.GridSaveData.SaveDataAry[1].PosiData);
        Assert.Equal((int)ColorEnum.red, panel.GridSaveData.SaveDataAry[1].ColorId);

        // Drawing on the flagged cell takes its flag away, which leaves one. Importing the group
        // restores both.
        view.drawAnTile(2, 6, ColorEnum.red, 1);
        Assert.Single(view.Flags);
        view.Import();
        Assert.Equal([2 + 6 * 60, 3 + 6 * 60], view.Flags.Keys.Order());
    }

    [Fact]
    public void AClickOnAFlagRemovesItFromItsOwnGroup()
    {
        var (view, _) = Tool("", "", "");
        view.drawAnTile(4, 4, ColorEnum.blue, 0);
        view.drawAnTile(5, 4, ColorEnum.blue, 0);
        // Group 1 is the one drawing, but the flag belongs to group 0, so group 0's count drops
        // and group 1 gains nothing.
        view.drawAnTile(4, 4, ColorEnum.green, 1);
        Assert.Equal(new Dictionary<int, int> { [0] = 1 }, view.GroupCounts);
        // Row 60 lies outside the grid, so nothing is drawn.
        view.drawAnTile(0, 60, ColorEnum.green, 1);
        Assert.Single(view.Flags);
    }

    private static (string List, string First, string Second) Saved(DungeonGridMain panel) =>
        (
            panel.GridSaveData!.GroupList,
            panel.GridSaveData.SaveDataAry[0].PosiData,
            panel.GridSaveData.SaveDataAry[1].PosiData
        );

    /// <summary>The tool with twelve groups, of which the first two hold the given flags.</summary>
    private (GridMain View, DungeonGridMain Panel) Tool(string groupList, string first, string second)
    {
        var data = new DungeonGridData
        {
            GroupList = groupList,
            SaveDataAry =
            [
                new()
                {
                    GroupId = 0,
                    ColorId = 1,
                    PosiData = first,
                },
                new()
                {
                    GroupId = 1,
                    ColorId = 2,
                    PosiData = second,
                },
                .. Enumerable.Range(2, 10).Select(group => new Savedata { GroupId = group, PosiData = "" }),
            ],
        };
        var root = new SceneObject("Tool");
        // The tool stays inactive until its data, list, toggle and view are connected, so that its
        // components do not start on missing references.
        root.SetActive(false);
        var groups = new SceneObject("Groups", root.Transform).AddComponent<PopupList>();
        var all = new SceneObject("All", root.Transform).AddComponent<Toggle>();
        var panel = root.AddComponent<DungeonGridMain>();
        (panel.GridSaveData, panel.dpGroup, panel.toggleAll) = (data, groups, all);
        var view = new SceneObject("grid", root.Transform).AddComponent<GridMain>();
        (view.mainmono, view.prefab) = (panel, new Template(SceneObject.CreateDormant("Flag")));
        // The switch is on during the first step so that the flags of both groups are drawn at the
        // start. It is turned off afterwards, which leaves later imports to the selected group.
        all.Value = true;
        root.SetActive(true);
        Step();
        all.Value = false;
        return (view, panel);
    }
}
