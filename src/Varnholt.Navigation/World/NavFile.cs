using System.Text;

namespace Varnholt.Navigation;

/// <summary>A world's ground as text: "navigation WIDTH DEPTH", then "tile AREA COST HEIGHT X,Z X,Z X,Z ..." in hundredths.</summary>
internal static class NavFile
{
    public static string Write(NavWorld world, IEnumerable<Tile> tiles)
    {
        var text = new StringBuilder($"navigation {world.Width} {world.Depth}\n");
        foreach (var tile in tiles.Where(tile => tile.Owner is null))
        {
            var corners = string.Join(' ', tile.Outline.Select(corner => $"{corner.X},{corner.Z}"));
            text.Append($"tile {(int)tile.Area} {tile.Cost} {tile.Outline[0].Y} {corners}\n");
        }
        return text.ToString();
    }

    /// <summary>Replaces the world's ground and size, or adds to its ground as a block. Bad data changes nothing.</summary>
    public static bool Read(NavWorld world, ReadOnlySpan<byte> data, NavPoint offset, bool isBlock)
    {
        var lines = Encoding
            .UTF8.GetString(data)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => !line.StartsWith('#'))
            .Select(line => line.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries))
            .Select(words => (Head: words.FirstOrDefault(), Numbers: ReadNumbers(words.Skip(1))))
            .ToList();
        if (lines is not [("navigation", [var width, var depth]), .. var tiles] || !tiles.TrueForAll(IsTile))
            return false;
        if (!isBlock && !world.Resize(width, depth))
            return false;

        foreach (var (_, numbers) in tiles)
        {
            var outline = numbers!
                .Skip(3)
                .Chunk(2)
                .Select(corner => new NavPoint(corner[0], numbers![2], corner[1]) + offset);
            var tile = world.AddTile([.. outline], isSpace: true);
            (tile.Area, tile.Cost) = ((ENavAreaType)numbers![0], (byte)numbers[1]);
        }
        return true;
    }

    private static bool IsTile((string? Head, int[]? Numbers) line) =>
        line
            is
            ("tile", [>= 0 and < (int)ENavAreaType.AT_Cnt, >= 0 and <= byte.MaxValue, _, .. { Length: >= 6 } corners])
        && corners.Length % 2 == 0;

    private static int[]? ReadNumbers(IEnumerable<string> words)
    {
        const int limit = NavWorld.MaxSide * NavPoint.Unit;
        List<int> numbers = [];
        foreach (var word in words)
        {
            if (!int.TryParse(word, out var number) || number is < -limit or > limit)
                return null;
            numbers.Add(number);
        }
        return [.. numbers];
    }
}
