/*
 * Wraps one navigation world by passing its handle to the library with each call, and keeps
 * startPos and the developer's picture in step with it. Init adopts a world and destroy gives it
 * up; between the two, ForceUpdate is to run every frame. Calls that can move the world's origin
 * end in SyncNavMeshData, those that only change its ground end in RefreshMesh, and some loads
 * leave that step to the caller. Costs, area types and path queries pass straight through.
 */
namespace Varnholt.Client;

/// <summary>One navigation world: the library's operations bound to its handle.</summary>
public sealed partial class NavigationHandleAgent
{
    /// <summary>
    /// A field of its own because destroyPlugin takes it by ref, which a property does not allow.
    /// </summary>
    private nint m_pNavHandle;

    /// <summary>0 while there is no world; every operation then fails quietly.</summary>
    public nint handle
    {
        get => m_pNavHandle;
        set => m_pNavHandle = value;
    }

    /// <summary>Where the world's own frame begins in the scene.</summary>
    public Vector3 startPos { get; set; }

    /// <summary>Adopts a world, after destroying the one it had if so asked.</summary>
    public void Init(nint handle, bool bDestroyCheck)
    {
        // Has to run before the new handle is stored, or it would destroy the world just adopted.
        // Without bDestroyCheck the old handle is simply overwritten, so its world must be owned
        // elsewhere.
        if (bDestroyCheck)
            destroy();
        m_pNavHandle = handle;
        SyncNavMeshData();
    }

    public void destroy() => NavigationPlugin.destroyPlugin(ref m_pNavHandle);

    public void ForceUpdate()
    {
        DrawNavMesh(GameLayers.Fore);
        // The library answers whether this update changed anything, so a quiet frame costs no
        // rebuild of the picture.
        RefreshIf(NavigationPlugin.updateNavigation(handle));
    }

    /// <summary>
    /// Syncs in full rather than only refreshing, since the offset given here can move startPos.
    /// </summary>
    public bool loadNavFile(string file, Vector3 offset, bool bNavCoord) =>
        SyncIf(NavigationPlugin.readNavFile(handle, file, offset, bBlock: false, bNavCoord));

    /// <summary>
    /// Neither startPos nor the picture is renewed here, so several blocks can be loaded in a row;
    /// call SyncNavMeshData after the last one.
    /// </summary>
    public bool loadNavBlock(string file, Vector3 offset, bool bNavCoord) =>
        NavigationPlugin.readNavFile(handle, file, offset, bBlock: true, bNavCoord);

    /// <summary>Loads through the pools' file cache.</summary>
    public bool loadNavBlockFromMemory(string? file, Vector3 offset, bool bBlock, bool bRefresh, bool bNavCoord)
    {
        // A null or empty name skips the cache and hands null data to the library, whose answer
        // then decides the result.
        var datas = string.IsNullOrEmpty(file) ? null : PoolManager.getInstance().readBinaryBytesFile(file);
        var isLoaded = NavigationPlugin.readNavFromMemory(handle, datas, offset, bBlock, bNavCoord);
        // bRefresh affects the sync only. The caller gets the load's own result, so false means
        // that the load failed and not that the sync was left out.
        SyncIf(isLoaded && bRefresh);
        return isLoaded;
    }

    public void setOffset(Vector3 offset)
    {
        NavigationPlugin.setNavOffset(handle, offset);
        // Tile outlines and obstacle boxes are placed by startPos, so it has to be read again once
        // the offset has changed.
        SyncNavMeshData();
    }

    /// <summary>Adds a box of ground, with <paramref name="bClear"/> in place of all earlier ones.</summary>
    public int addSpaceCell(Vector3 pos, Vector3 size, bool bNavCoord, bool bClear) =>
        NavigationPlugin.addNavSpaceCell(handle, pos, size, bNavCoord, bClear);

    public void clearAll() => RefreshIf(NavigationPlugin.clearNavAllData(handle));

    public void clearSacpe(int spaceIndex) => RefreshIf(NavigationPlugin.clearNavSpace(handle, spaceIndex));

