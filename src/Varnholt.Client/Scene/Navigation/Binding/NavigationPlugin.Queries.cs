using Varnholt.Navigation;
using Library = Varnholt.Navigation.NavigationLibrary;

namespace KV9.Nav;

public static partial class NavigationPlugin
{
    private const int MaxPathPoints = 50;

    /// <summary>Appends the corners of a path. Blocked ends give way to free ground within the search radius.</summary>
    public static bool findPath(
        nint handle,
        Vector3 start,
        Vector3 end,
        List<Vector3> paths,
        bool bNavCoord,
        float raidus,
        float searchRadius,
        EPathFlag pathFlag,
        bool bOptimize
    )
    {
        Span<NavPoint> corners = stackalloc NavPoint[MaxPathPoints];
        var count = Library.findPath(
            handle,
            start,
            end,
            corners,
            bNavCoord,
            Hundredths(raidus),
            Hundredths(searchRadius),
            pathFlag,
            bOptimize
        );
        foreach (var corner in corners[..count])
            paths.Add(corner.ToUnits());
        return count > 0;
    }

    public static bool updatePath(
        nint handle,
        int obsGuid,
        Vector3 start,
        Vector3 end,
        ref Vector3 newDir,
        bool bNavCoord,
        float raidus
    )
    {
        var direction = Library.updatePath(handle, obsGuid, start, end, bNavCoord, Hundredths(raidus));
        newDir = direction?.ToUnits() ?? newDir;
        return direction is not null;
    }

    public static ECheckMoveState checkMove(
        nint handle,
        int obsGuid,
        Vector3 start,
        Vector3 end,
        float radius,
        bool bNavcoord
    ) => Library.checkMove(handle, obsGuid, start, end, Hundredths(radius), bNavcoord);

    /// <summary>Replaces the list's contents with the middles of the cells along a line, if there are any.</summary>
    public static bool getRelationMaping(
        nint handle,
        Vector3 start,
        Vector3 end,
        List<Vector3> mapping,
        bool bNavCoord
    ) =>
        ReplacePoints(
            buffer => Library.getRelationMaping(handle, start, end, buffer, bNavCoord),
            Capacity.Large,
            mapping
        );

    /// <summary>Leaves the height as it is where there is no ground.</summary>
    public static bool getTerrainHeight(nint handle, Vector3 pos, ref float fHeight)
    {
        var height = Library.getTerrainHeight(handle, pos);
        fHeight = (float?)height / NavPoint.Unit ?? fHeight;
        return height is not null;
    }

    public static bool isPositionBlock(nint handle, Vector3 position, out ENavAreaType type)
    {
        var blocker = Library.isPositionBlock(handle, position);
        type = blocker ?? ENavAreaType.AT_TileWalk;
        return blocker is not null;
    }

    /// <summary>With <paramref name="bAjust"/> a blocked point is valid too, and gives the nearest free one.</summary>
    public static bool isValidPosition(nint handle, Vector3 pos, bool bAjust, out Vector3 adjustPos, bool bNavCoord) =>
        TryConvert(Library.isValidPosition(handle, pos, bNavCoord, bAjust), out adjustPos);

    public static bool getNearlyNavMeshPos(nint handle, Vector3 inPos, out Vector3 hitPos, bool bNavCoord) =>
        isValidPosition(handle, inPos, bAjust: true, out hitPos, bNavCoord);

    /// <returns>The id of the tile that the ray meets, or a negative number.</returns>
    public static int rayHitTiles(nint handle, Ray ray, out Vector3 hitPos, out ENavAreaType type, bool bNavCoord)
    {
        var tile = Library.rayHitMavMeshPos(handle, ray.Origin, ray.Direction, out var hit, out type, bNavCoord);
        hitPos = hit.ToUnits();
        return tile;
    }
}
