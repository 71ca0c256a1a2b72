namespace Varnholt.UIKit;

/// <summary>An upright rectangle given by its bottom left and top right corners.</summary>
public readonly record struct Box(Vector2 Min, Vector2 Max)
{
    /// <summary>Holds nothing, and leaves a box that it is joined with as it is.</summary>
    public static readonly Box Empty = new(new Vector2(float.MaxValue), new Vector2(float.MinValue));
    public static readonly Box Unit = new(Vector2.Zero, Vector2.One);
    public static readonly Box Everywhere = new(new Vector2(-10000), new Vector2(10000));

    public Box(float left, float bottom, float right, float top)
        : this(new Vector2(left, bottom), new Vector2(right, top)) { }

    public Vector2 Size => Max - Min;
    public Vector2 Center => (Min + Max) / 2;
    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y;

    public static Box Around(Vector2 center, Vector2 size) => new(center - size / 2, center + size / 2);

    /// <summary>The point at the given fractions of the width and the height.</summary>
    public Vector2 At(Vector2 fraction) => Min + Size * fraction;

    /// <summary>The part of this box that another, given in fractions, marks out.</summary>
    public Box Part(Box fractions) => new(At(fractions.Min), At(fractions.Max));

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public bool Overlaps(Box other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    public Box Join(Box other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public Box Join(Vector2 point) => new(Vector2.Min(Min, point), Vector2.Max(Max, point));

    public Box Intersect(Box other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    public Box Moved(Vector2 offset) => new(Min + offset, Max + offset);

    public Box Inset(Vector2 amount) => new(Min + amount, Max - amount);

    /// <summary>Moves each side inward; the sides are left, bottom, right and top.</summary>
    public Box Inset(Vector4 sides) => new(Min.X + sides.X, Min.Y + sides.Y, Max.X - sides.Z, Max.Y - sides.W);

    /// <summary>The corners in the kit's order: bottom left, top left, top right, bottom right.</summary>
    public Corners Corners()
    {
        var corners = new Corners();
        corners[0] = new Vector3(Min, 0);
        corners[1] = new Vector3(Min.X, Max.Y, 0);
        corners[2] = new Vector3(Max, 0);
        corners[3] = new Vector3(Max.X, Min.Y, 0);
        return corners;
    }

    /// <summary>
    /// The upright box round the eight corners of a box of the scene as a projection takes them to its flat space;
    /// empty if any corner has no place there. A struct projection keeps the walk free of garbage.
    /// </summary>
    public static Box Round<TProjection>(in Bounds area, in TProjection projection)
        where TProjection : struct, IFlatProjection
    {
        var (min, max) = (area.Min, area.Max);
        var box = Empty;
        for (var corner = 0; corner < 8; corner++)
        {
            var at = new Vector3(
                (corner & 1) == 0 ? min.X : max.X,
                (corner & 2) == 0 ? min.Y : max.Y,
                (corner & 4) == 0 ? min.Z : max.Z
            );
            if (!projection.TryProject(at, out var flat))
                return Empty;
            box = box.Join(flat);
        }
        return box;
    }

    /// <summary>The upright box, in pixels, round this box of the UI's world as its camera shows it.</summary>
    public Box OnScreen(Camera camera)
    {
        var (low, high) = (
            camera.WorldToScreenPoint(new Vector3(Min, 0)),
            camera.WorldToScreenPoint(new Vector3(Max, 0))
        );
        return new Box(Vector2.Min(low.XY, high.XY), Vector2.Max(low.XY, high.XY));
    }

    /// <summary>The upright box round this one after it has been moved into another space.</summary>
    public Box Transformed(in Matrix4x4 matrix)
    {
        var result = Empty;
        foreach (var corner in Corners())
            result = result.Join(Vector3.Transform(corner, matrix).XY);
        return result;
    }
}

/// <summary>Four corners: bottom left, top left, top right, bottom right.</summary>
[System.Runtime.CompilerServices.InlineArray(4)]
public struct Corners
{
    private Vector3 first;
}
