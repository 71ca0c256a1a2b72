namespace KV9;

// The views of the registry: taken from the spare ones made as the map wakes, bound to their records, and given back
// once they are unbound.
public sealed partial class BigWorldGrid
{
    /// <summary>A view for a known cell, from the spare ones, with no records yet: its first update in view takes them.</summary>
    private BigWorldCell ShowKnown(int key)
    {
        BigWorldDB.ConverGridKeyToQR(key, out var q, out var r);
        var cell = NewCell(null);
        cell.AwaitRecords(this, (short)q, (short)r);
        AddView(key, cell);
        return cell;
    }

    private void AddView(int key, BigWorldCell cell)
    {
        m_vCells[key] = cell;
        ReserveForRegistry();
    }

    /// <summary>A view unbound out of view goes back to the spare ones; its cell stays known.</summary>
    private void HideKnown(BigWorldCell cell)
    {
        if (m_vCells.TryGetValue(cell.GridKey, out var held) && held == cell)
            m_vCells.Remove(cell.GridKey);
        RecycleCell(cell);
    }

    /// <summary>
    /// The pass's and the intake's lists hold each view at most once (the cull scratch both lists' views, the store
    /// batch up to three records a view), so they grow with the views here, and with the spare views as the map
    /// wakes. A pass or a frame that brings many views back at once then never grows them.
    /// </summary>
    private void ReserveForRegistry()
    {
        var views = Math.Max(m_vCells.Count, m_nSpareViews);
        m_vActiveCells.EnsureCapacity(views);
        m_vRemoveCells.EnsureCapacity(views);
        m_vCullScratch.EnsureCapacity(2 * views);
        m_vUnboundInView.EnsureCapacity(views);
        m_vStoreBatch.EnsureCapacity(3 * views);
    }

    public BigWorldCell NewCell(BigWorldDB.BaseDBData? db)
    {
        if (m_vRecycleCells.Count == 0)
            return new BigWorldCell(this, db, game, players, pools, anchors, guildArmies, settings, tables, rig);
        var cell = m_vRecycleCells[^1];
        Bind(cell, db);
        m_vRecycleCells.RemoveAt(m_vRecycleCells.Count - 1);
        return cell;
    }

    /// <summary>
    /// Makes spare views as the map wakes, one for every cell of the widest square that the view's searches reach
    /// round the camera, no more than the map holds. A cell has a view only while it is in view, so a reply that
    /// reaches ground never reported, or a pan that brings a screenful of it into view, takes its views from these
    /// rather than making them in its frame.
    /// </summary>
    private void ReadySpareViews(LODInfo[]? bands)
    {
        var radius = 0;
        foreach (var band in bands ?? [])
            radius = Math.Max(radius, band.SearchRadius);
        var side = 2 * radius;
        var (width, height) = (Math.Max(0, NormalMapSize.X), Math.Max(0, NormalMapSize.Y));
        var views = (int)Math.Min((long)side * side, (long)width * height);
        m_nSpareViews = views;
        // The registry holds as many views as there are spare ones, and the fortresses besides.
        m_vCells.EnsureCapacity(views + MostFortressViews);
        m_vRecycleCells.EnsureCapacity(views);
        while (m_vRecycleCells.Count < views)
            m_vRecycleCells.Add(
                new BigWorldCell(this, null, game, players, pools, anchors, guildArmies, settings, tables, rig)
            );
        ReserveForRegistry();
        // A view's model and its garrison marker hang from the spawn root while they show: its list of children grows
        // with the most shown at once, which a pan reaches at some frame, unless it has the room from the start.
        if (m_pModule?.GetSpawnRoot() is { } root)
            root.ReserveChildren(root.ChildCount + ShownPerView * (views + MostFortressViews));
    }

    /// <summary>What a view hangs from the spawn root: its model and its garrison marker.</summary>
    private const int ShownPerView = 2;

    /// <summary>Fortresses that keep their views while out of view, as the map of a busy server holds them.</summary>
    private const int MostFortressViews = 512;

    /// <summary>The spare views made as the map woke: about the most that are in view at once.</summary>
    private int m_nSpareViews;

    private void Bind(BigWorldCell cell, BigWorldDB.BaseDBData? db)
    {
        switch (db)
        {
            case BigWorldDB.MonsterDB monster:
                cell.SetMonsterDB(this, monster);
                break;
            case BigWorldDB.ResourceDB point:
                cell.SetSlgResDB(this, point);
                break;
            default:
                cell.SetDB(this, db);
                break;
        }
    }

    public void RecycleCell(BigWorldCell cell)
    {
        cell.Destroy();
        m_vRecycleCells.Add(cell);
    }
}
