namespace Varnholt.UIKit;

/// <summary>An object that can be picked up and dropped into a <see cref="DropZone"/>. Dropped elsewhere, it goes back.</summary>
public class DragItem : Component, IPointerHandler
{
    private const int CarryingDepth = 29000;

    private Transform? home;
    private Vector3 homePosition;
    private int homeIndex;
    private Vector2 grip;
    private Panel? carrier;

    public bool IsDragging { get; private set; }
    public bool KeepsDrags => true;

    public void OnDragStart()
    {
        if (IsDragging || PointerRouter.CurrentPointer is not { } pointer || PointerRouter.IsSecondaryButton)
            return;
        (IsDragging, pointer.CanClick) = (true, false);
        (home, homePosition, homeIndex) = (Transform.Parent, Transform.LocalPosition, Transform.SiblingIndex);
        GetComponent<Collider>()?.Enabled = false;
        GetComponent<PositionSpring>()?.Enabled = false;

        // A panel of its own under the root draws the item above everything, and out of reach of any clipping.
        carrier = UITree.AddChild<Panel>((ScreenRoot.Main?.Transform ?? Transform.Root).SceneObject, "Carried");
        carrier.Depth = CarryingDepth;
        Transform.SetParent(carrier.Transform);
        grip =
            Transform.LocalPosition.XY
            - (PointerRouter.PointOn(carrier.Transform, pointer.Position - pointer.TotalDelta) ?? default);
    }

    public void OnDrag(Vector2 delta)
    {
        if (IsDragging && PointerRouter.PointOn(Transform.Parent!, PointerRouter.LastPosition) is { } point)
            Transform.LocalPosition = new Vector3(point + grip, Transform.LocalPosition.Z);
    }

    public void OnDragEnd() => Drop(PointerRouter.CurrentPointer?.Over);

    /// <summary>Puts the item into the zone that it was let go over, or back. It is already a child of its old parent again.</summary>
    protected virtual void OnReleased(SceneObject? surface)
    {
        var zone = surface?.GetComponentInParent<DropZone>();
        if (zone is not null)
            Transform.SetParent(zone.Container.OrNull() ?? zone.Transform);
        if (Transform.Parent?.GetComponent<Layout>() is null)
            Transform.LocalPosition = zone is null ? homePosition : Vector3.Zero;

        home?.GetComponent<Layout>()?.RepositionSoon();
        Transform.Parent?.GetComponent<Layout>()?.RepositionSoon();
        zone?.Received.Invoke(this);
    }

    protected override void OnWake() => UITree.EnsureHitArea(SceneObject);

    protected override void OnFrame()
    {
        if (
            IsDragging
            && (!PointerRouter.IsPressed(SceneObject) || home.IsMissing() || !home.SceneObject.ActiveInHierarchy)
        )
            Drop(null);
    }

    protected override void OnDestroyed() => Lifetime.Destroy(carrier.OrNull()?.SceneObject);

    private void Drop(SceneObject? surface)
    {
        if (!IsDragging)
            return;
        IsDragging = false;
        Lifetime.Destroy(carrier.OrNull()?.SceneObject);

        // An item whose list was destroyed meanwhile goes with its carrier.
        if (home.IsMissing())
            return;
        Transform.SetParent(home);
        Transform.SiblingIndex = homeIndex;
        GetComponent<Collider>()?.Enabled = true;
        OnReleased(surface);
    }
}

/// <summary>Takes in the drag items that are dropped on it or on anything below it.</summary>
public class DropZone : Component
{
    /// <summary>The new parent of dropped items; this object when not set.</summary>
    public Transform? Container;
    public ControlEvent Received = new();

    protected override void OnWake() => UITree.EnsureHitArea(SceneObject);
}
