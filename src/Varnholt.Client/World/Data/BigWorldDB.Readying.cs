namespace KV9;

// The server's replies and pushes may bring cells that the store has never held at any frame of a visit. The records
// and the room of the tables for them are made once the map's size is known, so that a reply or a push makes none.
public sealed partial class BigWorldDB
{
    /// <summary>The size of the map that the pools and tables were readied for in this visit.</summary>
    private (int Width, int Height) m_ReadiedFor;

    /// <summary>
    /// A visit may learn of every cell of the map, and the store keeps a field for each cell it learns of; fortress
    /// cells, resource points and monsters are few, and the store keeps those in reach of the view.
    /// </summary>
    private void ReadyFor(ConsortiaMap map)
    {
        if (m_ReadiedFor == (map.mapWidth, map.mapHeight))
            return;
        m_ReadiedFor = (map.mapWidth, map.mapHeight);
        m_pGrid?.ReadyIndex(map.mapWidth, map.mapHeight);
        var cells = ReadiedFields(map.mapWidth, map.mapHeight);
        if (cells == (long)map.mapWidth * map.mapHeight)
            m_pModule?.PathMgr.ReadySquares(map.mapWidth, map.mapHeight);
        map.fields.EnsureCapacity(cells);
        map.datas.EnsureCapacity(ReadyObjects);
        map.resources.EnsureCapacity(ReadyObjects);
        m_monsters.EnsureCapacity(ReadyObjects);
        TopUp(m_RecyleResTmp, cells - map.fields.Count);
        TopUp(m_RecyleTmp, ReadyObjects - map.datas.Count);
        TopUp(m_RecylePoints, ReadyObjects - map.resources.Count);
        TopUp(m_RecyleMonsters, ReadyObjects - m_monsters.Count);
    }

    /// <summary>
    /// The fields to make ahead for a map of that size. The size is the server's word, so it is taken no further than
    /// a map of 256 by 256 cells, and a size that is not positive readies none: the tables of a larger map grow as they
    /// fill, as they did before.
    /// </summary>
    internal static int ReadiedFields(int width, int height) =>
        width <= 0 || height <= 0 ? 0 : (int)Math.Min((long)width * height, MostReadiedFields);

    private const int MostReadiedFields = 256 * 256;

    /// <summary>Fills a pool up to a count; a store that already holds more than the count, as a busy map may, adds none.</summary>
    private static void TopUp<TRecord>(List<TRecord> pool, int count)
        where TRecord : BaseDBData, new()
    {
        if (count <= 0)
            return;
        pool.EnsureCapacity(count);
        while (pool.Count < count)
            pool.Add(new TRecord());
    }

    /// <summary>The records waiting in the pools, by kind: fields, fortress cells, resource points and monsters.</summary>
    public (int Fields, int Fortresses, int Points, int Monsters) Pooled =>
        (m_RecyleResTmp.Count, m_RecyleTmp.Count, m_RecylePoints.Count, m_RecyleMonsters.Count);
}
