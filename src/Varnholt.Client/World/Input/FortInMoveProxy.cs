/*
 * Builds a movable fortress under one container and judges whether the real one could stand there.
 * StartMoveFortState shows it, loads the model if needed and places it; drags then come in through
 * SetAndAdjustPosition, which snaps the container to the middle cell and derives the footprint's
 * corner (m_q, m_r). TestCells fills m_AllVectorCheck and the warning tiles from that corner, and
 * AllVectorCheck sums them up. StopMoveFortState only hides the objects for reuse, while Destroy
 * gives the model and tiles back to the pool. Prefabs arrive by callback, so each callback first
 * checks that the container still exists.
 */
namespace KV9;

/// <summary>The move kinds of the fortress's stand-in: onto the guild's own land only, or also onto unowned cells.</summary>
public enum E_MoveProxyType
{
    MoveAtAllSelfField,
    MoveAtEmptyOrSelfField,
}

/// <summary>
/// The stand-in fortress of fortress-move mode: a base of three cells by three, the fortress model and a tile over
/// every covered cell where the fortress may not stand. It snaps to the grid, and keeps one validity flag per cell.
/// </summary>
public sealed class FortInMoveProxy
{
    private const string BasePath = "Assets/GameData/Resource/Prefabs/Base/GuildBase3x3.prefab";
    private const string TilePath = "Assets/GameData/Resource/Prefabs/Base/GuildBase1x1.prefab";
    private const float TileLift = 0.2f;
    /// <summary>
    /// Measured in cells between footprint corners, not in world units.
    /// </summary>
    private const float RequestDistance = 8;
    private const float RetestDelay = 0.3f;

    /// <summary>How far above the footprint's middle the follow menu stands, in world units: over the fortress's roof.</summary>
    private const float FollowMenuHeight = 7;

    /// <summary>
    /// The footprint's lowest q; with m_r it names the corner cell, not the middle cell on which
    /// the container stands.
    /// </summary>
    private short m_q;
    private short m_r;
    /// <summary>
    /// The snapped position of the last test, which Retest uses again.
    /// </summary>
    private Vector3 m_req_posi;
    /// <summary>
    /// The corner at the last map request. It starts at 0, 0, so a first placement 8 or more cells
    /// from there sends a request at once.
    /// </summary>
    private short m_req_q;
    private short m_req_r;
    /// <summary>
    /// True while a drag has the follow menu hidden; it makes repeated StartMove and StopMove calls
    /// harmless.
    /// </summary>
    private bool m_isMove;
    private readonly List<SceneObject> m_tiles = [];
    private readonly List<Renderer> m_tileRenderers = [];
    /// <summary>
    /// One flag per covered cell, at i * m_fortsize + j. All start false, so nothing counts as
    /// placeable before a test.
    /// </summary>
    private readonly bool[] m_AllVectorCheck;
    private SceneObject? m_container;
    private Base3dTo2d? m_menuobj;
    private BigWorldGrid? m_pGrid;
    private BigWorldDB? m_pDB;
    private readonly int m_fortsize = BigWorldCell.FortSize;
    private readonly int m_cellsize;
    private Transform? m_forttf;
    /// <summary>
    /// Set while the model is on its way, so that a second StartMoveFortState does not order
    /// another one.
    /// </summary>
    private bool m_bLoading;
    private TimeListenerHandler? m_ResetTileColor;
    private readonly GameInstance game;
    private readonly PoolManager pools;
    private readonly TimeListenerManager timers;

    /// <param name="anchors">The keeper of the anchored widgets, which places the follow menu over the stand-in.</param>
    public FortInMoveProxy(GameInstance game, PoolManager pools, TimeListenerManager timers, GoPosi3dTo2dHelper anchors)
    {
        (this.game, this.pools, this.timers) = (game, pools, timers);
        m_container = new SceneObject("FortProxyView");
        m_container.Transform.SetParent(game.GetSpawnRoot(), false);
        // Hidden until StartMoveFortState, so the pieces can load without being seen.
        m_container.SetActive(false);
        var world = game.bigWorld;
        (m_pGrid, m_pDB) = (world.Grid, world.Database);
        // The grid is read without a null check, so the world must have one before this
        // constructor runs.
        m_cellsize = m_pGrid.CellSzie;
        m_AllVectorCheck = new bool[m_fortsize * m_fortsize];
        m_menuobj = new Base3dTo2d { offsetY = FollowMenuHeight, Keeper = anchors };
        // The menu is tied to the container and not to the model, so it has its place before the
        // model has loaded.
        m_menuobj.SetTrIn3d(m_container.Transform);
        pools.spawnInstance(BasePath, PlaceBase);
        for (var i = 0; i < m_fortsize; i++)
        {
            for (var j = 0; j < m_fortsize; j++)
                pools.spawnInstance(TilePath, tile => PlaceTile(tile, i, j));
        }
    }

