/*
 * Holds the state of one chunk slot and moves it between empty and shown. CreateFromConfig maps
 * the slot's position onto the authored table, then takes the object the manager still holds for
 * that entry or spawns one; both ways end in Show, which marks the slot valid, places the object
 * and reports it. Remove empties the slot but keeps its settings, so it can be filled again, while
 * Clear drops them too and nothing can be built afterwards. There is no lock here: TerrainMgr
 * makes these calls under its own.
 */
namespace KV9;

/// <summary>
/// One chunk position of the streamed terrain, showing the authored chunk that the table gives it, or ground built
/// from a height grid.
/// </summary>
public sealed partial class TerrainChunk
{
    private TerrainSetting? m_Setting;
    private Vector3 m_Position;
    private bool m_bValid;
    /// <summary>
    /// Index into the settings' StreamChunks, and the key under which the manager holds the
    /// unloaded object; -1 when the slot has no authored chunk.
    /// </summary>
    private int m_nChunkIndex = -1;
    private StreamChunk? m_ChunkDb;
    private SceneObject? m_pChunk;
    private Vector3 m_CurCameraLookAtPos;

    /// <summary>The callback of the spawn under way; the spawn is synchronous, so there is only ever one.</summary>
    private Action<TerrainChunk>? m_OnLoaded;
    private readonly Action<SceneObject> m_OnSpawned;

    private readonly PoolManager pools;

    public TerrainChunk(TerrainSetting setting, int cellSize, Transform? root, int pX, int pZ, PoolManager pools)
    {
        this.pools = pools;
        (m_Setting, TerrainRoot, PositionX, PositionZ) = (setting, root, pX, pZ);
        m_OnSpawned = OnSpawned;
    }

    public int PositionX { get; private set; }
    public int PositionZ { get; private set; }
    public Transform? TerrainRoot { get; private set; }
    public StreamChunk? chunkData => m_ChunkDb;
    public SceneObject? chunkObject => m_pChunk.OrNull();
    public int ChunkIndex => m_nChunkIndex;

    public bool IsValid() => m_bValid;

    /// <summary>The authored chunk of a position: negative positions mirror the table.</summary>
    public static (int X, int Z) TablePosition(int pX, int pZ, int dimension) =>
        dimension <= 0 ? (0, 0) : (Math.Abs(pX % dimension), Math.Abs(pZ % dimension));

    public void CreateFromConfig(TerrainMgr manager, int pX, int pZ, Action<TerrainChunk>? onLoaded)
    {
        // A live chunk stays as it is: the new position is ignored and onLoaded is not called.
        if (m_bValid && m_pChunk.IsAlive())
            return;
        // The old object is handed back under its old index, so this must come before the index is
        // reset.
        manager.RecyleTerrain(m_nChunkIndex, m_pChunk);
        m_pChunk = null;
        (PositionX, PositionZ, m_bValid, m_ChunkDb, m_nChunkIndex) = (pX, pZ, false, null, -1);
        if (m_Setting is not { StreamChunks: { Length: > 0 } chunks } setting)
            return;
        // With a dimension of 4, positions 5 and -5 both read table place 1.
        var index = AuthoredIndex(chunks, TablePosition(pX, pZ, setting.DimensionSize));
        if (index < 0 || chunks[index].terrain.Length == 0)
            return;
        (m_ChunkDb, m_nChunkIndex) = (chunks[index], index);
        if (manager.NewTerrain(index) is { } kept)
        {
            kept.SetActive(true);
            Show(kept, onLoaded);
            return;
        }
        m_OnLoaded = onLoaded;
        pools.spawnInstance(chunks[index].terrain, m_OnSpawned, null, true);
        m_OnLoaded = null;
    }

    /// <summary>The first authored chunk at the table position; -1 for none.</summary>
    private static int AuthoredIndex(StreamChunk[] chunks, (int X, int Z) table)
    {
        for (var i = 0; i < chunks.Length; i++)
        {
            if (chunks[i].PosX == table.X && chunks[i].PosZ == table.Z)
                return i;
        }
        return -1;
    }

    private void OnSpawned(SceneObject instance) => Show(instance, m_OnLoaded);

    private void Show(SceneObject instance, Action<TerrainChunk>? onLoaded)
    {
        m_bValid = true;
        m_pChunk = instance;
        // Needs m_bValid already set, or it returns without moving anything.
        SetPositionByPixel(PositionX, PositionZ);
        instance.Transform.SetParent(TerrainRoot, true);
        onLoaded?.Invoke(this);
    }

    public void SetPositionByPixel(int pX, int pZ)
    {
        if (!m_bValid || m_Setting is null)
            return;
        (PositionX, PositionZ) = (pX, pZ);
        // The position is the chunk's low corner, matching TerrainMgr.GetPixelPosition: chunk 2
        // with a size of 100 and a start of -50 begins at 150.
        m_Position = new Vector3(pX * m_Setting.ChunkSizeX, 0, pZ * m_Setting.ChunkSizeZ) + m_Setting.StartPos;
        m_pChunk.OrNull()?.Transform.Position = m_Position;
    }

    public void Remove(TerrainMgr manager)
    {
        m_bValid = false;
        manager.RecyleTerrain(m_nChunkIndex, m_pChunk);
        m_pChunk = null;
        DropTerrain();
        (PositionX, PositionZ, m_nChunkIndex, m_ChunkDb) = (0, 0, -1, null);
    }

    public void Clear()
    {
        m_bValid = false;
        // Destroyed outright, where Remove hands the object to the manager for reuse.
        Util.DestroyGameObject(m_pChunk);
        m_pChunk = null;
        DropTerrain();
        (PositionX, PositionZ, m_Position, m_nChunkIndex) = (0, 0, Vector3.Zero, -1);
        (m_Setting, TerrainRoot, m_ChunkDb) = (null, null, null);
    }

    public void OnChangeCameraPosition(Vector3 lookAt) => m_CurCameraLookAtPos = lookAt;
}
