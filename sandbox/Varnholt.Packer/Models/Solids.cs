/*
 * Turns a part's line into the faces of its solid, through a table that pairs each head with a
 * maker and the fields it takes. Most makers reduce the part to rings for Loft to join: round ones
 * go through Turned, outlines through Extruded, while boxes and roofs build their rings directly.
 * Only the flat plane and quad lay out faces themselves. Faces are made lazily, as the caller
 * reads them.
 */
namespace Varnholt.Packer;

/// <summary>The faces of each kind of part, in the part's own space.</summary>
internal static class Solids
{
    private const int RoundSides = 8;
    private const int BeamSides = 4;

    /// <summary>
    /// Model passes the names listed here to AllowOnly, so a maker that reads a further field needs
    /// it added to its entry.
    /// </summary>
    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["box"] = new(Box, "bevel", "taper"),
        ["cylinder"] = new(part => Column(part, Taper(part)), "sides", "taper"),
        ["cone"] = new(part => Column(part, taper: 0), "sides"),
        ["sphere"] = new(part => Globe(part, fromLatitude: -90), "sides"),
        ["dome"] = new(part => Globe(part, fromLatitude: 0), "sides"),
        ["roof"] = new(Roof, "hip"),
        ["lathe"] = new(part => Turned(Points(part, least: 2), Sides(part, RoundSides)), "sides"),
        ["extrude"] = new(part => Extruded(part, part.Number("height", 1)), "height", "taper"),
        ["prism"] = new(Prism, "depth"),
        ["beam"] = new(Beam, "radius", "sides", "taper"),
        ["plane"] = new(Plane, "cells"),
        ["quad"] = new(part => Plane(part).Select(face => face.Moved(p => new Vector3(p.X, p.Z, 0)))),
    };

    /// <summary>With <c>base=false</c>, a part leaves out the faces that it stands on, which nothing ever shows.</summary>
    public const string BaseField = "base";

    public static Kind KindOf(Line part) =>
        Kinds.GetValueOrDefault(part.Head) ?? throw part.Place.Error($"unknown part {part.Head}");

    public static IEnumerable<Face> FacesOf(Line part)
    {
        var faces = KindOf(part).FacesOf(part);
        if (part.Flag(BaseField, fallback: true))
            return faces;
        // The lowest level must be known before any face can be judged, so the faces are gathered
        // first.
        var all = faces.ToList();
        var bottom = all.SelectMany(face => face.Corners).Min(corner => corner.Y);
        return all.Where(face => !IsBaseOf(face, bottom));
    }

    /// <summary>A face that lies flat on the part's lowest level and looks down.</summary>
    private static bool IsBaseOf(Face face, float bottom) =>
        Vector3.Normalize(face.AreaNormal).Y < -0.999f && face.Corners.All(corner => corner.Y <= bottom + 1e-6f);

    private static IEnumerable<Face> Box(Line part)
    {
        var size = part.Argument(0, "width,height,depth").Vector3();
        // Half the shortest side is the limit: for a 1,2,4 box, a bevel of 0.8 becomes 0.5.
        var bevel = Math.Min(part.Number("bevel", 0), Math.Min(size.X, Math.Min(size.Y, size.Z)) / 2);
        var bottom = size.XZ / 2;
        var top = bottom * Taper(part);
        if (bevel <= 0)
            return Loft.Through(Rectangle(bottom, 0), Rectangle(top, size.Y));

        var inset = new Vector2(bevel);
        // All four rings have eight corners, as Loft requires. A cut of 0 on the outer two merely
        // doubles each corner, so the bevel's corner pieces narrow to triangles.
        return Loft.Through(
            Chamfered(bottom - inset, 0, 0),
            Chamfered(bottom, bevel, bevel),
            Chamfered(top, size.Y - bevel, bevel),
            Chamfered(top - inset, size.Y, 0)
        );
    }

    private static IEnumerable<Face> Roof(Line part)
    {
        var size = part.Argument(0, "width,height,depth").Vector3();
        // The ridge runs along Z. With a depth of 6 and a hip of 1 it reaches from -2 to 2; a hip
        // of half the depth or more shrinks it to a point, giving a pyramid.
        var ridge = new Vector2(0, Math.Max(0, size.Z / 2 - part.Number("hip", 0)));
        return Loft.Through(Rectangle(size.XZ / 2, 0), Rectangle(ridge, size.Y));
    }

    private static IEnumerable<Face> Column(Line part, float taper)
    {
        var size = part.Argument(0, "radius,height").Vector2();
        return Turned([new(size.X, 0), new(size.X * taper, size.Y)], Sides(part, RoundSides));
    }

    private static IEnumerable<Face> Globe(Line part, float fromLatitude)
    {
        const float pole = 90;
        var radius = part.Argument(0, "a radius").Number();
        var sides = Sides(part, RoundSides);
        // Bands grow with the sides and the arc covered: 8 sides give a sphere 10 * 180 / 360 = 5
        // bands, and a dome 2.5, rounded up to 3.
        var bands = Math.Max(2, (int)MathF.Ceiling((sides + 2) * (pole - fromLatitude) / 360));
        var profile = Enumerable
            .Range(0, bands + 1)
            .Select(band => float.SinCosPi(float.Lerp(fromLatitude, pole, (float)band / bands) / 180))
            .Select(angle => new Vector2(angle.CosPi, angle.SinPi) * radius);
        return Turned([.. profile], sides);
    }

    private static IEnumerable<Face> Beam(Line part)
    {
        // Asking for the second end first reports a missing end before Arguments[0] is read.
        var end = part.Argument(1, "two ends").Vector3();
        var start = part.Arguments[0].Vector3();
        var along = (end - start).Normalized;
        // A cross product with a parallel axis is zero, so a beam that runs nearly along Z is
        // crossed with Y instead.
        var across = Vector3.Cross(along, Math.Abs(along.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitY).Normalized;
        // This order keeps the axes' handedness, so faces still look outwards after the move. A
        // beam straight up Y gets X and Z unchanged.
        var depth = Vector3.Cross(across, along);
        var radius = part.Number("radius", 0.05f);
        return Turned([new(radius, 0), new(radius * Taper(part), Vector3.Distance(start, end))], Sides(part, BeamSides))
            .Select(face => face.Moved(p => start + across * p.X + along * p.Y + depth * p.Z));
    }

    private static IEnumerable<Face> Extruded(Line part, float height)
    {
        Vector3[] outline = [.. Points(part, least: 3).Select(point => new Vector3(point.X, 0, point.Y))];
        // The outline may be written either way round, but Loft needs it clockwise from above.
        if (Face.AreaNormalOf(outline).Y < 0)
            Array.Reverse(outline);
        // Taper shrinks the top towards the origin, not towards the outline's own centre.
        return Loft.Through(outline, [.. outline.Select(point => (point * Taper(part)).WithY(height))]);
    }

    private static IEnumerable<Face> Prism(Line part)
    {
        var depth = part.Number("depth", 1);
        // Stands the solid up by a rotation, which keeps the faces outward, and centres its depth
        // on Z: with depth 1, the outline point 2,3 starts at (2, 3, 0.5).
        return Extruded(part, depth).Select(face => face.Moved(p => new Vector3(p.X, p.Z, depth / 2 - p.Y)));
    }

    private static IEnumerable<Face> Plane(Line part)
    {
        var size = part.Argument(0, "a size").Vector2();
        var cells = part.Integer("cells", 1);
        for (var row = 0; row < cells; row++)
        for (var column = 0; column < cells; column++)
        {
            Vector2[] grid = [new(column, row), new(column, row + 1), new(column + 1, row + 1), new(column + 1, row)];
            // UVs span the whole plane, not each cell, and the positions follow from them. With
            // size 4 and 2 cells, the first cell runs from -2 to 0.
            var uvs = Array.ConvertAll(grid, corner => corner / cells);
            yield return new Face(
                Array.ConvertAll(uvs, uv => new Vector3((uv.X - 0.5f) * size.X, 0, (uv.Y - 0.5f) * size.Y)),
                uvs
            );
        }
    }

    /// <summary>The half step puts a side, not an edge, at the front.</summary>
    private static IEnumerable<Face> Turned(Vector2[] profile, int sides)
    {
        // Angles grow from Z towards X, which gives the clockwise order that Loft expects. The
        // radius reaches the corners, so the flat sides lie nearer the axis.
        var angles = Enumerable
            .Range(0, sides)
            .Select(side => MathF.SinCos(MathF.Tau * (side + 0.5f) / sides))
            .ToArray();
        return Loft.Through(
            [
                .. profile.Select(level =>
                    Array.ConvertAll(angles, angle => new Vector3(angle.Sin * level.X, level.Y, angle.Cos * level.X))
                ),
            ]
        );
    }

    private static Vector3[] Rectangle(Vector2 half, float y) =>
        [new(-half.X, y, -half.Y), new(-half.X, y, half.Y), new(half.X, y, half.Y), new(half.X, y, -half.Y)];

    private static Vector3[] Chamfered(Vector2 half, float y, float cut)
    {
        var wide = Rectangle(half - new Vector2(0, cut), y);
        var deep = Rectangle(half - new Vector2(cut, 0), y);
        // Each corner becomes two, still clockwise: with half sizes of 1 and a cut of 0.25, (-1,
        // 1) turns into (-1, 0.75) and (-0.75, 1).
        return [wide[0], wide[1], deep[1], deep[2], wide[2], wide[3], deep[3], deep[0]];
    }

    /// <summary>
    /// Lists are opened but tuples stay whole, so three separate points and one list of three count
    /// the same.
    /// </summary>
    private static Vector2[] Points(Line part, int least) =>
        part.Arguments.SelectMany(value => value.Kind == ValueKind.List ? value.Items : [value]).ToList() is var points
        && points.Count >= least
            ? [.. points.Select(point => point.Vector2())]
            : throw part.Place.Error($"{part.Head} needs at least {least} points");

    /// <summary>
    /// The top's width as a share of the bottom's; 1 keeps the sides straight.
    /// </summary>
    private static float Taper(Line part) => part.Number("taper", 1);

    private static int Sides(Line part, int fallback) =>
        part.Integer("sides", fallback) is >= 3 and var sides
            ? sides
            : throw part.Place.Error("a solid has at least 3 sides");

    /// <summary>How a kind of part is made, and the fields that only it takes.</summary>
    public sealed record Kind(Func<Line, IEnumerable<Face>> FacesOf, params string[] Fields);
}
