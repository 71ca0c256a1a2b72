/*
 * Keeps a list of tapped blocked places and turns it into a single mesh. A tap enters at
 * ShowBlockTileHightLightAt, which gives a known mark its despawn delay again or spawns a new one;
 * an expired mark comes back through OnBlockTilePoolFree. RefreshOutline rebuilds the pieces from
 * m_blockTileList, while DrawBlockOutline, run by ForceUpdate, hands the mesh to the outline and
 * submits it. Both need the mesh made in OnEnter, and drawing also needs OnShowOutline to have
 * switched the outline on.
 */
namespace KV9;

// The marks over tapped blocked terrain: each lives 10 s, and together they draw one filled outline.
public sealed partial class BigWorldController
{
    private const string BlockTilePath = "Assets/GameData/Resource/Prefabs/Base/GuildBlockTile.prefab";
    private const float BlockTileLife = 10;

    private List<BlockTilePoolable>? m_blockTileList;
    private bool m_bShowGridOutline;
    /// <summary>
    /// Made in OnEnter and destroyed in OnExit; while it is missing, neither RefreshOutline nor
    /// DrawBlockOutline does anything.
    /// </summary>
    private Mesh? m_pAreaMeshBlock;
    private Material? m_pMaterial;
    private readonly AreaOutline m_pAreaOutlineBlock = new();
    private readonly List<Vector3> m_AreaOutlinePoints = [];
    private Action<BlockTilePoolable>? m_OnBlockTilePoolFree;

    /// <summary>The live marks, oldest first.</summary>
    public IReadOnlyList<BlockTilePoolable> BlockTiles => m_blockTileList ?? (IReadOnlyList<BlockTilePoolable>)[];

    public Mesh? BlockOutlineMesh => m_pAreaMeshBlock.OrNull();

    private Action<BlockTilePoolable> OnBlockTileFree => m_OnBlockTilePoolFree ??= OnBlockTilePoolFree;

    public void ShowBlockTileHightLightAt(Vector3 pos, Vector3 size)
    {
        m_blockTileList ??= [];
        // A mark is recognised by an equal position, so a second tap on the same block finds the
        // first mark instead of adding another.
        if (GetBlockTileByPos(pos) is { } found)
        {
            found.DelayDespawn(BlockTileLife, OnBlockTileFree);
        }
        else
        {
            pools.spawnInstance(BlockTilePath, tile => OnBlockTileLoaded(tile, pos, size));
            RefreshOutline();
        }
        // Hiding ignores the coordinates, so 0, 0 names no cell here; the call parks the selection
        // tile, because the tap landed on terrain and not on a cell.
        SetTileHightLightAt(0, 0, false);
    }

    private BlockTilePoolable? GetBlockTileByPos(Vector3 pos)
    {
        if (m_blockTileList is not { } list)
            return null;
        foreach (var tile in list)
        {
            if (tile.pos == pos)
                return tile;
        }
        return null;
    }

    private void OnBlockTileLoaded(SceneObject tile, Vector3 pos, Vector3 size)
    {
        // The load may finish after OnExit has cleared the module; the object then goes straight
        // back to the pool and never enters the list.
        if (m_pModule is null || m_blockTileList is not { } list)
        {
            pools.recyclePool(tile, true);
            return;
        }
        tile.Transform.SetParent(game.GetSpawnRoot(), false);
        // The mark's object stays at the park position. The outline is built from pos and size
        // alone, so those two must be set on every mark.
        tile.Transform.Position = MaxPosi;
        Util.SetGameObjectLayer(tile, Layers.IndexOf("ForeLayer"));
        // An object from the pool may already carry the component, so it is added only when
        // absent.
        var mark = tile.GetComponent<BlockTilePoolable>() ?? tile.AddComponent<BlockTilePoolable>();
        list.Add(mark);
        (mark.pos, mark.size) = (pos, size);
        mark.DelayDespawn(BlockTileLife, OnBlockTileFree);
    }

    private void OnBlockTilePoolFree(BlockTilePoolable btp)
    {
        // After OnExit has emptied the list, Remove finds nothing and a late expiry causes no
        // rebuild.
        if (m_blockTileList?.Remove(btp) == true)
            RefreshOutline();
    }

    /// <summary>One outline piece per mark, of the blocked cells under it.</summary>
    private void RefreshOutline()
    {
        if (m_blockTileList is not { } list || m_pAreaMeshBlock.IsMissing() || m_pGrid is not { } grid)
            return;
        if (m_pModule is not { Setting: { } setting } module)
            return;
        // The cell size divides the mark's size below, so zero or less ends the rebuild before the
        // combine starts.
        var c = setting.CellSize;
        if (c <= 0)
            return;
        // Begin and end run even when the list is empty, so the removal of the last mark also
        // passes through here, with no rectangle between them.
        m_pAreaOutlineBlock.beginCombine();
        foreach (var mark in list)
        {
            var points = mark.areaOutlinePoints;
            points.Clear();
            grid.GetGridPosToQR(mark.pos, out var q, out var r);
            // The cell under pos is the lowest one, and the loop counts upwards from it: a size.X
            // of 6 with cells of 2 gives 3 columns, q to q + 2.
            var columns = (int)MathF.Round(mark.size.X / c);
            var rows = (int)MathF.Round(mark.size.Z) / c;
            for (var i = 0; i < columns; i++)
            {
                for (var j = 0; j < rows; j++)
                {
                    var (cq, cr) = ((short)(q + i), (short)(r + j));
                    // The mark's rectangle may also cover passable cells; they are left out, and a
                    // mark without a single blocked cell adds no piece.
                    if (module.isTerrainBlock(cq, cr))
                        points.Add(grid.GetGridPos(cq, cr));
                }
            }
            if (points.Count > 0)
                m_pAreaOutlineBlock.combineRectData(
                    points,
                    setting.AreaColorBlock,
                    setting.AreaColorBlockOutline,
                    c,
                    c,
                    setting.AreaExpand,
                    setting.AreaOutlineWidth,
                    setting.AreaSegment,
                    setting.AreaRayLight,
                    setting.AreaRaySlope
                );
        }
        m_pAreaOutlineBlock.endCombine();
    }

    public void OnShowOutline(bool bShow)
    {
        // Only the change from hidden to shown rebuilds; repeating true leaves the pieces as they
        // are.
        if (bShow && !m_bShowGridOutline)
            RefreshOutline();
        m_bShowGridOutline = bShow;
    }

    private void DrawBlockOutline()
    {
        if (!m_bShowGridOutline || m_pAreaMeshBlock.OrNull() is not { } mesh)
            return;
        m_pAreaOutlineBlock.dirtyMesh(mesh);
        // An outline without pieces can leave the mesh without vertices, and then nothing is
        // submitted.
        if (m_pMaterial is { } material && mesh.VertexCount > 0)
        {
            var layer = game.GetSpawnRoot()?.SceneObject.Layer ?? 0;
            Graphics.DrawMesh(mesh, Matrix4x4.Identity, material, layer);
        }
    }
}
