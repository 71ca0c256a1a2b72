using static Varnholt.Client.NodeBars;

namespace Varnholt.Client;

/// <summary>The bar over a unit or a building in battle. A hero's stays in view; the others show while they take damage.</summary>
public sealed partial class NodeProgressBarForKit : INodeBar
{
    // The distance from the camera at which a bar has its natural size.
    private const float NaturalDistance = 40;
    private const float NaturalDistanceOnWorldMap = 30;

    private const float LargestScale = 1.6f;
    private const float SmallestChange = 0.001f;

    private static readonly Vector3 Parked = new(-1000, -1000, 0);

    private readonly BattleUIControllerForKit m_hud;
    private readonly Transform m_parent;
    private readonly int m_index;
    private readonly TimeListenerHandler checkStep;

    private Transform? m_containerTrans;
    private Transform? m_location;
    private BaseNode? m_pNode;
    private byte m_camp;
    private int m_maxHp;
    private bool m_bIsShow;
    private bool m_bIsDead;
    private float nodeHeight = 1.1f;
    private float scaleRate;
    private float m_scaleY = 1;
    private float m_preScale;

    /// <param name="index">How many hero bars came before: each has a band of depths to itself.</param>
    internal NodeProgressBarForKit(
        BattleUIControllerForKit hud,
        Transform parent,
        Transform location,
        int maxHp,
        E_ProgressType type,
        byte camp,
        float hpPercent,
        float mpPercent,
        float expPercent,
        byte level,
        int index
    )
    {
        (m_hud, m_parent, m_index) = (hud, parent, index);
        (checkStep, trail) = (update, new HealthTrail(hud.Services.Timers, ShowTrail, OnTrailArrived));
        ResetProgressBar(location, maxHp, type, camp, hpPercent, mpPercent, expPercent, level);
    }

    public E_ProgressType ProgressType { get; private set; }

    /// <summary>The bar of a dead node refuses to show.</summary>
    public bool IsDead
    {
        set => m_bIsDead = value;
    }

    /// <summary>Destroyed: the bar serves no node, and may be given to another by <see cref="ResetProgressBar"/>.</summary>
    public bool IsFree { get; private set; }

    private bool IsDestroyed => IsFree || m_containerTrans.IsMissing();

    private BarServices Services => m_hud.Services;
    private GameInstance Game => Services.Game;
    private TimeListenerManager Timers => Services.Timers;
    private bool IsHero => ProgressType == E_ProgressType.HeroProgress;

    /// <summary>Makes a destroyed bar serve a node again.</summary>
    public void ResetProgressBar(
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
        (m_location, m_maxHp, ProgressType, m_camp, m_bIsDead) = (location, maxHp, type, camp, false);
        (HpPercent, m_mpPercent, m_expPercent, m_level) = (hpPercent, mpPercent, expPercent, level);
        m_pNode = location.GetComponent<BaseAgent>()?.GetNode() as BaseNode;
        (IsFree, m_life) = (false, m_life + 1);
        if (m_containerTrans.IsMissing())
            m_containerTrans = UITree.AddChild<Widget>(m_parent.SceneObject, "progress").Transform;
        else
            m_containerTrans.SceneObject.SetActive(true);
        m_containerTrans.LocalPosition = Parked;
        RequestPieces();
        if (IsHero)
            show();
    }

    public void show()
    {
        if (m_bIsDead || IsDestroyed || m_bIsShow)
            return;
        scaleRate = Game.GetState() == EGameState.BIGWORLD ? NaturalDistanceOnWorldMap : NaturalDistance;
        m_bIsShow = true;
        if (!IsHero)
            Timers.AddListener(checkStep);
    }

    public void hide(bool isDead)
    {
        m_bIsDead = isDead;
        if (!m_bIsShow)
            return;
        m_bIsShow = false;
        Timers.RemoveListener(checkStep);
        trail.Stop();
        buffRing?.Remove();
        m_containerTrans.OrNull()?.LocalPosition = Parked;
    }

    /// <summary>Switches the bar's objects off, or on with the values that have come meanwhile.</summary>
    public void SetVisible(bool isVisible)
    {
        m_containerTrans.OrNull()?.SceneObject.SetActive(isVisible);
        if (!isVisible || IsDestroyed)
            return;
        UpdateCurHpValue(HpPercent, changeImmediately: true, IsNormalAttack: true);
        ShowHeroValues();
    }

