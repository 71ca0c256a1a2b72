namespace Varnholt.UIKit;

/// <summary>Puts its children in rows and columns, each as large as its largest child.</summary>
public class TableLayout : Layout
{
    /// <summary>0 puts all children in one row.</summary>
    public int Columns;

    /// <summary>The room on each side of a child.</summary>
    public Vector2 Padding;

    /// <summary>Where a child stands in a cell that is larger than it.</summary>
    public Pivot CellAlignment;

    protected override void Arrange(List<Transform> children)
    {
        if (children.Count == 0)
            return;
        var columns = Columns > 0 ? Math.Min(Columns, children.Count) : children.Count;
        var boxes = children.ConvertAll(child =>
            UITree.Measure(child, Transform, !SkipsInactive).Moved(-child.LocalPosition.XY)
        );
        var (widths, heights) = (new float[columns], new float[(children.Count - 1) / columns + 1]);
        for (var i = 0; i < children.Count; i++)
        {
            var size = boxes[i].Size + 2 * Padding;
            widths[i % columns] = MathF.Max(widths[i % columns], size.X);
            heights[i / columns] = MathF.Max(heights[i / columns], size.Y);
        }

        var origin = PivotShift(new Vector2(widths.Sum(), heights.Sum()));
        var corner = origin;
        for (var i = 0; i < children.Count; i++)
        {
            if (i % columns == 0)
                corner = new Vector2(origin.X, corner.Y - heights[i / columns]);
            var cell = new Box(corner, corner + new Vector2(widths[i % columns], heights[i / columns])).Inset(Padding);
            Place(children[i], cell.At(CellAlignment.Fraction()) - boxes[i].At(CellAlignment.Fraction()));
            corner.X += widths[i % columns];
        }
    }
}
