/*
 * Turns a finished touch into at most one selection and places the selection tile. OnTouchBegin
 * arms m_bTouchEndCheck, and OnTouchEnd uses it up, drops drags, and then tries the troop tip, the
 * record, the cell and the blocked terrain in that order. SelectCell reports the result through
 * the BigWorld.OnHit handlers, which the controller proxy sets in its constructor.
 * SetTileHightLightAt moves the tile between a cell and MaxPosi, so the tile is never switched
 * off, only parked.
 */
namespace KV9;

// Taps and their selection: troop tips first, then the record, the cell and the blocked terrain under the finger.
public sealed partial class BigWorldController
{
    private const string HighlightTilePath = "Assets/GameData/Resource/Prefabs/Base/GuildTile1.prefab";
    private const float TileLift = 0.1f;

    /// <summary>
    /// The record last hit; a repeated tap on it is not reported again until a tap has hit another
    /// record or none.
    /// </summary>
    private BigWorldDB.BaseDBData? m_Selecting;
    private BigWorldCell? m_SelectCell;
    /// <summary>
    /// Set by a touch begin and cleared by the first end that follows, so further ends without a
    /// new begin select nothing.
    /// </summary>
    private bool m_bTouchEndCheck;
    private SceneObject? m_guildTile;
    private Renderer? m_guildTileRender;

    /// <summary>The selection tile once it has loaded.</summary>
    public SceneObject? HighlightTile => m_guildTile.OrNull();

    public void OnTouchBegin(int button, Vector2 mouse)
    {
        m_bTouchEndCheck = true;
        m_pControllerProxy?.OnTouchBegin(button, mouse);
    }

    public void OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue)
    {
        m_pControllerProxy?.OnTouchMove(button, mouse, mouseDelta, pinchValue);
        // Small jitter of a resting finger stays within the threshold and keeps the troop tip
        // open.
        if (mouseDelta.Length() > MulTouchGesture.TouchMoveMixLen)
            m_pModule?.PathMgr.SetTroopTipHide();
    }

    public void OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        if (m_pModule is not { } module || m_pGrid is not { } grid)
            return;
        module.GetCurLookAtHexQR(out var lookQ, out var lookR);
        checkSandStrom(module.GetTerrainPass(lookQ, lookR), grid.GetGridPos(lookQ, lookR));
        // The proxy is told before any of the tap checks, because it must give camera control back
        // after a drag as well.
        m_pControllerProxy?.OnTouchEnd(button, mouse, mouseDelta);
        if (!m_bTouchEndCheck)
            return;
        m_bTouchEndCheck = false;
        if (mouseDelta.Length() > MulTouchGesture.TouchMoveMixLen)
            return;
        // A tap that closed an open troop tip is spent on that and selects nothing beneath it.
        if (module.PathMgr.SetTroopTipHide())
            return;
        if (BigWorld.OnHitDBData is { } onHitData)
        {
            var hit = grid.RayHitDBData();
            if (hit != m_Selecting)
            {
                if (hit is not null)
                    onHitData(hit);
                // A miss is stored too, as null, so the same record can be reported again by a
                // later tap. The tap then goes on to the cell either way.
                m_Selecting = hit;
            }
        }
        short q = 0,
            r = 0;
        var cell = grid.RayHitCell(ref q, ref r, true);
        // Negative coordinates mean that the ray met no cell position, so there is neither a cell
        // nor an empty space to report.
        if (q < 0 || r < 0)
            return;
        SelectCell(cell, q, r, false);
        // Blocked terrain is looked for only where no cell object was hit; SelectCell has by then
        // already reported the place as empty space.
        if (cell is not null)
            return;
        if (m_pTerrainMgr?.RayHit(out var pos, out var size) == true)
            ShowBlockTileHightLightAt(pos, size);
    }

    public void SelectCell(BigWorldCell? cell, short Q, short R, bool forceHightLight)
    {
        if (cell is null)
        {
            m_SelectCell = null;
            BigWorld.OnHitSpaceCell?.Invoke(Q, R);
            return;
        }
        if (game.bigWorld.Hud is not { } hud)
            return;
        // The first tap after an open panel only closes it.
        if (hud.IsOpenCellInfo)
        {
            hud.CellInfoActive(false, null, false);
            return;
        }
        var isField = cell.FieldType == (int)E_FIELD_TYPE.fieldResource;
        // A plain tap shows the tile on resource fields only; for other cells this same call parks
        // it, unless the caller forces it.
        SetTileHightLightAt(Q, R, forceHightLight || isField);
        if (BigWorld.OnHitCell is { } onHitCell)
        {
            onHitCell(cell);
            m_SelectCell = cell;
        }
    }

    /// <summary>Selects the cell at (Q, R), or the fortress that covers it, without a ray; the tile always shows.</summary>
    public void SelectCellByQR(short Q, short R)
    {
        if (m_pGrid is not { } grid)
            return;
        // Q and R go in by reference and can come back changed, so the check and the selection
        // below use the returned values.
        var cell = grid.RayHitCell(ref Q, ref R, false);
        if (Q >= 0 && R >= 0)
            SelectCell(cell, Q, R, true);
    }

    public void SetTileHightLightAt(short q, short r, bool isShow)
    {
        if (m_guildTile.OrNull() is not { } tile || m_pGrid is not { } grid)
            return;
        var size = grid.CellSzie;
        // The tile is turned 90 degrees about X when it loads, so its local X and Y lie on the
        // ground and take the cell size, while Z stays 1.
        tile.Transform.LocalScale = new Vector3(size, size, 1);
        KVEngineUtil.SetObjectColor(m_guildTileRender, "_TintColor", Color.White);
        if (isShow)
        {
            var half = grid.HalfCellSzie;
            // GetGridPos gives the cell's corner; half a cell on X and Z centres the tile, and the
            // small lift keeps it above the ground.
            tile.Transform.Position = grid.GetGridPos(q, r) + new Vector3(half, TileLift, half);
            SetChangeColor(m_guildTileRender, true);
            return;
        }
        tile.Transform.Position = MaxPosi;
        SetChangeColor(m_guildTileRender, false);
        // Alpha goes back to 1 after the renderer has left the tween, so the tile does not keep a
        // half-faded value for its next showing.
        KVEngineUtil.SetObjectFloatParam(m_guildTileRender, "_Alpha", 1);
    }

    /// <summary>Whether the selection tile stands on a cell rather than at the park position.</summary>
    public bool IsTileShown => m_guildTile.OrNull() is { } tile && tile.Transform.Position != MaxPosi;

    private void SetChangeColor(Renderer? renderer, bool flag)
    {
        if (game.GetState() != EGameState.BIGWORLD || renderer.IsMissing())
            return;
        // The tween exists only between OnEnter and OnExit; outside that span the tile moves
        // without pulsing.
        if (m_alphaTweenObj is not { } pulse)
            return;
        if (flag)
            pulse.AddGameObject(renderer);
        else
            pulse.RemoveGameObject(renderer, true);
    }

    private void OnHighlightTileLoaded(SceneObject tile)
    {
        // A null module means the map was left while the tile was loading, so it is returned and
        // not kept.
        if (m_pModule is null)
        {
            pools.recyclePool(tile, true);
            return;
        }
        tile.Transform.SetParent(game.GetSpawnRoot(), false);
        tile.Transform.Position = MaxPosi;
        tile.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Util.SetGameObjectLayer(tile, Layers.IndexOf("ForeLayer"));
        m_guildTile = tile;
        m_guildTileRender = tile.GetComponentInChildren<Renderer>();
    }
}