    public short Q => m_q;
    public short R => m_r;
    public bool Selected { get; set; }
    public E_MoveProxyType MoveType { get; private set; }
    /// <summary>
    /// Null until the model has loaded; dragging waits for it.
    /// </summary>
    public Transform? FortTranform => m_forttf.OrNull();

    /// <summary>Whether the tile of covered cell k (i × 3 + j) shows, that is the fortress may not stand there.</summary>
    public bool IsTileShown(int k) => k < m_tileRenderers.Count && m_tileRenderers[k].Enabled;

    public bool IsActive => m_container.IsAlive() && m_container!.ActiveSelf;

    private TimeListenerHandler ResetTileColorHandler => m_ResetTileColor ??= ResetTileColor;

    private void PlaceBase(SceneObject bed)
    {
        // Destroy may have run while the prefab was loading; without a container the object goes
        // back to the pool.
        if (m_container.IsMissing())
        {
            pools.recyclePool(bed, true);
            return;
        }
        bed.Transform.SetParent(m_container!.Transform, false);
        bed.Transform.LocalPosition = Vector3.Zero;
        bed.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
    }

    private void PlaceTile(SceneObject tile, int i, int j)
    {
        if (m_container.IsMissing())
        {
            pools.recyclePool(tile, true);
            return;
        }
        m_tiles.Add(tile);
        // Centres the grid of tiles on the container: with cells of 2 and a fort size of 3 the
        // offset is 2, so the tiles lie at -2, 0 and 2.
        var offset = m_cellsize * (m_fortsize - 1) * 0.5f;
        tile.Transform.SetParent(m_container!.Transform, false);
        tile.Transform.LocalPosition = new Vector3(m_cellsize * i - offset, TileLift, m_cellsize * j - offset);
        tile.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Util.SetGameObjectLayer(tile, Layers.IndexOf("ForeLayer"));
        if (tile.GetComponentInChildren<Renderer>() is { } renderer)
        {
            m_tileRenderers.Add(renderer);
            // A shown tile means a forbidden cell, so a new one stays hidden until a test says
            // otherwise.
            renderer.Enabled = false;
        }
    }

    public void StartMoveFortState(Vector3 posi, E_MoveProxyType moveType)
    {
        if (m_container.OrNull() is not { } container)
            return;
        MoveType = moveType;
        container.Transform.Position = posi;
        container.SetActive(true);
        m_menuobj?.GetTrIn2d()?.SceneObject.SetActive(true);
        // The model is kept after a stop, so it is ordered only when absent, not already on its
        // way, and a path is set.
        if (m_forttf.IsMissing() && !m_bLoading && BigWorldCell.FortPrefabPath.Length > 0)
        {
            m_bLoading = true;
            pools.spawnInstance(BigWorldCell.FortPrefabPath, OnFortLoaded, OnFortFailed, false);
        }
        // Another move kind, or map data that came since, may change what is valid under an unchanged corner.
        SetAndAdjustPosition(posi, retest: true);
    }

    private void OnFortLoaded(SceneObject fort)
    {
        // Cleared before the container check, so the loading state ends even if the model is
        // turned away.
        m_bLoading = false;
        if (m_container.IsMissing())
        {
            pools.recyclePool(fort, true);
            return;
        }
        // The model's origin is the middle of its footprint, as on the map, and the container stands on the middle cell.
        fort.Transform.SetParent(m_container!.Transform, false);
        fort.Transform.LocalPosition = Vector3.Zero;
        m_forttf = fort.Transform;
        m_menuobj?.GetTrIn2d()?.SceneObject.SetActive(true);
    }

