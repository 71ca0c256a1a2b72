namespace KV9;

/// <summary>
/// Streams the square terrain chunks round the camera's look-at point from the table of authored chunks, which repeats
/// across the map, keeps unloaded chunk objects a while for reuse, and drives the scenery.
/// </summary>
public sealed class TerrainMgr(PoolManager pools, Live<CameraController> rig)
{
    private const int KeyOffset = 1000;
    private const float KeepSeconds = 20;
    private const float SameDistance = 1;

    /// <summary>One unloaded terrain object, held for reuse; a value, as chunks are held and taken on every pan.</summary>
    public struct TerrainPool
    {
        public float lastUsed;
        public SceneObject? target;
    }

    private readonly List<int> m_vDestroyPools = new(9);
    private readonly Dictionary<int, TerrainPool> m_vRecycleTerrains = new(9);
    private float m_fCheckPoolTime;
    private readonly Dictionary<int, TerrainChunk> m_Chunks = [];
    private TerrainSetting? m_Setting;
    private readonly List<int> m_LoadingLocation = [];
    private readonly List<int> m_RemoveingLocaiton = [];
    private bool m_bDirtyCamera;
    private float m_fCameraLookDistance;
    private int m_nCellSize;

    // A monitor's object rather than a Lock: a Lock makes its wait event the first time a thread waits for it, which
    // would fall in whatever frame the main thread first meets the map's worker in.
    private readonly object m_UpdateLock = new();
    private TerrainPortals? m_Portals;

    public Transform? TerrainSpawnRoot { get; private set; }

    /// <summary>Loading radius in chunks.</summary>
    public int nCheckRadius { get; set; } = 2;

    public TerrainPortals? Portals => m_Portals;

    public TerrainSetting? Setting => m_Setting;

    public void OnAwake(BigWorld bw)
    {
        var setting = bw.Setting;
        (m_nCellSize, m_Setting, TerrainSpawnRoot) = (
            setting?.CellSize ?? 0,
            setting?.TerrainSetting,
            setting?.TerrainRoot
        );
        m_Portals = m_Setting is null ? null : new TerrainPortals(m_Setting, m_nCellSize, TerrainSpawnRoot, pools);
        m_Portals?.ReadyScenery();
    }

    public void OnEnter()
    {
        lock (m_UpdateLock)
            m_bDirtyCamera = true;
        (m_fCheckPoolTime, m_fCameraLookDistance) = (0, 0);
    }

    public void OnExit()
    {
        m_Portals?.Clear();
        m_Portals = null;
        foreach (var held in m_vRecycleTerrains.Values)
            Util.DestroyGameObject(held.target);
        m_vRecycleTerrains.Clear();
        m_vDestroyPools.Clear();
        m_fCheckPoolTime = 0;
        ClearChunks();
        m_Setting = null;
    }

    public void ClearChunks()
    {
        lock (m_UpdateLock)
        {
            foreach (var chunk in m_Chunks.Values)
                chunk.Clear();
            m_Chunks.Clear();
            m_LoadingLocation.Clear();
            m_RemoveingLocaiton.Clear();
        }
    }

    public static int ConvertPixelToKey(int pX, int pZ) => (pX + KeyOffset) << 16 | (pZ + KeyOffset);

    public static void ConvertKeyToPixel(int key, out int pX, out int pZ) =>
        (pX, pZ) = ((key >> 16) - KeyOffset, (key & 0xFFFF) - KeyOffset);

    public void GetPixelPosition(Vector3 position, out int pX, out int pZ)
    {
        var setting = m_Setting!;
        pX = (int)MathF.Floor((position.X - setting.StartPos.X) / setting.ChunkSizeX);
        pZ = (int)MathF.Floor((position.Z - setting.StartPos.Z) / setting.ChunkSizeZ);
    }

    public Dictionary<int, TerrainChunk> GetChunks()
    {
        lock (m_UpdateLock)
            return m_Chunks;
    }

    /// <summary>Holds an unloaded object by its authored chunk; a second one for the same chunk goes back to the pool.</summary>
    public void RecyleTerrain(int streamIndex, SceneObject? target)
    {
        if (target.IsMissing())
            return;
        target.SetActive(false);
        if (streamIndex < 0 || m_vRecycleTerrains.ContainsKey(streamIndex))
        {
            pools.recyclePool(target, true);
            return;
        }
        m_vRecycleTerrains[streamIndex] = new TerrainPool { lastUsed = Clock.Time, target = target };
    }

    public SceneObject? NewTerrain(int streamIndex)
    {
        if (!m_vRecycleTerrains.Remove(streamIndex, out var held))
            return null;
        m_vDestroyPools.Remove(streamIndex);
        return held.target.OrNull();
    }

    public bool RayHit(out Vector3 start, out Vector3 size)
    {
        (start, size) = (Vector3.Zero, Vector3.Zero);
        if (m_Portals is null || rig.Current is not { } camera)
            return false;
        return m_Portals.RayHit(camera.CalcScreenRayHitFloor(0), out start, out size);
    }

    public void OnCameraDistanceChange(float distance)
    {
        if (MathF.Abs(distance - m_fCameraLookDistance) < SameDistance)
            return;
        lock (m_UpdateLock)
            m_bDirtyCamera = true;
        m_fCameraLookDistance = distance;
    }

