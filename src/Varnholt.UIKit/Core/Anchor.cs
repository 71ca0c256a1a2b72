namespace Varnholt.UIKit;

/// <summary>The part of its target that an element holds on to.</summary>
public enum Anchor
{
    None,
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Covers the whole target.</summary>
    Fill,

    /// <summary>Keeps its height and runs the whole length of the top edge; the other edges likewise.</summary>
    TopEdge,
    BottomEdge,
    LeftEdge,
    RightEdge,
}

/// <summary>Works out where an anchored rectangle lies.</summary>
internal static class AnchorGeometry
{
    public static Box Place(this Anchor anchor, Box target, Vector2 size)
    {
        var (point, wide, tall) = anchor switch
        {
            Anchor.Fill => (Pivot.Center, true, true),
            Anchor.TopEdge => (Pivot.Top, true, false),
            Anchor.BottomEdge => (Pivot.Bottom, true, false),
            Anchor.LeftEdge => (Pivot.Left, false, true),
            Anchor.RightEdge => (Pivot.Right, false, true),
            _ => ((Pivot)(anchor - Anchor.TopLeft), false, false),
        };
        size = new Vector2(wide ? target.Size.X : size.X, tall ? target.Size.Y : size.Y);
        var corner = target.At(point.Fraction()) - size * point.Fraction();
        return new Box(corner, corner + size);
    }
}
