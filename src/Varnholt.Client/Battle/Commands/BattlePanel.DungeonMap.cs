using System.Globalization;
using System.Xml;
using KV9;

namespace Varnholt.Client;

/// <summary>One block or line point of a dungeon map's layout.</summary>
[Scriptable]
public sealed class DungeonMainInfo
{
    public int id;
    public float x;
    public float y;

    /// <summary>0 a block, 1 a point of a line.</summary>
    public int type;
}

public static partial class BattlePanel
{
    internal const string DungeonMapFolder = "Assets/GameData/Resource/Config/Dungeon/UI/";
    private const string MatterSprite = "MatterSprite";
    private const float EntranceSeconds = 0.3f;

    /// <summary>The dungeon opened on the dungeon map.</summary>
    public static int OpenDungeonId { get; internal set; }

    /// <summary>The blocks of a dungeon map's layout, in document order, then the points of its lines.</summary>
    /// <param name="filename">A plain file name, without folder or extension.</param>
    public static List<DungeonMainInfo> getDungeonMapData(string filename)
    {
        var entries = new List<DungeonMainInfo>();
        // The name comes from a script: one that climbs or names a folder could reach any asset.
        if (!SafePath.IsPlainName(filename))
        {
            Debug.LogError($"not a dungeon map name: {filename}");
            return entries;
        }
        var path = DungeonMapFolder + filename + ".xml";
        if (AssetLoader.LoadSync(path) is not TextAsset text)
            return entries;
        var document = new XmlDocument();
        document.LoadXml(text.Text);
        if (document.DocumentElement is not { } root)
            return entries;
        if (root["Block"] is { } blocks)
            foreach (XmlNode block in blocks.ChildNodes)
                if (block is XmlElement element)
                    entries.Add(
                        new DungeonMainInfo
                        {
                            id = int.Parse(element.GetAttribute("ID"), CultureInfo.InvariantCulture),
                            x = Number(element, "X"),
                            y = Number(element, "Y"),
                        }
                    );
        if (root["Line"] is { } lines)
            foreach (XmlNode line in lines.ChildNodes)
            foreach (XmlNode point in line.ChildNodes)
                if (point is XmlElement element)
                    entries.Add(
                        new DungeonMainInfo
                        {
                            x = Number(element, "XX"),
                            y = Number(element, "YY"),
                            type = 1,
                        }
                    );
        return entries;
    }

    private static float Number(XmlElement element, string name) =>
        float.Parse(element.GetAttribute(name), CultureInfo.InvariantCulture);

    /// <summary>Lets each entry of a list rise into place after the one before it, when the list lays itself out.</summary>
    public static void goBattleListEffect(GridLayout grid) => grid.Repositioned += () => RiseEntries(grid.Transform);

    private static void RiseEntries(Transform grid)
    {
        for (var i = 0; i < grid.ChildCount; i++)
        {
            if (grid.GetChild(i).Find(MatterSprite) is not { } sprite)
                continue;
            var height = sprite.SceneObject.GetComponent<Widget>()?.Height ?? 0;
            sprite.LocalPosition = sprite.LocalPosition with { Y = sprite.LocalPosition.Y - 2 * height };
            sprite
                .TweenLocalPosition(sprite.LocalPosition with { Y = 0 }, EntranceSeconds)
                .SetEase(Ease.OutBack)
                .SetDelay(i * EntranceSeconds);
        }
    }
}
