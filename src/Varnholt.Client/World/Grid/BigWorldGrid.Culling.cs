namespace KV9;

// Which cells the camera sees. The pass runs on the world worker (or at the start of a frame) under the update lock;
// the main thread applies its lists in ForceUpdate. Culling and an outline rebuild are separate requests, and a pass
// runs both when both are pending.
public sealed partial class BigWorldGrid
{
    public const byte Culling = 1;
    public const byte Outline = 2;

    private const float CellMargin = 0.25f;
    private const float KeyMargin = 0.1f;
    private const float SameDistance = 0.1f;

    /// <summary>A cell whose corner lies this near the screen may show some of itself on it.</summary>
    private const float OnScreenMargin = 0.05f;

    /// <summary>
    /// Models that the cells in the margin may ask for and views that may be unbound, together, in one frame: each
    /// costs about the same, and the pass after a brisk pan brings some hundreds of both at once.
    /// </summary>
    private const int ModelTurnsPerFrame = 100;

    private int m_nModelTurnsLeft;

    private readonly HashSet<int> m_vActiveGrid = [];
    private readonly List<BigWorldCell> m_vCullScratch = [];
    private readonly HashSet<int> m_vRemoveGrid = [];
    private byte m_bDirty;
    private bool m_bDirtyActiveGrid;
    private Matrix4x4 m_CullingMatrix = Matrix4x4.Identity;
    private Vector3 m_CameraPosition;
    private Vector3 m_CameraDir;
    private float m_fCameraLookDistance;
    private int m_nSearchRadius = 10;
    private readonly Action m_UpdateCellLevel;

    /// <summary>The camera as the active cells' updates of this frame see it; none outside them.</summary>
    private ViewTest? m_UpdateView;

    private readonly GameInstance game;
    private readonly PlayerManager players;
    private readonly PoolManager pools;
    private readonly TimeListenerManager timers;
    private readonly GoPosi3dTo2dHelper anchors;
    private readonly ConsortiaLogic guildArmies;
    private readonly GlobalSetting settings;
    private readonly AssetDataManager tables;
    private readonly Live<CameraController> rig;

    public BigWorldGrid(
        GameInstance game,
        PlayerManager players,
        PoolManager pools,
        TimeListenerManager timers,
        GoPosi3dTo2dHelper anchors,
        ConsortiaLogic guildArmies,
        GlobalSetting settings,
        AssetDataManager tables,
        Live<CameraController> rig
    )
    {
        (this.settings, this.tables, this.rig) = (settings, tables, rig);
        (this.game, this.players, this.pools, this.timers) = (game, players, pools, timers);
        (this.anchors, this.guildArmies) = (anchors, guildArmies);
        m_UpdateCellLevel = UpdateCellLevel;
    }

    /// <summary>Pending background work: <see cref="Culling"/>, <see cref="Outline"/> or both.</summary>
    public byte WorkFlag => m_bDirty;

    public IReadOnlySet<int> ActiveKeys => m_vActiveGrid;

    // A monitor's object rather than a Lock: a Lock makes its wait event the first time a thread waits for it, which
    // would fall in whatever frame the main thread first meets the map's worker in.
    /// <summary>One pass at a time: the worker's and the main thread's meet when the worker is switched off or on.</summary>
    private readonly object m_ProcessGate = new();

    public void OnProcess(float fFrameTime)
    {
        lock (m_ProcessGate)
            Process();
    }

    private void Process()
    {
        byte work;
        lock (m_UpdateLock)
        {
            work = m_bDirty;
            m_bDirty = 0;
            if ((work & Outline) != 0 && !m_bShowGridOutline)
                work &= unchecked((byte)~Outline);
            if (work == 0)
                return;
            if ((work & Outline) != 0)
                GatherOutlinePoints();
        }
        // The outlines are built outside the lock, in the worker's own builders, and swapped in under it.
        if ((work & Outline) != 0)
            BuildOutlines();
        if ((work & Culling) != 0)
        {
            lock (m_UpdateLock)
                Cull();
        }
    }

