using System.Xml.Linq;

namespace Varnholt.Client;

/// <summary>Whether a region is the selected one.</summary>
public enum RegionState
{
    Normal,
    Selected,
}

/// <summary>A rectangle of cells on a scene's map: the home base, or the field of one kind of battle.</summary>
public sealed class RegionData
{
    private const int FullChannel = 255;

    public string Name { get; private set; } = "";

    public RegionConfig ConfigData { get; set; }

    public KVAStar AStar { get; } = new();

    /// <summary>By x plus z times the row's length.</summary>
    public SortedDictionary<int, GridData> GridDataList { get; } = [];

    /// <summary>A marker that shows while the region is selected.</summary>
    public SceneObject? ViewObject { get; set; }

    /// <summary>The region's view in the current scene.</summary>
    public RegionObject? regionObject { get; set; }

    public RegionState State
    {
        get;
        set
        {
            field = value;
            ViewObject.OrNull()?.SetActive(value == RegionState.Selected);
        }
    }

    /// <summary>Reads the region's entry of the list, checks its text file, and reads its grid file.</summary>
    /// <exception cref="FormatException">One of the three is missing something.</exception>
    public void Init(XElement regionXml)
    {
        initConfigData(regionXml);
        RegionConfig.ReadTxt(RegionDateManager.LoadTxtData(ConfigData.Id)?.FirstOrDefault() ?? "");
        RegionDateManager.LoadGridInfoXml(this);
    }

    public void initConfigData(XElement regionXml)
    {
        Name = XmlHelper.ReadStringAttribute(regionXml, "Name");
        ConfigData = new RegionConfig(
            Read("ID"),
            Read("X"),
            0,
            Read("Z"),
            Read("Width"),
            Read("Height"),
            FullChannel,
            FullChannel,
            FullChannel,
            FullChannel
        );

        int Read(string name) => int.Parse(XmlHelper.ReadStringAttribute(regionXml, name));
    }
}
