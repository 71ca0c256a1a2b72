namespace KV9.BigWorldPathManager;

/// <summary>
/// Draws the marches of the world map: a shared, counted line between each pair of cells that troops march between,
/// and a moving troop for every troop that the server reports moving, returning or defeated.
/// </summary>
public sealed partial class PathObjManager(
    GameInstance game,
    PlayerManager players,
    PoolManager pools,
    NodeManager nodes,
    GoPosi3dTo2dHelper anchors,
    Live<CameraController> rig
)
{
    /// <summary>Live lines above which other players' troops are thinned, and how many of them stay shown.</summary>
    public const int MaxPathNum = 40;

    /// <summary>Half cells from a fortress's corner, or any other cell's, to its middle.</summary>
    public const int OffsetHalfFort = 3;
    public const int OffsetHalfResource = 1;

    private const float UpdateStep = 0.03f;
    private const string ArrowMaterialPath = "Assets/GameData/Resource/Materials/GuildArrow.mat";
    private const float LineWidth = 0.5f;

    /// <summary>Troops and lines that the lists make room for at once: more than the map shows of other players'.</summary>
    private const int TroopRoom = 64;

    private readonly List<AttackPathObj> m_listCache = new(TroopRoom);
    private readonly Dictionary<(int Begin, int Target), AttackPathObj> m_dict = new(TroopRoom);
    private readonly Dictionary<(long User, ushort Hero), MovingTroopObject> m_dictMovingRole = new(TroopRoom);
    private readonly List<(long User, ushort Hero)> m_listCompleteObj = new(TroopRoom);

    /// <summary>Destroyed troops kept for the next ones, which the server's armies bring and take all the time.</summary>
    private readonly Stack<MovingTroopObject> m_parkedTroops = new(TroopRoom);
    private readonly Vector3 m_pathVectorOffset = new(0, 0.2f, 0);
    private float m_lastTime;

    public int LineCount => m_dict.Count;

    /// <summary>Whether the marches show their tips: while the map's band shows its models.</summary>
    public bool TipsShown { get; private set; } = true;

    public int TroopCount => m_dictMovingRole.Count;

    public Dictionary<(long User, ushort Hero), MovingTroopObject>.ValueCollection Troops => m_dictMovingRole.Values;

    public Dictionary<(int Begin, int Target), AttackPathObj>.ValueCollection Lines => m_dict.Values;

    private long MySelf => players.mySelfUserID;

    public void OnEnter() { }

    /// <summary>Leaving the map destroys every troop and every line, live or cached.</summary>
    public void OnExit()
    {
        foreach (var troop in m_dictMovingRole.Values)
            Retire(troop);
        m_dictMovingRole.Clear();
        foreach (var line in m_dict.Values)
            line.Destroy();
        m_dict.Clear();
        foreach (var line in m_listCache)
            line.Destroy();
        m_listCache.Clear();
        m_listCompleteObj.Clear();
        // The squares stay for the next visit, empty: every troop has left them.
        foreach (var square in m_squares.Values)
            square.Clear();
        m_arrivals.Clear();
        m_walk.Clear();
        m_inView.Clear();
        m_lastTime = 0;
    }

    public void ForceUpdate(float fFrameTime) => ForceUpdate(fFrameTime, Clock.RealTime);

    /// <param name="fFrameTime">Seconds of this frame.</param>
    /// <param name="now">Real seconds since start-up, by which each troop throttles and walks.</param>
    public void ForceUpdate(float fFrameTime, float now)
    {
        m_lastTime += fFrameTime;
        if (m_lastTime <= UpdateStep)
            return;
        FollowTheBand();
        var walk = TroopsToWalk();
        foreach (var troop in walk)
        {
            troop.Update(now);
            if (troop.IsComplete)
                m_listCompleteObj.Add((troop.Army.i64UserId, troop.Army.u16HeroId));
        }
        FollowTheScreen(walk, now);
        TakeArrivals(now);
        m_lastTime = 0;
        foreach (var key in m_listCompleteObj)
        {
            if (m_dictMovingRole.Remove(key, out var done))
                Retire(done);
        }
        m_listCompleteObj.Clear();
    }

    /// <summary>Shows or hides every troop's tip when the map's band starts or stops showing its models.</summary>
    private void FollowTheBand()
    {
        if (game.bigWorld.Grid is not { } grid || grid.bShowModel == TipsShown)
            return;
        var shown = grid.bShowModel;
        TipsShown = shown;
        foreach (var troop in m_dictMovingRole.Values)
            troop.RefreshTip();
    }

    /// <summary>
    /// A record without an owner, a hero or an arrival time gets no troop: it could draw no line, so it would never
    /// arrive and stand on the map for good.
    /// </summary>
    public void AddDispatchTroopObject(SlgBroadcastTroopData troop)
    {
        if (troop.i64UserId < 1 || troop.u16HeroId == 0 || troop.i64ArriveTime <= 0)
            return;
        if (IsExistPathLine(troop))
        {
            if (IsExistSameStateArmy(troop))
                return;
            if (troop.i16FromX == troop.i16ToX && troop.i16FromY == troop.i16ToY)
                return;
            if (IsChangeDirection(troop, out var turning) && turning is not null)
            {
                turning.ChangeTargetPosi(troop, AddPathLine(troop));
                File(turning, Clock.RealTime);
                return;
            }
            RemoveDispatchTroopObject(troop);
        }
        CapVisibleTroops();
        // The tip over the player's own march shows its power: the text is made now rather than as its hero shows.
        if (troop.i64UserId == players.mySelfUserID)
            GuildTroopTip.PowerText(troop.u32Power);
        var created = m_parkedTroops.TryPop(out var parked)
            ? parked.Reuse()
            : new MovingTroopObject(this, game, players, pools, nodes, anchors, rig);
        m_dictMovingRole[(troop.i64UserId, troop.u16HeroId)] = created;
        created.SetData(troop, AddPathLine(troop));
        File(created, Clock.RealTime);
    }

    /// <summary>Above the cap, only the first 40 visible troops of other players stay shown; the player's own always do.</summary>
    private void CapVisibleTroops()
    {
        if (m_dict.Count <= MaxPathNum)
        {
            foreach (var troop in m_dictMovingRole.Values)
                troop.SetVisibleRole(true);
            return;
        }
        var shown = 0;
        var me = MySelf;
        foreach (var troop in m_dictMovingRole.Values)
        {
            if (troop.UserId == me || !troop.IsVisibleRole())
                continue;
            if (++shown > MaxPathNum)
                troop.SetVisibleRole(false);
        }
    }

    public void RemoveDispatchTroopObject(long userId, ushort heroId)
    {
        if (m_dictMovingRole.Remove((userId, heroId), out var troop))
            Retire(troop);
    }

    private void Retire(MovingTroopObject troop)
    {
        Unfile(troop);
        troop.Destroy();
        if (troop.CanServeAgain)
            m_parkedTroops.Push(troop);
    }

    public void RemoveDispatchTroopObject(SlgBroadcastTroopData troop) =>
        RemoveDispatchTroopObject(troop.i64UserId, troop.u16HeroId);

    /// <summary>A troop that stopped marching: freed at once, garrisoned or mining only once it stands at its start.</summary>
    public void CheckIsNeedRemovePath(Slg.Troop? msg)
    {
        if (msg is null || msg.UserId == 0)
            return;
        if (msg.State is not ((uint)E_TroopState.Free or (uint)E_TroopState.Garrison or (uint)E_TroopState.Mining))
            return;
        var key = (msg.UserId, (ushort)msg.MainHeroId);
        if (!m_dictMovingRole.TryGetValue(key, out var troop))
            return;
        if (msg.State == (uint)E_TroopState.Free)
        {
            RemoveDispatchTroopObject(key.UserId, key.Item2);
            return;
        }
        if (troop.HasModel && troop.IsSameCellPosi((short)(msg.From?.X ?? 0), (short)(msg.From?.Y ?? 0)))
            RemoveDispatchTroopObject(key.UserId, key.Item2);
    }

    public AttackPathObj? AddPathLine(SlgBroadcastTroopData troop)
    {
        if (troop.i64ArriveTime < 1 || troop.i64UserId < 1 || troop.u16HeroId == 0)
            return null;
        var begin = BigWorldDB.BuildGridKey(troop.i16FromX, troop.i16FromY);
        var target = BigWorldDB.BuildGridKey(troop.i16ToX, troop.i16ToY);
        Debug.Log(MarchLog, new LogNumbers(troop.i16FromX, troop.i16FromY, troop.i16ToX, troop.i16ToY));
        AttackPathObj line;
        if (m_dict.TryGetValue((begin, target), out var live))
        {
            live.AddRefernceCount();
            line = live;
        }
        else
        {
            line = SpawnPathObj(
                begin,
                target,
                EndPoint(troop.i16FromX, troop.i16FromY),
                EndPoint(troop.i16ToX, troop.i16ToY)
            );
        }
        var world = game.bigWorld;
        var camp = (int)world.Database.GetGuildCamp(troop.i64UserId, troop.iConsortiaId);
        if (camp < 3 && line.PathLineRender.OrNull() is { } render && world.Setting?.ArmyLineColors is { } colors)
        {
            if (camp < colors.Length)
                (render.StartColor, render.EndColor) = (colors[camp], colors[camp]);
        }
        line.PathLine.OrNull()?.SetActive(true);
        return line;
    }

    /// <summary>The log's line for a troop that sets out from the first cell to the second: "ATTACK 3 4 - 10 12".</summary>
    private const string MarchLog = "ATTACK {0} {1} - {2} {3}";

    /// <summary>The middle of a cell: three half cells from a fortress's corner, one from any other cell's.</summary>
    private Vector3 EndPoint(short q, short r)
    {
        var world = game.bigWorld;
        var grid = world.Grid;
        var k = world.Database.FindDBDataByQR(q, r) is BigWorldDB.ConsortiaDB ? OffsetHalfFort : OffsetHalfResource;
        var h = grid.HalfCellSzie * k;
        return grid.GetGridPos(q, r) + new Vector3(h, 0, h);
    }

    public AttackPathObj SpawnPathObj(int beginKey, int targetKey, Vector3 begin, Vector3 target)
    {
        if (m_dict.TryGetValue((beginKey, targetKey), out var live))
        {
            live.AddRefernceCount();
            return live;
        }
        AttackPathObj line;
        if (m_listCache.Count == 0)
        {
            line = BuildLine();
        }
        else
        {
            line = m_listCache[0];
            m_listCache.RemoveAt(0);
        }
        m_dict[(beginKey, targetKey)] = line;
        (line.BeginPosiIndex, line.TargetPosiIndex, line.BeginPosi, line.TargePosi) = (
            beginKey,
            targetKey,
            begin,
            target
        );
        if (line.PathLineRender.OrNull() is { } render)
        {
            render.PointCount = 2;
            render.Points[0] = begin + m_pathVectorOffset;
            render.Points[1] = target + m_pathVectorOffset;
        }
        else
        {
            Debug.Log("路径丢失");
        }
        line.PathLine.OrNull()?.SetActive(true);
        return line;
    }

    private AttackPathObj BuildLine()
    {
        var go = new SceneObject("PathObject");
        go.SetLayerRecursively(Layers.IndexOf("ForeLayer"));
        go.Transform.SetParent(game.GetSpawnRoot(), false);
        // The line faces its object's z axis, which this turns upward, so that it lies flat on the ground.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(new Vector3(-1, 0, 0), MathF.PI / 2);
        var render = go.AddComponent<LineRenderer>();
        (render.CastsShadows, render.ReceivesShadows) = (false, false);
        (render.StartWidth, render.EndWidth, render.PointCount) = (LineWidth, LineWidth, 2);
        (render.TextureMode, render.Alignment) = (RibbonTextureMode.Tile, RibbonAlignment.Local);
        go.SetLayerRecursively(Layers.IndexOf("EffectLayer"));
        pools.spawnObject(ArrowMaterialPath, loaded => ApplyMaterial(render, loaded), null, true);
        return new AttackPathObj { PathLine = go, PathLineRender = render };
    }

    private static void ApplyMaterial(LineRenderer render, AssetRef loaded)
    {
        if (render.IsAlive() && loaded.Asset is Material material)
            render.Material = material;
    }

    public void RespawnPathObj(AttackPathObj? line)
    {
        if (line is null)
            return;
        line.PathLine.OrNull()?.SetActive(false);
        var key = (line.BeginPosiIndex, line.TargetPosiIndex);
        if (m_dict.TryGetValue(key, out var registered) && registered == line)
            m_dict.Remove(key);
        line.Reset();
        m_listCache.Add(line);
    }

    public AttackPathObj? GetPathLine(SlgBroadcastTroopData troop) =>
        troop.i64UserId < 1
            ? null
            : m_dict.GetValueOrDefault(
                (
                    BigWorldDB.BuildGridKey(troop.i16FromX, troop.i16FromY),
                    BigWorldDB.BuildGridKey(troop.i16ToX, troop.i16ToY)
                )
            );

    public MovingTroopObject? GetTroopObject(long userId, ushort heroId) =>
        userId < 1 ? null : m_dictMovingRole.GetValueOrDefault((userId, heroId));

    public bool IsExistPathLine(long userId, ushort heroId) =>
        userId >= 1 && m_dictMovingRole.ContainsKey((userId, heroId));

    public bool IsExistPathLine(SlgBroadcastTroopData troop) => IsExistPathLine(troop.i64UserId, troop.u16HeroId);

    public bool IsExistSameStateArmy(SlgBroadcastTroopData troop) =>
        GetTroopObject(troop.i64UserId, troop.u16HeroId)?.IsSameState(troop) == true;

    public bool IsChangeDirection(SlgBroadcastTroopData troop, out MovingTroopObject? found)
    {
        found = GetTroopObject(troop.i64UserId, troop.u16HeroId);
        return found?.IsChangeTargetPosi(troop) == true;
    }

    /// <summary>Closes every open troop card; true when one was open.</summary>
    public bool SetTroopTipHide()
    {
        var hidden = false;
        foreach (var troop in m_dictMovingRole.Values)
        {
            if (troop.Tip is { } tip)
                hidden |= tip.Hidden();
        }
        return hidden;
    }

    public void OnLodChangeForOneCell(bool bShow, int cellKey)
    {
        foreach (var line in m_dict.Values)
        {
            if (line.BeginPosiIndex == cellKey)
                line.PathLine.OrNull()?.SetActive(bShow);
        }
    }

    public void OnOneCellDestroy(int cellKey) { }

    public void OnLodChange(bool bShow) { }

    public void OnCameraChangeLookDistance(float distance) { }
}
