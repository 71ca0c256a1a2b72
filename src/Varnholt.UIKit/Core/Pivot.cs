namespace Varnholt.UIKit;

/// <summary>The point of a rectangle that lies at its object's position.</summary>
public enum Pivot
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>Turns pivots into numbers.</summary>
public static class PivotExtensions
{
    /// <summary>The pivot as fractions of the width and the height, from the bottom left corner.</summary>
    public static Vector2 Fraction(this Pivot pivot) => new((int)pivot % 3 / 2f, 1 - (int)pivot / 3 / 2f);
}
