namespace KV9;

// The rebuild of the two outline meshes, on the map's worker. Under the update lock it only copies the keys of the
// land and the other guilds' cells in view; it places their corners and unites them outside the lock, in builders
// of its own, and takes the lock again only to swap its result in. The frame takes the same lock, so whatever the
// rebuild did under it would stall the frame for as long, and the land may hold thousands of cells.
public sealed partial class BigWorldGrid
{
    private const float OwnFieldLift = 0.3f;
    private const float GuildStep = 0.01f;

    // The copies that a rebuild takes under the lock. The key buffers only ever grow, so that a rebuild of a land no
    // larger than the last allocates nothing under the lock.
    private int[] m_LandKeys = [];
    private int m_nLandKeys;
    private int[] m_OwnFieldKeys = [];
    private int m_nOwnFieldKeys;
    private readonly HashSet<int> m_LandFortresses = [];
    private readonly HashSet<int> m_LandForgotten = [];
    private readonly List<GuildCell> m_GuildCellsInView = [];
    private (short Q, short R) m_AnchorCell;
    private int m_nGatheredVisit;

    // What the rebuild places and builds from the copies, outside the lock.
    private readonly List<Vector3> m_AreaOutlinePoints = [];
    private readonly List<Vector3> m_OwnFieldPoints = [];
    private readonly Dictionary<int, List<Vector3>> m_EnemyConsoriaForTemp = new(5);
    private readonly List<int> m_EnemyOrder = new(5);
    private List<Vector3> m_WorkMePower = [];
    private List<int> m_WorkOutlinedGuilds = new(5);
    private AreaOutline m_WorkOutline = new();
    private AreaOutline m_WorkOutlineMe = new();

    /// <summary>
    /// A cell of another guild in view, as a rebuild copies it: a fortress with the cells its corners cover along q
    /// and r, any other cell with none.
    /// </summary>
    private readonly record struct GuildCell(int Guild, short Q, short R, int Wide, int Deep);

    /// <summary>Under the lock: copies what the outlines are made of, so that placing and building them needs no lock.</summary>
    private void GatherOutlinePoints()
    {
        m_AnchorCell = (m_pDB?.FortX ?? -1, m_pDB?.FortY ?? -1);
        m_nLandKeys = CopyKeys(m_vPowerArea, ref m_LandKeys);
        m_nOwnFieldKeys = 0;
        if (game.gameSetting.IsShowMyFieldArea && m_vMyPowerArea.Count > 0)
        {
            RemoveForstAreaFormmMyPowerArea();
            m_nOwnFieldKeys = CopyKeys(m_vMyPowerArea, ref m_OwnFieldKeys);
        }
        CopyKeys(m_vKnownFortresses, m_LandFortresses);
        CopyKeys(m_vForgottenLand, m_LandForgotten);

        m_GuildCellsInView.Clear();
        var ownGuild = ConsortiaModuleForLua.consortiaId;
        foreach (var cell in m_vActiveCells)
        {
            var guild = cell.MainDB?.ConsortiaID ?? cell.ResourceData?.ConsortiaID;
            if (guild is not { } id || id < 1 || id == ownGuild)
                continue;
            var (wide, deep) = cell.MainDB?.IsFortress == true ? cell.Size : (0, 0);
            m_GuildCellsInView.Add(new GuildCell(id, cell.q, cell.r, wide, deep));
        }
        m_nGatheredVisit = m_nVisit;
    }

    /// <summary>A set's own enumerator, where a union would take an interface's, which is made for each call.</summary>
    private static void CopyKeys(HashSet<int> keys, HashSet<int> into)
    {
        into.Clear();
        foreach (var key in keys)
            into.Add(key);
    }

    private static int CopyKeys(HashSet<int> keys, ref int[] into)
    {
        if (into.Length < keys.Count)
            into = new int[Math.Max(keys.Count, into.Length * 2)];
        keys.CopyTo(into);
        return keys.Count;
    }

    /// <summary>Outside the lock: the corners of the copied cells, the own land's less the own fortress's corner.</summary>
    private void PlaceOutlinePoints()
    {
        var anchor = GetGridPos(m_AnchorCell.Q, m_AnchorCell.R);
        m_AreaOutlinePoints.Clear();
        m_OwnFieldPoints.Clear();
        m_WorkMePower.Clear();
        foreach (var key in m_LandKeys.AsSpan(0, m_nLandKeys))
        {
            if (m_LandForgotten.Contains(key))
                continue;
            BigWorldDB.ConverGridKeyToQR(key, out var q, out var r);
            if (m_LandFortresses.Contains(key))
            {
                AddFortressCorners(q, r, anchor, m_AreaOutlinePoints);
                AddFortressCorners(q, r, Vector3.Zero, m_WorkMePower);
                continue;
            }
            var corner = GetGridPos((short)q, (short)r);
            m_AreaOutlinePoints.Add(corner - anchor);
            m_WorkMePower.Add(corner);
        }
        foreach (var key in m_OwnFieldKeys.AsSpan(0, m_nOwnFieldKeys))
        {
            if (m_LandForgotten.Contains(key) || m_LandFortresses.Contains(key))
                continue;
            BigWorldDB.ConverGridKeyToQR(key, out var q, out var r);
            var corner = GetGridPos((short)q, (short)r);
            m_OwnFieldPoints.Add(corner - anchor);
            m_WorkMePower.Add(corner);
        }

        m_EnemyOrder.Clear();
        foreach (var cell in m_GuildCellsInView)
        {
            if (!m_EnemyConsoriaForTemp.TryGetValue(cell.Guild, out var points))
            {
                m_EnemyConsoriaForTemp[cell.Guild] = points = NewConsoriaForTempList();
                m_EnemyOrder.Add(cell.Guild);
            }
            if (cell.Wide == 0)
            {
                points.Add(GetGridPos(cell.Q, cell.R));
                continue;
            }
            for (var i = 0; i < cell.Deep; i++)
            {
                for (var j = 0; j < cell.Wide; j++)
                    points.Add(GetGridPos((short)(cell.Q + j), (short)(cell.R + i)));
            }
        }
    }

    /// <summary>Outside the lock: places and builds both layers in the worker's builders, then swaps them in.</summary>
    private void BuildOutlines()
    {
        var setting = m_Setting;
        if (setting is null)
            return;
        PlaceOutlinePoints();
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
}
