/*
 * Passes each call straight to m_pNavigationHandle and hands the answer back unchanged, keeping no
 * state and converting nothing on the way. The handle must therefore be in place before the first
 * call, and arguments reach it exactly as the caller gave them. Order is left to the caller too:
 * data has to be loaded before a path can be asked for, and an obstacle added before it can be
 * updated by guid. Overloads differ by the shape they take, so a signature changed in the handle
 * has to be matched here in the same overload.
 */
namespace Varnholt.Client;

// The world's operations, for callers that hold the component.
public sealed partial class NavigationAgent
{
    public bool loadNavFile(string file, Vector3 offset, bool bNavCoord) =>
        m_pNavigationHandle.loadNavFile(file, offset, bNavCoord);

    public bool loadNavBlock(string file, Vector3 offset, bool bNavCoord) =>
        m_pNavigationHandle.loadNavBlock(file, offset, bNavCoord);

    /// <summary>
    /// Takes a file name, which may be null, while NavigationPlugin.readNavFromMemory takes bytes;
    /// finding the bytes for the name is left to the handle.
    /// </summary>
    public bool loadNavBlockFromMemory(string? file, Vector3 offset, bool bBlock, bool bRefresh, bool bNavCoord) =>
        m_pNavigationHandle.loadNavBlockFromMemory(file, offset, bBlock, bRefresh, bNavCoord);

    public void setOffset(Vector3 offset) => m_pNavigationHandle.setOffset(offset);

    public int addSpaceCell(Vector3 pos, Vector3 size, bool bNavCoord, bool bClear) =>
        m_pNavigationHandle.addSpaceCell(pos, size, bNavCoord, bClear);

    public void clearAll() => m_pNavigationHandle.clearAll();

    /// <summary>
    /// Picks the space by index, where clearSacpeByPos picks it by position; only the latter lets
    /// the caller choose bRefresh.
    /// </summary>
    public void clearSacpe(int spaceIndex) => m_pNavigationHandle.clearSacpe(spaceIndex);

    public void clearSacpeByPos(Vector3 offset, bool bNavCoord, bool bRefresh) =>
        m_pNavigationHandle.clearSacpeByPos(offset, bNavCoord, bRefresh);

    public ENavigationType getNavType() => m_pNavigationHandle.getNavType();

    public ENavNodeFlags getNavNodeFlag(ENavNodeType type, int guid) => m_pNavigationHandle.getNavNodeFlag(type, guid);

    /// <summary>
    /// Keyed by one tile's guid, while setGlobalNavAreaCost is keyed by area type. The byte keeps
    /// both costs within 0 to 255.
    /// </summary>
    public void setTileAreaCost(int guid, byte cost) => m_pNavigationHandle.setTileAreaCost(guid, cost);

    public byte getTileAreaCost(int guid) => m_pNavigationHandle.getTileAreaCost(guid);

    public void setGlobalNavAreaCost(ENavAreaType areaType, byte cost) =>
        m_pNavigationHandle.setGlobalNavAreaCost(areaType, cost);

    public byte getGlobalNavAreaCost(ENavAreaType areaType) => m_pNavigationHandle.getGlobalNavAreaCost(areaType);

    public void setNavTileAreaType(int guid, ENavAreaType areaType) =>
        m_pNavigationHandle.setNavTileAreaType(guid, areaType);

    public ENavAreaType getNavTileAreaType(int guid) => m_pNavigationHandle.getNavTileAreaType(guid);

    /// <summary>
    /// The radius is a whole number here, unlike the float radii of findPath and updatePath, so a
    /// caller with a fraction must choose how to round it.
    /// </summary>
    public void updateGrid(Vector3 pos, bool bEnter, int radius, ENavAreaType areaType) =>
        m_pNavigationHandle.updateGrid(pos, bEnter, radius, areaType);

    public void updateGridBound(Vector3 vMin, Vector3 vMax, bool bEnter, ENavAreaType areaType) =>
        m_pNavigationHandle.updateGridBound(vMin, vMax, bEnter, areaType);

    /// <summary>
    /// Has no coordinate or optimise flag, though NavigationPlugin.findPath needs both, so the
    /// handle settles them. That binding has room for 50 corners and appends them to the list
    /// without clearing it.
    /// </summary>
    public bool findPath(
        Vector3 start,
        Vector3 end,
        List<Vector3> paths,
        float radius,
        float searchRadius,
        EPathFlag pathFlag
    ) => m_pNavigationHandle.findPath(start, end, paths, radius, searchRadius, pathFlag);

    /// <summary>
    /// The direction goes by ref, so it must hold a value beforehand: NavigationPlugin.updatePath
    /// overwrites it only when the library answers, and otherwise the old heading stands.
    /// </summary>
    public bool updatePath(int obsGuid, Vector3 start, Vector3 end, ref Vector3 newDir, float radius) =>
        m_pNavigationHandle.updatePath(obsGuid, start, end, ref newDir, radius);

    /// <summary>
    /// Read the result before outPos: an out value is set on failure too, and the binding then
    /// gives the zero vector, which looks like a real point.
    /// </summary>
    public bool isValidPosition(Vector3 inPos, bool bAjust, out Vector3 outPos) =>
        m_pNavigationHandle.isValidPosition(inPos, bAjust, out outPos);

    public bool convertTerrainPosition(Vector3 inPos, out Vector3 outPos) =>
        m_pNavigationHandle.convertTerrainPosition(inPos, out outPos);

