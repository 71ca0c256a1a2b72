namespace Varnholt.UIKit;

/// <summary>The directions in which a scroll view's content can be dragged.</summary>
public enum ScrollMovement
{
    Horizontal,
    Vertical,
    Unrestricted,

    /// <summary>Each axis scaled by <see cref="ScrollView.CustomMovement"/>.</summary>
    Custom,
}

/// <summary>What the content does when it is let go, and at its ends.</summary>
public enum DragEffect
{
    None,
    Momentum,

    /// <summary>It can also be pulled past its ends, and springs back.</summary>
    MomentumAndSpring,
}

/// <summary>The edge of the content that has been pulled into view.</summary>
public enum ScrollEdge
{
    None = 0,
    Left = 1,
    Right = 2,
    Top = 3,
    Bottom = 4,
}

/// <summary>Lets the content of the panel on its object be dragged, flung and wheeled through the panel's region.</summary>
public partial class ScrollView : Component
{
    /// <summary>The strength of the springs that bring content back.</summary>
    public const float SpringStrength = 8;

    /// <summary>A correction whose squared length is no more than this is not worth making.</summary>
    protected const float NegligibleCorrection = 0.1f;

    public ScrollMovement Movement = ScrollMovement.Vertical;
    public Vector2 CustomMovement = Vector2.UnitX;
    public DragEffect DragEffect = DragEffect.MomentumAndSpring;

    /// <summary>Whether the content is kept from leaving the region.</summary>
    public bool RestrictsWithinPanel = true;

    /// <summary>Whether content that fits can be dragged all the same.</summary>
    public bool DragsWhenFitting;

    /// <summary>Whether a drag moves the content only from where it passes the threshold, without a jump.</summary>
    public bool StartsDragSmoothly = true;

    /// <summary>Whether the empty parts of the region take drags and the wheel too.</summary>
    public bool CatchesPointer = true;

    /// <summary>The point of the content that <see cref="ResetPosition"/> brings to the same point of the region.</summary>
    public Pivot ContentPivot;

    private Box contentBox;
    private long measuredInFrame = -1;

    public Panel Panel => field ??= SceneObject.GetOrAddComponent<Panel>();

    /// <summary>The box round the content, in the panel's space.</summary>
    public Box ContentBox
    {
        get
        {
            if (measuredInFrame != Clock.FrameCount)
                (contentBox, measuredInFrame) = (UITree.Measure(Transform, Transform), Clock.FrameCount);
            return contentBox;
        }
    }

    public bool CanMoveHorizontally => Freedom.X != 0;
    public bool CanMoveVertically => Freedom.Y != 0;

    /// <summary>Whether the content is wider than the view.</summary>
    public bool ShouldMoveHorizontally => Excess.X > 0.5f;
    public bool ShouldMoveVertically => Excess.Y > 0.5f;

    /// <summary>Whether there is anything to scroll in a direction in which the view moves.</summary>
    public bool ShouldMove =>
        DragsWhenFitting
        || (CanMoveHorizontally && ShouldMoveHorizontally)
        || (CanMoveVertically && ShouldMoveVertically);

    /// <summary>How far the content is scrolled, from 0 at its left and top to 1 at its right and bottom.</summary>
    public Vector2 Progress
    {
        get
        {
            var passed = new Vector2(View.Min.X - ContentBox.Min.X, ContentBox.Max.Y - View.Max.Y);
            return Vector2.Clamp(passed / Vector2.Max(Excess, Vector2.One), Vector2.Zero, Vector2.One);
        }
        set
        {
            StopMoving();
            var point = new Vector2(value.X, 1 - value.Y);
            var move = View.At(point) - ContentBox.At(point);
            MoveRelative(new Vector3(CanMoveHorizontally ? move.X : 0, CanMoveVertically ? move.Y : 0, 0));
        }
    }

    /// <summary>The region without its soft edges.</summary>
    private Box View => Panel.Clips ? Panel.LocalBox.Inset(Panel.ClipSoftness) : Panel.LocalBox;
    private Vector2 Excess => ContentBox.Size - View.Size;

    private Vector2 Freedom =>
        Movement switch
        {
            ScrollMovement.Horizontal => Vector2.UnitX,
            ScrollMovement.Vertical => Vector2.UnitY,
            ScrollMovement.Unrestricted => Vector2.One,
            _ => CustomMovement,
        };

    /// <summary>Has the content measured again, after it changed within this frame.</summary>
    public void InvalidateBounds() => measuredInFrame = -1;

    /// <summary>Scrolls to the content's pivot at once.</summary>
    public void ResetPosition()
    {
        Panel.UpdateAnchor();
        InvalidateBounds();
        Progress = new Vector2(ContentPivot.Fraction().X, 1 - ContentPivot.Fraction().Y);
    }

    /// <summary>Moves the content by a distance in the panel's units.</summary>
    public virtual void MoveRelative(Vector3 distance) => Panel.ScrollTo(Transform.LocalPosition + distance);

    /// <summary>Brings content that has left the region back, and tells whether that was needed.</summary>
    public virtual bool RestrictWithinBounds(bool instant, bool horizontal = true, bool vertical = true)
    {
        var offset = Panel.ConstrainOffset(ContentBox);
        return Correct(new Vector3(horizontal ? offset.X : 0, vertical ? offset.Y : 0, 0), instant);
    }

    public void DisableSpring()
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            (components[i] as PanelSpring)?.Enabled = false;
    }

    /// <summary>Moves the content by a correction, at once or by a spring, and tells whether it was worth making.</summary>
    protected bool Correct(Vector3 correction, bool instant)
    {
        const float noticeable = 0.01f;
        if (correction.LengthSquared() <= NegligibleCorrection)
            return false;
        if (!instant && DragEffect == DragEffect.MomentumAndSpring)
        {
            StopMoving();
            SpringTo(Vector3.Round(Transform.LocalPosition + correction).WithZ(Transform.LocalPosition.Z));
            return true;
        }
        MoveRelative(correction);
        Momentum = new Vector3(
            MathF.Abs(correction.X) > noticeable ? 0 : Momentum.X,
            MathF.Abs(correction.Y) > noticeable ? 0 : Momentum.Y,
            0
        );
        wheelDistance = 0;
        return true;
    }

    protected virtual void SpringTo(Vector3 position) => PanelSpring.Begin(SceneObject, position, SpringStrength);

    protected override void OnDisable()
    {
        StopMoving();
        (IsPressed, HasDragStarted) = (false, false);
        if (CatchesPointer)
            GetComponent<BoxCollider>()?.Enabled = false;
    }

    protected override void OnLateFrame()
    {
        if (!IsPressed)
            Coast();
        SyncBar(HorizontalBar, axis: 0);
        SyncBar(VerticalBar, axis: 1);
        if (CatchesPointer && Panel.HasRegion)
            CoverRegion();
    }

    private void CoverRegion()
    {
        var collider = SceneObject.GetOrAddComponent<BoxCollider>();
        collider.Enabled = true;
        (collider.Center, collider.Size) = (new Vector3(Panel.LocalBox.Center, 0), new Vector3(Panel.ViewSize, 1));
    }
}
