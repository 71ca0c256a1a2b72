/*
 * Sets up the world that the building tests share. The constructor loads the sample tables, sizes
 * the marks to the map and registers a bare building prefab with the pool; Put then creates
 * buildings through the node manager, and CellsOf reads back which cells carry a building's mark.
 * The test framework makes a new instance for each test, so the setup runs again and the ids start
 * over.
 */
using KV9;
using KV9.Pool;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Rules;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>An empty map on which buildings of the sample tables stand, with agents but without models.</summary>
public abstract class BuildingTest : ScriptTest
{
    protected const int TownHall = 1;
    protected const int Barracks = 10;
    protected const int Bomb = 12;
    protected const int Wall = 13;
    protected const int ShortWall = 21;
    protected const int LongWall = 31;
    protected const int Bastion = 41;
    protected const int CannonTower = 62;
    protected const int MapSide = 64;

    /// <summary>
    /// Raised before use, so the first building gets 1. Zero has to stay free because it is the
    /// mark of an empty cell.
    /// </summary>
    private ushort lastGuid;

    protected BuildingTest()
    {
        GameLayers.Define();
        LoadTable<AssetData_Building>();
        LoadTable<AssetData_BuildingView>();
        LoadTable<AssetData_SoldierFormation>();
        Nodes.InitAssets();
        Marks.AdjustMarkSize(MapSide, MapSide);
        Game.wallPierLinker.assetData = Game.wallBorderPierLinker.assetData = SampleTables.Get<AssetData_WallPier>();

        new SceneObject().AddComponent<PoolSetting>();
        // The root is made dormant so that it can serve as a template: the agent gets its context
        // object before anything is instantiated from it.
        var root = SceneObject.CreateDormant("BuildingBase");
        root.AddComponent<BuildingAgnet>().DiyContext = new SceneObject("DiyContext", root.Transform).Transform;
        PoolManager
            .getInstance()
            .addAssetObject(new Template(root), "Assets/GameData/Resource/Base/BuildingBase.prefab");
    }

    protected static GameInstance Game => GameInstance.getInstance();

    protected static NodeManager Nodes => NodeManager.getInstance();

    protected static BuildingMark Marks => Game.buildingMark;

    /// <summary>
    /// The position is cast to bytes, so coordinates must lie between 0 and 255. The building is
    /// marked on the map at once, without a frame having to pass.
    /// </summary>
    protected BuildingNode Put(int baseId, int x, int z, byte quarterTurns = 0)
    {
        var record = new MSG_BUILDING_NODE
        {
            usBuildingId = ++lastGuid,
            usBuildingBaseId = (ushort)baseId,
            usPosX = (byte)x,
            usPosZ = (byte)z,
            ucLevel = 1,
            ucDirection = quarterTurns,
        };
        return Nodes.CreateBuilding(0, record, false, null, false)!;
    }

    /// <summary>
    /// Scans x first and z within it, so the cells come out sorted and can be compared with a
    /// literal list. Cells beyond the map do not appear.
    /// </summary>
    protected static List<(int X, int Z)> CellsOf(BuildingNode building) =>
        [
            .. from x in Enumerable.Range(0, MapSide)
            from z in Enumerable.Range(0, MapSide)
            where Marks.GetBuildingMark(x, z).guid == building.GUID
            select (x, z),
        ];

    /// <summary>
    /// The type alone decides the table: its kind gives both the key for the manager and the path
    /// of the sample file.
    /// </summary>
    protected static void LoadTable<T>()
    {
        var kind = TableKinds.KindOf(typeof(T));
        AssetDataManager.Instance.CreateAssetData(
            kind,
            new TextAsset("", File.ReadAllBytes(SampleTables.PathOf(kind)))
        );
    }
}
