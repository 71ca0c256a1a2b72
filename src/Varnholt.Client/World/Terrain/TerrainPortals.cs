/*
 * Splits the showing of scenery into a planning step and a spawning step that meet in sets of
 * element ids. OnChangeCameraPosition stores the look-at point, OnProcess sorts nearby elements
 * into those in view and those out of it, and Update recycles and spawns to match. Spawned objects
 * arrive through a SpawnRequest callback, which ends in Place or, on failure, in Forget. Those
 * steps share the sets, the instances and the free requests under m_UpdateLock. Clear ends the
 * object's use, as nothing sets the portals again.
 */
namespace KV9;

/// <summary>
/// Shows the scenery near the camera: the worker finds the elements of the three by three regions round the look-at
/// point that lie within their own view distance, and the main thread spawns those that came into view and returns
/// those that left it.
/// </summary>
public sealed partial class TerrainPortals
{
    /// <summary>
    /// Offsets run from -2 to 2, but the squared limit of 3 drops (2, 0), which gives 4, and keeps
    /// (1, 1), which gives 2, leaving the three by three block.
    /// </summary>
    private const int RegionReach = 2;
    private const int RegionReachSquared = 3;

    private int m_nCellSize;

    /// <summary>The full path of each element asset, made once: a pan spawns scenery all the time.</summary>
    private readonly Dictionary<string, string> m_AssetPaths = [];

    private readonly Stack<SpawnRequest> m_FreeRequests = new();

    // A monitor's object rather than a Lock: a Lock makes its wait event the first time a thread waits for it, which
    // would fall in whatever frame the main thread first meets the map's worker in.
    private readonly object m_UpdateLock = new();
    private Vector3 m_CurCameraLookAtPos;
    private (int X, int Z) m_PortalPos;
    private readonly HashSet<int> m_CurViewEles = [];
    private readonly HashSet<int> m_InViewEles = [];
    private readonly HashSet<int> m_OutViewEles = [];
    /// <summary>
    /// No entry means not shown, a null entry means a spawn is awaited, and an object means it is
    /// placed.
    /// </summary>
    private readonly Dictionary<int, SceneObject?> m_vElementInstances = [];
    private readonly string m_AssetRootPath;
    private readonly byte m_nPortalCell;
    private PortalChunkEle[]? m_Portals;
    private readonly (int X, int Y) m_NoramlMapSize;
    private readonly Vector3 m_StartPos;

    private readonly PoolManager pools;

    public TerrainPortals(TerrainSetting setting, int cellSize, Transform? root, PoolManager pools)
    {
        this.pools = pools;
        (m_nCellSize, TerrainRoot, m_AssetRootPath, m_StartPos) = (
            Math.Max(1, cellSize),
            root,
            setting.RootPath,
            setting.StartPos
        );
        // Whole cells along X, used for both sides, so the map is taken as square: chunks of 64, 8
        // a side, with cells of 2 give 256.
        var cells = setting.ChunkSizeX * setting.DimensionSize / m_nCellSize;
        m_NoramlMapSize = (cells, cells);
        m_Portals = setting.TerrainDatas?.portals;
        m_nPortalCell = setting.TerrainDatas?.portalCell ?? 4;
    }

    public Transform? TerrainRoot { get; private set; }

    public IReadOnlyDictionary<int, SceneObject?> Instances => m_vElementInstances;

    public IReadOnlySet<int> CurrentView => m_CurViewEles;

    public (int X, int Z) PortalPos => m_PortalPos;

    /// <summary>
    /// Cells along one region's side, rounded down: 256 cells over 4 regions give 64. A span of 0
    /// is checked for before anything divides by it.
    /// </summary>
    private (int X, int Y) RegionSpan =>
        m_nPortalCell == 0 ? (0, 0) : (m_NoramlMapSize.X / m_nPortalCell, m_NoramlMapSize.Y / m_nPortalCell);

    /// <summary>
    /// Floor, not a plain cast, keeps points just below the start out of cell 0: with cells of 2,
    /// an offset of -1 gives cell -1.
    /// </summary>
    public (int X, int Y) ConvertPosToGridPos(Vector3 position) =>
        (
            (int)MathF.Floor((position.X - m_StartPos.X) / m_nCellSize),
            (int)MathF.Floor((position.Z - m_StartPos.Z) / m_nCellSize)
        );

