namespace Varnholt.Client;

/// <summary>A soldier that can be dragged to another place in its <see cref="UI_NewGrid"/>, or onto a surface.</summary>
[Scriptable]
public sealed class ExampleChatDragDropItem : DragItem
{
    /// <summary>What is left on a surface in the item's stead.</summary>
    public SceneObject? prefab;
    public int key;

    // Only kept for scripts.
    public string Name = "";
    public int isAdd;
    public int isComplete;

    protected override void OnReleased(SceneObject? surface)
    {
        var grid = Transform.Parent?.GetComponent<UI_NewGrid>();
        grid?.NoteDrop(key);
        if (surface.OrNull()?.GetComponent<ExampleChatDragDropSurface>() is { } target)
        {
            target.Place(prefab);
            SceneObject.SetActive(false);
            Lifetime.Destroy(SceneObject);
            return;
        }

        if (grid is not null)
            TakeNearestPlace(grid);
        base.OnReleased(surface);
    }

    /// <summary>Lines up before or after the nearest other soldier, by the side on which it was let go.</summary>
    private void TakeNearestPlace(GridLayout grid)
    {
        var here = Transform.LocalPosition;
        var nearest = grid
            .Transform.Children.ToArray()
            .Where(other => other != Transform && other.SceneObject.ActiveSelf)
            .MinBy(other => Vector3.DistanceSquared(other.LocalPosition, here));
        if (nearest is null)
            return;

        var isAfter =
            grid.Axis == LayoutAxis.Horizontal ? here.X > nearest.LocalPosition.X : here.Y < nearest.LocalPosition.Y;
        var othersBefore = nearest.SiblingIndex - (Transform.SiblingIndex < nearest.SiblingIndex ? 1 : 0);
        Transform.SiblingIndex = othersBefore + (isAfter ? 1 : 0);
    }
}
