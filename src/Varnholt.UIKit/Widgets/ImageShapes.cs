namespace Varnholt.UIKit;

/// <summary>Cuts an image into the quads of a frame, a tiling or a partial fill.</summary>
internal static class ImageShapes
{
    public static void Part(Geometry geometry, Box place, Box uv, Box part)
    {
        if (part.Size.X > 0 && part.Size.Y > 0)
            geometry.AddQuad(place.Part(part), uv.Part(part), Color.White);
    }

    public static void Sliced(Geometry geometry, Box place, ImageSource source)
    {
        var low = new Vector2(source.Border.X, source.Border.Y);
        var high = new Vector2(source.Border.Z, source.Border.W);

        // A frame smaller than its borders squeezes them instead of folding over.
        var squeeze = Vector2.Min(Vector2.One, place.Size / Vector2.Max(low + high, new Vector2(float.Epsilon)));
        ReadOnlySpan<Vector2> lines = [place.Min, place.Min + low * squeeze, place.Max - high * squeeze, place.Max];
        var uv = source.UV;

        // A middle that is narrower than the image's is cut, not squeezed, or filtering would smear the edges into it.
        var middle = source.Size - low - high;
        var cut = Vector2.Max(Vector2.Zero, middle - (lines[2] - lines[1])) / 2 / source.Size * uv.Size;
        ReadOnlySpan<Vector2> uvs = [uv.Min, uv.At(low / source.Size), uv.At(Vector2.One - high / source.Size), uv.Max];

        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var cell = Cell(lines, column, row);
                var trim = new Vector2(column == 1 ? cut.X : 0, row == 1 ? cut.Y : 0);
                if (cell.Size.X > 0 && cell.Size.Y > 0)
                    geometry.AddQuad(cell, Cell(uvs, column, row).Inset(trim), Color.White);
            }
        }
    }

    public static void Tiled(Geometry geometry, Box place, ImageSource source)
    {
        var tile = Vector2.Max(source.Size, Vector2.One);
        for (var y = place.Min.Y; y < place.Max.Y; y += tile.Y)
        {
            for (var x = place.Min.X; x < place.Max.X; x += tile.X)
            {
                var corner = new Vector2(x, y);
                var shown = new Box(Vector2.Zero, Vector2.Min(Vector2.One, (place.Max - corner) / tile));
                Part(geometry, new Box(corner, corner + tile), source.UV, shown);
            }
        }
    }

    /// <summary>A fan round the middle, with a quad for each quarter that has begun.</summary>
    public static void Radial(Geometry geometry, Box place, Box uv, float amount, bool inverted)
    {
        const float quarter = 0.25f;
        var sense = inverted ? -1 : 1;
        for (var start = 0f; start < amount; start += quarter)
        {
            var end = MathF.Min(start + quarter, amount);
            var corner = MathF.Min(start + quarter / 2, end);
            ReadOnlySpan<Vector2> points = [new(0.5f), Rim(start * sense), Rim(corner * sense), Rim(end * sense)];
            foreach (var point in points)
                geometry.Add(place.At(point), uv.At(point), Color.White);
        }
    }

    /// <summary>Where the hand of a clock meets the edge of the unit square after a fraction of a turn.</summary>
    private static Vector2 Rim(float turns)
    {
        var (x, y) = MathF.SinCos(turns * MathF.Tau);
        return new Vector2(0.5f) + new Vector2(x, y) / (2 * MathF.Max(MathF.Abs(x), MathF.Abs(y)));
    }

    private static Box Cell(ReadOnlySpan<Vector2> lines, int column, int row) =>
        new(lines[column].X, lines[row].Y, lines[column + 1].X, lines[row + 1].Y);
}