    /// <summary>
    /// Tells only whether and where the ray hit; the tile id and area type that
    /// NavigationPlugin.rayHitTiles also gives are not passed on.
    /// </summary>
    public bool rayHitTile(Ray ray, out Vector3 hitPos) => m_pNavigationHandle.rayHitTile(ray, out hitPos);

    /// <summary>
    /// The type alone does not show a block, since the binding reports AT_TileWalk when nothing
    /// blocks; the result decides.
    /// </summary>
    public bool isPositionBlock(Vector3 position, out ENavAreaType type) =>
        m_pNavigationHandle.isPositionBlock(position, out type);

    /// <summary>
    /// The box form, and the only one that takes navpoints, which may be null.
    /// </summary>
    public int addObstacle(
        Vector3 pos,
        Vector3 size,
        IEnumerable<Vector3>? navpoints,
        bool bNavCoord,
        ENavNodeFlags nFlags
    ) => m_pNavigationHandle.addObstacle(pos, size, navpoints, bNavCoord, nFlags);

    public int addObstacle(
        List<ObstacleBounds> obsBounds,
        Vector3 vAnchor,
        float fAngle,
        bool bNavCoord,
        ENavNodeFlags nFlags
    ) => m_pNavigationHandle.addObstacle(obsBounds, vAnchor, fAngle, bNavCoord, nFlags);

    public int addObstacle(Vector3 pos, float radius, bool bNavCoord, ENavNodeFlags nFlags) =>
        m_pNavigationHandle.addObstacle(pos, radius, bNavCoord, nFlags);

    public int addObstacleLinkTile(int obsGuid, IEnumerable<Vector3> points, ENavNodeFlags nFlags) =>
        m_pNavigationHandle.addObstacleLinkTile(obsGuid, points, nFlags);

    public void getNavObsLinkTiles(int obsGuid, List<int> tiles) =>
        m_pNavigationHandle.getNavObsLinkTiles(obsGuid, tiles);

    public void setNavObsLinkTileAreaType(int guid, ENavAreaType areaType) =>
        m_pNavigationHandle.setNavObsLinkTileAreaType(guid, areaType);

    /// <summary>
    /// The three forms mirror those of addObstacle but take no flags; for an existing obstacle,
    /// flags go through enableObstacle.
    /// </summary>
    public bool updateObstacle(int guid, Vector3 pos, Vector3 size, bool bNavCoord) =>
        m_pNavigationHandle.updateObstacle(guid, pos, size, bNavCoord);

    public bool updateObstacle(int guid, Vector3 pos, float radius, bool bNavCoord) =>
        m_pNavigationHandle.updateObstacle(guid, pos, radius, bNavCoord);

    public bool updateObstacle(
        int guid,
        List<ObstacleBounds> obsBounds,
        Vector3 vAnchor,
        float fAngle,
        bool bNavCoord
    ) => m_pNavigationHandle.updateObstacle(guid, obsBounds, vAnchor, fAngle, bNavCoord);

    public void delObstacle(int guid, bool bDelObs) => m_pNavigationHandle.delObstacle(guid, bDelObs);

    public void removeObstacle(int guid) => m_pNavigationHandle.removeObstacle(guid);

    public void enableObstacle(int guid, bool bEnable, ENavNodeFlags flags) =>
        m_pNavigationHandle.enableObstacle(guid, bEnable, flags);

    /// <summary>
    /// Answers only through the two lists, so a caller learns whether anything came by looking at
    /// them afterwards.
    /// </summary>
    public void getNavObstacles(List<int> guids, List<Bounds> boxes) =>
        m_pNavigationHandle.getNavObstacles(guids, boxes);

    public bool checkCanNavObstacle(Vector3 pos, Vector3 size, int obsGuid, bool bNavCoord, bool bClip) =>
        m_pNavigationHandle.checkCanNavObstacle(pos, size, obsGuid, bNavCoord, bClip);

    public bool checkCanNavObstacle(IReadOnlyList<Vector3> points, int obsGuid, bool bNavCoord, bool bClip) =>
        m_pNavigationHandle.checkCanNavObstacle(points, obsGuid, bNavCoord, bClip);

    /// <summary>
    /// A List does not convert to a span by itself, so the list given to addObstacle cannot be
    /// passed here directly, though an array can.
    /// </summary>
    public bool checkCanNavObstacle(
        ReadOnlySpan<ObstacleBounds> obss,
        Vector3 vAnchor,
        float fAngle,
        int obsGuid,
        bool bNavCoord,
        bool bClip
    ) => m_pNavigationHandle.checkCanNavObstacle(obss, vAnchor, fAngle, obsGuid, bNavCoord, bClip);

    public bool getNavValidPosition(Vector3 pos, Vector3 size, out Vector3 outPos, bool bNavCoord) =>
        m_pNavigationHandle.getNavValidPosition(pos, size, out outPos, bNavCoord);

    public bool getNavValidPosition(Vector3 pos, IReadOnlyList<Vector3> points, out Vector3 outPos, bool bNavCoord) =>
        m_pNavigationHandle.getNavValidPosition(pos, points, out outPos, bNavCoord);

    /// <summary>
    /// Here outPos stands between the anchor and the angle, whereas addObstacle and
    /// checkCanNavObstacle have the angle right after the anchor.
    /// </summary>
    public bool getNavValidPosition(
        Vector3 pos,
        ReadOnlySpan<ObstacleBounds> obss,
        Vector3 vAnchor,
        out Vector3 outPos,
        float fAngle,
        bool bNavCoord
    ) => m_pNavigationHandle.getNavValidPosition(pos, obss, vAnchor, out outPos, fAngle, bNavCoord);

    public void ClearNavMesh() => m_pNavigationHandle.ClearNavMesh();
}
