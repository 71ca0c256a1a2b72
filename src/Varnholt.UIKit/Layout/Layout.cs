namespace Varnholt.UIKit;

/// <summary>The order in which a layout takes its children.</summary>
public enum ChildOrder
{
    Hierarchy,
    ByName,
    LeftToRight,
    TopToBottom,
    Custom,
}

/// <summary>What grids and tables share: ordering their children, placing them on request and saying so.</summary>
public abstract class Layout : Component
{
    private const float SpringStrength = 15;

    public ChildOrder Order;

    /// <summary>The point of the arrangement that lies at the layout's position.</summary>
    public Pivot Pivot;
    public bool SkipsInactive = true;

    /// <summary>Whether children glide to their places.</summary>
    public bool AnimatesSmoothly;

    private bool isDue = true;

    /// <summary>The comparison for <see cref="ChildOrder.Custom"/>.</summary>
    public Comparison<Transform>? CustomOrder { get; set; }

    /// <summary>Called after the children have been placed.</summary>
    public Action? Repositioned { get; set; }

    public static int CompareLeftToRight(Transform a, Transform b) => a.LocalPosition.X.CompareTo(b.LocalPosition.X);

    public static int CompareTopToBottom(Transform a, Transform b) => b.LocalPosition.Y.CompareTo(a.LocalPosition.Y);

    /// <summary>The children that are laid out, in their order.</summary>
    public List<Transform> OrderedChildren()
    {
        var children = new List<Transform>();
        foreach (var child in Transform.Children)
        {
            if (!SkipsInactive || child.SceneObject.ActiveSelf)
                children.Add(child);
        }
        Sort(children);
        return children;
    }

    /// <summary>Places the children now.</summary>
    public virtual void Reposition()
    {
        isDue = false;
        Arrange(OrderedChildren());
        SceneObject.GetComponentInParent<ScrollView>()?.InvalidateBounds();
        Repositioned?.Invoke();
    }

    /// <summary>Places the children at the end of this frame's updates, or once the layout is active.</summary>
    public void RepositionSoon() => isDue = true;

    protected virtual void Sort(List<Transform> children)
    {
        var comparison = Order switch
        {
            ChildOrder.ByName => (a, b) => string.CompareOrdinal(a.SceneObject.Name, b.SceneObject.Name),
            ChildOrder.LeftToRight => CompareLeftToRight,
            ChildOrder.TopToBottom => CompareTopToBottom,
            ChildOrder.Custom => CustomOrder,
            _ => null,
        };
        if (comparison is not null)
            children.Sort((a, b) => comparison(a, b) is var order and not 0 ? order : a.SiblingIndex - b.SiblingIndex);
    }

    protected abstract void Arrange(List<Transform> children);

    protected override void OnLateFrame()
    {
        if (isDue)
            Reposition();
    }

    /// <summary>The shift that brings the pivot of an arrangement, laid out right and down from the origin, to the origin.</summary>
    protected Vector2 PivotShift(Vector2 extent) => new Vector2(-Pivot.Fraction().X, 1 - Pivot.Fraction().Y) * extent;

    protected void Place(Transform child, Vector2 position)
    {
        var place = new Vector3(position, child.LocalPosition.Z);
        if (AnimatesSmoothly && child.SceneObject.ActiveInHierarchy)
        {
            PositionSpring.Begin(child.SceneObject, place, SpringStrength);
            return;
        }
        child.GetComponent<PositionSpring>()?.Enabled = false;
        child.LocalPosition = place;
    }
}
