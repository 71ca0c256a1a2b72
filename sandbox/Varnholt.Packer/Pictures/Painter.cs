/*
 * Draws picture lines onto a new bitmap, which the caller then owns. Paint clears the canvas and
 * Draw goes through the lines in order, so later shapes cover earlier ones. DrawPlaced applies a
 * shape's placement and effects, then draws a group, a top view or an outlined shape. Groups and
 * shapes with children lead back into Draw, so nested lines inherit the placement, clip and layer
 * around them.
 */
using SkiaSharp;

namespace Varnholt.Packer;

/// <summary>Draws the lines of a picture.</summary>
public sealed class Painter(Palette palette)
{
    /// <summary>Raise this when a change here draws old pictures differently, so that none is taken from the cache.</summary>
    public const int Revision = 1;

    private const int LongestSide = 4096;

    private static readonly string[] CommonFields =
    [
        "fill",
        "stroke",
        "width",
        "shadow",
        "blur",
        "opacity",
        "blend",
        "at",
        "rotate",
        "scale",
    ];

    private readonly Paints paints = new(palette);

    /// <summary>Draws the lines under a line whose first argument, <c>W,H</c>, is the size.</summary>
    public SKBitmap Paint(Line picture) => Paint(SizeOf(picture), picture.Children);

    public SKBitmap Paint(SKSizeI size, IEnumerable<Line> shapes)
    {
        // A picture that fails to draw fails its file; its pixels are native memory, freed unless handed on.
        SKBitmap? drawing = null;
        try
        {
            drawing = new SKBitmap(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var canvas = new SKCanvas(drawing))
            {
                canvas.Clear();
                Draw(canvas, size, shapes);
            }
            var drawn = drawing;
            // Clearing the variable hands the bitmap to the caller; the finally block disposes it
            // only if something failed before this.
            drawing = null;
            return drawn;
        }
        finally
        {
            drawing?.Dispose();
        }
    }

    public static SKSizeI SizeOf(Line picture)
    {
        var written = picture.Argument(0, "a size");
        var size = written.Vector2();
        // Fractions are cut off after the check, so 10.7 becomes 10. The lower limit of 1 keeps a
        // side from being cut to 0.
        return size is { X: >= 1 and <= LongestSide, Y: >= 1 and <= LongestSide }
            ? new SKSizeI((int)size.X, (int)size.Y)
            : throw written.Expected($"sides from 1 to {LongestSide}");
    }

    private void Draw(SKCanvas canvas, SKSizeI size, IEnumerable<Line> shapes)
    {
        foreach (var shape in shapes)
        {
            shape.AllowOnly(
                [.. CommonFields, .. (shape.Head == TopView.Head ? TopView.Fields : Outlines.FieldsOf(shape))]
            );
            // Restoring to this count undoes the placement and also closes a layer that DrawPlaced
            // opened, which is when its effects are applied. DrawPlaced itself restores nothing,
            // so it must only be called from inside this pair.
            var saved = canvas.Save();
            try
            {
                DrawPlaced(canvas, size, shape);
            }
            finally
            {
                canvas.RestoreToCount(saved);
            }
        }
    }

    private void DrawPlaced(SKCanvas canvas, SKSizeI size, Line shape)
    {
        // The placement comes before the layer, so blur and shadow are scaled and turned with the
        // shape.
        canvas.Concat(PlacementOf(shape));
        using var effects = paints.EffectsOf(shape);
        if (effects != null)
            canvas.SaveLayer(effects);

        if (shape.Head == "group")
            Draw(canvas, size, shape.Children);
        else if (shape.Head == TopView.Head)
            TopView.Draw(canvas, size, shape, palette);
        else
            DrawShape(canvas, size, shape);
    }

    private void DrawShape(SKCanvas canvas, SKSizeI size, Line shape)
    {
        using var outline = Outlines.Of(shape, size);
        // Children count as content, so an outline with neither fill nor stroke may serve purely
        // as a clip.
        if (shape["fill"] == null && shape["stroke"] == null && shape.Children.Count == 0)
            throw shape.Place.Error($"{shape.Head} needs a fill or a stroke");

        if (shape["fill"] is { } fill)
        {
            using var paint = paints.Read(fill, size);
            canvas.DrawPath(outline, paint);
        }
        // Children are drawn over the fill and clipped to the outline. The clip ends with this
        // block because the stroke lies half outside the outline and would lose that half.
        if (shape.Children.Count > 0)
        {
            using var restore = new SKAutoCanvasRestore(canvas);
            canvas.ClipPath(outline, antialias: true);
            Draw(canvas, size, shape.Children);
        }
        if (shape["stroke"] is { } stroke)
        {
            using var paint = paints.Read(stroke, size);
            (paint.IsStroke, paint.StrokeWidth) = (true, shape.Number("width", 1));
            (paint.StrokeCap, paint.StrokeJoin) = (SKStrokeCap.Round, SKStrokeJoin.Round);
            canvas.DrawPath(outline, paint);
        }
    }

    /// <summary>
    /// Scales first, then rotates about the shape's own origin, then moves, so the offset is
    /// neither scaled nor turned. With scale 2,2, rotate 90 and at 10,10, the point 1,0 goes to
    /// 2,0, then 0,2, and ends at 10,12.
    /// </summary>
    private static SKMatrix PlacementOf(Line shape)
    {
        var at = shape["at"]?.Vector2() ?? Vector2.Zero;
        var scale = shape["scale"]?.Vector2() ?? Vector2.One;
        return SKMatrix
            .CreateScale(scale.X, scale.Y)
            .PostConcat(SKMatrix.CreateRotationDegrees(shape.Number("rotate", 0)))
            .PostConcat(SKMatrix.CreateTranslation(at.X, at.Y));
    }
}
