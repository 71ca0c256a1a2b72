/*
 * Converts between PNG or JPEG files and textures through SkiaSharp bitmaps. Both directions use
 * one bitmap layout, four bytes a texel with straight alpha, so rows can be copied as raw bytes.
 * Each copy flips the rows, because a texture starts at its bottom row and a bitmap at its top.
 */
using SkiaSharp;

namespace Varnholt.Engine;

public partial class Texture
{
    private const int DefaultJpegQuality = 75;

    /// <summary>Reads a PNG or JPEG file. Gives null if it is neither, is damaged or is too large.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> file)
    {
        if (file.IsEmpty)
            return null;
        using var encoded = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(encoded);
        // The size is checked before the bitmap is made, so an oversized picture costs no pixel
        // memory and the texture's constructor cannot throw.
        if (codec is null || !IsValidSize(codec.Info.Width, codec.Info.Height))
            return null;
        using var bitmap = new SKBitmap(LayoutOf(codec.Info.Width, codec.Info.Height));
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success)
            return null;

        var texture = new Texture(bitmap.Width, bitmap.Height);
        CopyUpsideDown(bitmap.GetPixelSpan(), texture.Data, bitmap.Height);
        return texture;
    }

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png, 100);

    public byte[] EncodeJpeg(int quality = DefaultJpegQuality) => Encode(SKEncodedImageFormat.Jpeg, quality);

    private byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        using var bitmap = new SKBitmap(LayoutOf(Width, Height));
        CopyUpsideDown(AsRgba32().Data, bitmap.GetPixelSpan(), Height);
        using var encoded = bitmap.Encode(format, quality);
        return encoded.ToArray();
    }

    /// <summary>
    /// An Rgba32 texture is returned itself, not copied, so the result is only for reading. Other
    /// formats go through SetPixel, which clamps half floats to 0 to 1.
    /// </summary>
    private Texture AsRgba32()
    {
        if (Format == TextureFormat.Rgba32)
            return this;
        var copy = new Texture(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                copy.SetPixel(x, y, GetPixel(x, y));
        }
        return copy;
    }

    private static SKImageInfo LayoutOf(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    private static void CopyUpsideDown(ReadOnlySpan<byte> source, Span<byte> target, int rows)
    {
        // With 24 bytes in 3 rows the stride is 8, and row 0 lands at (3 - 1 - 0) * 8 = 16.
        var stride = source.Length / rows;
        for (var row = 0; row < rows; row++)
            source.Slice(row * stride, stride).CopyTo(target[((rows - 1 - row) * stride)..]);
    }
}
