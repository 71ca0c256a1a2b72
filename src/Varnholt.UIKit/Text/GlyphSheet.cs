/*
 * Rasterises glyphs with Skia into the pixels of one texture and remembers where each landed. Get
 * answers from the cache; on a miss, Rasterise measures the glyph, Reserve finds it a cell in the
 * current row and Copy writes its coverage there. Flush uploads the new pixels once a frame.
 * Starting over empties the cache and raises Generation, after which places handed out earlier no
 * longer hold and callers must ask again.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Varnholt.UIKit;

/// <summary>The one texture that holds the glyphs of all dynamic fonts, packed in rows as they are first used.</summary>
internal static class GlyphSheet
{
    private const int FirstSide = 1024;
    private const int LargestSide = 4096;
    private const int LargestGlyph = 500;
    private const int Gap = 1;

    private static readonly Dictionary<(SKFont, ushort, GlyphStyle), GlyphImage> Glyphs = [];
    private static Texture? texture;
    private static (int X, int Y, int Height) row;
    private static bool needsUpload;
    private static bool clearedThisFrame;

    /// <summary>Changes whenever the glyphs handed out so far are gone.</summary>
    public static int Generation { get; private set; }

    public static Texture Texture => texture.IsAlive() ? texture : StartOver(FirstSide);

    public static GlyphImage Get(SKFont face, ushort id, GlyphStyle style)
    {
        // Reading the property first replaces a dead texture and empties the cache, so the lookup
        // cannot return a place on a texture that is gone.
        _ = Texture;
        // Empty results are stored too, so a blank or oversized glyph is not measured again until
        // the sheet starts over.
        if (!Glyphs.TryGetValue((face, id, style), out var image))
            Glyphs[(face, id, style)] = image = Rasterise(face, id, style);
        return image;
    }

    /// <summary>Ends a frame: new glyphs go to the graphics card together.</summary>
    public static void Flush()
    {
        if (needsUpload)
            Texture.Apply();
        (needsUpload, clearedThisFrame) = (false, false);
    }

    private static GlyphImage Rasterise(SKFont face, ushort id, GlyphStyle style)
    {
        // The face is shared by all sizes and DynamicFont measures with it at another, so the size
        // is set before each use.
        face.Size = style.Size;
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        face.MeasureText([id], out var ink, paint);
        if (ink.IsEmpty || ink.Width > LargestGlyph || ink.Height > LargestGlyph)
            return default;

        // The ink is measured unshifted; the extra pixel leaves room for a shift below one and for
        // soft edges.
        ink.Inflate(style.Outline + 1, style.Outline + 1);
        var cell = SKRectI.Ceiling(ink, outwards: true);
        if (Reserve(cell.Width, cell.Height) is not var (x, y))
            return default;

        // A stroke straddles the contour, so twice the outline grows the shape by the outline on
        // each side.
        if (style.Outline > 0)
            (paint.Style, paint.StrokeWidth, paint.StrokeJoin) = (
                SKPaintStyle.StrokeAndFill,
                style.Outline * 2,
                SKStrokeJoin.Round
            );
        using var coverage = new SKBitmap(cell.Width, cell.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(coverage);
        using var blob = SKTextBlob.Create(MemoryMarshal.AsBytes([id]), SKTextEncoding.GlyphId, face);
        canvas.Clear();
        canvas.DrawText(blob, style.Shift - cell.Left, -cell.Top, paint);
        Copy(coverage, x, y);

        // Read only after Reserve, which may have enlarged the sheet.
        float side = Texture.Width;
        var uv = new Box(x / side, y / side, (x + cell.Width) / side, (y + cell.Height) / side);
        // Skia's y runs down and the box's up: a cell from -12 to 3 becomes -3 to 12.
        return new GlyphImage(new Box(cell.Left, -cell.Bottom, cell.Right, -cell.Top), uv);
    }

    private static void Copy(SKBitmap coverage, int x, int y)
    {
        var (width, height, stride, side) = (coverage.Width, coverage.Height, coverage.RowBytes, Texture.Width);
        var source = coverage.GetPixelSpan();
        var pixels = Texture.Pixels;
        for (var line = 0; line < height; line++)
        {
            // The bitmap's top line goes to the cell's highest row, as the texture's rows run
            // upwards.
            var target = pixels.Slice((y + height - 1 - line) * side + x, width);
            for (var column = 0; column < width; column++)
                target[column] = new Color32(255, 255, 255, source[line * stride + column]);
        }
        needsUpload = true;
    }

    private static (int X, int Y)? Reserve(int width, int height)
    {
        var side = Texture.Width;
        if (row.X + width > side)
            row = (0, row.Y + row.Height + Gap, 0);
        if (row.Y + height > side)
        {
            // Full of old glyphs, the sheet is wiped; full of one frame's glyphs, it has to grow.
            if (clearedThisFrame && side == LargestSide)
                return null;
            // A second overflow within a frame doubles the side, 1024 to 2048, then 4096.
            StartOver(clearedThisFrame ? side * 2 : side);
            clearedThisFrame = true;
        }
        var place = (row.X, row.Y);
        // The row keeps its tallest height: after cells 12 and 20 high at y 0, the next row starts
        // at 21.
        row = (row.X + width + Gap, row.Y, Math.Max(row.Height, height));
        return place;
    }

    private static Texture StartOver(int side)
    {
        if (texture.IsMissing() || texture.Width != side)
        {
            Lifetime.Destroy(texture);
            texture = new Texture(side, side, TextureFormat.Rgba32) { Name = "Glyphs", Wrap = TextureWrap.Clamp };
        }
        texture.Pixels.Fill(new Color32(255, 255, 255, 0));
        Glyphs.Clear();
        row = default;
        Generation++;
        return texture;
    }
}
