namespace Varnholt.Client;

/// <summary>The game's scroll view: it jumps or springs to a child, knows which edge is pulled, and tells scripts.</summary>
[Scriptable]
public class UIScrollViewEx : ScrollView
{
    /// <summary>Runs when the spring of <see cref="ScrollItem"/> has arrived.</summary>
    public string strOnFinishedLua = "";
    public string strDragFinished = "";

    /// <summary>Whether content that is shorter than the view goes back to its pivot.</summary>
    public bool needBackPosition;

    // Only kept for scripts.
    public int ItemSize;
    public int ItemCount;

    private Vector3? m_panelStartLocalPos;
    private Vector3 m_pConstraint;

    // The edge that the last restriction found pulled into view.
    public bool IsTop => Movement != ScrollMovement.Horizontal && m_pConstraint.Y > 0;
    public bool IsBottom => Movement != ScrollMovement.Horizontal && m_pConstraint.Y < 0;
    public bool IsLeft => Movement != ScrollMovement.Vertical && m_pConstraint.X > 0;
    public bool IsRight => Movement != ScrollMovement.Vertical && m_pConstraint.X < 0;

    private Vector3 StartPosition => m_panelStartLocalPos ??= Transform.LocalPosition;

    /// <summary>Brings a child to the view's start at once, as far as the content reaches.</summary>
    public void JumpItem(Transform? pTarget)
    {
        m_panelStartLocalPos ??= Transform.LocalPosition;
        if (pTarget.IsAlive())
        {
            StopMoving();
            Panel.ScrollTo(PositionShowing(pTarget.LocalPosition.XY + TableShift(pTarget)));
        }
        InvalidateBounds();
        RestrictWithinBounds(instant: true);
    }

    public void ScrollItem(Transform? pTarget)
    {
        if (pTarget.IsAlive())
            SpringPanelEx
                .BeginEx(SceneObject, PositionShowing(pTarget.LocalPosition.XY), SpringStrength)
                .strFinishedLua = strOnFinishedLua;
    }

    public override bool RestrictWithinBounds(bool instant, bool horizontal = true, bool vertical = true)
    {
        var offset = Panel.ConstrainOffset(ContentBox);
        m_pConstraint = new Vector3(horizontal ? offset.X : 0, vertical ? offset.Y : 0, 0);
        if (needBackPosition && CanMoveVertically && !ShouldMoveVertically)
            m_pConstraint.Y = WayBackToPivot();
        return Correct(m_pConstraint, instant);
    }

    public override void Press(bool pressed)
    {
        var wasPressed = IsPressed;
        base.Press(pressed);
        if (wasPressed && !IsPressed && HasDragStarted && Centering is not { Enabled: true })
            LuaSystem.RunUIScript(strDragFinished, this);
    }

    public void DisableSpringEx() => GetComponent<SpringPanelEx>()?.Enabled = false;

    /// <summary>Freezes the view, or lets it move sideways again, on request back into its bounds.</summary>
    public void SetShouldMove(bool pBo, bool pIsUp)
    {
        Movement = pBo ? ScrollMovement.Horizontal : ScrollMovement.Custom;
        if (!pBo)
            CustomMovement = Vector2.Zero;
        else if (pIsUp)
            RestrictWithinBounds(instant: false);
    }

    protected override void OnFirstFrame() => m_panelStartLocalPos ??= Transform.LocalPosition;

    protected override void SpringTo(Vector3 position) => SpringPanelEx.BeginEx(SceneObject, position, SpringStrength);

    private Vector3 PositionShowing(Vector2 point) =>
        Movement switch
        {
            ScrollMovement.Vertical => Transform.LocalPosition.WithY(StartPosition.Y - point.Y),
            ScrollMovement.Horizontal => Transform.LocalPosition.WithX(StartPosition.X - point.X),
            _ => Transform.LocalPosition,
        };

    /// <summary>A table's cell begins before its child's position.</summary>
    private static Vector2 TableShift(Transform child) =>
        child.Parent?.GetComponent<TableLayout>() is { } table
            ? new Vector2(-((child.GetComponent<Widget>()?.Width ?? 0) / 2), table.Padding.Y)
            : default;

    private float WayBackToPivot()
    {
        var view = Panel.Clips ? Panel.LocalBox.Inset(Panel.ClipSoftness) : Panel.LocalBox;
        return view.At(ContentPivot.Fraction()).Y - ContentBox.At(ContentPivot.Fraction()).Y;
    }
}
