/*
 * Ties a bubble's widget to one scale tween shared through the anchors helper. SetTrIn2d builds
 * the view, has the subclass paint it and joins the tween; SetVisible joins or leaves the tween,
 * and Destroy leaves it and drops the view. A tap is a ray tested against a cube around the
 * widget, and the subclass decides what the tap does.
 */
namespace KV9;

/// <summary>A bubble above a building that asks to be tapped. All of them pulse in step while they show.</summary>
public abstract class PulsingBubble : Base3dTo2d
{
    private readonly float m_touchSize;

    [Service]
    private readonly GoPosi3dTo2dHelper anchors = null!;

    protected PulsingBubble(Base3dTo2dType type, float touchSize) =>
        (m_type, m_is2d, m_touchSize) = (type, false, touchSize);

    /// <summary>That of its building.</summary>
    public int GUID { get; set; }

    protected BasePaoPaoView? View { get; private set; }

    private BuildPaoPaoScaleTween Pulse => anchors.PubPaoPaoScaleTween;

    public abstract void OnTouchPaoPao();

    /// <summary>
    /// Without a widget there is no area, so RayHit gives false.
    /// </summary>
    public override Bounds? TapArea =>
        GetTrIn2d() is { } widget ? new Bounds(widget.Position, new Vector3(m_touchSize)) : null;

    public bool RayHit(Ray ray) => TapArea is { } area && area.Intersects(ray);

    public override void SetTrIn2d(Transform widget)
    {
        if (GetTrIn2d() is null)
        {
            View = new BasePaoPaoView(widget);
            // Paint writes through View, so the view must exist first.
            Paint();
            Pulse.AddGameObject(widget);
        }
        base.SetTrIn2d(widget);
    }

    public override void SetVisible(bool value)
    {
        if (value)
            Pulse.AddGameObject(GetTrIn2d());
        else
            Pulse.RemoveGameObject(GetTrIn2d(), false);
        base.SetVisible(value);
    }

    public override void Destroy()
    {
        GUID = 0;
        // Leaves the tween before the base is destroyed, because the widget is looked up through
        // GetTrIn2d.
        Pulse.RemoveGameObject(GetTrIn2d(), false);
        View?.Destroy();
        View = null;
        base.Destroy();
    }

    /// <summary>Gives the view its icon and background.</summary>
    protected abstract void Paint();
}