    /// <summary>
    /// Plans what the next main-thread step loads and unloads. Several moves before it add up; a chunk that one move
    /// wants and an earlier one let go is then kept, since the latest look-at point decides.
    /// </summary>
    public void OnChangeCameraPosition(Vector3 cameraPosition, Vector3 lookAt)
    {
        if (m_Setting is null)
            return;
        lock (m_UpdateLock)
        {
            m_bDirtyCamera = true;
            GetPixelPosition(lookAt, out var pX, out var pZ);
            m_LoadingLocation.Clear();
            CheckLodingInRadius(pX, pZ, nCheckRadius);
            foreach (var (key, chunk) in m_Chunks)
            {
                if (chunk.IsValid())
                    chunk.OnChangeCameraPosition(lookAt);
                if (!m_LoadingLocation.Contains(key) && !m_RemoveingLocaiton.Contains(key))
                    m_RemoveingLocaiton.Add(key);
            }
            for (var i = m_RemoveingLocaiton.Count - 1; i >= 0; i--)
            {
                if (m_LoadingLocation.Contains(m_RemoveingLocaiton[i]))
                    m_RemoveingLocaiton.RemoveAt(i);
            }
            m_Portals?.OnChangeCameraPosition(lookAt);
        }
    }

    /// <summary>The chunks strictly within the radius: with 2, the block of three by three.</summary>
    public void CheckLodingInRadius(int pX, int pZ, int radius)
    {
        for (var dz = -radius; dz <= radius; dz++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                if (dx * dx + dz * dz < radius * radius)
                    m_LoadingLocation.Add(ConvertPixelToKey(pX + dx, pZ + dz));
            }
        }
    }

    public IReadOnlyList<int> LoadingLocation => m_LoadingLocation;

    public IReadOnlyList<int> RemovingLocation => m_RemoveingLocaiton;

    public TerrainChunk? BuildFromConfig(int pX, int pZ, bool bUpdate, Action<TerrainChunk>? onLoaded)
    {
        if (m_Setting is not { } setting)
            return null;
        if (
            !setting.bTerrainInfinite
            && (pX < 0 || pZ < 0 || pX >= setting.DimensionSize || pZ >= setting.DimensionSize)
        )
            return null;
        lock (m_UpdateLock)
        {
            var key = ConvertPixelToKey(pX, pZ);
            if (m_Chunks.TryGetValue(key, out var chunk))
            {
                if (bUpdate)
                    chunk.Remove(this);
            }
            else
            {
                m_Chunks[key] = chunk = new TerrainChunk(setting, m_nCellSize, TerrainSpawnRoot, pX, pZ, pools);
            }
            chunk.CreateFromConfig(this, pX, pZ, onLoaded);
            return chunk;
        }
    }

    /// <summary>
    /// The chunk slot of a position, made and built from a height grid the first time; later calls return it as it is.
    /// None before the settings are known.
    /// </summary>
    public TerrainChunk? Build(float[,] heights, int pX, int pZ)
    {
        if (m_Setting is not { } setting)
            return null;
        lock (m_UpdateLock)
        {
            var key = ConvertPixelToKey(pX, pZ);
            if (!m_Chunks.TryGetValue(key, out var chunk))
            {
                chunk = new TerrainChunk(setting, m_nCellSize, TerrainSpawnRoot, pX, pZ, pools);
                chunk.Create(heights, pX, pZ);
                m_Chunks[key] = chunk;
            }
            return chunk;
        }
    }

    /// <summary>The worker's step: the scenery in view is worked out again once the view has changed.</summary>
    public void OnProcess(float fFrameTime)
    {
        lock (m_UpdateLock)
        {
            if (!m_bDirtyCamera)
                return;
            m_Portals?.OnProcess(fFrameTime);
            m_bDirtyCamera = false;
        }
    }

    public void ForceUpdate(float fFrameTime)
    {
        lock (m_UpdateLock)
        {
            foreach (var key in m_LoadingLocation)
            {
                ConvertKeyToPixel(key, out var pX, out var pZ);
                BuildFromConfig(pX, pZ, false, null);
            }
            m_LoadingLocation.Clear();
            foreach (var key in m_RemoveingLocaiton)
            {
                if (m_Chunks.TryGetValue(key, out var chunk))
                    chunk.Remove(this);
            }
            m_RemoveingLocaiton.Clear();
            m_Portals?.Update(fFrameTime);
        }
        ExpireHeld();
    }

    /// <summary>Every 20 seconds, objects held 20 seconds or more go back to the pool.</summary>
    private void ExpireHeld()
    {
        var now = Clock.Time;
        if (now - m_fCheckPoolTime < KeepSeconds)
            return;
        m_fCheckPoolTime = now;
        foreach (var (index, held) in m_vRecycleTerrains)
        {
            if (now - held.lastUsed < KeepSeconds)
                continue;
            pools.recyclePool(held.target, true);
            m_vDestroyPools.Add(index);
        }
        foreach (var index in m_vDestroyPools)
            m_vRecycleTerrains.Remove(index);
        m_vDestroyPools.Clear();
    }
}
