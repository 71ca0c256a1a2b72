/*
 * Checks how map regions are read, written and searched for paths. Regions come from
 * comma-separated text of ten header numbers followed by one number for each cell, and their grid
 * details from XML files kept by region id. RegionDateManager is shared by the tests, so each puts
 * in place the region or files it asks about. The last two tests run the searches over such grids:
 * KVAStar on tiles and AStarWalk on the homeland's cells.
 */
using System.Xml.Linq;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class RegionTests : EngineTest
{
    private static RegionDateManager Manager => RegionDateManager.getInstance();

    [Fact]
    public void ARegionsTextReadsBack()
    {
        // Id 3, position 4, 0, 6, size 2 by 2, four more header values, then the four cells. The
        // trailing comma belongs to the format and has to be written back.
        const string text = "3,4,0,6,2,2,255,255,255,255,0,4,0,0,";
        var region = RegionConfig.txtToRegion(text);
        Assert.Equal(("0400", text), (new string(region.Data), region.toString()));
    }

    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(3, 0, false)]
    [InlineData(0, -1, false)]
    public void CellsAreFoundByTheRegionsOwnWidth(int x, int z, bool isEmpty)
    {
        // The region is 3 wide and 2 deep and its one filled cell has index 5, which is 1 * 3 + 2,
        // or (2, 1). Index 3 is empty, so (3, 0) must be turned away by the width and not read as
        // (0, 1).
        var region = new RegionData { ConfigData = RegionConfig.txtToRegion("2,0,0,0,3,2,0,0,0,0,0,0,0,0,0,4,") };
        new SceneObject().AddComponent<RegionObject>().Init(region);
        Assert.Equal(isEmpty, Manager.CheckPosWasEmpty(x, z));
    }

    [Fact]
    public void NegativePixelsConvertLikePositiveOnes() =>
        Assert.Equal(
            new Vector2(-2.5f, 0.5f),
            new SceneObject().AddComponent<RegionObject>().pixelPositonToGamePosition(-250, 50).XZ
        );

    [Fact]
    public void AnInsertedRegionGetsAnUnusedIdAndItsTextFile()
    {
        // Ids 1 and 3 are taken, and the new region gets 4, not the gap at 2.
        SafeFile.Replace(
            GameConfig.writablePath + "Assets/GameData/Resource/Config/Map/HomeRegion.xml",
            """<Regions><Region ID="1"/><Region ID="3"/></Regions>"""
        );
        Manager.InsertRegionXML("Yard", 5, 6, 2, 1);
        Assert.Equal("4,5,0,6,2,1,255,255,255,255,0,0,", File.ReadAllText(Device.DataFolder + "/AccountInfo/4.txt"));
    }

    [Fact]
    public void AGridFileIsKeyedByItsOwnStrideAndWrittenBackInKeyOrder()
    {
        // The file's own width is 10 and the region's is 3. The key is z * 10 + x, so the cells
        // get 11 and 2; with the region's width the first would get 4.
        SafeFile.Replace(
            GameConfig.writablePath + "Assets/GameData/Resource/Config/Map/7.xml",
            """
            <Config><MapInfo SizeW="10" SizeH="2">
              <Building GridX="1" GridZ="1" Block="4" BuildingID="9" PosX="1.5" PosZ="2" />
              <Building GridX="2" GridZ="0" Block="0" />
            </MapInfo></Config>
            """
        );
        var region = new RegionData { ConfigData = RegionConfig.txtToRegion("7,4,0,6,3,2,1,2,3,4,") };
        RegionDateManager.LoadGridInfoXml(region);
        Assert.Equal([2, 11], region.GridDataList.Keys);

        RegionDateManager.CreateGridXml(region);
        // The cell with key 2 now comes first, and attributes it did not have are not added to it.
        Assert.Equal(
            [
                """<Building GridX="2" GridZ="0" Block="0" />""",
                """<Building GridX="1" GridZ="1" Block="4" BuildingID="9" PosX="1.5" PosZ="2" />""",
            ],
            XElement.Load(Device.DataFolder + "/AccountInfo/7.xml").Descendants("Building").Select(cell => $"{cell}")
        );
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void TheTileSearchGoesRoundABlockedTile(bool hexagonal, int points)
    {
        // Both searches run on 3 by 3 tiles with the middle one blocked. With eight neighbours the
        // way is (0, 1), (1, 0), (2, 1); with six, the second diagonal is missing and one more
        // tile is needed.
        var search = new KVAStar();
        (hexagonal ? search.Init6 : (Action<int, int, int, float>)search.Init8)(3, 0, 3, 1);
        search.SetTileType(1, 1, AStarTile.E_TILE_TYPE_NOPE);

        Assert.True(search.PathFind(search.GetTile(0, 1)!, search.GetTile(2, 1)!));
        Assert.Equal((points, new Vector3(1, 0, 0)), (search.m_Path.Count, search.m_Path[1]));
    }

    [Fact]
    public void AWalkMarksTheCellBehindAWallAndForgetsItsPathAfterABadStart()
    {
        var config = new RegionConfig(1, 0, 0, 0, 62, 62, 0, 0, 0, 0);
        Manager.HomelandRegion = new RegionData { ConfigData = config };
        // Fills column 3 over the whole depth, so that there is no way round the wall.
        for (var y = 0; y < 62; y++)
            config.Data[y * 62 + 3] = (char)160;
        var walk = new AStarWalk(RegionDateManager.getInstance());

        walk.startSearch(
            new WalkParam
            {
                _startX = 1,
                _startY = 5,
                _destX = 5,
                _destY = 5,
            },
            0,
            E_AstarType.Road
        );
        // The start is not in the list, nor is the wall cell (3, 5), which getFirstWall gives
        // instead. The cell behind it, (4, 5), is marked by negating both coordinates, so a reader
        // must undo that before using it as a position.
        Assert.Equal([new(2, 5), new(-4, -5), new(5, 5)], walk.getPathList());
        Assert.Equal(new point(3, 5), walk.getFirstWall());

        // Column 99 lies outside the 62 cells. The same walk object is used again, so a path left
        // from the first search would show here.
        walk.startSearch(
            new WalkParam
            {
                _startX = 99,
                _destX = 5,
                _destY = 5,
            },
            0,
            E_AstarType.Road
        );
        Assert.Empty(walk.getPathList());
    }
}
