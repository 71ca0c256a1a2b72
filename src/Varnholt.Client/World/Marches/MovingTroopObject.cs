namespace KV9.BigWorldPathManager;

/// <summary>
/// The visible march of one troop: the march model with its hero and five soldiers, walked along its line so that it
/// arrives at the server's arrival time, with a marker at the target, a ring on the ground and a tip over the hero.
/// </summary>
public sealed partial class MovingTroopObject
{
    internal const string MarchPath = "Assets/GameData/Resource/Prefabs/scene_guild/guild_march_a.prefab";
    private const float UpdateStep = 0.03f;
    internal const int SoldierSlots = 5;

    /// <summary>The march model's soldier slots, by number from 1; the last carries the banner.</summary>
    private static readonly string[] SlotNames = ["march_a_01", "march_a_02", "march_a_03", "march_a_04", "march_a_05"];

    /// <summary>Parked march models and markers kept for the next marches, which the server's armies bring all the time.</summary>
    private const int ModelPoolCapacity = 64;

    private readonly PathObjManager m_pManager;
    private SlgBroadcastTroopData m_army;
    private readonly List<RoleNode> m_listNodes = new(SoldierSlots + 1);
    private bool m_viewShown;
    private bool m_modelPending;
    private AttackPathObj? m_PathObj;
    private SceneObject? m_tile;
    private GuildTroopTip? m_TimeInfo;
    private Transform? m_roleContainer;
    private Transform? m_roleGrouldEffect;
    private Transform? m_heroCt;
    private readonly List<Transform> m_listSoliderCt = new(SoldierSlots);
    private SceneObject? m_flagGo;
    private Vector3 m_beginPosi;
    private bool m_isComplete;
    private int m_haspassTime;
    private float m_SpareTime;
    private int CurrentSysTime;
    private float m_lastTime;
    private int m_shownSeconds = int.MinValue;

    /// <summary>The squares of the manager's index that this troop's line crosses.</summary>
    internal readonly List<int> SquareKeys = new(8);

    /// <summary>The manager's walk that last took this troop, so that one walk takes it once.</summary>
    internal int WalkStamp;

    // Made once, as the object serves troop after troop.
    private readonly Action<SceneObject> m_onModelLoaded;
    private readonly Action<SceneObject> m_onMarkerLoaded;
    private readonly Action<INode> m_onHeroLoaded;
    private readonly Action<INode>[] m_onSoldierLoaded = new Action<INode>[SoldierSlots];

    private readonly GameInstance game;
    private readonly PlayerManager players;
    private readonly PoolManager pools;
    private readonly NodeManager nodes;
    private readonly GoPosi3dTo2dHelper anchors;
    private readonly Live<CameraController> rig;

    public MovingTroopObject(
        PathObjManager manager,
        GameInstance game,
        PlayerManager players,
        PoolManager pools,
        NodeManager nodes,
        GoPosi3dTo2dHelper anchors,
        Live<CameraController> rig
    )
    {
        m_pManager = manager;
        this.rig = rig;
        (this.game, this.players, this.pools, this.nodes, this.anchors) = (game, players, pools, nodes, anchors);
        (m_onModelLoaded, m_onMarkerLoaded, m_onHeroLoaded) = (OnModelLoaded, OnMarkerLoaded, OnHeroLoaded);
        for (var j = 0; j < SoldierSlots; j++)
        {
            var slot = j;
            m_onSoldierLoaded[j] = node => OnSoldierLoaded(node, slot);
        }
        SpawnModel();
    }

    /// <summary>
    /// Whether a destroyed troop may serve the next one: not while its march model is still on its way, since that
    /// model belongs to the troop that asked for it.
    /// </summary>
    public bool CanServeAgain => m_isComplete && !m_modelPending;

    /// <summary>Starts a destroyed troop again, as new, for the next march.</summary>
    public MovingTroopObject Reuse()
    {
        (m_army, m_isComplete, m_beginPosi) = (default, false, Vector3.Zero);
        (m_haspassTime, m_SpareTime, CurrentSysTime, m_lastTime) = (0, 0, 0, 0);
        m_shownSeconds = int.MinValue;
        SpawnModel();
        return this;
    }

    private void SpawnModel()
    {
        m_modelPending = true;
        pools.spawnInstance(MarchPath, m_onModelLoaded, minCapacity: ModelPoolCapacity);
    }

    public SlgBroadcastTroopData Army => m_army;

    public long UserId => m_army.i64UserId;

    public bool IsComplete => m_isComplete;

    public Transform? RoleContainer => m_roleContainer.OrNull();

    public bool HasModel => m_roleContainer.IsAlive();

    public AttackPathObj? PathLine => m_PathObj;

    public GuildTroopTip? Tip => m_TimeInfo;

