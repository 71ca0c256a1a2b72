namespace Varnholt.UIKit;

/// <summary>What a panel does with its region.</summary>
public enum Clipping
{
    /// <summary>The panel has no region of its own and is as large as the screen.</summary>
    None,

    /// <summary>Nothing is drawn outside the region; its edges fade by the panel's softness.</summary>
    Soft,

    /// <summary>The region bounds scrolling, but hides nothing.</summary>
    ConstrainOnly,
}

/// <summary>Draws the widgets below it as one layer, sorted against other panels by depth.</summary>
public partial class Panel : ScreenElement
{
    // Each panel leaves as it is disabled, and a reset disables every one of the world's as it destroys them.
    private static readonly List<Panel> LivePanels = [];

    public Clipping Clipping;

    /// <summary>The middle of the region before any scrolling.</summary>
    public Vector2 ClipCenter;
    public Vector2 ClipSize = new(300, 200);

    /// <summary>The width over which each edge of the region fades.</summary>
    public Vector2 ClipSoftness;

    /// <summary>
    /// Whether the wheel over the panel's widgets goes on to the scene: so for widgets that hang over the scene, as
    /// tips and badges over a map and the buttons of a screen's heads-up display do, which the wheel zooms on
    /// through. Over any other panel, a dialog's, the wheel stops.
    /// </summary>
    public bool PassesWheel;

    /// <summary>The render queue of the panel's first batch; 0 lets it follow the panel before.</summary>
    public int FixedRenderQueue;
    public int SortingOrder;

    /// <summary>Every enabled and active panel, in no particular order.</summary>
    public static IReadOnlyList<Panel> Live => LivePanels;

    [Stored]
    public override float Alpha
    {
        get;
        set => field = Maths.Clamp01(value);
    } = 1;

    /// <summary>How far the region has moved against the content. Scrolling moves the object and undoes that here.</summary>
    [Stored]
    public Vector2 ClipOffset
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            ClipMoved?.Invoke(this);
        }
    }

    public Action<Panel>? ClipMoved { get; set; }

    public bool Clips => Clipping == Clipping.Soft;
    public bool HasRegion => Clipping != Clipping.None;

    /// <summary>The region before scrolling: centre x, centre y, width, height.</summary>
    public Vector4 BaseClipRegion
    {
        get => new(ClipCenter, ClipSize.X, ClipSize.Y);
        set
        {
            (ClipCenter, ClipSize) = (new Vector2(value.X, value.Y), new Vector2(value.Z, value.W));
            ClipMoved?.Invoke(this);
        }
    }

    /// <summary>What is in view now: centre x, centre y, width, height.</summary>
    public Vector4 FinalClipRegion => new(LocalBox.Center, ViewSize.X, ViewSize.Y);

    public Vector2 ViewSize => HasRegion ? ClipSize : LocalBox.Size;

    public override Box LocalBox => HasRegion ? Box.Around(ClipCenter + ClipOffset, ClipSize) : ScreenBox(safe: false);

    private protected override Vector2 AnchoredSize => HasRegion ? ClipSize : default;

    /// <summary>Moves the content while the region stays where it is on the screen.</summary>
    public void ScrollTo(Vector3 localPosition)
    {
        var shift = localPosition - Transform.LocalPosition;
        Transform.LocalPosition = localPosition;
        ClipOffset -= shift.XY;
    }

    /// <summary>
    /// The move that leaves no gap between content and region, or that brings content smaller than the region inside.
    /// </summary>
    public Vector2 ConstrainOffset(Box content)
    {
        var view = Clips ? LocalBox.Inset(ClipSoftness) : LocalBox;
        var (toMin, toMax) = (view.Min - content.Min, view.Max - content.Max);
        return Vector2.Clamp(Vector2.Zero, Vector2.Min(toMin, toMax), Vector2.Max(toMin, toMax));
    }

    /// <summary>Whether a world point is left in view by this panel and those above it.</summary>
    public bool Shows(Vector3 world) =>
        (!Clips || LocalBox.Contains(Transform.InverseTransformPoint(world).XY))
        && UITree.FindEnabledAbove<Panel>(Transform.Parent)?.Shows(world) != false;

    /// <summary>The screen's rectangle, which a panel without a region carries along as it slides or grows.</summary>
    internal Box ScreenBox(bool safe)
    {
        if (ScreenRoot.Main is not { } root)
            return Box.Around(default, Screen.Size);
        var box = Box.Around(default, new Vector2(root.ActiveWidth, root.ActiveHeight));
        if (safe)
            box = box.Inset(root.SafeMargin);

        // A panel that is anchored to fill the screen does so whatever its own scale.
        var scale = Transform.LocalScale.XY;
        return Anchor == Anchor.Fill && scale.X > 0 && scale.Y > 0 ? new Box(box.Min / scale, box.Max / scale) : box;
    }

    private protected override void MoveTo(Box place)
    {
        if (!HasRegion)
            return;
        var center = place.Center - Transform.LocalPosition.XY - ClipOffset;
        BaseClipRegion = new Vector4(center, place.Size.X, place.Size.Y);
    }

    protected override void OnEnable()
    {
        LivePanels.Add(this);
        DrawPass.Install();
    }

    protected override void OnDisable()
    {
        LivePanels.Remove(this);
        StopDrawing();
    }

    protected override void OnDestroyed() => ReleaseBatches();
}
