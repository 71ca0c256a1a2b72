/*
 * Puts obstacles into the navigation world, changes and removes them, and asks where one would
 * fit. Calls that add, update, enable or delete an obstacle pass the library's answer to
 * RefreshIf, directly or through RefreshIfAdded, so the developer's picture is rebuilt only after
 * a reported change. The questions, checkCanNavObstacle and getNavValidPosition, go straight to
 * the library and leave the picture alone. An obstacle is known by the id its add returned, which
 * the later calls expect.
 */
using System.Runtime.InteropServices;

namespace Varnholt.Client;

// Each add answers the obstacle's id, which is negative on failure.
public sealed partial class NavigationHandleAgent
{
    public int addObstacle(
        Vector3 pos,
        Vector3 size,
        IEnumerable<Vector3>? navpoints,
        bool bNavCoord,
        ENavNodeFlags nFlags
    ) =>
        RefreshIfAdded(NavigationPlugin.addNavObstacle(handle, pos, size, navpoints, bNavCoord, nFlags, bAddObs: true));

    /// <summary>
    /// The obstacle is made of several bounds, placed together by one anchor and one angle. The
    /// span looks straight into the list's storage without a copy, so the list must not grow or
    /// shrink during the call.
    /// </summary>
    public int addObstacle(
        List<ObstacleBounds> obsBounds,
        Vector3 vAnchor,
        float fAngle,
        bool bNavCoord,
        ENavNodeFlags nFlags
    ) =>
        RefreshIfAdded(
            NavigationPlugin.addNavObstacle(
                handle,
                CollectionsMarshal.AsSpan(obsBounds),
                vAnchor,
                fAngle,
                bNavCoord,
                nFlags,
                bAddObs: true
            )
        );

    public int addObstacle(Vector3 pos, float radius, bool bNavCoord, ENavNodeFlags nFlags) =>
        RefreshIfAdded(NavigationPlugin.addObstacleByShape(handle, pos, radius, bNavCoord, nFlags));

    /// <summary>
    /// Links tiles to an obstacle that already exists, so obsGuid must come from an earlier add.
    /// The points are passed with bNavCoord fixed to true, so callers have no choice of it here.
    /// </summary>
    public int addObstacleLinkTile(int obsGuid, IEnumerable<Vector3> points, ENavNodeFlags nFlags) =>
        RefreshIfAdded(NavigationPlugin.addNavObsLinkTile(handle, obsGuid, points, nFlags, bNavCoord: true));

    public void getNavObsLinkTiles(int obsGuid, List<int> tiles) =>
        NavigationPlugin.getNavObsLinkTiles(handle, obsGuid, tiles);

    /// <summary>
    /// Unlike addObstacleLinkTile, this does not refresh the picture.
    /// </summary>
    public void setNavObsLinkTileAreaType(int guid, ENavAreaType areaType) =>
        NavigationPlugin.setNavObsLinkTileAreaType(handle, guid, areaType);

    /// <summary>
    /// Passes null for the corner points that the matching add accepts, so an update goes by
    /// position and size alone.
    /// </summary>
    public bool updateObstacle(int guid, Vector3 pos, Vector3 size, bool bNavCoord) =>
        RefreshIf(NavigationPlugin.updateNavObstacle(handle, guid, pos, size, null, bNavCoord));

    public bool updateObstacle(int guid, Vector3 pos, float radius, bool bNavCoord) =>
        RefreshIf(NavigationPlugin.updateObstacleByShape(handle, guid, pos, radius, bNavCoord));

    public bool updateObstacle(
        int guid,
        List<ObstacleBounds> obsBounds,
        Vector3 vAnchor,
        float fAngle,
        bool bNavCoord
    ) =>
        RefreshIf(
            NavigationPlugin.updateNavObstacle(
                handle,
                guid,
                CollectionsMarshal.AsSpan(obsBounds),
                vAnchor,
                fAngle,
                bNavCoord,
                bAutoDestroy: false
            )
        );

    /// <summary>
    /// The library's answer only decides on the refresh and is then dropped, so a caller does not
    /// learn whether the id was known.
    /// </summary>
    public void delObstacle(int guid, bool bDelObs) =>
        RefreshIf(NavigationPlugin.deleteNavObstacle(handle, guid, bDelObs));

    public void removeObstacle(int guid) => delObstacle(guid, bDelObs: true);

    public void enableObstacle(int guid, bool bEnable, ENavNodeFlags flags) =>
        RefreshIf(NavigationPlugin.enableNavObstacleFlag(handle, guid, flags, bEnable));

    /// <summary>Appends each obstacle's id, and its box in scene coordinates.</summary>
    public void getNavObstacles(List<int> guids, List<Bounds> boxes)
    {
        // The library gives centres in the world's own frame, and startPos moves them into the
        // scene: a centre of (3, 0, 5) with startPos (10, 0, 10) becomes (13, 0, 15). Both lists
        // grow in step, so an id and its box share an index if the lists were equally long before.
        foreach (var (guid, box) in NavigationPlugin.getNavObstacles(handle))
        {
            guids.Add(guid);
            boxes.Add(box with { Center = box.Center + startPos });
        }
    }

    public bool checkCanNavObstacle(Vector3 pos, Vector3 size, int obsGuid, bool bNavCoord, bool bClip) =>
        NavigationPlugin.checkCanNavObstacle(handle, pos, size, obsGuid, bNavCoord, bClip);

    public bool checkCanNavObstacle(IReadOnlyList<Vector3> points, int obsGuid, bool bNavCoord, bool bClip) =>
        NavigationPlugin.checkCanNavObstacle(handle, points, obsGuid, bNavCoord, bClip);

    public bool checkCanNavObstacle(
        ReadOnlySpan<ObstacleBounds> obss,
        Vector3 vAnchor,
        float fAngle,
        int obsGuid,
        bool bNavCoord,
        bool bClip
    ) => NavigationPlugin.checkCanNavObstacle(handle, obss, vAnchor, fAngle, obsGuid, bNavCoord, bClip);

    public bool getNavValidPosition(Vector3 pos, Vector3 size, out Vector3 outPos, bool bNavCoord) =>
        NavigationPlugin.getNavValidPosition(handle, pos, size, out outPos, bNavCoord);

    public bool getNavValidPosition(Vector3 pos, IReadOnlyList<Vector3> points, out Vector3 outPos, bool bNavCoord) =>
        NavigationPlugin.getNavValidPosition(handle, pos, points, out outPos, bNavCoord);

    public bool getNavValidPosition(
        Vector3 pos,
        ReadOnlySpan<ObstacleBounds> obss,
        Vector3 vAnchor,
        out Vector3 outPos,
        float fAngle,
        bool bNavCoord
    ) => NavigationPlugin.getNavValidPosition(handle, pos, obss, vAnchor, out outPos, fAngle, bNavCoord);

    /// <summary>
    /// 0 is a valid id, so the test is for negative numbers: 0 refreshes and is returned, while -1
    /// is returned without a refresh.
    /// </summary>
    private int RefreshIfAdded(int id)
    {
        RefreshIf(id >= 0);
        return id;
    }
}
