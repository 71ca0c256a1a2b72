/*
 * Renders an icon by following template lines down to their meshes, then drawing these lit, shrunk
 * and outlined. The constructor gathers each model with its placement, and Paint builds the meshes
 * from that list. The corners of all models go to one Rasteriser together, so they share one scale
 * and hide each other by depth. ToString reads the same list, so it can identify a picture before
 * it is painted.
 */
using SkiaSharp;

namespace Varnholt.Packer;

/// <summary>An icon that is rendered from the models of some templates, so that it always looks like them.</summary>
internal sealed class Portrait
{
    /// <summary>
    /// Two suits the plain linear filter in Paint, which at half size averages blocks of 2 by 2
    /// pixels; a larger factor would leave pixels unread without mipmaps.
    /// </summary>
    private const int Oversampling = 2;

    /// <summary>The thickness of the dark outline, as a share of the width.</summary>
    private const float Outline = 0.016f;
    private const float Ambient = 0.68f;
    /// <summary>
    /// With Ambient this reaches 1.18, so a channel of 200 that faces the sun becomes 236, while
    /// 240 becomes 283 and the rasteriser caps it at 255.
    /// </summary>
    private const float Sunlight = 0.5f;

    private static readonly Vector3 ToSun = Vector3.Normalize(new(0.25f, 0.75f, 0.6f));
    private static readonly Quaternion ToView = Quaternion.Inverse(Quaternion.Euler(28, -148, 0));
    private static readonly SKColor Ink = new(0x35, 0x26, 0x1c);

    private readonly ImportJob job;
    private readonly List<(Line Model, Matrix4x4 Placement)> models = [];

    /// <param name="portrait">Its lines are objects, as in a template. Meshes are written in line or named by model=.</param>
    public Portrait(Line portrait, ImportJob job)
    {
        this.job = job;
        Gather(portrait.Children, Matrix4x4.Identity);
        if (models.Count == 0)
            throw portrait.Place.Error("this portrait has no model to show");
    }

    /// <summary>Equal texts mean equal pictures.</summary>
    public override string ToString() => string.Join(' ', models);

    public SKBitmap Paint(SKSizeI size)
    {
        var raster = new Rasteriser(size.Width * Oversampling, size.Height * Oversampling);
        // The margin leaves room for the outline: a square icon 128 pixels wide keeps about 4 free
        // on each side, and the ink takes about 2.
        raster.DrawFitted([.. models.SelectMany(LitCorners)], margin: 2 * Outline);
        using var large = raster.ToBitmap();
        using var picture = large.Resize(size, new SKSamplingOptions(SKFilterMode.Linear));

        var bitmap = new SKBitmap(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        using var outline = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateDilate(size.Width * Outline, size.Width * Outline),
            ColorFilter = SKColorFilter.CreateBlendMode(Ink, SKBlendMode.SrcIn),
        };
        canvas.Clear();
        // The widened silhouette goes down first, so that the picture then covers all of it but
        // the rim.
        canvas.DrawBitmap(picture, 0, 0, outline);
        canvas.DrawBitmap(picture, 0, 0);
        return bitmap;
    }

    private void Gather(IEnumerable<Line> lines, Matrix4x4 parent)
    {
        foreach (var line in lines)
        {
            if (line.Head == nameof(MeshRenderer.Mesh))
            {
                models.Add((line, parent));
                continue;
            }
            var placement = Model.PlacementOf(line) * parent;
            if (line["model"] is { } model)
                models.Add((new Line(line.Head, line.Place) { Children = [.. job.Find(model).Lines] }, placement));
            if (line["from"] is { } template)
                Gather(job.Find(template).Lines, placement);
            // Lines with a plus are components, and of these only a MeshRenderer is searched for
            // meshes.
            if (line.Head == $"+{nameof(MeshRenderer)}" || !line.Head.StartsWith('+'))
                Gather(line.Children, placement);
        }
    }

    private IEnumerable<Rasteriser.Corner> LitCorners((Line Model, Matrix4x4 Placement) part)
    {
        var mesh = new Model(part.Model.Children, job.Palette, part.Model.Place).ToMesh();
        foreach (var index in mesh.Triangles)
        {
            // Light is worked out before the turn into the view, so the sun stays fixed to the
            // portrait's space, not to the camera.
            var normal = Vector3.TransformNormal(mesh.Normals[index], part.Placement).Normalized;
            var light = Ambient + Sunlight * Math.Max(0, Vector3.Dot(normal, ToSun));
            var colour = mesh.Colors[index];
            yield return new(
                ToView * Vector3.Transform(mesh.Vertices[index], part.Placement),
                new Vector3(colour.R, colour.G, colour.B) * light
            );
        }
    }
}
