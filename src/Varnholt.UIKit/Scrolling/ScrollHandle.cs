namespace Varnholt.UIKit;

/// <summary>
/// Decides which scroll view a drag on its object moves; switched off, none. Without a handle, a drag moves the
/// nearest view above unless one of the object's handlers keeps it.
/// </summary>
public sealed class ScrollHandle : Component
{
    /// <summary>The nearest view above when not set.</summary>
    public ScrollView? View;

    internal static ScrollView? ViewAround(SceneObject target) =>
        target.GetComponent<ScrollHandle>()?.View.OrNull() ?? UITree.FindEnabledAbove<ScrollView>(target.Transform);

    internal static ScrollView? ViewDraggedBy(SceneObject target)
    {
        if (target.GetComponent<ScrollHandle>() is { } handle)
            return handle.Enabled ? ViewAround(target) : null;
        using var handlers = ScratchList<IPointerHandler>.Rent();
        target.GetComponents(handlers.Items);
        return handlers.Items.Exists(handler => handler.KeepsDrags && ((Component)handler).Enabled)
            ? null
            : ViewAround(target);
    }

    protected override void OnWake() => UITree.EnsureHitArea(SceneObject);
}
