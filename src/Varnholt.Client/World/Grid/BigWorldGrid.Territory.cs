namespace KV9;

// The own guild's cells, the own player's cells and the fortress footprint, the territory questions, and the two
// outline meshes: one for the own guild and own fields, one for the other guilds in view.
public sealed partial class BigWorldGrid
{
    private const float GuildLift = 0.2f;
    private const int SparePoolLimit = 10;

    private static readonly Stack<List<Vector3>> ms_SparePointLists = new(SparePoolLimit);

    private readonly List<int> m_vFortArea = new(9);
    private readonly HashSet<int> m_vPowerArea = [];
    private readonly HashSet<int> m_vMyPowerArea = [];
    private List<int> m_OutlinedGuilds = new(5);
    private List<Vector3> m_AreaMePower = [];
    private readonly List<int> m_vRemovedOwn = [];

    private AreaOutline m_pAreaOultine = new();
    private AreaOutline m_pAreaOultineMe = new();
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

    /// <summary>
    /// Takes the own fields that an own fortress in view covers out of the own player's land. It walks the fortresses'
    /// footprints, not the land, since a rebuild calls it under the lock.
    /// </summary>
    public void RemoveForstAreaFormmMyPowerArea()
    {
        m_vRemovedOwn.Clear();
        var ownGuild = ConsortiaModuleForLua.consortiaId;
        foreach (var fortress in m_vActiveConsortiaCell.Values)
        {
            if (fortress.GuildId == ownGuild)
                fortress.AddInnerKeys(m_vRemovedOwn);
        }
        var removed = false;
        foreach (var key in m_vRemovedOwn)
            removed |= m_vMyPowerArea.Remove(key);
        if (removed)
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
