/*
 * Translates the values of a shape's fields into Skia paints. Read serves fill and stroke, giving
 * a flat colour or a gradient or noise shader; EffectsOf makes the paint of the layer in which a
 * whole shape is combined with the picture. Colours go through the palette. The caller disposes
 * the returned paints, while the shaders and filters made on the way can be released here because
 * a paint keeps its own native reference.
 */
using SkiaSharp;

namespace Varnholt.Packer;

/// <summary>Reads what a shape is filled or stroked with, and the effects that apply to it as a whole.</summary>
internal sealed class Paints(Palette palette)
{
    private const int NoiseOctaves = 3;

    /// <summary>Fractal noise keeps close to its middle value; this spreads it over both colours.</summary>
    private const float NoiseContrast = 2;

    public SKPaint Read(Value value, SKSizeI pictureSize)
    {
        if (value.Kind != ValueKind.List)
            return new SKPaint { IsAntialias = true, Color = ColorOf(value) };

        // Both gradients need at least two stops, which PlacesOf relies on when it divides by the
        // number of stops less one. Noise takes exactly two colours.
        using var shader = value.Items.ToArray() switch
        {
            [{ Text: "linear" }, var from, var to, .. { Length: > 1 } stops] => SKShader.CreateLinearGradient(
                Outlines.Point(from),
                Outlines.Point(to),
                ColorsOf(stops),
                PlacesOf(stops),
                SKShaderTileMode.Clamp
            ),
            [{ Text: "radial" }, var centre, var radius, .. { Length: > 1 } stops] => SKShader.CreateRadialGradient(
                Outlines.Point(centre),
                radius.Number(),
                ColorsOf(stops),
                PlacesOf(stops),
                SKShaderTileMode.Clamp
            ),
            [{ Text: "noise" }, var cell, var dark, var light] => Noise(
                cell.Vector2(),
                palette.Read(dark),
                palette.Read(light),
                pictureSize
            ),
            _ => throw value.Expected(
                "[linear from to colours], [radial centre radius colours] or [noise cell dark light]"
            ),
        };
        return new SKPaint { IsAntialias = true, Shader = shader };
    }

    /// <summary>The paint of the layer that a shape needs, or null if it can be drawn directly.</summary>
    public SKPaint? EffectsOf(Line shape)
    {
        if ((shape["opacity"] ?? shape["blend"] ?? shape["blur"] ?? shape["shadow"]) == null)
            return null;

        // The blur is passed into the shadow as its input, so a shape with both casts a shadow of
        // its blurred form. The shadow filter also draws its input, which is why it can stand in
        // for the blur below.
        using var blur = shape["blur"]?.Number() is { } radius ? SKImageFilter.CreateBlur(radius, radius) : null;
        using var shadow = shape["shadow"] is { } written ? Shadow(written, blur) : null;
        return new SKPaint
        {
            ColorF = new SKColorF(1, 1, 1, shape.Number("opacity", 1)),
            BlendMode = shape["blend"]?.Choice<SKBlendMode>() ?? SKBlendMode.SrcOver,
            ImageFilter = shadow ?? blur,
        };
    }

    private SKImageFilter Shadow(Value value, SKImageFilter? input) =>
        value.Parts is [var x, var y, var blur, var color]
            ? SKImageFilter.CreateDropShadow(
                x.Number(),
                y.Number(),
                blur.Number(),
                blur.Number(),
                ColorOf(color),
                input
            )
            : throw value.Expected("dx,dy,blur,colour");

    private static SKShader Noise(Vector2 cell, Color dark, Color light, SKSizeI tile)
    {
        // Widens the colour range around its midpoint. For a channel going from 0.2 to 0.6 the
        // range is 0.8 and the start 0, so noise of 0.25 gives the dark value, 0.5 gives 0.4 and
        // 0.75 gives the light value. The matrix reads only the noise's red channel, so all
        // channels move together between the two colours.
        var range = (light - dark) * NoiseContrast;
        var start = Color.Lerp(dark, light, 0.5f) - range * 0.5f;
        // csharpier-ignore
        using var tint = SKColorFilter.CreateColorMatrix(
        [
            range.R, 0, 0, 0, start.R,
            range.G, 0, 0, 0, start.G,
            range.B, 0, 0, 0, start.B,
            range.A, 0, 0, 0, start.A,
        ]);
        // The frequency is the inverse of the cell, so a cell of 20 gives 0.05. The fixed seed
        // makes the same line draw the same pattern each time.
        using var noise = SKShader.CreatePerlinNoiseFractalNoise(1 / cell.X, 1 / cell.Y, NoiseOctaves, seed: 1, tile);
        return noise.WithColorFilter(tint);
    }

    /// <summary>
    /// A stop is either a colour alone or a colour and its place; two parts mark the second form.
    /// </summary>
    private SKColor[] ColorsOf(Value[] stops) =>
        [.. stops.Select(stop => ColorOf(stop.Parts.Count == 2 ? stop.Parts[0] : stop))];

    /// <summary>
    /// A stop without a place gets the one its index would have if all were spread evenly: three
    /// stops lie at 0, 0.5 and 1. Places written on other stops do not shift it.
    /// </summary>
    private static float[] PlacesOf(Value[] stops) =>
        [
            .. stops.Select(
                (stop, index) => stop.Parts.Count == 2 ? stop.Parts[1].Number() : index / (stops.Length - 1f)
            ),
        ];

    private SKColor ColorOf(Value value)
    {
        Color32 color = palette.Read(value);
        return new SKColor(color.R, color.G, color.B, color.A);
    }
}
