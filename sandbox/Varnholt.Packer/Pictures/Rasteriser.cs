using SkiaSharp;

namespace Varnholt.Packer;

/// <summary>Draws coloured triangles without perspective. The view looks along +z, with y up.</summary>
internal sealed class Rasteriser(int width, int height)
{
    private readonly SKColor[] pixels = new SKColor[width * height];
    private readonly float[] depths = [.. Enumerable.Repeat(float.MaxValue, width * height)];

    public int Width => width;

    public int Height => height;

    /// <summary>Draws each three corners as a triangle, centred and as large as the picture allows.</summary>
    /// <param name="margin">The share of the picture that stays free on each side.</param>
    public void DrawFitted(Corner[] corners, float margin)
    {
        var least = corners.Select(corner => corner.Place).Aggregate(Vector3.Min);
        var most = corners.Select(corner => corner.Place).Aggregate(Vector3.Max);
        var zoom = (1 - 2 * margin) * Math.Min(width / (most.X - least.X), height / (most.Y - least.Y));
        for (var i = 0; i < corners.Length; i += 3)
            Draw(InPixels(corners[i]), InPixels(corners[i + 1]), InPixels(corners[i + 2]));

        Corner InPixels(Corner corner) =>
            corner with
            {
                Place =
                    (corner.Place - (least + most) / 2) * new Vector3(zoom, -zoom, 1)
                    + new Vector3(width, height, 0) / 2,
            };
    }

    /// <summary>Draws each three corners, given in pixels, as a triangle; the least depth is in front.</summary>
    public void Draw(ReadOnlySpan<Corner> corners)
    {
        for (var i = 0; i + 2 < corners.Length; i += 3)
            Draw(corners[i], corners[i + 1], corners[i + 2]);
    }

    public SKBitmap ToBitmap() => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul) { Pixels = pixels };

    /// <summary>Twice the area of a triangle; negative if it runs anticlockwise in the picture.</summary>
    private static float Area(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private void Draw(Corner a, Corner b, Corner c)
    {
        var area = Area(a.Place, b.Place, c.Place);
        if (area <= 0)
            return;

        var least = Vector3.Min(a.Place, Vector3.Min(b.Place, c.Place));
        var most = Vector3.Max(a.Place, Vector3.Max(b.Place, c.Place));
        for (var y = Math.Max(0, (int)least.Y); y < Math.Min(height, most.Y); y++)
        for (var x = Math.Max(0, (int)least.X); x < Math.Min(width, most.X); x++)
        {
            var point = new Vector3(x + 0.5f, y + 0.5f, 0);
            var shares =
                new Vector3(Area(point, b.Place, c.Place), Area(a.Place, point, c.Place), Area(a.Place, b.Place, point))
                / area;
            var depth = Vector3.Dot(shares, new Vector3(a.Place.Z, b.Place.Z, c.Place.Z));
            if (shares.X < 0 || shares.Y < 0 || shares.Z < 0 || depth >= depths[y * width + x])
                continue;

            var colour = Vector3.Min(
                a.Colour * shares.X + b.Colour * shares.Y + c.Colour * shares.Z,
                new(byte.MaxValue)
            );
            depths[y * width + x] = depth;
            pixels[y * width + x] = new SKColor((byte)colour.X, (byte)colour.Y, (byte)colour.Z);
        }
    }

    /// <param name="Colour">Red, green and blue, from 0 to 255.</param>
    public readonly record struct Corner(Vector3 Place, Vector3 Colour);
}