    public IReadOnlyList<RoleNode> Nodes => m_listNodes;

    public bool IsGroundEffectShown => m_roleGrouldEffect.OrNull()?.SceneObject.ActiveSelf == true;

    /// <summary>Seconds already marched when the view was built, or 0 after a turn.</summary>
    public int PassedTime => m_haspassTime;

    private void OnModelLoaded(SceneObject model)
    {
        m_modelPending = false;
        if (m_isComplete && m_army.i64UserId == 0)
        {
            pools.recyclePool(model, true);
            return;
        }
        m_roleContainer = model.Transform;
        m_roleContainer.SetParent(game.GetCurModule()?.GetSpawnRoot(), false);
        m_roleGrouldEffect = model.Transform.FindDeep("ForcesSelected");
        m_roleGrouldEffect.OrNull()?.SceneObject.SetActive(false);
        m_heroCt = model.Transform.FindDeep("march_a_hero");
        // Each slot takes its unit's model as a child once the march is seen: its list of children is made here, with
        // the march's model, rather than in the frame of a pan that first shows the march.
        m_heroCt?.ReserveChildren(1);
        m_listSoliderCt.Clear();
        for (var n = 1; n <= SoldierSlots; n++)
        {
            if (model.Transform.FindDeep(SlotNames[n - 1]) is not { } slot)
                continue;
            slot.ReserveChildren(slot.ChildCount + 1);
            m_listSoliderCt.Add(slot);
            if (n == SoldierSlots && slot.ChildCount > 0)
                m_flagGo = slot.GetChild(0).SceneObject;
        }
        if (m_army.i64UserId > 0)
            SetTroopObjectView();
    }

    public void SetData(SlgBroadcastTroopData troop, AttackPathObj? line)
    {
        m_army = troop;
        m_PathObj = line;
        if (HasModel)
            SetTroopObjectView();
    }

    /// <summary>Shows or hides the march, with its tip, which would otherwise float over nothing.</summary>
    public void SetVisibleRole(bool visible)
    {
        if (m_roleContainer.OrNull() is not { } model || model.SceneObject.ActiveSelf == visible)
            return;
        model.SceneObject.SetActive(visible);
        RefreshTip();
    }

    /// <summary>
    /// The tip shows over a march that is shown and in view, while the band shows the map's models: farther out the
    /// map shows the lines and the marching units alone, since the tips of a wide view would crowd the screen's edges.
    /// </summary>
    internal void RefreshTip()
    {
        if (m_TimeInfo is not { } tip)
            return;
        var shown = m_inView && IsVisibleRole() && m_pManager.TipsShown;
        if (tip.IsVisible() != shown)
            tip.SetVisible(shown);
    }

    public bool IsVisibleRole() => m_roleContainer.OrNull()?.SceneObject.ActiveSelf == true;

    /// <summary>S is the time to arrival from now, and t0 now, cut to whole seconds.</summary>
    public void SetEndTimeToSpareTime(long arriveTime)
    {
        m_SpareTime = LuaHelp.ServerCompleteTimeToSec(arriveTime);
        m_isComplete = false;
        CurrentSysTime = (int)Clock.RealTime;
        m_shownSeconds = int.MinValue;
        ShowTimeLeft((int)MathF.Ceiling(m_SpareTime));
    }

    /// <summary>The tip's countdown, written only when its whole seconds change, and never as a new string.</summary>
    private void ShowTimeLeft(int seconds)
    {
        if (seconds == m_shownSeconds || m_TimeInfo is not { } tip)
            return;
        m_shownSeconds = seconds;
        Span<char> text = stackalloc char[KVEngineUtil.CountdownLength];
        tip.SetText(text[..KVEngineUtil.WriteSeconds(seconds, text)]);
    }

    /// <summary>
    /// Walks the model by a closed formula: it stands h/(h + S) of the way at t0 and reaches the end when S has passed,
    /// so a march first seen half-way stands half-way.
    /// </summary>
    public void Update() => Update(Clock.RealTime);

    /// <param name="now">Real seconds since start-up.</param>
    public void Update(float now)
    {
        if (m_PathObj is not { } line || !m_viewShown)
            return;
        if (m_SpareTime <= 0)
            m_isComplete = true;
        if (CurrentSysTime == 0)
            CurrentSysTime = (int)now;
        if (m_roleContainer.OrNull() is not { } model || now - m_lastTime < UpdateStep || m_SpareTime <= 0)
            return;
        var elapsed = now - CurrentSysTime;
        var f = elapsed / m_SpareTime;
        if (f < 1)
        {
            var d = line.TargePosi - m_beginPosi;
            var share = (m_haspassTime + elapsed) / (m_haspassTime + m_SpareTime);
            model.Position = m_beginPosi + d * share;
            m_isComplete = false;
        }
        else
        {
            m_isComplete = true;
        }
        ShowTimeLeft((int)MathF.Ceiling(m_SpareTime - elapsed));
        m_lastTime = now;
    }

