/*
 * Turns the layout's XML into two arrays, attack and defence, indexed by formation type 0 or 1.
 * Read walks the root's children, one entry for a type, and passes their parts to ReadUnits for
 * hero and soldier offsets or to Places for army positions. Elements filters the nodes at each
 * level, while Number and Point read the attributes. Nothing is kept between calls, and a failed
 * read throws without handing back a partial result.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Varnholt.Client;

/// <summary>
/// Reads the formation tables of the battles on a world cell: for each of the two battle types, where each side's
/// armies stand and how their heroes and soldiers are placed round them.
/// </summary>
internal static class ConsortiaFormationFile
{
    private const int FormationTypes = 2;
    /// <summary>
    /// Only the lists' starting size; they grow past it.
    /// </summary>
    private const int SoldierCapacity = 12;

    /// <summary>Reads both sides' tables from the layout's text. Comments are skipped wherever they stand.</summary>
    /// <exception cref="NewConsortiaBattle.ConfigException">The text is not a whole layout.</exception>
    public static (ConsortiaConfigData[] Attack, ConsortiaConfigData[] Defend) Read(string text)
    {
        // Filled up front, so a type that the text leaves out still has an entry on both sides.
        ConsortiaConfigData[] attack = [new(), new()],
            defend = [new(), new()];
        XDocument document;
        try
        {
            document = XDocument.Parse(text);
        }
        catch (XmlException error)
        {
            // Broken XML fails with the same exception type as the checks below, so callers handle
            // one kind.
            throw new NewConsortiaBattle.ConfigException(error.Message);
        }
        foreach (var entry in Elements(document.Root))
        {
            var type = Number(entry, "Type");
            if (type is < 0 or >= FormationTypes)
                throw new NewConsortiaBattle.ConfigException($"The formation type {type} is neither 0 nor 1.");
            var most = Number(entry, "MaxArmy");
            // Checked before the cast, which could otherwise wrap: 300 would become 44.
            if (most is < 0 or > byte.MaxValue)
                throw new NewConsortiaBattle.ConfigException($"The army limit {most} does not fit a byte.");
            // Must come before the parts, which write into this entry through the array.
            attack[type] = new ConsortiaConfigData { maxArmyCount = (byte)most };
            foreach (var part in Elements(entry))
            {
                // Parts may come in any order, and other names are ignored. A repeated part
                // replaces the earlier one.
                switch (part.Name.LocalName)
                {
                    case "AttackFormation":
                        ReadUnits(part, attack[type]);
                        break;
                    case "DefendFormation":
                        ReadUnits(part, defend[type]);
                        break;
                    case "Attacks":
                        attack[type].armyConfig = Places(part);
                        break;
                    case "Defends":
                        defend[type].armyConfig = Places(part);
                        break;
                }
            }
        }
        return (attack, defend);
    }

    private static void ReadUnits(XElement formation, ConsortiaConfigData side)
    {
        // Without a Hero element the offset stays zero; with several, the last one counts.
        // Soldiers keep the text's order.
        side.heroOffset = Vector3.Zero;
        side.soldierOffset = new List<Vector3>(SoldierCapacity);
        foreach (var unit in Elements(formation))
        {
            // The match is exact, including the spelling "Solider"; an element under another name
            // is passed over.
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
        // Runs lazily: a bad node throws only when the caller's loop reaches it, after the
        // siblings before it were handled. A null parent yields nothing.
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
                    throw new NewConsortiaBattle.ConfigException(
                        $"\"{parent!.Name}\" holds a {node.NodeType} where an element must be."
                    );
            }
        }
    }

    /// <summary>
    /// A missing attribute fails like a malformed one, since TryParse returns false for null.
    /// </summary>
    private static int Number(XElement element, string name) =>
        int.TryParse(element.Attribute(name)?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new NewConsortiaBattle.ConfigException($"\"{element.Name}\" has no whole number \"{name}\".");

    /// <summary>Three numbers split by ","; a part that is not a number reads as 0.</summary>
    private static Vector3 Point(XElement element, string name)
    {
        var parts = element.Attribute(name)?.Value.Split(',');
        // Fewer than three parts throws, and parts after the third are ignored. "1,x,3" passes and
        // gives (1, 0, 3).
        if (parts is not { Length: >= 3 })
            throw new NewConsortiaBattle.ConfigException($"\"{element.Name}\" has no point \"{name}\" of three parts.");
        return new Vector3(Part(parts[0]), Part(parts[1]), Part(parts[2]));
    }

    /// <summary>
    /// The invariant culture keeps "0.5" a half on systems that write decimals with a comma.
    /// </summary>
    private static float Part(string text) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