    /// <summary>Whether a point shows on screen, with a margin as a share of its size, by the stored camera.</summary>
    public static bool InScreen(in Matrix4x4 culling, Vector3 point, float margin)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), culling);
        if (clip.W <= 0)
            return false;
        var (sx, sy) = ((clip.X / clip.W + 1) * 0.5f, (clip.Y / clip.W + 1) * 0.5f);
        return sx >= -margin && sx <= 1 + margin && sy >= -margin && sy <= 1 + margin;
    }

    private void Cull()
    {
        // Only cells that were in view, or still waited to be unbound, can hold a model.
        m_vCullScratch.Clear();
        m_vCullScratch.AddRange(m_vActiveCells);
        m_vCullScratch.AddRange(m_vRemoveCells);
        foreach (var cell in m_vActiveCells)
            cell.InActiveList = false;
        foreach (var cell in m_vRemoveCells)
            cell.InRemoveList = false;
        m_vRemoveCells.Clear();
        m_vActiveCells.Clear();
        if (ScreenBounds(CellMargin, out var minQ, out var minR, out var maxQ, out var maxR))
            CullNear(minQ, minR, maxQ, maxR);
        else
            CullAll();
        m_vCullScratch.Clear();
        MainThreadDispatcher.RunOnMainThread(m_UpdateCellLevel);
        SearchEmptyKeys();
    }

    /// <summary>Only the index squares under the screen are tested, so the cost follows the view, not the map.</summary>
    private void CullNear(int minQ, int minR, int maxQ, int maxR)
    {
        for (var bq = minQ >> BucketShift; bq <= maxQ >> BucketShift; bq++)
        {
            for (var br = minR >> BucketShift; br <= maxR >> BucketShift; br++)
            {
                if (!m_vCellIndex.TryGetValue(bq << 16 | br, out var bucket))
                    continue;
                foreach (var key in bucket)
                    Sort(key);
            }
        }
        // Views beyond the searched squares leave the view too.
        foreach (var cell in m_vCullScratch)
        {
            if (!cell.InActiveList && !cell.InRemoveList)
                AddRemoved(cell);
        }
    }

    private void CullAll()
    {
        foreach (var key in m_vKnown.Keys)
            Sort(key);
    }

    /// <summary>A known cell on screen takes its view, or a spare one; a view off screen is to be unbound and given back.</summary>
    private void Sort(int key)
    {
        m_vCells.TryGetValue(key, out var cell);
        var corner = cell?.Position ?? CornerOf(key);
        if (InScreen(m_CullingMatrix, corner, CellMargin))
            AddActive(cell ?? ShowKnown(key));
        else if (cell is not null)
            AddRemoved(cell);
    }

    private Vector3 CornerOf(int key)
    {
        BigWorldDB.ConverGridKeyToQR(key, out var q, out var r);
        return GetGridPos((short)q, (short)r);
    }

    private void AddRemoved(BigWorldCell cell)
    {
        cell.InRemoveList = true;
        m_vRemoveCells.Add(cell);
    }

    /// <summary>
    /// The cells whose corners may show with the margin: the ground under the four widened screen corners. False when
    /// a corner looks above the horizon, so that the ground seen has no bound.
    /// </summary>
    /// <summary>
    /// The cells under the widened screen as the camera last stood, on the main thread that moves it; false with a view
    /// of the horizon, where the ground under the screen has no bound.
    /// </summary>
    public bool ScreenCellRange(out int minQ, out int minR, out int maxQ, out int maxR) =>
        ScreenBounds(CellMargin, out minQ, out minR, out maxQ, out maxR);

    private bool ScreenBounds(float margin, out int minQ, out int minR, out int maxQ, out int maxR)
    {
        (minQ, minR, maxQ, maxR) = (0, 0, -1, -1);
        if (!Matrix4x4.Invert(m_CullingMatrix, out var inverse))
            return false;
        var (low, high) = (-1 - 2 * margin, 1 + 2 * margin);
        var (minX, minZ, maxX, maxZ) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        Span<Vector2> corners = [new(low, low), new(high, low), new(high, high), new(low, high)];
        foreach (var corner in corners)
        {
            if (!GroundUnder(inverse, corner, m_StartPos.Y, out var ground))
                return false;
            (minX, maxX) = (Math.Min(minX, ground.X), Math.Max(maxX, ground.X));
            (minZ, maxZ) = (Math.Min(minZ, ground.Z), Math.Max(maxZ, ground.Z));
        }
        ToCellRange(minX, minZ, maxX, maxZ, out minQ, out minR, out maxQ, out maxR);
        return true;
    }

    private bool GroundUnder(in Matrix4x4 inverse, Vector2 ndc, float groundY, out Vector3 ground)
    {
        ground = default;
        var near = Unproject(inverse, new Vector4(ndc, 0, 1));
        var far = Unproject(inverse, new Vector4(ndc, 0.5f, 1));
        var along = far - near;
        if (MathF.Abs(along.Y) < 1e-6f)
            return false;
        var t = (groundY - near.Y) / along.Y;
        ground = near + along * t;
        return Vector4.Transform(new Vector4(ground, 1), m_CullingMatrix).W > 0;

        static Vector3 Unproject(in Matrix4x4 inverse, Vector4 clip)
        {
            var world = Vector4.Transform(clip, inverse);
            return new Vector3(world.X, world.Y, world.Z) / world.W;
        }
    }

    /// <summary>A range of cells that holds every cell whose corner lies in the box, with a cell to spare on each side.</summary>
    private void ToCellRange(
        float minX,
        float minZ,
        float maxX,
        float maxZ,
        out int minQ,
        out int minR,
        out int maxQ,
        out int maxR
    )
    {
        var (x0, z0, x1, z1) = (minX - m_StartPos.X, minZ - m_StartPos.Z, maxX - m_StartPos.X, maxZ - m_StartPos.Z);
        if (m_GridType == BigWorldSetting.EGridType.Hex)
        {
            var column = m_HalfCellSize * 1.5f;
            var row = m_HalfCellSize * (float)HexColumnRatio;
            (minQ, maxQ) = ((int)MathF.Floor(x0 / column) - 1, (int)MathF.Ceiling(x1 / column) + 1);
            minR = (int)MathF.Floor(z0 / row - maxQ * 0.5f) - 1;
            maxR = (int)MathF.Ceiling(z1 / row - minQ * 0.5f) + 1;
        }
        else
        {
            (minQ, maxQ) = ((int)MathF.Floor(x0 / m_nCellSize) - 1, (int)MathF.Ceiling(x1 / m_nCellSize) + 1);
            (minR, maxR) = ((int)MathF.Floor(z0 / m_nCellSize) - 1, (int)MathF.Ceiling(z1 / m_nCellSize) + 1);
        }
        (minQ, minR) = (Math.Clamp(minQ, 0, short.MaxValue), Math.Clamp(minR, 0, short.MaxValue));
        (maxQ, maxR) = (Math.Clamp(maxQ, -1, short.MaxValue), Math.Clamp(maxR, -1, short.MaxValue));
    }

    /// <summary>Empty cells round the camera's own cell that show on screen: a square of 2n cells a side.</summary>
    private void SearchEmptyKeys()
    {
        foreach (var key in m_vActiveGrid)
            m_vRemoveGrid.Add(key);
        m_bDirtyActiveGrid = true;
        m_vActiveGrid.Clear();
        GetGridPosToQR(m_CameraPosition, out var q0, out var r0);
        var n = m_nSearchRadius;
        for (var i = -n; i < n; i++)
        {
            for (var j = -n; j < n; j++)
            {
                var (q, r) = ((short)(q0 + i), (short)(r0 + j));
                if (q < 0 || r < 0)
                    continue;
                var key = BigWorldDB.BuildGridKey(q, r);
                if (m_vKnown.ContainsKey(key))
                    continue;
                var point = GetGridPos(q, r);
                var facing = Vector3.Dot(m_CameraDir, Vector3.Normalize(point - m_CameraPosition)) > 0;
                if (facing && InScreen(m_CullingMatrix, point, KeyMargin))
                {
                    m_vActiveGrid.Add(key);
                    m_vRemoveGrid.Remove(key);
                }
                else
                {
                    m_vRemoveGrid.Add(key);
                }
            }
        }
    }
}
