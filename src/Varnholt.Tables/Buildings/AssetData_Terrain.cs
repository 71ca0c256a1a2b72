/*
 * Loads terrain blocks by id, along with the navigation path and tile size that apply to them all.
 * Blocks can be found by id directly or by brick id through a scan. A separate counter hands out
 * numbers and starts again at 0 with each load.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The terrain blocks of the home base and its navigation data. A later load adds to the blocks.</summary>
public sealed class AssetData_Terrain : XmlTable
{
    private const string NavigationFolder = "Assets/GameData/Resource/Config/DIYS/";

    public string DefaultNavigaion = "";
    public int nDefaultTileSize = 20;

    private readonly Dictionary<int, TerrainBlockData> m_vData = [];
    private int m_nMaxID;

    public Dictionary<int, TerrainBlockData> getDatas() => m_vData;

    public TerrainBlockData? GetData(int group) => m_vData.GetValueOrDefault(group);

    public TerrainBlockData? GetDataByBrickId(int brickId) =>
        m_vData.Values.FirstOrDefault(block => block.brickId == brickId);

    /// <summary>
    /// Changes state despite its name: each call returns the counter and then raises it, so calls
    /// after a load give 0, 1, 2.
    /// </summary>
    public int getCurMaxID() => m_nMaxID++;

    protected override void Read(TableRow root)
    {
        DefaultNavigaion = NavigationFolder + (root.Find("DefaultNav") ?? "data/Navigation/Homeland.nav");
        // A table without this cell keeps the current value, which is 20 at first or whatever an
        // earlier load set.
        nDefaultTileSize = root.Int("DefaultTileSize", nDefaultTileSize);
        // Rows with a negative id are left out.
        foreach (var row in root.Rows().Where(row => row.Int("Id") >= 0))
        {
            var block = new TerrainBlockData
            {
                BaseId = row.Int("Id"),
                name = row.Trimmed("Name"),
                brickId = row.LenientInt("BrickId"),
                position = row.Vector("Pos"),
                size = row.Vector("Size"),
            };
            row.AddUnique(m_vData, block.BaseId, block);
        }
        m_nMaxID = 0;
    }

    /// <summary>One block of terrain.</summary>
    public sealed class TerrainBlockData : BaseAssetData
    {
        public string name = "";
        public int brickId = -1;
        public Vector3 position;
        public Vector3 size;
    }
}
