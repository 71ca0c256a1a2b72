using Clipper2Lib;

namespace Varnholt.Navigation;

/// <summary>Polygons on one level plane, in thousandths of a unit. The y of a path's points is the world's z.</summary>
internal sealed class PolygonSet(double height)
{
    public const double Scale = 1000;

    private readonly Paths64 paths = [];

    public static Point64 PointAt(double x, double z) => new((long)Math.Round(x * Scale), (long)Math.Round(z * Scale));

    /// <summary>Adds an outline or a hole, whichever way round it runs.</summary>
    public void Add(Path64 ring, bool isHole = false)
    {
        if (Clipper.IsPositive(ring) == isHole)
            ring.Reverse();
        paths.Add(ring);
    }

    /// <summary>Writes the union's outlines and then its holes, or else its triangles, all counter-clockwise.</summary>
    /// <param name="tolerance">Corners that stray less than this from a straight line are dropped.</param>
    public (int Outlines, int Holes) WriteUnion(Span<double> buffer, bool decompose, double tolerance = 0)
    {
        var clipper = new Clipper64 { PreserveCollinear = false };
        clipper.AddSubject(paths);
        Paths64 union = [];
        clipper.Execute(ClipType.Union, FillRule.Positive, union);
        if (tolerance > 0)
            union = Clipper.SimplifyPaths(union, tolerance * Scale);

        var writer = new ValueWriter(buffer);
        if (decompose)
        {
            Clipper.Triangulate(union, out var triangles);
            Write(ref writer, triangles);
            return (writer.Count, 0);
        }
        Write(ref writer, union.Where(Clipper.IsPositive));
        var outlines = writer.Count;
        Write(ref writer, union.Where(ring => !Clipper.IsPositive(ring)));
        return (outlines, writer.Count - outlines);
    }

    private void Write(ref ValueWriter writer, IEnumerable<Path64> rings)
    {
        foreach (var ring in rings)
        {
            if (!Clipper.IsPositive(ring))
                ring.Reverse();
            foreach (var corner in Clipper.TrimCollinear(ring))
                writer.Add(corner.X / Scale, height, corner.Y / Scale);
            writer.Add(NavigationLibrary.RingMark);
        }
    }
}
