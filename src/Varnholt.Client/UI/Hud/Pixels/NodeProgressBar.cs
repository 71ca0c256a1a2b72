/*
 * Keeps one bar placed over a node by projecting a point above the node onto the screen. The
 * constructor makes an inactive container and requests its pieces; a hero's bar is shown at once,
 * while other types wait for a call to show. While it is shown, a timer step either hides an idle
 * bar or moves it after its node. Hiding keeps the container for the next show, whereas Destroy
 * gives up the pieces and the container for good.
 */
namespace Varnholt.Client;

/// <summary>The bar of the <see cref="BattleUIController"/>. It counts in screen pixels, and mostly moves itself.</summary>
public sealed partial class NodeProgressBar
{
    // The distance from the camera at which a bar has its natural size.
    private const float HeroDistance = 15;
    private const float BuildingDistance = 20;
    private const float LargeSoldierDistance = 15;
    private const float SoldierDistance = 6;

    private const float HeroClearance = 0.2f;
    private const float BuildingHeight = 3;

    private readonly BattleUIController m_hud;
    private readonly Transform m_location;
    private readonly BaseNode? m_pNode;
    private readonly byte m_camp;
    /// <summary>
    /// One delegate serves both adding and removing the listener, so showing and hiding make no new
    /// one.
    /// </summary>
    private readonly TimeListenerHandler checkStep;
    private Transform? m_container;
    /// <summary>
    /// Set by show and cleared by hide only; SetVisible reads it but leaves it and the timer
    /// listener as they are.
    /// </summary>
    private bool m_bIsShow;
    private bool m_bIsDead;

    internal NodeProgressBar(
        BattleUIController hud,
        Transform parent,
        Transform location,
        int maxHp,
        E_ProgressType type,
        byte camp,
        float hpPercent,
        float mpPercent,
        float expPercent,
        byte level
    )
    {
        (m_hud, m_location, m_maxHp, ProgressType, m_camp) = (hud, location, maxHp, type, camp);
        (HpPercent, m_mpPercent, m_expPercent, m_level) = (hpPercent, mpPercent, expPercent, level);
        (checkStep, trail) = (update, new HealthTrail(hud.Services.Timers, ShowTrail, HideTrail));
        m_pNode = location.GetComponent<BaseAgent>()?.GetNode() as BaseNode;
        m_container = UITree.AddChild(parent.SceneObject, "progress").Transform;
        m_container.SceneObject.SetActive(false);
        RequestPieces();
        if (IsHero)
            show();
    }

    public E_ProgressType ProgressType { get; }

    /// <summary>The bar of a dead node refuses to show.</summary>
    public bool IsDead
    {
        set => m_bIsDead = value;
    }

    private bool IsInArena => Services.Game.GetState() is EGameState.ARENA_MOBA or EGameState.BATTLE_ROYALE;

    private BarServices Services => m_hud.Services;

    private bool IsHero => ProgressType == E_ProgressType.HeroProgress;

    /// <summary>
    /// The height is added to the node's position in world units: a hero with a NodeHeight of 2
    /// gets its bar 2.2 above it, and a building gets 3 whatever its node.
    /// </summary>
    private (float Distance, float Height) Placement =>
        ProgressType switch
        {
            E_ProgressType.HeroProgress => (HeroDistance, (m_pNode?.NodeHeight ?? 0) + HeroClearance),
            E_ProgressType.BuildingProgress => (BuildingDistance, BuildingHeight),
            _ => (
                m_pNode is Soldier { SoldierInfo.UnitType: not 0 } ? LargeSoldierDistance : SoldierDistance,
                (m_pNode?.NodeHeight ?? 0) + NodeBars.ClearanceOver(m_pNode)
            ),
        };

    public void show()
    {
        // Returning when already shown also keeps the listener from being added a second time.
        if (m_bIsDead || m_bIsShow || m_container.IsMissing())
            return;
        m_bIsShow = true;
        // Must come before updatePos, which does nothing while the container is inactive.
        m_container.SceneObject.SetActive(true);
        Services.Timers.AddListener(checkStep);
        updatePos();
    }

    /// <summary>
    /// The argument replaces the dead mark, so passing false lets a later show succeed.
    /// </summary>
    public void hide(bool isDead)
    {
        (m_bIsDead, m_bIsShow) = (isDead, false);
        Services.Timers.RemoveListener(checkStep);
        trail.Stop();
        HideTrail();
        buffRing?.Remove();
        m_container.OrNull()?.SceneObject.SetActive(false);
    }

    /// <summary>Switches a bar that is on show off, or on again.</summary>
    public void SetVisible(bool isVisible) => m_container.OrNull()?.SceneObject.SetActive(isVisible && m_bIsShow);

    public void updatePos()
    {
        if (m_container.OrNull() is not { SceneObject.ActiveInHierarchy: true } container || m_location.IsMissing())
            return;
        if (m_hud.Services.Rig.Current is not { curCamera: { } camera } rig)
            return;

        var ((distance, height), anchor) = (Placement, m_location.Position);
        // Size falls with distance: a hero's bar gets exactly ScaleRate at 15 units and half of it
        // at 30.
        var scale = BattleUIController.ScaleRate * distance / Vector3.Distance(anchor, rig.Transform.Position);
        // Below the smallest scale the bar shrinks to nothing but stays active, so it returns once
        // the camera is nearer.
        container.LocalScale = new Vector3(scale < NodeBars.SmallestScale ? 0 : scale);
        container.LocalPosition = camera.WorldToScreenPoint(anchor + Vector3.Up * height).WithZ(0);
    }

    public void Destroy()
    {
        // Hiding first takes the step off the timers, so it no longer runs for a bar without a
        // container.
        hide(isDead: false);
        ReturnPieces();
        Lifetime.Destroy(m_container?.SceneObject);
        m_container = null;
    }

    private void update(float dt)
    {
        // Heroes are exempt, so idleness never hides their bars.
        if (!IsHero && Clock.RealTime - m_preTime > NodeBars.IdleSeconds)
            hide(isDead: false);
        // A camera that follows a hero has the controller move the bars after it, so that they do not lag a frame.
        else if (!IsInArena && NodeBars.Battles?.MovesBars != true)
            updatePos();
    }
}