    public bool IsSameState(SlgBroadcastTroopData troop) =>
        troop.i64UserId > 0
        && m_army.i64UserId > 0
        && troop.i64UserId == m_army.i64UserId
        && troop.u16HeroId == m_army.u16HeroId
        && troop.u8State == m_army.u8State
        && (troop.i16FromX, troop.i16FromY, troop.i16ToX, troop.i16ToY)
            == (m_army.i16FromX, m_army.i16FromY, m_army.i16ToX, m_army.i16ToY);

    /// <summary>A recall: the new target is the old start, and the new start lies where the troop now stands.</summary>
    public bool IsChangeTargetPosi(SlgBroadcastTroopData troop) =>
        troop.i64UserId > 0
        && m_army.i64UserId > 0
        && HasModel
        && troop.u16HeroId == m_army.u16HeroId
        && troop.i64UserId == m_army.i64UserId
        && (troop.i16ToX, troop.i16ToY) == (m_army.i16FromX, m_army.i16FromY)
        && IsSameCellPosi(troop.i16FromX, troop.i16FromY);

    public bool IsSameCellPosi(short q, short r)
    {
        if (!HasModel)
            return false;
        game.bigWorld.Grid.GetGridPosToQR(GetTroopNowPosi(), out var mq, out var mr);
        return Math.Abs(mq - q) <= 1 && Math.Abs(mr - r) <= 1;
    }

    /// <summary>
    /// Turns the troop round on a new line from where it stands. The time already marched restarts with the new
    /// march, so the troop does not jump along its new line at the turn.
    /// </summary>
    public void ChangeTargetPosi(SlgBroadcastTroopData troop, AttackPathObj? line)
    {
        if (line is null || troop.i64UserId == 0)
            return;
        // Taken by the old times, before the new ones replace them.
        var position = GetTroopNowPosi();
        ReleaseLine();
        ReturnMarker();
        m_army = troop;
        m_PathObj = line;
        SetEndTimeToSpareTime(troop.i64ArriveTime);
        m_haspassTime = 0;
        m_lastTime = 0;
        m_beginPosi = position;
        line.UpdatePathPoint(0, position);
        FaceTowards(position, line.TargePosi);
        SetPathTargetIcon();
        if (m_TimeInfo is { } tip)
            tip.troopObj = m_army;
    }

    public void SetGroundEffetEnable(bool enable)
    {
        if (game.bigWorld.Hud is { IsOpenCellInfo: true } hud)
            hud.CellInfoActive(false, null, false);
        m_roleGrouldEffect.OrNull()?.SceneObject.SetActive(enable);
    }

    /// <summary>Where the march stands; one out of view, which no frame moves, is first put where its times put it.</summary>
    public Vector3 GetTroopNowPosi()
    {
        if (!m_inView && m_viewShown)
        {
            m_lastTime = float.NegativeInfinity;
            Update(Clock.RealTime);
        }
        return m_roleContainer.OrNull()?.Position ?? Vector3.Zero;
    }

    private void FaceTowards(Vector3 from, Vector3 to)
    {
        if (m_roleContainer.OrNull() is not { } model || to == from)
            return;
        model.LocalEulerAngles = Util.DirectionToEulersAngle(Vector3.Normalize(to - from)) with { Z = 0 };
    }

    private void ReleaseLine()
    {
        if (m_PathObj is not { } old)
            return;
        old.SubRefernceCount();
        if (old.RefernceCount < 1)
            m_pManager.RespawnPathObj(old);
    }

    private void ReturnMarker()
    {
        if (m_tile.IsAlive())
        {
            m_tile!.Transform.SetParent(null, false);
            pools.recyclePool(m_tile, true);
        }
        m_tile = null;
    }

    public void Destroy()
    {
        rig.Current?.StopFollow();
        m_roleGrouldEffect.OrNull()?.SceneObject.SetActive(false);
        m_roleGrouldEffect = null;
        if (m_TimeInfo is { } tip)
        {
            tip.SetTroopSelected(false);
            anchors.ReSpawnBuildingKitObj(tip);
        }
        m_TimeInfo = null;
        ReturnMarker();
        DestroyUnits();
        m_viewShown = false;
        ReleaseLine();
        m_isComplete = true;
        m_PathObj = null;
        if (m_roleContainer.OrNull() is { } model)
        {
            if (m_flagGo.OrNull() is { ActiveSelf: false } banner)
                banner.SetActive(true);
            pools.recyclePool(model.SceneObject, true);
        }
        (m_roleContainer, m_flagGo, m_heroCt) = (null, null, null);
        m_listSoliderCt.Clear();
        m_army.i64UserId = 0;
    }
}
