namespace Varnholt.Client;

/// <summary>A region's place, size, colour and cells. Copies share the arrays.</summary>
public struct RegionConfig
{
    public const char EmptyCell = '0';

    private const int HeadFields = 10;

    public int Id;

    /// <summary>The origin on the map grid: x, y, z.</summary>
    public int[] Position = [];

    /// <summary>Cells along x, then along z.</summary>
    public int[] Size = [];

    /// <summary>Alpha, red, green and blue, from 0 to 255.</summary>
    public int[] Color = [];

    /// <summary>A character for each cell, row after row along x.</summary>
    public char[] Data = [];

    public RegionConfig(int id, int x, int y, int z, int width, int height, int a, int r, int g, int b)
    {
        setID(id);
        setPosition(x, y, z);
        setSize(width, height);
        setColor(a, r, g, b);
    }

    /// <summary>Reads what <see cref="toString"/> writes.</summary>
    /// <exception cref="FormatException">The text does not begin with ten whole numbers.</exception>
    public static RegionConfig txtToRegion(string txtStr)
    {
        var n = ReadTxt(txtStr);
        var region = new RegionConfig(n[0], n[1], n[2], n[3], n[4], n[5], n[6], n[7], n[8], n[9]);
        foreach (
            var (index, cell) in txtStr
                .Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Skip(HeadFields)
                .Take(region.Data.Length)
                .Index()
        )
            region.Data[index] = cell[0];
        return region;
    }

    /// <summary>The ten numbers at the head of a region's text.</summary>
    /// <exception cref="FormatException">They are not there.</exception>
    public static int[] ReadTxt(string txt) =>
        txt.Split(',') is { Length: >= HeadFields } fields
            ? [.. fields[..HeadFields].Select(int.Parse)]
            : throw new FormatException($"\"{txt}\" is no region.");

    public void setID(int id) => Id = id;

    public void setPosition(int x, int y, int z) => Position = [x, y, z];

    public void setColor(int a, int r, int g, int b) => Color = [a, r, g, b];

    /// <summary>Also empties the cells.</summary>
    public void setSize(int length, int width) =>
        (Size, Data) = ([length, width], new string(EmptyCell, length * width).ToCharArray());

    /// <summary>Null outside the region.</summary>
    public readonly char? CellAt(int x, int z) =>
        Size is [var width, var depth] && (uint)x < width && (uint)z < depth ? Data[x + z * width] : null;

    /// <summary>The numbers and then the cells, each followed by a comma.</summary>
    public readonly string toString() =>
        string.Join(',', [Id, .. Position, .. Size, .. Color]) + "," + string.Concat(Data.Select(cell => cell + ","));
}

/// <summary>What a region's grid file says of one cell.</summary>
public readonly record struct GridData(int GridX, int GridZ, int Block, int BuildingID, float PosX, float PosZ);
