namespace KV9;

// The own guild's cells, the own player's cells and the fortress footprint, the territory questions, and the two
// outline meshes: one for the own guild and own fields, one for the other guilds in view.
public sealed partial class BigWorldGrid
{
    private const float GuildLift = 0.2f;
    private const float OwnFieldLift = 0.3f;
    private const float GuildStep = 0.01f;
    private const int SparePoolLimit = 10;

    private static readonly Stack<List<Vector3>> ms_SparePointLists = new(SparePoolLimit);

    private readonly List<int> m_vFortArea = new(9);
    private readonly HashSet<int> m_vPowerArea = [];
    private readonly HashSet<int> m_vMyPowerArea = [];
    private readonly Dictionary<int, List<Vector3>> m_EnemyConsoriaForTemp = new(5);
    private readonly List<int> m_EnemyOrder = new(5);
    private List<int> m_OutlinedGuilds = new(5);
    private List<int> m_WorkOutlinedGuilds = new(5);
    private List<Vector3> m_AreaMePower = [];
    private readonly List<Vector3> m_AreaOutlinePoints = [];
    private readonly List<Vector3> m_OwnFieldPoints = [];
    private readonly List<int> m_vRemovedOwn = [];

    // The worker fills these builders and the point list outside the lock, then swaps them with the shown ones.
    private AreaOutline m_pAreaOultine = new();
    private AreaOutline m_pAreaOultineMe = new();
    private AreaOutline m_WorkOutline = new();
    private AreaOutline m_WorkOutlineMe = new();
    private List<Vector3> m_WorkMePower = [];
    private int m_nVisit;

    private bool m_bShowGridOutline;
    private Mesh? m_pAreaMesh;
    private Mesh? m_pAreaMeshMe;
    private Material? m_pMaterial;

    public HashSet<int> PowerAreaMe => m_vPowerArea;

    public bool bShowGridOutline => m_bShowGridOutline;

    /// <summary>The other guilds of the last rebuild, in the order of their layers. Read it under the lock.</summary>
    public IReadOnlyList<int> OutlinedGuilds => m_OutlinedGuilds;

    public Mesh? GetAreaMesh() => m_pAreaMeshMe;

    /// <summary>The mesh of the other guilds' territories.</summary>
    public Mesh? GetOtherAreaMesh() => m_pAreaMesh;

    /// <summary>Keeps the area sets after a fortress or field record was bound; answers the work it raises.</summary>
    private byte TakeTerritory(int key, BigWorldDB.BaseDBData record, bool visibleChange)
    {
        byte work = 0;
        var ownGuild = ConsortiaModuleForLua.consortiaId;
        if (record.ConsortiaID < 1)
        {
            // A cell in view that a guild gave up takes its part of that guild's outline away.
            if (m_vPowerArea.Remove(key) | m_vMyPowerArea.Remove(key) || visibleChange)
                work = Outline;
        }
        else if (record.ConsortiaID == ownGuild)
        {
            if (m_vPowerArea.Add(key))
                work = Outline;
            if (record.UserId == players.mySelfUserID && m_vMyPowerArea.Add(key))
                work = Outline;
            if (record.IsFortress && m_vFortArea.Count == 0)
                FillFortArea(record.q, record.r);
        }
        else
        {
            if (m_vPowerArea.Remove(key))
                work = Outline;
            if (m_vMyPowerArea.Remove(key) || visibleChange)
                work = Outline;
        }
        return work;
    }

    /// <summary>The corners of a fortress's cells from its corner cell, less the offset.</summary>
    private void AddFortressCorners(int q, int r, Vector3 offset, List<Vector3> into)
    {
        for (var i = 0; i < BigWorldCell.FortSize; i++)
        {
            for (var j = 0; j < BigWorldCell.FortSize; j++)
                into.Add(GetGridPos((short)(q + j), (short)(r + i)) - offset);
        }
    }

    private void FillFortArea(int q, int r)
    {
        m_vFortArea.Clear();
        for (var i = 0; i < BigWorldCell.FortSize; i++)
        {
            for (var j = 0; j < BigWorldCell.FortSize; j++)
                m_vFortArea.Add(BigWorldDB.BuildGridKey(q + i, r + j));
        }
    }

    public bool CheckIsMyPower(short q, short r)
    {
        var key = BigWorldDB.BuildGridKey(q, r);
        return m_vPowerArea.Contains(key) || m_vFortArea.Contains(key);
    }

