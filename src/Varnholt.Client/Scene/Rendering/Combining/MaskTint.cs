namespace KV9;

/// <summary>Recolours vertices by a mask whose red, green and blue say how much of each palette colour they get.</summary>
/// <param name="UsesAlphaLerp">Whether the alpha becomes the mask's coverage instead of staying the vertex's own.</param>
public sealed record MaskTint(Texture Mask, Color[] Palette, bool UsesAlphaLerp)
{
    public Color Apply(Color own, Vector2 uv)
    {
        var mask = Mask.Sample(uv);
        var color = Palette switch
        {
            [] => own,
            [var first] => first * mask.R,
            [var first, var second] => first * mask.R + second * mask.G,
            [var first, var second, var third] => first * mask.R + second * mask.G + third * mask.B,
            _ => mask,
        };
        return color.WithAlpha(UsesAlphaLerp ? MathF.Min(mask.R + mask.G + mask.B, 1) : own.A);
    }
}
