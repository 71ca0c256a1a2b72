using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>A picture with straight alpha. Row 0 is the bottom row. Call <see cref="Apply"/> after writing to it.</summary>
public partial class Texture : Asset
{
    /// <summary>The longest side that every supported graphics card takes.</summary>
    public const int MaxSize = 8192;

    private static Texture? white;
    private byte[]? data;

    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba32)
    {
        if (!IsValidSize(width, height))
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture cannot be {width} by {height} texels.");
        (Width, Height, Format) = (width, height, format);
    }

    public static Texture White => white = white.OrNull() ?? Filled(Color.White);

    public int Width { get; }
    public int Height { get; }
    public TextureFormat Format { get; }
    public TextureFilter Filter { get; set; }
    public TextureWrap Wrap { get; set; }
    public bool HasMipmaps { get; set; }

    /// <summary>Changes with every <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    /// <summary>The texels' bytes, in any format.</summary>
    public Span<byte> Data => data ??= new byte[Width * Height * BytesPerTexel];

    /// <summary>The texels of a <see cref="TextureFormat.Rgba32"/> texture.</summary>
    public Span<Color32> Pixels =>
        Format == TextureFormat.Rgba32
            ? MemoryMarshal.Cast<byte, Color32>(Data)
            : throw new InvalidOperationException($"Texture '{Name}' holds {Format} texels.");

    private int BytesPerTexel =>
        Format switch
        {
            TextureFormat.Rgba32 => 4,
            TextureFormat.RgbaHalf => 8,
            _ => 1,
        };

    /// <summary>A new, square texture of one colour.</summary>
    public static Texture Filled(Color color, int size = 1)
    {
        var texture = new Texture(size, size);
        texture.Pixels.Fill(color);
        texture.Apply();
        return texture;
    }

    /// <summary>Shows what has been written since the last call.</summary>
    public void Apply() => Version++;

    /// <summary>Beyond the edges, the nearest texel is read.</summary>
    public Color GetPixel(int x, int y)
    {
        var texel = TexelAt(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
        var halves = MemoryMarshal.Cast<byte, Half>(texel);
        return Format switch
        {
            TextureFormat.Rgba32 => new Color(texel[0] / 255f, texel[1] / 255f, texel[2] / 255f, texel[3] / 255f),
            TextureFormat.Alpha8 => new Color(1, 1, 1, texel[0] / 255f),
            TextureFormat.R8 => new Color(texel[0] / 255f, 0, 0, 1),
            _ => new Color((float)halves[0], (float)halves[1], (float)halves[2], (float)halves[3]),
        };
    }

    /// <summary>Blends the four texels round a texture coordinate, as a bilinear filter does.</summary>
    public Color Sample(Vector2 uv)
    {
        var point = uv * new Vector2(Width, Height) - new Vector2(0.5f);
        var (x, y) = (Maths.FloorToInt(point.X), Maths.FloorToInt(point.Y));
        var below = Color.Lerp(WrappedPixel(x, y), WrappedPixel(x + 1, y), point.X - x);
        var above = Color.Lerp(WrappedPixel(x, y + 1), WrappedPixel(x + 1, y + 1), point.X - x);
        return Color.Lerp(below, above, point.Y - y);
    }

    /// <summary>Beyond the edges, nothing is written.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= Width || (uint)y >= Height)
            return;
        var texel = TexelAt(x, y);
        ReadOnlySpan<float> channels =
            Format == TextureFormat.Alpha8 ? [color.A] : [color.R, color.G, color.B, color.A];
        if (Format == TextureFormat.RgbaHalf)
        {
            var halves = MemoryMarshal.Cast<byte, Half>(texel);
            for (var i = 0; i < halves.Length; i++)
                halves[i] = (Half)channels[i];
            return;
        }
        for (var i = 0; i < texel.Length; i++)
            texel[i] = (byte)MathF.Round(Math.Clamp(channels[i], 0, 1) * 255);
    }

    private Color WrappedPixel(int x, int y) =>
        Wrap == TextureWrap.Repeat
            ? GetPixel((int)Maths.Repeat(x, Width), (int)Maths.Repeat(y, Height))
            : GetPixel(x, y);

    private Span<byte> TexelAt(int x, int y) => Data.Slice((y * Width + x) * BytesPerTexel, BytesPerTexel);

    private static bool IsValidSize(int width, int height) =>
        width is > 0 and <= MaxSize && height is > 0 and <= MaxSize;
}
