using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Varnholt.Client;

// The skirmish layout: for each battle type, where the attacking and the defending units stand and face.
public sealed partial class NewConsortiaBattle
{
    public const string ConfigPath = "Assets/GameData/Resource/Config/NewConsortiaBattle.xml";

    private const int FormationTypes = 2;
    private const int SoldierCapacity = 12;

    private ConsortiaConfigData[] m_attackConsortiaConfigData = [new(), new()];
    private ConsortiaConfigData[] m_defendConsortiaConfigData = [new(), new()];
    private bool m_bIsLoadConfig;
    private byte m_battleType = 1;

    /// <summary>A layout that cannot be read; the next war message tries again.</summary>
    public sealed class ConfigException(string message) : Exception(message);

    public byte BattleType => m_battleType;

    /// <summary>The attacking side's formation of the battle type in use.</summary>
    public ConsortiaConfigData AttackFormation => m_attackConsortiaConfigData[m_battleType - 1];

    public ConsortiaConfigData DefendFormation => m_defendConsortiaConfigData[m_battleType - 1];

    public Vector3 GetHeroOffset()
    {
        checkLoadFile();
        return m_attackConsortiaConfigData[0].heroOffset;
    }

    public List<Vector3> GetSoldierOffset()
    {
        checkLoadFile();
        return m_attackConsortiaConfigData[0].soldierOffset;
    }

    /// <summary>Reads the layout unless it was read whole; a failure leaves it to be read again.</summary>
    public void checkLoadFile()
    {
        if (!m_bIsLoadConfig)
            LoadConfig(AssetLoader.LoadSync(ConfigPath) is TextAsset asset ? asset.Text : "");
    }

    /// <summary>Reads the layout from its text, and marks it read once it was read whole.</summary>
    internal void LoadConfig(string text)
    {
        m_bIsLoadConfig = false;
        LoadFile(text);
        m_bIsLoadConfig = true;
    }

    /// <summary>Reads both sides' tables from the layout's text. Comments are skipped wherever they stand.</summary>
    public void LoadFile(string text)
    {
        m_attackConsortiaConfigData = [new(), new()];
        m_defendConsortiaConfigData = [new(), new()];
        XDocument document;
        try
        {
            document = XDocument.Parse(text);
        }
        catch (XmlException error)
        {
            throw new ConfigException(error.Message);
        }
        foreach (var entry in Elements(document.Root))
        {
            var type = Number(entry, "Type");
            if (type is < 0 or >= FormationTypes)
                throw new ConfigException($"The formation type {type} is neither 0 nor 1.");
            var most = Number(entry, "MaxArmy");
            if (most is < 0 or > byte.MaxValue)
                throw new ConfigException($"The army limit {most} does not fit a byte.");
            m_attackConsortiaConfigData[type] = new ConsortiaConfigData { maxArmyCount = (byte)most };
            foreach (var part in Elements(entry))
            {
                switch (part.Name.LocalName)
                {
                    case "AttackFormation":
                        ReadUnits(part, m_attackConsortiaConfigData[type]);
                        break;
                    case "DefendFormation":
                        ReadUnits(part, m_defendConsortiaConfigData[type]);
                        break;
                    case "Attacks":
                        m_attackConsortiaConfigData[type].armyConfig = Places(part);
                        break;
                    case "Defends":
                        m_defendConsortiaConfigData[type].armyConfig = Places(part);
                        break;
                }
            }
        }
    }

    private static void ReadUnits(XElement formation, ConsortiaConfigData side)
    {
        side.heroOffset = Vector3.Zero;
        side.soldierOffset = new List<Vector3>(SoldierCapacity);
        foreach (var unit in Elements(formation))
        {
            if (unit.Name.LocalName == "Hero")
                side.heroOffset = Point(unit, "offset");
            else if (unit.Name.LocalName == "Solider")
                side.soldierOffset.Add(Point(unit, "offset"));
        }
    }

    private static List<ArmyConfig> Places(XElement list)
    {
        var places = new List<ArmyConfig>(SoldierCapacity);
        foreach (var place in Elements(list))
            places.Add(new ArmyConfig(Point(place, "pos"), Point(place, "forward")));
        return places;
    }

    /// <summary>The element children; a comment is skipped, and any other node fails the read.</summary>
    private static IEnumerable<XElement> Elements(XElement? parent)
    {
        foreach (var node in parent?.Nodes() ?? [])
        {
            switch (node)
            {
                case XElement element:
                    yield return element;
                    break;
                case XComment:
                    break;
                default:
                    throw new ConfigException($"\"{parent!.Name}\" holds a {node.NodeType} where an element must be.");
            }
        }
    }

    private static int Number(XElement element, string name) =>
        int.TryParse(element.Attribute(name)?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ConfigException($"\"{element.Name}\" has no whole number \"{name}\".");

    /// <summary>Three numbers split by ","; a part that is not a number reads as 0.</summary>
    private static Vector3 Point(XElement element, string name)
    {
        var parts = element.Attribute(name)?.Value.Split(',');
        if (parts is not { Length: >= 3 })
            throw new ConfigException($"\"{element.Name}\" has no point \"{name}\" of three parts.");
        return new Vector3(Part(parts[0]), Part(parts[1]), Part(parts[2]));
    }

    private static float Part(string text) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