    /// <summary>Division truncates toward zero, so region 0 reaches a region's width below the start too.</summary>
    public (int X, int Z) ConvertGridPosToPortalPos((int X, int Y) grid)
    {
        var span = RegionSpan;
        return (span.X == 0 ? 0 : grid.X / span.X, span.Y == 0 ? 0 : grid.Y / span.Y);
    }

    public (int X, int Z) ConvertPosToPortalPos(Vector3 position) =>
        ConvertGridPosToPortalPos(ConvertPosToGridPos(position));

    /// <summary>
    /// With 4 regions a side, (2, 1) gives 9. The range is not checked here, and (0, 4) would give
    /// 4, the index of (1, 0), so OnProcess checks both parts first.
    /// </summary>
    public int ConvertPortalPosToIndex(int x, int z) => z + x * m_nPortalCell;

    public int ConvertPosToPortalIndex(Vector3 position)
    {
        var (x, z) = ConvertPosToPortalPos(position);
        return ConvertPortalPosToIndex(x, z);
    }

    public void OnChangeCameraPosition(Vector3 lookAt)
    {
        m_CurCameraLookAtPos = lookAt;
        m_PortalPos = ConvertPosToPortalPos(lookAt);
    }

    public void OnProcess(float fFrameTime)
    {
        lock (m_UpdateLock)
        {
            // Everything in view before is taken to be leaving, and SortElements takes back what
            // is still in range. This also catches elements whose region is no longer scanned.
            foreach (var id in m_CurViewEles)
                m_OutViewEles.Add(id);
            m_CurViewEles.Clear();
            m_InViewEles.Clear();
            if (m_Portals is not { } portals)
                return;
            var (px, pz) = m_PortalPos;
            for (var dz = -RegionReach; dz <= RegionReach; dz++)
            {
                for (var dx = -RegionReach; dx <= RegionReach; dx++)
                {
                    if (dx * dx + dz * dz > RegionReachSquared)
                        continue;
                    var (x, z) = (px + dx, pz + dz);
                    if (x < 0 || z < 0 || x >= m_nPortalCell || z >= m_nPortalCell)
                        continue;
                    var index = ConvertPortalPosToIndex(x, z);
                    if (index >= portals.Length || portals[index]?.elements is not { } elements)
                        continue;
                    SortElements(index, elements);
                }
            }
        }
    }

    private void SortElements(int region, ChunkEleData[] elements)
    {
        for (var k = 0; k < elements.Length; k++)
        {
            var element = elements[k];
            var centre = element.position + m_StartPos + new Vector3(element.sizeX * 0.5f, 0, element.sizeZ * 0.5f);
            // The region sits above the low 16 bits, which hold the element, so a region has room
            // for 65536 elements. Region 3, element 5 gives 196613, which Element splits again.
            var id = region << 16 | k;
            if (Vector3.Distance(centre, m_CurCameraLookAtPos) <= element.distance)
            {
                m_InViewEles.Add(id);
                m_CurViewEles.Add(id);
                m_OutViewEles.Remove(id);
            }
            else
            {
                m_OutViewEles.Add(id);
            }
        }
    }

    public void Update(float fFrameTime)
    {
        lock (m_UpdateLock)
        {
            // Leavers go first, so their instances are back in the pool before the spawns below
            // ask for any.
            if (m_OutViewEles.Count > 0)
            {
                foreach (var id in m_OutViewEles)
                {
                    if (m_vElementInstances.Remove(id, out var instance) && instance.IsAlive())
                        pools.recyclePool(instance, true);
                }
                m_OutViewEles.Clear();
            }
            if (m_InViewEles.Count == 0)
                return;
            foreach (var id in m_InViewEles)
            {
                // A null entry counts as present, so an element still awaited is not asked for
                // twice.
                if (!m_vElementInstances.ContainsKey(id) && Element(id) is { } element)
                    Spawn(id, element);
            }
            m_InViewEles.Clear();
        }
    }

    private ChunkEleData? Element(int id)
    {
        var (region, index) = (id >> 16, id & 0xFFFF);
        return
            m_Portals is { } portals
            && region < portals.Length
            && portals[region]?.elements is { } elements
            && index < elements.Length
            ? elements[index]
            : null;
    }

    /// <summary>Called under the lock, so the elements in view can size the pool: any of them may share one asset.</summary>
    private void Spawn(int id, ChunkEleData element)
    {
        // The mark goes in before the spawn, since Place accepts an instance only where it finds a
        // null entry. That holds even if the callback runs inside the call, as a monitor lets the
        // same thread enter again.
        m_vElementInstances[id] = null;
        if (!m_AssetPaths.TryGetValue(element.asset, out var path))
            m_AssetPaths[element.asset] = path = m_AssetRootPath + element.asset;
        var request = m_FreeRequests.TryPop(out var free) ? free : new SpawnRequest(this);
        request.Id = id;
        pools.spawnInstance(path, request.OnInstanced, request.OnFailed, false, minCapacity: m_CurViewEles.Count);
    }

