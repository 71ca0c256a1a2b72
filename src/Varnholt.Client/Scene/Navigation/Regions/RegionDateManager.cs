using System.Xml;
using System.Xml.Linq;

namespace Varnholt.Client;

/// <summary>Reads the region files, and keeps the regions by id and by the scenes that use them.</summary>
public sealed partial class RegionDateManager : BaseSingleton<RegionDateManager>
{
    private const string MapFolder = "Assets/GameData/Resource/Config/Map/";
    private const string ListPath = MapFolder + "HomeRegion.xml";

    private bool m_bLoaded;

    private readonly GameInstance game;

    internal RegionDateManager(GameInstance game) => this.game = game;

    private enum RegionId
    {
        Homeland = 1,
        Battle,
        Arena,
        BattleRoyale,
        DungeonBattlePlot,
    }

    public Dictionary<int, RegionData> RegionList { get; } = [];

    public RegionData? SelectedRegion { get; private set; }

    public RegionData? HomelandRegion { get; set; }

    public RegionData? BattleRegion { get; set; }

    public RegionData? ArenaRegion { get; set; }

    public RegionData? BattleRoyaleRegion { get; set; }

    public RegionData? DungeonBattlePlotRegion { get; set; }

    /// <summary>The lines of a region's text asset; null if there is none.</summary>
    public static string[]? LoadTxtData(int id) =>
        LoadText($"{MapFolder}{id}.txt")?.ReplaceLineEndings("\n").Split('\n');

    /// <summary>Reads the region's grid file, if the released configuration has one.</summary>
    public static void LoadGridInfoXml(RegionData data)
    {
        var path = FileOf($"{MapFolder}{data.ConfigData.Id}.xml");
        if (!File.Exists(path))
            return;
        foreach (var map in XmlFiles.Parse(File.ReadAllText(path)).Elements())
        {
            var stride = XmlHelper.ReadIntegerAttribute(map, "SizeW");
            foreach (var cell in map.Elements().Select(ReadCell))
                data.GridDataList.Add(cell.GridX + stride * cell.GridZ, cell);
        }
    }

    /// <summary>Loads the regions unless they are loaded. A fault in their files is logged and stops the load.</summary>
    public void LoadRegionXML()
    {
        if (m_bLoaded)
            return;
        RegionList.Clear();
        try
        {
            ReadRegions();
            m_bLoaded = true;
        }
        catch (Exception error)
            when (error is FormatException or OverflowException or ArgumentException or XmlException or IOException)
        {
            Debug.LogError($"The regions of {ListPath} cannot be loaded: {error.Message}");
        }
    }

    /// <summary>Forgets the list. The named regions stay until the next load replaces them.</summary>
    public void Clear()
    {
        RegionList.Clear();
        m_bLoaded = false;
    }

    /// <summary>Whether a cell lies in the region of the current view and is empty.</summary>
    /// <remarks>
    /// The cells are found by that region's own width, the stride in which its text lays them out, and a cell off its
    /// sides is not empty. Striding by the battle region's depth instead read another cell of any region that is not
    /// square, and a column past the edge read a cell of the next row.
    /// </remarks>
    public bool CheckPosWasEmpty(int posx, int posz) =>
        game.CurRegionObject.OrNull()?.m_RegionData?.ConfigData.CellAt(posx, posz) == RegionConfig.EmptyCell;

    public void SetSelectedRegionData(RegionData? value)
    {
        foreach (var region in RegionList.Values)
            region.State = RegionState.Normal;
        SelectedRegion = value;
        value?.State = RegionState.Selected;
    }

    private static string FileOf(string assetPath) => GameConfig.writablePath + assetPath;

    private static string? LoadText(string path)
    {
        if (AssetLoader.LoadSync(path) is TextAsset asset)
            return asset.Text;
        Debug.Log("文件不存在:" + path);
        return null;
    }

    private static GridData ReadCell(XElement cell) =>
        new(
            XmlHelper.ReadIntegerAttribute(cell, "GridX"),
            XmlHelper.ReadIntegerAttribute(cell, "GridZ"),
            XmlHelper.ReadIntegerAttribute(cell, "Block"),
            XmlHelper.ReadIntegerAttribute(cell, "BuildingID", 0),
            XmlHelper.ReadFloatAttribute(cell, "PosX"),
            XmlHelper.ReadFloatAttribute(cell, "PosZ")
        );

    private void ReadRegions()
    {
        foreach (var element in XmlFiles.Parse(LoadText(ListPath) ?? "").Elements())
        {
            var region = new RegionData();
            region.Init(element);
            RegionList.Add(region.ConfigData.Id, region);
        }
        HomelandRegion = Find(RegionId.Homeland) ?? throw new FormatException("The home base has no region.");
        BattleRegion = Find(RegionId.Battle) ?? BattleRegion;
        ArenaRegion = Find(RegionId.Arena) ?? ArenaRegion;
        BattleRoyaleRegion = Find(RegionId.BattleRoyale) ?? BattleRoyaleRegion;
        DungeonBattlePlotRegion = Find(RegionId.DungeonBattlePlot) ?? DungeonBattlePlotRegion;
    }

    private RegionData? Find(RegionId id) => RegionList.GetValueOrDefault((int)id);
}
