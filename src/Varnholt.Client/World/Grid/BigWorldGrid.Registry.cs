namespace KV9;

// The registry of cells and its spatial index. Every reported cell is known by its key, in a few bytes; only the cells
// on screen, or about to leave it, have a view, which comes from the spare views as the cell comes into view and goes
// back to them once it is unbound.
public sealed partial class BigWorldGrid
{
    /// <summary>The index groups cells in squares of this many cells a side.</summary>
    private const int BucketShift = 3;
    private const float IntakeViewMargin = 0.25f;

    private readonly List<BigWorldCell> m_vRecycleCells = [];

    /// <summary>Every cell reported, by key, with what the grid keeps of it whether a view shows it or not.</summary>
    private readonly Dictionary<int, KnownCell> m_vKnown = [];

    // The outline rebuild tells a fortress and a forgotten cell among the land by these, which it copies under the
    // lock, rather than by a lookup in the registry for every cell of the land.
    /// <summary>The known cells whose record is a fortress.</summary>
    private readonly HashSet<int> m_vKnownFortresses = [];

    /// <summary>Cells that were forgotten while they lay in the own land, and are not known again.</summary>
    private readonly HashSet<int> m_vForgottenLand = [];

    /// <summary>The views, by key: the cells in view and those that wait to be unbound.</summary>
    private readonly Dictionary<int, BigWorldCell> m_vCells = [];

    /// <summary>The known cells' keys, by square of the index.</summary>
    private readonly Dictionary<int, List<int>> m_vCellIndex = [];
    private readonly List<BigWorldCell> m_vActiveCells = [];
    private readonly List<BigWorldCell> m_vRemoveCells = [];
    private readonly Dictionary<int, BigWorldCell> m_vActiveConsortiaCell = new(30);

    // A monitor's object rather than a Lock: a Lock makes its wait event the first time a thread waits for it, which
    // would fall in whatever frame the main thread first meets the map's worker in.
    private readonly object m_UpdateLock = new();
    private readonly List<BigWorldCell> m_vUnboundInView = [];
    private readonly List<BigWorldDB.BaseDBData?> m_vStoreBatch = [];

    /// <summary>Re-entrant: the intake is reached from the client field table while the grid holds it.</summary>
    public object UpdateLock => m_UpdateLock;

    /// <summary>The cells reported, with a view or without.</summary>
    public int CellCount => m_vKnown.Count;

    /// <summary>The views that the registry holds now: the cells in view and those that wait to be unbound.</summary>
    public Dictionary<int, BigWorldCell>.ValueCollection Cells => m_vCells.Values;

    public int ViewCount => m_vCells.Count;

    /// <summary>The views in view after the last culling pass and the intake since. Read it under the lock.</summary>
    public List<BigWorldCell> ActiveCells => m_vActiveCells;

    /// <summary>What the grid keeps of a known cell: the field model it counts for.</summary>
    private struct KnownCell
    {
        public string? FieldModel;
    }

    private static int BucketKey(int q, int r) => (q >> BucketShift) << 16 | (r >> BucketShift);

    /// <summary>
    /// Makes the index's squares for a map of that size, each with room for its cells, and room in the registry for
    /// every cell, once the map's size is known: a reply or a push may bring a cell of a square never held at any
    /// frame, a field that an army has just taken at the edge of the view say. The size is the server's word, so no
    /// more is readied than for a map of 256 by 256 cells.
    /// </summary>
    internal void ReadyIndex(int width, int height)
    {
        var (columns, rows) = (Math.Min(width, MostIndexedSide), Math.Min(height, MostIndexedSide));
        if (columns <= 0 || rows <= 0)
            return;
        const int side = 1 << BucketShift;
        lock (m_UpdateLock)
        {
            m_vKnown.EnsureCapacity(columns * rows);
            m_vCellIndex.EnsureCapacity((columns + side - 1) / side * ((rows + side - 1) / side));
            for (var q = 0; q < columns; q += side)
            {
                for (var r = 0; r < rows; r += side)
                {
                    if (m_vCellIndex.TryGetValue(BucketKey(q, r), out var bucket))
                        bucket.EnsureCapacity(side * side);
                    else
                        m_vCellIndex[BucketKey(q, r)] = new List<int>(side * side);
                }
            }
        }
    }

    private const int MostIndexedSide = 256;

    /// <summary>Knows a cell by its key, once; answers whether it was new.</summary>
    private bool Know(int key, BigWorldDB.BaseDBData record)
    {
        if (m_vKnown.ContainsKey(key))
            return false;
        m_vKnown[key] = default;
        m_vForgottenLand.Remove(key);
        BigWorldDB.ConverGridKeyToQR(key, out var q, out var r);
        var bucketKey = BucketKey(q, r);
        if (!m_vCellIndex.TryGetValue(bucketKey, out var bucket))
            m_vCellIndex[bucketKey] = bucket = [];
        bucket.Add(key);
        return true;
    }

    /// <summary>Forgets a cell, with its view if it has one, which goes back to the spare views.</summary>
    private void Forget(int key)
    {
        if (m_vKnown.Remove(key, out var known))
        {
            UncountFieldModel(known);
            m_vKnownFortresses.Remove(key);
            if (m_vPowerArea.Contains(key) || m_vMyPowerArea.Contains(key))
                m_vForgottenLand.Add(key);
            BigWorldDB.ConverGridKeyToQR(key, out var q, out var r);
            if (m_vCellIndex.TryGetValue(BucketKey(q, r), out var bucket))
                bucket.Remove(key);
        }
        if (!m_vCells.Remove(key, out var cell))
            return;
        if (cell.InActiveList)
        {
            m_vActiveCells.Remove(cell);
            cell.InActiveList = false;
        }
        if (cell.InRemoveList)
        {
            m_vRemoveCells.Remove(cell);
            cell.InRemoveList = false;
        }
        RecycleCell(cell);
    }
}
