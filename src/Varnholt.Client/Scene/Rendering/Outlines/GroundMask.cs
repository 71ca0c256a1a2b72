namespace KV9;

/// <summary>A texel for each cell of the map: opaque under buildings, and in the narrow gaps between them.</summary>
internal sealed class GroundMask
{
    private const float GapTolerance = 0.1f;

    private Texture? texture;

    /// <param name="gap">Only gaps of just this width, along x and along z, are bridged.</param>
    public Texture Paint(int width, int depth, ReadOnlySpan<Rect> footprints, Vector2 gap)
    {
        if (texture is null || texture.Width != width || texture.Height != depth)
        {
            Lifetime.Destroy(texture);
            texture = new Texture(width, depth, TextureFormat.Alpha8)
            {
                Name = "Ground mask",
                Wrap = TextureWrap.Clamp,
            };
        }

        texture.Data.Clear();
        foreach (var footprint in footprints)
        {
            Fill(texture, footprint.Min, footprint.Max);
            foreach (var other in footprints)
                Bridge(texture, footprint, other, gap);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Looks toward +x and +z only; the other two sides are seen to from the neighbour.</summary>
    private static void Bridge(Texture mask, Rect from, Rect to, Vector2 gap)
    {
        var (sharedMin, sharedMax) = (Vector2.Max(from.Min, to.Min), Vector2.Min(from.Max, to.Max));
        if (MathF.Abs(to.Y - from.YMax - gap.Y) <= GapTolerance)
            Fill(mask, sharedMin with { Y = from.YMax }, sharedMax with { Y = from.YMax + gap.Y });
        if (MathF.Abs(to.X - from.XMax - gap.X) <= GapTolerance)
            Fill(mask, sharedMin with { X = from.XMax }, sharedMax with { X = from.XMax + gap.X });
    }

    private static void Fill(Texture mask, Vector2 min, Vector2 max)
    {
        for (var z = (int)min.Y; z < (int)max.Y; z++)
        {
            for (var x = (int)min.X; x < (int)max.X; x++)
                mask.SetPixel(x, z, Color.White);
        }
    }
}