    /// <summary>An instance whose element has left the view, or that comes after a clear, goes back to the pool.</summary>
    private void Place(int id, SceneObject instance)
    {
        lock (m_UpdateLock)
        {
            // An entry already filled means another request for this element came first, as can
            // happen when it leaves the view and returns during a spawn.
            if (
                m_Portals is null
                || Element(id) is not { } element
                || !m_vElementInstances.TryGetValue(id, out var waiting)
                || waiting is not null
            )
            {
                pools.recyclePool(instance, true);
                return;
            }
            var transform = instance.Transform;
            transform.SetParent(TerrainRoot, false);
            // The element's position is the low corner of its footprint; the instance stands in
            // the middle, the point SortElements measures from.
            transform.Position =
                element.position + new Vector3(element.sizeX * 0.5f, 0, element.sizeZ * 0.5f) + m_StartPos;
            transform.Rotation = Quaternion.CreateFromYawPitchRoll(element.dir * MathF.PI / 180, 0, 0);
            transform.LocalScale = Vector3.One;
            m_vElementInstances[id] = instance;
        }
    }

    private void Forget(int id)
    {
        lock (m_UpdateLock)
        {
            // Only an awaited mark is removed, so a placed instance stays. With the mark gone, the
            // element can be asked for again when OnProcess next finds it in view.
            if (m_vElementInstances.TryGetValue(id, out var waiting) && waiting is null)
                m_vElementInstances.Remove(id);
        }
    }

    /// <summary>The footprint, rounded up to whole cells, of the first shown element that holds the point.</summary>
    public bool RayHit(Vector3 point, out Vector3 start, out Vector3 size)
    {
        // The keys include elements still awaited, so a footprint can be hit before its instance
        // stands there.
        foreach (var id in m_vElementInstances.Keys)
        {
            if (Element(id) is not { } element)
                continue;
            // With cells of 2, a size of 5 becomes 6. The far edges are left out below, so a point
            // on the edge between two touching footprints belongs to one.
            size = new Vector3(
                MathF.Ceiling(element.sizeX / (float)m_nCellSize) * m_nCellSize,
                1,
                MathF.Ceiling(element.sizeZ / (float)m_nCellSize) * m_nCellSize
            );
            start = element.position + m_StartPos;
            if (start.X <= point.X && point.X < start.X + size.X && start.Z <= point.Z && point.Z < start.Z + size.Z)
                return true;
        }
        (start, size) = (Vector3.Zero, Vector3.Zero);
        return false;
    }

    public void Remove()
    {
        // Instances are destroyed, not recycled. Awaited entries are dropped with the rest, so
        // Place sends their late instances to the pool.
        foreach (var instance in m_vElementInstances.Values)
        {
            if (instance.IsAlive())
                Util.DestroyGameObject(instance);
        }
        m_vElementInstances.Clear();
    }

    public void Clear()
    {
        (m_Portals, TerrainRoot) = (null, null);
        lock (m_UpdateLock)
        {
            m_CurViewEles.Clear();
            m_InViewEles.Clear();
            m_OutViewEles.Clear();
        }
        Remove();
    }

    /// <summary>One spawn of an element, with its callbacks made once and the request reused after they ran.</summary>
    private sealed class SpawnRequest
    {
        private readonly TerrainPortals m_Owner;

        public SpawnRequest(TerrainPortals owner)
        {
            m_Owner = owner;
            OnInstanced = Instanced;
            OnFailed = Failed;
        }

        public int Id;
        public readonly Action<SceneObject> OnInstanced;
        public readonly Action OnFailed;

        private void Instanced(SceneObject instance)
        {
            // Copied before Free, because the request may then be taken for another spawn that
            // overwrites Id.
            var id = Id;
            Free();
            m_Owner.Place(id, instance);
        }

        private void Failed()
        {
            var id = Id;
            Free();
            m_Owner.Forget(id);
        }

        /// <summary>
        /// Must run once per spawn: a request on the stack twice would be shared by two spawns, and
        /// one would lose its id.
        /// </summary>
        private void Free()
        {
            lock (m_Owner.m_UpdateLock)
                m_Owner.m_FreeRequests.Push(this);
        }
    }
}
