namespace Varnholt.UIKit;

/// <summary>The axis along which something runs.</summary>
public enum LayoutAxis
{
    Horizontal,
    Vertical,
}

/// <summary>Puts its children's positions on cells of one size.</summary>
public class GridLayout : Layout
{
    public LayoutAxis Axis;
    public Vector2 CellSize = new(100, 100);

    /// <summary>How many children go along the axis before the next line begins; 0 for all.</summary>
    public int PerLine;

    protected override void Arrange(List<Transform> children)
    {
        if (children.Count == 0)
            return;
        var perLine = PerLine > 0 ? Math.Min(PerLine, children.Count) : children.Count;
        var shift = PivotShift(CellAt(perLine - 1, (children.Count - 1) / perLine));
        for (var i = 0; i < children.Count; i++)
            Place(children[i], CellAt(i % perLine, i / perLine) * new Vector2(1, -1) + shift);
    }

    private Vector2 CellAt(int along, int line) =>
        CellSize * (Axis == LayoutAxis.Horizontal ? new Vector2(along, line) : new Vector2(line, along));
}
