/*
 * Turns the line of a shape into a vector path in the picture's coordinates, with y pointing down.
 * Painter first asks FieldsOf which extra fields a shape may have, then calls Of for the path,
 * which it fills, strokes or clips with. Each call makes a new path, and the caller has to dispose
 * it.
 */
using SkiaSharp;

namespace Varnholt.Packer;

/// <summary>The outline of each shape of a picture.</summary>
internal static class Outlines
{
    private static readonly SKTypeface Lettering = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold);

    /// <summary>
    /// A field that Of reads for a shape has to be listed here, or Painter refuses the line before
    /// the outline is made.
    /// </summary>
    public static string[] FieldsOf(Line shape) =>
        shape.Head switch
        {
            "rect" => ["radius"],
            "star" => ["points", "inner"],
            "arc" => ["from", "sweep"],
            "text" => ["size"],
            _ => [],
        };

    /// <summary>
    /// A fill covers the whole picture and takes no box. A line stays open, while a polygon is
    /// closed back to its first point. Arc angles are in degrees, clockwise from the right, so the
    /// defaults give the lower half of the circle.
    /// </summary>
    public static SKPath Of(Line shape, SKSizeI pictureSize) =>
        shape.Head switch
        {
            "fill" => Made(path => path.AddRect(SKRect.Create(pictureSize))),
            "rect" => Made(path => path.AddRoundRect(new SKRoundRect(Box(shape), shape.Number("radius", 0)))),
            "oval" => Made(path => path.AddOval(Box(shape))),
            "circle" => Made(path => path.AddOval(BoxOfCircle(shape))),
            "arc" => Made(path => path.AddArc(BoxOfCircle(shape), shape.Number("from", 0), shape.Number("sweep", 180))),
            "line" => Made(path => path.AddPoly([.. shape.Arguments.Select(Point)], close: false)),
            "polygon" => Made(path => path.AddPoly([.. shape.Arguments.Select(Point)])),
            "star" => Made(path => path.AddPoly(StarCorners(shape))),
            "path" => SKPath.ParseSvgPathData(shape.Argument(0, "path data").Text)
                ?? throw shape.Arguments[0].Expected("SVG path data"),
            "text" => Text(shape),
            _ => throw shape.Place.Error($"unknown shape {shape.Head}"),
        };

    public static SKPoint Point(Value value) => new(value.Vector2().X, value.Vector2().Y);

    private static SKPath Made(Action<SKPath> add)
    {
        var path = new SKPath();
        add(path);
        return path;
    }

    private static SKRect Box(Line shape)
    {
        var numbers = shape.Argument(0, "x,y,width,height").Numbers(4);
        return SKRect.Create(numbers[0], numbers[1], numbers[2], numbers[3]);
    }

    private static SKRect BoxOfCircle(Line shape)
    {
        var numbers = shape.Argument(0, "x,y,radius").Numbers(3);
        // Grows an empty rectangle at the centre by the radius on each side: 10,10,4 gives the box
        // from 6,6 to 14,14.
        return SKRect.Inflate(SKRect.Create(numbers[0], numbers[1], 0, 0), numbers[2], numbers[2]);
    }

    private static SKPoint[] StarCorners(Line shape)
    {
        var box = BoxOfCircle(shape);
        var inner = shape.Number("inner", 0.5f);
        // Outer and inner corners alternate, so five points give ten corners. An inner ratio of 1
        // would put them all on one circle, so the count is not doubled then and the result is a
        // regular polygon with that many corners.
        var count = shape.Integer("points", 5) * (inner == 1 ? 1 : 2);
        return
        [
            .. Enumerable
                .Range(0, count)
                .Select(corner =>
                {
                    // Even corners lie on the full radius and odd ones on the inner radius. Corner
                    // 0 points straight up, because the cosine is subtracted from y, and the rest
                    // follow clockwise.
                    var radius = box.Width / 2 * (corner % 2 == 0 ? 1 : inner);
                    var (sin, cos) = MathF.SinCos(MathF.Tau * corner / count);
                    return new SKPoint(box.MidX + radius * sin, box.MidY - radius * cos);
                }),
        ];
    }

    private static SKPath Text(Line shape)
    {
        var centre = Point(shape.Argument(1, "a text and its centre"));
        using var font = new SKFont(Lettering, shape.Number("size", 16));
        var path = font.GetTextPath(shape.Arguments[0].Text);
        // Centres the drawn letters by their tight bounds, not by the baseline or the line height,
        // so a text without descenders also sits in the middle.
        path.Offset(centre.X - path.TightBounds.MidX, centre.Y - path.TightBounds.MidY);
        return path;
    }
}