    /// <summary>Whether one of the eight cells whose q and r each differ by at most one is own territory.</summary>
    public bool CheckIsMyPowerNeighbor(short q, short r)
    {
        ReadOnlySpan<(int Q, int R)> around = [(-1, 1), (0, 1), (1, 1), (-1, 0), (1, 0), (-1, -1), (0, -1), (1, -1)];
        foreach (var (dq, dr) in around)
        {
            if (CheckIsMyPower((short)(q + dq), (short)(r + dr)))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a fortress covers the cell: one with a view, or one out of view whose record the store keeps. The field
    /// table then makes no plain view under a fortress that has given up its view, which the fortress would have to
    /// clear again when it comes back, and which would make new views at every pan past it.
    /// </summary>
    public bool CheckIsConsoritaCell(short q, short r)
    {
        foreach (var fortress in m_vActiveConsortiaCell.Values)
        {
            if (fortress.CheckIsInnerPosi(q, r))
                return true;
        }
        return m_pDB?.HoldsFortressOver(q, r) == true;
    }

    public bool CheckIsMyConsoritaCell(short q, short r)
    {
        var ownGuild = ConsortiaModuleForLua.consortiaId;
        foreach (var fortress in m_vActiveConsortiaCell.Values)
        {
            if (fortress.GuildId == ownGuild && fortress.CheckIsInnerPosi(q, r))
                return true;
        }
        return false;
    }

    public void RemoveForstAreaFormmMyPowerArea()
    {
        m_vRemovedOwn.Clear();
        foreach (var key in m_vMyPowerArea)
        {
            if (CheckIsMyConsoritaCell((short)(key >> 16), (short)key))
                m_vRemovedOwn.Add(key);
        }
        foreach (var key in m_vRemovedOwn)
            m_vMyPowerArea.Remove(key);
        if (m_vRemovedOwn.Count > 0)
            m_bDirty |= Outline;
    }

    /// <summary>The fortress has moved: the local player's records of the old footprint go.</summary>
    public void ResetForArea(int q, int r)
    {
        lock (m_UpdateLock)
        {
            foreach (var key in m_vFortArea)
                m_pDB?.DelDB((short)(key >> 16), (short)key, BigWorldDB.MySelf);
            FillFortArea(q, r);
        }
    }

    /// <summary>Hands the world positions of the own territory to a reader, under the lock.</summary>
    public void AddMyOutlinePoints(Action<List<Vector3>>? callback)
    {
        if (callback is null)
            return;
        lock (m_UpdateLock)
            callback(m_AreaMePower);
    }

    public static List<Vector3> NewConsoriaForTempList()
    {
        lock (ms_SparePointLists)
            return ms_SparePointLists.TryPop(out var list) ? list : new List<Vector3>(20);
    }

    public static void CacheConsoriaForTempList(List<Vector3>? list)
    {
        if (list is null)
            return;
        list.Clear();
        lock (ms_SparePointLists)
        {
            if (ms_SparePointLists.Count < SparePoolLimit)
                ms_SparePointLists.Push(list);
        }
    }

    /// <summary>Under the lock: copies out what the outlines are made of, so that building them needs no lock.</summary>
    private void GatherOutlinePoints()
    {
        var anchor = GetGridPos(m_pDB?.FortX ?? -1, m_pDB?.FortY ?? -1);
        m_AreaOutlinePoints.Clear();
        m_OwnFieldPoints.Clear();
        m_WorkMePower.Clear();
        foreach (var key in m_vPowerArea)
        {
            if (!m_vKnown.TryGetValue(key, out var known))
                continue;
            BigWorldDB.ConverGridKeyToQR(key, out var q, out var r);
            if (known.IsFortress)
            {
                AddFortressCorners(q, r, anchor, m_AreaOutlinePoints);
                AddFortressCorners(q, r, Vector3.Zero, m_WorkMePower);
                continue;
            }
            var corner = GetGridPos((short)q, (short)r);
            m_AreaOutlinePoints.Add(corner - anchor);
            m_WorkMePower.Add(corner);
        }
        if (game.gameSetting.IsShowMyFieldArea && m_vMyPowerArea.Count > 0)
        {
            RemoveForstAreaFormmMyPowerArea();
            foreach (var key in m_vMyPowerArea)
            {
                if (!m_vKnown.TryGetValue(key, out var known) || known.IsFortress)
                    continue;
                BigWorldDB.ConverGridKeyToQR(key, out var q, out var r);
                var corner = GetGridPos((short)q, (short)r);
                m_OwnFieldPoints.Add(corner - anchor);
                m_WorkMePower.Add(corner);
            }
        }

        m_EnemyOrder.Clear();
        var ownGuild = ConsortiaModuleForLua.consortiaId;
        foreach (var cell in m_vActiveCells)
        {
            var guild = cell.MainDB?.ConsortiaID ?? cell.ResourceData?.ConsortiaID;
            if (guild is not { } id || id < 1 || id == ownGuild)
                continue;
            if (!m_EnemyConsoriaForTemp.TryGetValue(id, out var points))
            {
                m_EnemyConsoriaForTemp[id] = points = NewConsoriaForTempList();
                m_EnemyOrder.Add(id);
            }
            if (cell.MainDB?.IsFortress == true)
                cell.AddBlocks(Vector3.Zero, points);
            else
                points.Add(GetGridPos(cell.q, cell.r));
        }
        m_nGatheredVisit = m_nVisit;
    }

    private int m_nGatheredVisit;

    /// <summary>Outside the lock: builds both layers in the worker's builders, then swaps them in.</summary>
    private void BuildOutlines()
    {
        var setting = m_Setting;
        if (setting is null)
            return;
        var size = m_nCellSize;
        m_WorkOutlineMe.beginCombine();
        CombineLayer(m_WorkOutlineMe, m_AreaOutlinePoints, GuildLift, setting.AreaColorMe, setting);
        CombineLayer(m_WorkOutlineMe, m_OwnFieldPoints, OwnFieldLift, setting.AreaColorPlayer, setting);
        m_WorkOutlineMe.endCombine();

        m_WorkOutline.beginCombine();
        for (var g = 0; g < m_EnemyOrder.Count; g++)
        {
            var points = m_EnemyConsoriaForTemp[m_EnemyOrder[g]];
            points[0] = points[0] with { Y = points[0].Y + GuildStep * g };
            m_WorkOutline.combineRectData(
                points,
                setting.AreaColorOhter,
                setting.AreaColorOtherOutline,
                size,
                size,
                setting.AreaExpand,
                setting.AreaOutlineWidth,
                setting.AreaSegment,
                setting.AreaRayLight,
                setting.AreaRaySlope
            );
            CacheConsoriaForTempList(points);
        }
        m_WorkOutline.endCombine();
        m_EnemyConsoriaForTemp.Clear();
        m_WorkOutlinedGuilds.Clear();
        m_WorkOutlinedGuilds.AddRange(m_EnemyOrder);

        lock (m_UpdateLock)
        {
            if (m_nGatheredVisit != m_nVisit)
                return;
            (m_pAreaOultine, m_WorkOutline) = (m_WorkOutline, m_pAreaOultine);
            (m_pAreaOultineMe, m_WorkOutlineMe) = (m_WorkOutlineMe, m_pAreaOultineMe);
            (m_AreaMePower, m_WorkMePower) = (m_WorkMePower, m_AreaMePower);
            (m_OutlinedGuilds, m_WorkOutlinedGuilds) = (m_WorkOutlinedGuilds, m_OutlinedGuilds);
        }
    }

    /// <summary>
    /// A layer is united whole: combined in parts, the parts would each draw a border along their seams, through the
    /// middle of the territory. The union takes ten thousand cells in time that grows with their number.
    /// </summary>
    private static void CombineLayer(
        AreaOutline builder,
        List<Vector3> points,
        float lift,
        Color inner,
        BigWorldSetting setting
    )
    {
        if (points.Count > 0)
        {
            var part = NewConsoriaForTempList();
            part.AddRange(points);
            part[0] = part[0] with { Y = part[0].Y + lift };
            builder.combineRectData(
                part,
                inner,
                setting.AreaColorMeOutline,
                setting.CellSize,
                setting.CellSize,
                setting.AreaExpand,
                setting.AreaOutlineWidth,
                setting.AreaSegment,
                setting.AreaRayLight,
                setting.AreaRaySlope
            );
            CacheConsoriaForTempList(part);
        }
    }

    private void DrawOutlines()
    {
        if (!m_bShowGridOutline || m_pMaterial is not { } material)
            return;
        var layer = game.GetSpawnRoot()?.SceneObject.Layer ?? 0;
        if (m_pAreaMesh is { VertexCount: > 0 } others)
            Graphics.DrawMesh(others, Matrix4x4.Identity, material, layer);
        if (m_pAreaMeshMe is { VertexCount: > 0 } own)
        {
            var anchor = GetGridPos(m_pDB?.FortX ?? -1, m_pDB?.FortY ?? -1) + new Vector3(0, GuildLift, 0);
            Graphics.DrawMesh(own, Matrix4x4.CreateTranslation(anchor), material, layer);
        }
    }
}
