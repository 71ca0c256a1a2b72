/*
 * Draws a line from a tower to its current target, frame by frame. The first frame puts a line
 * renderer on the tower's model and asks for its material, whose arrival disables the component;
 * StartDraw enables it again. While enabled, each late frame reads the target from the tower's
 * agent and moves the line's end, or hides the line when there is no living target. AttackNode
 * must be set before the first frame, or no line is made.
 */
namespace Varnholt.Client;

/// <summary>The line that a defending tower draws to the unit that it aims at, while that unit is in its range.</summary>
public sealed class ProjectileTrack : Component
{
    [Service]
    private readonly MoveBaseMaker resources = null!;

    [Service]
    private readonly TimeListenerManager timers = null!;

    private const float LineWidth = 0.025f;
    private const float HundredthsToUnits = 0.01f;

    /// <summary>Seconds that the line stays after its target has left the range, in case it comes back.</summary>
    private const float HideDelay = 0.5f;

    private const string LineMaterial = "AttackLine";

    private LineRenderer? m_attackLine;
    private BaseNode? m_targetNode;
    private Vector3 m_attackPos;

    /// <summary>World units.</summary>
    private float m_alertRange;
    /// <summary>
    /// True while the hide timer runs, so that the frames spent out of range do not add it again.
    /// </summary>
    private bool m_bIsHideDelay;
    private readonly TimeListenerHandler m_hideDelay;

    /// <summary>
    /// One delegate is kept for adding and removing the timer, as the removal runs on every frame
    /// in range.
    /// </summary>
    public ProjectileTrack() => m_hideDelay = hideDelay;

    public Soldier? AttackNode { get; set; }

    /// <summary>The tower has begun an attack.</summary>
    public void StartDraw()
    {
        Enabled = true;
        if (m_attackLine is { } line)
        {
            line.Enabled = true;
            line.PointCount = 2;
        }
        removeTimeListener();
    }

    /// <summary>The tower is gone.</summary>
    public void destroy()
    {
        removeTimeListener();
        Lifetime.Destroy(m_attackLine);
        Lifetime.Destroy(this);
    }

    public void hide()
    {
        if (m_attackLine is null)
            return;
        HideLine();
        removeTimeListener();
    }

    public void hideDelay(float dt)
    {
        if (m_attackLine is not null)
            HideLine();
        // The timer has fired, so the next time the target leaves the range a new one may start.
        m_bIsHideDelay = false;
    }

    public void removeTimeListener()
    {
        timers.RemoveTimeListener(m_hideDelay);
        m_bIsHideDelay = false;
    }

    protected override void OnFirstFrame()
    {
        if (AttackNode?.displayNode is not { } model)
            return;
        var line = m_attackLine = model.GetComponent<LineRenderer>() ?? model.AddComponent<LineRenderer>();
        // Taken once, so the line's start does not follow the tower afterwards.
        m_attackPos = AttackNode.GetPosition().WithY(AttackNode.NodeHeight);
        (line.CastsShadows, line.ReceivesShadows) = (false, false);
        (line.StartWidth, line.EndWidth) = (LineWidth, LineWidth);
        // A range of 650 becomes 6.5 units; without soldier data it is 0.
        m_alertRange = (AttackNode.SoldierInfo?.Assault_MaxRange ?? 0) * HundredthsToUnits;
        resources.GetNodeResource(E_ResourceType.Material, LineMaterial, OnMaterial);
    }

    protected override void OnLateFrame()
    {
        if (AttackNode is not { } tower || m_attackLine is not { } line)
            return;
        // Without an agent the last target is kept.
        if (tower.aiAgent is { } agent)
            m_targetNode = agent.targetNode as BaseNode;
        if (m_targetNode is not { } target)
        {
            hide();
            return;
        }
        if (tower.IsDead || target.IsDead)
        {
            hide();
            return;
        }
        // Leaving the range only starts the timer; the line goes on following the target until it
        // fires, and coming back in range cancels it.
        if (Vector3.Distance(tower.GetPosition(), target.GetPosition()) > m_alertRange)
        {
            if (!m_bIsHideDelay)
            {
                timers.AddTimeListener(m_hideDelay, HideDelay, 1);
                m_bIsHideDelay = true;
            }
        }
        else
        {
            removeTimeListener();
        }
        // HideLine empties the points, so both must exist before they are set by index.
        line.PointCount = 2;
        line.Points[0] = m_attackPos;
        line.Points[1] = target.GetPosition().WithY(target.NodeHeight / 2);
    }

    /// <summary>
    /// Keeps the timer from calling a component that is gone.
    /// </summary>
    protected override void OnDestroyed() => timers.RemoveTimeListener(m_hideDelay);

    private void OnMaterial(EngineObject loaded)
    {
        if (m_attackLine is not { } line)
            return;
        line.Material = loaded as Material;
        line.PointCount = 2;
        Enabled = false;
    }

    /// <summary>
    /// Callers must check that the line exists. Disabling the component as well ends the redrawing
    /// until StartDraw.
    /// </summary>
    private void HideLine()
    {
        m_attackLine!.Points.Clear();
        Enabled = false;
        m_attackLine.Enabled = false;
    }
}