    private void OnFortFailed()
    {
        // Lets the next StartMoveFortState try the load again; the move goes on with only the base
        // and tiles.
        m_bLoading = false;
        Debug.Log("lost fort modal");
    }

    /// <summary>
    /// Nothing is released here; the model, base and tiles wait for the next start.
    /// </summary>
    public void StopMoveFortState()
    {
        m_container.OrNull()?.SetActive(false);
        m_menuobj?.GetTrIn2d()?.SceneObject.SetActive(false);
    }

    public void SetAndAdjustPosition(Vector3 posi) => SetAndAdjustPosition(posi, retest: false);

    /// <summary>Tests the covered cells again where the stand-in is, for fresh map data.</summary>
    public void Retest()
    {
        if (IsActive)
            SetAndAdjustPosition(m_req_posi, retest: true);
    }

    /// <summary>
    /// Snaps first and tests second, so the container follows each call while the cells are tested
    /// only for a new corner or on request.
    /// </summary>
    private void SetAndAdjustPosition(Vector3 posi, bool retest)
    {
        if (m_container.OrNull() is not { } container || m_pGrid is not { } grid)
            return;
        grid.GetGridPosToQR(posi, out var q, out var r);
        // Half a cell moves the container from the cell's corner to its middle, and Y stays that
        // of the grid position.
        var snapped = grid.GetGridPos(q, r) + new Vector3(m_cellsize * 0.5f, 0, m_cellsize * 0.5f);
        container.Transform.Position = snapped;
        // Integer halving gives the cells before the middle: with a fort size of 3 and the middle
        // at (10, 20), the corner is (9, 19) and the footprint runs to (11, 21).
        var (cornerQ, cornerR) = ((short)(q - m_fortsize / 2), (short)(r - m_fortsize / 2));
        // Many drag moves stay within one cell; they end here without a test or a request.
        if (!retest && (cornerQ, cornerR) == (m_q, m_r))
            return;
        (m_q, m_r, m_req_posi) = (cornerQ, cornerR, snapped);
        // Straight-line distance since the last request: 8 cells along one axis reach the limit,
        // while 5 by 6 cells, about 7.8, do not.
        var travelled = Vector2.Distance(new Vector2(cornerQ, cornerR), new Vector2(m_req_q, m_req_r));
        if (travelled >= RequestDistance)
        {
            ConsortiaHandle.ExecSlgRequestMap(grid.LOD?.GetLodLevel() ?? 0, grid.CurQ, grid.CurR, 0);
            (m_req_q, m_req_r) = (cornerQ, cornerR);
            timers.RemoveTimeListener(ResetTileColorHandler);
            timers.AddTimeListener(ResetTileColorHandler, RetestDelay, 1, -1);
        }
        TestCells(grid);
    }

    private void TestCells(BigWorldGrid grid)
    {
        // The database's fortress position is compared with the corner, so only an exactly
        // unchanged footprint matches; a shift by one cell goes on to the normal test.
        if (m_pDB is { } db && (m_q, m_r) == (db.FortX, db.FortY))
        {
            // The fortress cannot move onto its own place.
            for (var k = 0; k < m_AllVectorCheck.Length; k++)
                SetCheck(k, false);
            return;
        }
        var own = ConsortiaModuleForLua.consortiaId;
        for (var i = 0; i < m_fortsize; i++)
        {
            for (var j = 0; j < m_fortsize; j++)
            {
                var k = i * m_fortsize + j;
                // Without its tile a cell is not judged and keeps its flag, false from the start,
                // so AllVectorCheck cannot pass before the tiles are there.
                if (k >= m_tileRenderers.Count)
                    continue;
                var (q1, r1) = ((short)(m_q + i), (short)(m_r + j));
                var ownLand = grid.CheckIsMyConsoritaCell(q1, r1);
                // The order of the cases matters: monsters and resources rule a cell out before
                // ownership is asked. Where the grid has no cell, only the guild's own land
                // counts. An unowned cell, ConsortId 0, passes under MoveAtEmptyOrSelfField, but
                // under MoveAtAllSelfField a guild member needs ownLand for it.
                var valid = grid.GetCell(q1, r1) switch
                {
                    null => ownLand,
                    { HasMonsterDB: true } or { HasSlgResDB: true } => false,
                    { } cell when MoveType == E_MoveProxyType.MoveAtEmptyOrSelfField => cell.ConsortId == 0
                        || cell.ConsortId == own
                        || ownLand,
                    { } cell => cell.ConsortId == own || ownLand,
                };
                SetCheck(k, valid);
            }
        }
    }