    /// <summary>
    /// The clearing stands left of &amp;&amp; so that it runs whatever bRefresh says. With the
    /// operands swapped, a false bRefresh would skip the clearing and not just the redraw.
    /// </summary>
    public void clearSacpeByPos(Vector3 offset, bool bNavCoord, bool bRefresh) =>
        RefreshIf(NavigationPlugin.clearNavSpaceByPos(handle, offset, bNavCoord) && bRefresh);

    public int getMapWidth() => NavigationPlugin.getNavWidth(handle);

    public int getMapDepth() => NavigationPlugin.getNavDepth(handle);

    public ENavigationType getNavType() => NavigationPlugin.getNavMeshType(handle);

    public ENavNodeFlags getNavNodeFlag(ENavNodeType type, int guid) =>
        NavigationPlugin.getNavNodeFlag(handle, type, guid);

    public void setTileAreaCost(int guid, byte cost) => NavigationPlugin.setTileAreaCost(handle, guid, cost);

    public byte getTileAreaCost(int guid) => NavigationPlugin.getTileAreaCost(handle, guid);

    public void setGlobalNavAreaCost(ENavAreaType areaType, byte cost) =>
        NavigationPlugin.setGlobalNavAreaCost(handle, areaType, cost);

    public byte getGlobalNavAreaCost(ENavAreaType areaType) => NavigationPlugin.getGlobalNavAreaCost(handle, areaType);

    public void setNavTileAreaType(int guid, ENavAreaType areaType) =>
        NavigationPlugin.setNavTileAreaType(handle, guid, areaType);

    public ENavAreaType getNavTileAreaType(int guid) => NavigationPlugin.getNavTileAreaType(handle, guid);

    public void updateGrid(Vector3 pos, bool bEnter, int radius, ENavAreaType areaType) =>
        NavigationPlugin.updateGrid(handle, pos, bEnter, radius, areaType);

    public void updateGridBound(Vector3 vMin, Vector3 vMax, bool bEnter, ENavAreaType areaType) =>
        NavigationPlugin.updateGridBound(handle, vMin, vMax, bEnter, areaType);

    /// <summary>Appends the corners of a smoothed path, in scene coordinates.</summary>
    public bool findPath(
        Vector3 start,
        Vector3 end,
        List<Vector3> paths,
        float radius,
        float searchRadius,
        EPathFlag pathFlag
    ) =>
        NavigationPlugin.findPath(
            handle,
            start,
            end,
            paths,
            bNavCoord: false,
            radius,
            searchRadius,
            pathFlag,
            bOptimize: true
        );

    /// <summary>
    /// newDir goes in by ref, so the caller must set it beforehand, and the library sees that value
    /// and may replace it.
    /// </summary>
    public bool updatePath(int obsGuid, Vector3 start, Vector3 end, ref Vector3 newDir, float radius) =>
        NavigationPlugin.updatePath(handle, obsGuid, start, end, ref newDir, bNavCoord: false, radius);

    /// <summary>
    /// Passes bNavCoord as true, whereas findPath and updatePath pass false, so positions are not
    /// interchangeable between them without thought.
    /// </summary>
    public bool isValidPosition(Vector3 inPos, bool bAjust, out Vector3 outPos) =>
        NavigationPlugin.isValidPosition(handle, inPos, bAjust, out outPos, bNavCoord: true);

    /// <summary>The nearest free point on the ground.</summary>
    public bool convertTerrainPosition(Vector3 inPos, out Vector3 outPos) =>
        NavigationPlugin.getNearlyNavMeshPos(handle, inPos, out outPos, bNavCoord: true);

    /// <summary>
    /// The library answers the id of the tile hit, negative for a miss. Tile 0 is therefore a hit,
    /// and the second out value is not needed.
    /// </summary>
    public bool rayHitTile(Ray ray, out Vector3 hitPos) =>
        NavigationPlugin.rayHitTiles(handle, ray, out hitPos, out _, bNavCoord: true) >= 0;

    public bool isPositionBlock(Vector3 position, out ENavAreaType type) =>
        NavigationPlugin.isPositionBlock(handle, position, out type);
}
