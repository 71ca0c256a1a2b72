namespace Varnholt.Client;

/// <summary>Centres a scrolled row or column of equal cells on one cell, as far as the cells allow.</summary>
public static class ClipJump
{
    /// <param name="offset">Where the cell lies in cells that are centred on 0.</param>
    /// <param name="count">How many cells there are.</param>
    /// <param name="cell">The width of a cell, or its height for a column.</param>
    public static void CentreOn(Panel? view, float offset, int count, float cell, bool isColumn = false)
    {
        if (view is null)
            return;
        var viewSize = isColumn ? view.ViewSize.Y : view.ViewSize.X;
        var half = count * cell * 0.5f - viewSize * 0.5f;
        // The lower bound is tested first, so cells that fit the view settle on -half rather than on 0.
        var c =
            offset < -half ? -half
            : offset > half ? half
            : offset;
        var at = view.Transform.LocalPosition;
        if (isColumn)
        {
            view.ClipOffset = new Vector2(0, c);
            view.Transform.LocalPosition = new Vector3(at.X, -c, at.Z);
        }
        else
        {
            view.ClipOffset = new Vector2(c, 0);
            view.Transform.LocalPosition = new Vector3(-c, at.Y, at.Z);
        }
    }
}
