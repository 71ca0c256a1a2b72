namespace Varnholt.UIKit;

/// <summary>What panels and widgets share: a rectangle, an alpha that children inherit, and an anchor.</summary>
public abstract class ScreenElement : Component
{
    private const float AnchorTolerance = 0.01f;

    public Anchor Anchor;

    /// <summary>What the anchor refers to; the nearest widget or panel above when not set.</summary>
    public Transform? AnchorTarget;

    /// <summary>How far the target is moved inward before anchoring: left, bottom, right, top.</summary>
    public Vector4 Margin;

    /// <summary>A shift from the anchored place.</summary>
    public Vector2 Offset;

    /// <summary>Whether anchoring to the screen keeps clear of <see cref="ScreenRoot.SafeMargin"/>.</summary>
    public bool KeepsToSafeArea = true;

    private Box anchoredAt = Box.Empty;

    /// <summary>Higher depths are drawn later. Equal depths are drawn in the order of the hierarchy.</summary>
    [Stored]
    public int Depth { get; set; }

    public abstract float Alpha { get; set; }

    /// <summary>The rectangle in the object's own space.</summary>
    public abstract Box LocalBox { get; }

    public Box WorldBox => LocalBox.Transformed(Transform.LocalToWorld);
    public Corners LocalCorners => LocalBox.Corners();

    public Corners WorldCorners
    {
        get
        {
            var corners = LocalCorners;
            foreach (ref var corner in corners)
                corner = Transform.TransformPoint(corner);
            return corners;
        }
    }

    /// <summary>The alpha multiplied by that of every enabled element above.</summary>
    public float FinalAlpha => Alpha * (UITree.FindEnabledAbove<ScreenElement>(Transform.Parent)?.FinalAlpha ?? 1);

    public void SetAnchor(Anchor anchor, Transform? target = null, Vector4 margin = default)
    {
        (Anchor, AnchorTarget, Margin) = (anchor, target, margin);
        anchoredAt = Box.Empty;
        UpdateAnchor();
    }

    /// <summary>Follows the anchor now, ahead of the kit's own pass before drawing.</summary>
    public void UpdateAnchor()
    {
        if (Anchor == Anchor.None)
            return;
        var above = Transform.Parent?.GetComponentInParent<ScreenElement>();
        above?.UpdateAnchor();
        FollowAnchor(above);
    }

    internal void FollowAnchor(ScreenElement? above)
    {
        if (Anchor == Anchor.None || Transform.Parent is not { } parent || TargetIn(parent, above) is not { } target)
            return;

        var place = Anchor.Place(target.Inset(Margin), AnchoredSize).Moved(Offset);

        // Only a change is applied, which leaves tweeners and scripts free to move an anchored element.
        if (IsNear(place.Min, anchoredAt.Min) && IsNear(place.Max, anchoredAt.Max))
            return;
        anchoredAt = place;
        MoveTo(place);
    }

    /// <summary>The size to keep along the axes that the anchor does not stretch.</summary>
    private protected abstract Vector2 AnchoredSize { get; }

    /// <summary>Takes a place given in the parent's space.</summary>
    private protected abstract void MoveTo(Box place);

    protected override void OnFirstFrame() => UpdateAnchor();

    private Box? TargetIn(Transform parent, ScreenElement? above)
    {
        var target = AnchorTarget.IsAlive() ? AnchorTarget.GetComponent<ScreenElement>() : above;
        if (target is null)
            return AnchorTarget.IsAlive()
                ? Box.Around(parent.InverseTransformPoint(AnchorTarget.Position).XY, default)
                : null;

        var box = target is Panel { HasRegion: false } screen ? screen.ScreenBox(KeepsToSafeArea) : target.LocalBox;
        if (target.Transform == parent)
            return box;
        box = box.Transformed(target.Transform.LocalToWorld * parent.WorldToLocal);
        return float.IsFinite(box.Size.X + box.Size.Y) ? box : null;
    }

    private static bool IsNear(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) < AnchorTolerance;
}
