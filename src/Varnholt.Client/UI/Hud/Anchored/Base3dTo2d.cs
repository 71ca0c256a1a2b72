namespace KV9;

/// <summary>A widget that follows an anchor in the scene.</summary>
public interface IPosiInfoObj3dTo2d
{
    Transform? GetTrIn3d();

    Transform? GetTrIn2d();

    void UpdatePosi();

    void Destroy();

    bool IsVisible();
}

/// <summary>The base of all anchored elements: a pooled widget, either in the UI or in the scene and facing the camera.</summary>
public class Base3dTo2d : IPosiInfoObj3dTo2d
{
    private const float SmallestMove = 0.1f;

    /// <summary>A further height above the anchor, in world units.</summary>
    public float offsetY;
    public Vector3 Offset;

    /// <summary>
    /// How much higher an element in the scene stands on the screen, in UI units, over widgets of the UI beside it
    /// whose height on the screen keeps the same at every distance; 0 for none.
    /// </summary>
    public float ScreenLift;

    /// <summary>A caption, such as a fortress's name, which markers keep clear of.</summary>
    public bool IsCaption;

    /// <summary>A marker, such as a march's tip, which stands above a caption that it would cover.</summary>
    public bool KeepsClearOfCaptions;

    /// <summary>The part of the scene that a tap on the element hits; none for an element that takes no taps.</summary>
    public virtual Bounds? TapArea => null;

    protected Base3dTo2dType m_type;
    protected Transform? m_TrIn3d;
    protected Transform? m_TrIn2d;
    protected bool m_isVisible = true;

    /// <summary>Whether the widget is hidden because it would lie under the HUD.</summary>
    private bool m_underHud;

    /// <summary>The keeper that the element is enlisted with, which places it and pools its widget; none before.</summary>
    internal GoPosi3dTo2dHelper? Keeper { get; set; }

    /// <summary>A kind whose widget lies in the scene clears this.</summary>
    protected internal bool m_is2d = true;

    /// <summary>
    /// Hands the element, of whichever kind, the services of the world it is made in: the helper makes its elements by
    /// their type, as the registry makes its nodes.
    /// </summary>
    public Base3dTo2d() => WorldServices.Fill(this);

    /// <summary>Runs whenever a widget is attached.</summary>
    public Action? On2DObjLoadedCallBack { get; set; }

    public Base3dTo2dType Type
    {
        get => m_type;
        set => m_type = value;
    }

    public Transform? GetTrIn3d() => m_TrIn3d.OrNull();

    public Transform? GetTrIn2d() => m_TrIn2d.OrNull();

    public bool IsVisible() => m_isVisible;

    public void SetTransform(Transform? anchor, Transform widget)
    {
        SetTrIn3d(anchor);
        SetTrIn2d(widget);
    }

    public void SetTrIn3d(Transform? anchor) => m_TrIn3d = anchor;

    /// <summary>A kind finds its labels and sprites here.</summary>
    public virtual void SetTrIn2d(Transform widget)
    {
        m_TrIn2d = widget;
        On2DObjLoadedCallBack?.Invoke();
    }

    public virtual void UpdatePosi()
    {
        if (
            !m_isVisible
            || m_TrIn3d.IsMissing()
            || m_TrIn2d.IsMissing()
            || (!m_TrIn2d.SceneObject.ActiveSelf && !m_underHud)
        )
            return;

        if (Keeper is not { } manager)
            return;
        var point = m_TrIn3d.Position + Vector3.Up * offsetY + Offset;
        if (m_is2d)
        {
            var place = UIUtility.CalcWorldObjUIPosition(point, manager.CurCamera);
            if (KeepsClearOfCaptions)
                place = manager.ClearOfCaptions(m_TrIn2d, place);
            if (Vector3.Distance(place, m_TrIn2d.LocalPosition) > SmallestMove)
                m_TrIn2d.LocalPosition = place;
            KeepClearOfHud(manager, m_TrIn2d);
            return;
        }
        m_TrIn2d.Position = ScreenLift > 0 ? Lifted(point, manager.CurCamera) : point;
        if (manager.CameraTrans is { } camera)
            m_TrIn2d.Rotation = camera.Rotation;
    }

    /// <summary>Hides the widget while it would lie under the HUD, and shows it again once it is clear.</summary>
    private void KeepClearOfHud(GoPosi3dTo2dHelper manager, Transform widget)
    {
        var under = manager.IsUnderHud(widget);
        if (under == m_underHud)
            return;
        m_underHud = under;
        widget.SceneObject.SetActive(!under);
    }

    /// <summary>The point moved up the screen by the lift, at its own distance from the camera.</summary>
    private Vector3 Lifted(Vector3 point, Camera? camera)
    {
        if (camera is null || ScreenRoot.Main is not { ActiveHeight: > 0 } root)
            return point;
        var seen = camera.WorldToViewportPoint(point);
        return seen.Z <= 0
            ? point
            : camera.ViewportToWorldPoint(seen with { Y = seen.Y + ScreenLift / root.ActiveHeight });
    }

    public virtual void SetVisible(bool isVisible)
    {
        (m_isVisible, m_underHud) = (isVisible, false);
        GetTrIn2d()?.SceneObject.SetActive(isVisible);
    }

    public virtual void Reset() { }

    /// <summary>Gives the widget back to its pool.</summary>
    public virtual void Destroy()
    {
        if (GetTrIn2d() is { } widget)
            Keeper?.Pools.recyclePool(widget.SceneObject);
        (On2DObjLoadedCallBack, m_TrIn3d, m_TrIn2d) = (null, null, null);
    }
}
