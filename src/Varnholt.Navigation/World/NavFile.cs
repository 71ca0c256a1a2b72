/*
 * Turns the ground of a world into lines of text and back. Write emits the size and then a line
 * for each tile; Read turns the lines into numbers through ReadNumbers, checks their shape with
 * IsTile, and only then touches the world. Tiles keep their order both ways, which matters because
 * the later of two overlapping tiles counts.
 */
using System.Text;

namespace Varnholt.Navigation;

/// <summary>A world's ground as text: "navigation WIDTH DEPTH", then "tile AREA COST HEIGHT X,Z X,Z X,Z ..." in hundredths.</summary>
internal static class NavFile
{
    public static string Write(NavWorld world, IEnumerable<Tile> tiles)
    {
        var text = new StringBuilder($"navigation {world.Width} {world.Depth}\n");
        // A tile with an owner goes with its obstacle, and obstacles are not written. Flags and
        // the enabled state are lost too.
        foreach (var tile in tiles.Where(tile => tile.Owner is null))
        {
            var corners = string.Join(' ', tile.Outline.Select(corner => $"{corner.X},{corner.Z}"));
            text.Append($"tile {(int)tile.Area} {tile.Cost} {tile.Outline[0].Y} {corners}\n");
        }
        return text.ToString();
    }

    /// <summary>Replaces the world's ground and size, or adds to its ground as a block. Bad data changes nothing.</summary>
    /// <param name="fault">What is wrong with bad data, for a reader; null when the data were read.</param>
    public static bool Read(NavWorld world, ReadOnlySpan<byte> data, NavPoint offset, bool isBlock, out string? fault)
    {
        // Lines are numbered before blanks and # comments are dropped, so a fault names the line
        // as an editor shows it. Commas split like spaces: "tile 0 1 50 0,0 100,0 100,100" yields
        // nine numbers, three and then three pairs.
        var lines = Encoding
            .UTF8.GetString(data)
            .Split('\n')
            .Select((line, index) => (Number: index + 1, Text: line.Trim()))
            .Where(line => line.Text.Length > 0 && !line.Text.StartsWith('#'))
            .Select(line => (line.Number, Words: line.Text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)))
            .Select(line => (line.Number, Head: line.Words[0], Numbers: ReadNumbers(line.Words.Skip(1))))
            .ToList();
        if (lines is not [(_, "navigation", [var width, var depth]), .. var tiles])
        {
            fault = "the first line is not \"navigation WIDTH DEPTH\"";
            return false;
        }
        if (tiles.FindIndex(line => !IsTile((line.Head, line.Numbers))) is >= 0 and var bad)
        {
            fault = $"line {tiles[bad].Number} is no tile with an area, a cost, a height and three corners";
            return false;
        }
        // Comes after the checks on the text, since it changes the world. A block needs the width
        // and depth in its first line but ignores them.
        if (!isBlock && !world.Resize(width, depth))
        {
            fault = $"a map of {width} by {depth} units is too small or too large";
            return false;
        }

        foreach (var (_, _, numbers) in tiles)
        {
            var outline = numbers!
                .Skip(3)
                .Chunk(2)
                .Select(corner => new NavPoint(corner[0], numbers![2], corner[1]) + offset);
            var tile = world.AddTile([.. outline], isSpace: true);
            (tile.Area, tile.Cost) = ((ENavAreaType)numbers![0], (byte)numbers[1]);
        }
        fault = null;
        return true;
    }

    private static bool IsTile((string? Head, int[]? Numbers) line) =>
        line
            is
            ("tile", [>= 0 and < (int)ENavAreaType.AT_Cnt, >= 0 and <= byte.MaxValue, _, .. { Length: >= 6 } corners])
        && corners.Length % 2 == 0;

    /// <summary>
    /// Null if one word is no whole number or exceeds the limit; the list patterns in Read and
    /// IsTile then fail to match.
    /// </summary>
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
