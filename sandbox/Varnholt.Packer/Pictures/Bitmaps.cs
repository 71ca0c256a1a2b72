/*
 * Copies a bitmap's pixels into the layout that textures are stored in. ToTexturePixels converts
 * to straight alpha, reverses the rows, and then gives clear pixels beside visible ones a colour.
 * That tinting must follow the conversion, since premultiplied clear pixels can hold no colour.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Varnholt.Packer;

/// <summary>Turns drawn bitmaps into stored textures.</summary>
public static class Bitmaps
{
    public static TextureRecipe ToTexture(this SKBitmap bitmap) =>
        new()
        {
            Width = bitmap.Width,
            Height = bitmap.Height,
            Pixels = bitmap.ToTexturePixels(),
        };

    /// <summary>Straight alpha, bottom row first.</summary>
    public static unsafe byte[] ToTexturePixels(this SKBitmap bitmap)
    {
        var format = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var topDown = new byte[format.BytesSize];
        using var source = bitmap.PeekPixels();
        fixed (byte* target = topDown)
            source.ReadPixels(format, (nint)target, format.RowBytes);

        var pixels = new byte[format.BytesSize];
        for (var row = 0; row < format.Height; row++)
            topDown
                .AsSpan(row * format.RowBytes, format.RowBytes)
                .CopyTo(pixels.AsSpan((format.Height - 1 - row) * format.RowBytes));
        TintClearEdges(MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan()), format.Width);
        return pixels;
    }

    /// <summary>Filtering mixes in the colour of clear neighbours, which would give a dark rim if it stayed black.</summary>
    private static void TintClearEdges(Span<Color32> pixels, int width)
    {
        ReadOnlySpan<int> steps = [-1, 1, -width, width];
        for (var i = 0; i < pixels.Length; i++)
        {
            if (pixels[i].A != 0)
                continue;
            foreach (var step in steps)
            {
                // The cast turns a negative index into a huge one, so a single comparison guards
                // both ends. Alpha stays 0, so a tinted pixel never counts as a source and the
                // colour spreads by one pixel only. With several visible neighbours the last step
                // wins.
                if ((uint)(i + step) < pixels.Length && pixels[i + step].A != 0)
                    pixels[i] = pixels[i + step] with { A = 0 };
            }
        }
    }
}
