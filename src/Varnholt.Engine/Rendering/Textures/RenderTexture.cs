namespace Varnholt.Engine;

/// <summary>A texture that cameras and blits draw into. <see cref="Graphics.ReadPixels"/> fetches its picture.</summary>
public sealed class RenderTexture : Texture
{
    /// <summary>Enough for a frame's image effects; beyond it, sizes left over from a resized window are dropped.</summary>
    private const int MaxSpares = 12;

    private static readonly List<RenderTexture> Spares = [];

    public RenderTexture(int width, int height, bool hasDepth = true, TextureFormat format = TextureFormat.Rgba32)
        : base(Math.Clamp(width, 1, MaxSize), Math.Clamp(height, 1, MaxSize), format)
    {
        HasDepth = hasDepth;
        Wrap = TextureWrap.Clamp;
    }

    public bool HasDepth { get; }

    /// <summary>Borrows a texture with undefined contents until <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(
        int width,
        int height,
        bool hasDepth = false,
        TextureFormat format = TextureFormat.Rgba32
    )
    {
        var wanted = (Math.Max(width, 1), Math.Max(height, 1), hasDepth, format);
        for (var i = Spares.Count - 1; i >= 0; i--)
        {
            var spare = Spares[i];
            if (spare.IsMissing() || (spare.Width, spare.Height, spare.HasDepth, spare.Format) != wanted)
                continue;
            Spares.RemoveAt(i);
            return spare;
        }
        return new RenderTexture(width, height, hasDepth, format) { Name = "Temporary" };
    }

    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null || Spares.Contains(texture))
            return;
        Spares.Add(texture);
        if (Spares.Count <= MaxSpares)
            return;
        Lifetime.DestroyNow(Spares[0]);
        Spares.RemoveAt(0);
    }
}
