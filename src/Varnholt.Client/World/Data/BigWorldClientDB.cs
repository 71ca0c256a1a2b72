/*
 * Loads a table of field ids once and then serves it in two ways: single lookups by cell, and a
 * sweep round the view that turns table entries into store records. OnAwake fills the table and
 * OnEnter supplies the grid, the store and the map size, so both must run before a camera change
 * has any effect. The camera handlers filter out calls that change nothing and lead to UpdateGrid,
 * which gets a record for each known cell from BigWorldDB and hands the batch to the grid. OnExit
 * empties the table and drops those references.
 */
namespace KV9;

/// <summary>
/// The field id of every cell, from the field map file, and the plain fields that it enters round the view so that
/// cells have records where the server has reported nothing. Main thread only.
/// </summary>
public sealed class BigWorldClientDB(PoolManager pools)
{
    public const string FieldMapPath = "Assets/GameData/Resource/Config/slg_field.map";

    /// <summary>Field id, q, r and one unused byte.</summary>
    private const int EntrySize = 7;
    private const int HeaderSize = 8;
    private const float SamePointTolerance = 0.01f;

    /// <summary>
    /// Steps that trace one ring from its low corner: along q, along r, then back along each. For a
    /// = 1 round (5, 5) the walk starts at (4, 4), visits (5, 4), (6, 4), (6, 5) and so on, and
    /// ends on (4, 4) after 8 cells.
    /// </summary>
    private (int X, int Y)[]? m_GridSearcher = [(1, 0), (0, 1), (-1, 0), (0, -1)];
    private Vector3 m_vLookAtPos;
    private float m_fDistance;
    private BigWorldDB? m_pDB;
    private BigWorld? m_pModule;
    private BigWorldGrid? m_pGrid;
    private Dictionary<int, ushort> m_vFiled = [];
    private (int Width, int Height) m_NormalSize;
    private List<BigWorldDB.BaseDBData>? m_vNewCatch;
    private bool m_bActive;

    public int Count => m_vFiled.Count;

    public void OnAwake(BigWorld bigworld)
    {
        m_vFiled = [];
        using var reader = pools.readBinaryFileWithOnlinePath(FieldMapPath);
        if (reader is not null)
            Read(reader, bigworld);
    }

    /// <summary>A damaged file gives the whole entries that it holds; the first entry for a cell wins.</summary>
    public void Read(BinaryReader reader, BigWorld? bigworld)
    {
        try
        {
            var stream = reader.BaseStream;
            if (stream.Length < HeaderSize)
            {
                Debug.LogWarning($"The field map holds only {stream.Length} bytes.");
                return;
            }
            // The first four bytes of the header are skipped; the next four hold the entry count.
            reader.ReadInt32();
            var count = reader.ReadInt32();
            // The division drops a cut-off last entry: 20 bytes after the header make 2 whole
            // entries.
            var whole = (stream.Length - stream.Position) / EntrySize;
            if (count < 0 || count > whole)
            {
                Debug.LogWarning(
                    $"The field map names {count} fields but holds {whole}; it is read as far as it goes."
                );
                count = (int)Math.Min(Math.Max(count, 0), whole);
            }
            for (var i = 0; i < count; i++)
            {
                // The casts turn stored values above 32767 negative, so 65535 becomes -1 and the
                // check below drops the entry.
                var (id, q, r) = (reader.ReadUInt16(), (short)reader.ReadUInt16(), (short)reader.ReadUInt16());
                reader.ReadByte();
                if (q < 0 || r < 0 || bigworld?.isTerrainBlock(q, r) == true)
                    continue;
                m_vFiled.TryAdd(BigWorldDB.BuildGridKey(q, r), id);
            }
        }
        catch (IOException error)
        {
            Debug.LogWarning("The field map cannot be read: " + error.Message);
        }
    }

    public void OnEnter(BigWorld bigworld)
    {
        (m_pModule, m_pGrid, m_pDB) = (bigworld, bigworld.Grid, bigworld.Database);
        m_NormalSize = (bigworld.GetMapNormalWidth(), bigworld.GetMapNormalHeight());
        m_bActive = true;
    }

    public void OnExit()
    {
        m_bActive = false;
        m_vFiled.Clear();
        (m_vNewCatch, m_pDB, m_pGrid, m_GridSearcher) = (null, null, null, null);
    }

    /// <summary>
    /// Gives 0 for a cell that is not in the table, which the store's FillFieldId takes as no id.
    /// </summary>
    public int GetFieldByQr(int q, int r) => m_vFiled.GetValueOrDefault(BigWorldDB.BuildGridKey(q, r));

    public void OnCameraChangePos(Vector3 lookAtPos, int searchRadius)
    {
        if (m_pGrid is null || m_pDB is null || m_vFiled.Count == 0)
            return;
        // The comparison is with the last position that passed this check, not with the previous
        // call's, so a slow drift still adds up to a sweep.
        if (Util.Vector3EqualInFailover(lookAtPos, m_vLookAtPos, SamePointTolerance))
            return;
        m_vLookAtPos = lookAtPos;
        UpdateGrid(searchRadius);
    }

    public void OnCameraDistanceChange(float distance, int searchRadius)
    {
        if (m_pGrid is null || m_pDB is null || m_vFiled.Count == 0 || distance == m_fDistance)
            return;
        UpdateGrid(searchRadius);
        m_fDistance = distance;
    }

    /// <summary>Walks square rings round the look-at cell: radius n looks at up to (2n - 1)² cells.</summary>
    public void UpdateGrid(int radius)
    {
        if (!m_bActive || m_pGrid is null || m_pDB is null || m_GridSearcher is null)
            return;
        var (q0, r0) = (m_pGrid.CurQ, m_pGrid.CurR);
        var batch = m_vNewCatch ??= new(128);
        batch.Clear();
        // Fetched once here and passed to each AddClientFiledDB call, which looks for the map
        // itself only when given null.
        var map = m_pDB.GetMySelfDB(true);

        if (m_vFiled.TryGetValue(BigWorldDB.BuildGridKey(q0, r0), out var centre))
            Collect(m_pDB.AddClientFiledDB(q0, r0, centre, map));
        // The centre is ring 0 and was handled above, so a radius of 1 or less adds no ring, while
        // 3 adds rings of 8 and 16 cells.
        for (var a = 1; a < radius; a++)
        {
            var (q, r) = (q0 - a, r0 - a);
            foreach (var (stepQ, stepR) in m_GridSearcher)
            {
                for (var step = 0; step < 2 * a; step++)
                {
                    (q, r) = (q + stepQ, r + stepR);
                    // Skips the cell but not the step: q and r have already moved, so a ring that
                    // leaves the map can come back into it.
                    if (q < 0 || r < 0 || q >= m_NormalSize.Width || r >= m_NormalSize.Height)
                        continue;
                    if (m_vFiled.TryGetValue(BigWorldDB.BuildGridKey(q, r), out var id))
                        Collect(m_pDB.AddClientFiledDB((short)q, (short)r, id, map));
                }
            }
        }
        if (batch.Count > 0)
            m_pGrid.OnAddMapData(batch);
        // The list is reused by the next sweep, so its records are valid for the grid only during
        // the call above.
        batch.Clear();

        void Collect(BigWorldDB.BaseDBData? record)
        {
            // AddClientFiledDB gives null for a cell inside a guild's fortress, and such cells
            // stay out of the batch.
            if (record is not null)
                batch.Add(record);
        }
    }
}