    /// <summary>Moves the bar over its node and sizes it by its distance. From afar it vanishes.</summary>
    public void updatePos()
    {
        PlateScale = 0;
        if (!m_bIsShow || m_location.IsMissing() || m_hpProgress is null || m_containerTrans.IsMissing())
            return;
        if (m_hud is not { CameraTransform: { } eye } hud)
            return;

        var anchor = m_location.Position;
        var scale = NodeBars.ForDistance(Game, scaleRate / Vector3.Distance(anchor, eye.Position));
        SetScale(scale > SmallestScale ? scale : 0);
        if (scale <= SmallestScale)
            return;
        var place = UIUtility.CalcWorldObjUIPosition(anchor + Vector3.Up * nodeHeight, hud.mainCarema).WithZ(0);
        if (IsHero)
            (PlatePlace, PlateScale) = (new Vector2(place.X, place.Y), MathF.Min(scale, LargestScale));
        MoveTo(place);
    }

    /// <summary>
    /// Over a hero on show, the scale at which its plate is drawn since the last <see cref="updatePos"/>; 0 for any
    /// other bar, or one not on show.
    /// </summary>
    internal float PlateScale { get; private set; }

    /// <summary>Where the hero's plate would go over his head, by the last <see cref="updatePos"/>.</summary>
    internal Vector2 PlatePlace { get; private set; }

    /// <summary>
    /// Over a hero's plate on show, the middle of its top edge where it stands now, in UI units; none for any other
    /// bar, or one not on show.
    /// </summary>
    public Vector2? PlateTop =>
        PlateScale > 0 && m_containerTrans.IsAlive()
            ? new Vector2(
                m_containerTrans.LocalPosition.X,
                m_containerTrans.LocalPosition.Y + PlateStack.PlateHeight * PlateScale
            )
            : null;

    /// <summary>Puts the plate of a hero on show somewhere else than over his head, clear of another's.</summary>
    internal void PlaceAt(Vector2 place)
    {
        if (PlateScale > 0 && m_containerTrans.IsAlive())
            MoveTo(new Vector3(place.X, place.Y, 0));
    }

    private void MoveTo(Vector3 place)
    {
        var move = Vector3.Abs(place - m_containerTrans!.LocalPosition);
        if (move.X > SmallestChange || move.Y > SmallestChange)
            m_containerTrans.LocalPosition = place;
    }

    /// <summary>Gives the pieces back. The container stays, switched off, for the bar's next node.</summary>
    public void Destroy()
    {
        if (IsFree)
            return;
        hide(isDead: false);
        trail.Stop();
        buffRing?.Remove();
        ReturnPieces();
        m_containerTrans.OrNull()?.SceneObject.SetActive(false);
        (IsFree, m_pNode, m_preScale, m_scaleY) = (true, null, 0, 1);
    }

    /// <summary>Has the panel keep room for the bar, and fills its pieces, before it first shows.</summary>
    public void ReserveIn(Panel? panel)
    {
        if (m_containerTrans.IsAlive())
            panel?.ReserveFor(m_containerTrans);
    }

    /// <summary>Has the frame's callbacks keep room for that many bars like this one, before they first show.</summary>
    public void ReserveCallbacks(int bars)
    {
        if (m_containerTrans.IsAlive())
            GameLoop.MakeRoomFor(m_containerTrans.SceneObject, bars);
    }

    /// <summary>Destroys the bar together with its container, at the end of the battle.</summary>
    public void Discard()
    {
        Destroy();
        Lifetime.Destroy(m_containerTrans.OrNull()?.SceneObject);
        m_containerTrans = null;
    }

    private void update(float dt)
    {
        if (Clock.RealTime - m_preTime > IdleSeconds)
            hide(isDead: false);
    }

    private void SetScale(float scale)
    {
        if (MathF.Abs(scale - m_preScale) <= SmallestChange && scale > 0)
            return;
        m_preScale = scale;
        m_containerTrans!.LocalScale = new Vector3(
            MathF.Min(scale, LargestScale),
            MathF.Min(scale * m_scaleY, LargestScale),
            1
        );
    }
}
