using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Varnholt.BattleSim;

/// <summary>
/// The ground of a battle map: its size in cells and a code for each cell, 0 open, 1 blocked, and 10 to 80 a patch
/// of tall grass. Maps are read from "Battle/Maps.xml" as rectangles of codes laid over open ground.
/// </summary>
public sealed class BattleMap
{
    public const byte Open = 0;
    public const byte Blocked = 1;
    public const byte FirstGrass = 10;
    public const byte LastGrass = 80;

    /// <summary>Cells in each direction of a map that the file does not describe: any base fits.</summary>
    public const int DefaultSide = 256;

    private readonly byte[] codes;

    public BattleMap(int id, int width, int depth)
    {
        (Id, Width, Depth) = (id, width, depth);
        codes = new byte[width * depth];
    }

    public int Id { get; }
    public int Width { get; }
    public int Depth { get; }

    public byte this[int x, int z] => x >= 0 && z >= 0 && x < Width && z < Depth ? codes[x + z * Width] : Blocked;

    internal ReadOnlySpan<byte> Codes => codes;

    /// <summary>Lays a code over a rectangle of cells; cells off the map are left out.</summary>
    public void Fill(int x, int z, int width, int depth, byte code)
    {
        for (var row = Math.Max(z, 0); row < Math.Min(z + depth, Depth); row++)
        for (var column = Math.Max(x, 0); column < Math.Min(x + width, Width); column++)
            codes[column + row * Width] = code;
    }

    /// <summary>The maps of a configuration folder by id; none when it has no map file.</summary>
    /// <exception cref="InvalidDataException">The file is malformed; the message says where.</exception>
    public static SortedList<int, BattleMap> Load(string configFolder)
    {
        var maps = new SortedList<int, BattleMap>();
        var path = Path.Combine(configFolder, "Battle", "Maps.xml");
        if (!File.Exists(path))
            return maps;
        try
        {
            var root = XDocument.Load(path, LoadOptions.SetLineInfo).Root!;
            foreach (var element in root.Elements("Map"))
            {
                var map = new BattleMap(
                    Number(element, "Id"),
                    Number(element, "Width", DefaultSide),
                    Number(element, "Depth", DefaultSide)
                );
                foreach (var area in element.Elements("Area"))
                {
                    var code = Number(area, "Code");
                    if (code is not (Blocked or >= FirstGrass and <= LastGrass))
                        throw Malformed(area, $"{code} is no ground code");
                    map.Fill(
                        Number(area, "X"),
                        Number(area, "Z"),
                        Number(area, "Width", 1),
                        Number(area, "Depth", 1),
                        (byte)code
                    );
                }
                if (!maps.TryAdd(map.Id, map))
                    throw Malformed(element, $"the map {map.Id} is repeated");
            }
        }
        catch (Exception error) when (error is IOException or XmlException or FormatException)
        {
            throw new InvalidDataException($"The battle maps of {path} cannot be read: {error.Message}", error);
        }
        return maps;
    }

    private static int Number(XElement element, string name, int? fallback = null)
    {
        var attribute = element.Attribute(name);
        if (attribute == null)
            return fallback ?? throw Malformed(element, $"{name} is missing");
        if (
            !int.TryParse(attribute.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            || value < 0
        )
            throw Malformed(attribute, $"{name}: \"{attribute.Value}\" is no whole number");
        return value;
    }

    private static FormatException Malformed(IXmlLineInfo place, string cause) =>
        new($"line {place.LineNumber}: {cause}");
}