    /// <summary>
    /// Flag and tile change together, so what the player sees matches what AllVectorCheck answers.
    /// </summary>
    private void SetCheck(int k, bool valid)
    {
        m_AllVectorCheck[k] = valid;
        if (k < m_tileRenderers.Count)
            setTileColor(m_tileRenderers[k], valid);
    }

    /// <summary>
    /// Inverted on purpose: the tile is a warning and shows only on an invalid cell.
    /// </summary>
    private static void setTileColor(Renderer renderer, bool isVaild) => renderer.Enabled = !isVaild;

    /// <summary>
    /// Moves the container as given, without snapping, testing or updating the stored corner.
    /// </summary>
    public void SetPosition(Vector3 posi) => m_container.OrNull()?.Transform.Position = posi;

    public Vector3 GetPosition() => m_container.OrNull()?.Transform.Position ?? Vector3.Zero;

    public bool IsHit(Vector3 posi)
    {
        if (m_pGrid is not { } grid)
            return false;
        // The floor point is reduced to its cell first, so a hit anywhere inside a covered cell
        // counts.
        grid.GetGridPosToQR(posi, out var q, out var r);
        return CheckIsFortInnerPosi(q, r);
    }

    public bool CheckIsFortInnerPosi(short Q, short R)
    {
        if (m_pDB is null || m_pGrid is not { } grid)
            return false;
        // The container stands 1.5 cells from the footprint's edge at a fort size of 3, so going
        // back by that span lands on the corner cell.
        var span = m_fortsize * m_cellsize * 0.5f;
        grid.GetGridPosToQR(GetPosition() - new Vector3(span, 0, span), out var q, out var r);
        // The upper bounds are exclusive: a corner of 9 with size 3 accepts 9, 10 and 11.
        return Q >= q && Q < q + m_fortsize && R >= r && R < r + m_fortsize;
    }

    /// <summary>
    /// True only if every covered cell passed; a single forbidden or untested cell makes it false.
    /// </summary>
    public bool AllVectorCheck()
    {
        foreach (var valid in m_AllVectorCheck)
        {
            if (!valid)
                return false;
        }
        return true;
    }

    public void SetFollowMenuObj(Transform? tf)
    {
        // A missing HUD menu is ignored, so a widget attached earlier stays attached.
        if (m_menuobj is not null && tf is not null)
            m_menuobj.SetTrIn2d(tf);
    }

    /// <summary>Keeps the follow menu over the fortress as the view and the fortress move.</summary>
    public void UpdateFollowMenu() => m_menuobj?.UpdatePosi();

    /// <summary>
    /// Called on every drag move, but only the first one hides the follow menu.
    /// </summary>
    public void StartMove()
    {
        if (m_isMove)
            return;
        m_isMove = true;
        m_menuobj?.GetTrIn2d()?.SceneObject.SetActive(false);
    }

    public void StopMove()
    {
        // A plain tap ends here too; without a drag before it the menu is left as it is.
        if (!m_isMove)
            return;
        m_isMove = false;
        m_menuobj?.GetTrIn2d()?.SceneObject.SetActive(true);
    }

    public void ResetTileColor(float dt) => SetAndAdjustPosition(m_req_posi);

    public void Destroy()
    {
        timers.RemoveTimeListener(ResetTileColorHandler);
        if (m_forttf.IsAlive())
            pools.recyclePool(m_forttf!.SceneObject, true);
        m_forttf = null;
        m_menuobj?.Destroy();
        m_menuobj = null;
        // The renderers belong to the tiles, which go back to the pool next, so no reference to
        // them may stay here.
        m_tileRenderers.Clear();
        foreach (var tile in m_tiles)
            pools.recyclePool(tile, true);
        m_tiles.Clear();
        (m_pGrid, m_pDB, m_container) = (null, null, null);
    }
}
