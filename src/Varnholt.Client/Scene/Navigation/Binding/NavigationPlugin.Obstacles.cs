/*
 * Passes obstacle work on to the navigation library: adding, moving, flagging and deleting
 * obstacles, testing whether a shape fits, and finding a valid position for it. Adding gives an
 * id, which later calls take together with the handle of the same world. A shape comes as a box
 * with optional points, as a span of ObstacleBounds with an anchor and an angle, or as a radius.
 * Several calls answer unusable shapes themselves, with NoId or false, and do not reach the
 * library. Answers of varying length come through a buffer sized by Capacity and are decoded into
 * lists.
 */
using Library = Varnholt.Navigation.NavigationLibrary;

namespace KV9.Nav;

public static partial class NavigationPlugin
{
    public static int addNavObstacle(
        nint handle,
        Vector3 pos,
        Vector3 size,
        IEnumerable<Vector3>? navpoints,
        bool bNavCoord,
        ENavNodeFlags nFlags,
        bool bAddObs
    ) => Library.addObstacle(handle, pos, size, Vector3Ex.convert(navpoints), bNavCoord, nFlags, bAddObs);

    /// <summary>
    /// Position and size go as zero, so the points alone describe the shape. A null list gives NoId
    /// without a library call, while an empty one is still passed on.
    /// </summary>
    public static int addNavObstacle(
        nint handle,
        IEnumerable<Vector3>? points,
        bool bNavCoord,
        ENavNodeFlags nFlags,
        bool bAddObs
    ) => points is null ? Library.NoId : addNavObstacle(handle, default, default, points, bNavCoord, nFlags, bAddObs);

    public static int addNavObstacle(
        nint handle,
        ReadOnlySpan<ObstacleBounds> obss,
        Vector3 vAnchor,
        float fAngle,
        bool bNavCoord,
        ENavNodeFlags nFlags,
        bool bAddObs
    ) => Library.addObstacleByBounds(handle, obss, vAnchor, fAngle, bNavCoord, nFlags, bAddObs);

    /// <summary>
    /// The library takes the radius in hundredths, so 1.5 goes as 150. Zero, negative and NaN radii
    /// fail the comparison and give NoId.
    /// </summary>
    public static int addObstacleByShape(
        nint handle,
        Vector3 pos,
        float radius,
        bool bNavCoord,
        ENavNodeFlags nFlags
    ) => radius > 0 ? Library.addObstacleByShape(handle, pos, Hundredths(radius), bNavCoord, nFlags) : Library.NoId;

    public static bool updateNavObstacle(
        nint handle,
        int guid,
        ReadOnlySpan<ObstacleBounds> obss,
        Vector3 vAnchor,
        float fAngle,
        bool bNavCoord,
        bool bAutoDestroy
    ) => Library.updateObstacleByBounds(handle, guid, obss, vAnchor, fAngle, bNavCoord, bAutoDestroy);

    public static bool updateNavObstacle(
        nint handle,
        int guid,
        Vector3 pos,
        Vector3 size,
        IEnumerable<Vector3>? navpoints,
        bool bNavCoord
    ) => Library.updateObstacle(handle, guid, pos, size, Vector3Ex.convert(navpoints), bNavCoord);

    /// <summary>
    /// A radius that is not above zero gives false before the library is asked, so the obstacle
    /// keeps its present shape and place.
    /// </summary>
    public static bool updateObstacleByShape(nint handle, int guid, Vector3 pos, float radius, bool bNavCoord) =>
        radius > 0 && Library.updateObstacleByShape(handle, guid, pos, Hundredths(radius), bNavCoord);

    public static bool deleteNavObstacle(nint handle, int guid, bool bDelObs) =>
        Library.deleteObstacle(handle, guid, bDelObs);

    public static bool enableNavObstacleFlag(nint handle, int guid, ENavNodeFlags flag, bool bEnable) =>
        Library.enableObstacleFlag(handle, guid, flag, bEnable);

    public static ENavNodeFlags getNavNodeFlag(nint handle, ENavNodeType type, int guid) =>
        Library.getNavNodeFlag(handle, type, guid);

    /// <summary>
    /// One shared bit is enough: an obstacle with flags 0b01 asked for 0b11 gives true, and asking
    /// for 0 gives false.
    /// </summary>
    public static bool isObstacleFlag(nint handle, int guid, ENavNodeFlags flag) =>
        (getNavNodeFlag(handle, ENavNodeType.NNTObstacle, guid) & flag) != 0;

    /// <summary>Whether the obstacle is round: added or last moved by its radius.</summary>
    public static bool isCricleNavObstacle(nint handle, int guid) => Library.isCircleObstacle(handle, guid);

    public static int addNavObsLinkTile(
        nint handle,
        int obsGuid,
        IEnumerable<Vector3>? points,
        ENavNodeFlags nFlags,
        bool bNavCoord
    ) => Library.addObstacleLinkTile(handle, obsGuid, Vector3Ex.convert(points), nFlags, bNavCoord);

    public static void setNavObsLinkTileAreaType(nint handle, int obsGuid, ENavAreaType type) =>
        Library.setObstacleLinkTileAreaType(handle, obsGuid, type);

    public static void getNavObsLinkTiles(nint handle, int obsGuid, List<int> tiles) =>
        ReadIds(buffer => Library.getObstacleLinkTiles(handle, obsGuid, buffer), Capacity.LinkTiles, tiles);

    /// <summary>Each obstacle's id, and its box in the world's own frame.</summary>
    public static List<(int Guid, Bounds Box)> getNavObstacles(nint handle)
    {
        List<(int, Bounds)> obstacles = [];
        // A record is the id followed by the box's two points, seven values in all, so the box is
        // read from index 1. Capacity.Large is 3072 doubles, room for 438 such records. A double
        // holds 32-bit integers exactly, so the id survives the cast back.
        ReadRecords(
            buffer => Library.getObstacles(handle, buffer),
            Capacity.Large,
            1 + 2 * ValuesPerPoint,
            obstacles,
            values => ((int)values[0], ReadBox(values[1..]))
        );
        return obstacles;
    }

    /// <summary>
    /// The id is the last argument here but comes straight after the handle in the library's call.
    /// </summary>
    public static int checkIntersectObstacle(nint handle, Vector3 pos, Vector3 size, int ObsGuid) =>
        Library.checkIntersectObstacle(handle, ObsGuid, pos, size);

    public static int checkByLineIntersectObstacle(nint handle, Vector3 start, Vector3 end, int ObsGuid) =>
        Library.checkByLineIntersectObstacle(handle, ObsGuid, start, end);

    public static bool checkCanNavObstacle(
        nint handle,
        Vector3 pos,
        Vector3 size,
        int obsGuid,
        bool bNavCoord,
        bool bClip
    ) => Library.checkCanObstacle(handle, pos, size, obsGuid, bNavCoord, bClip);

    /// <summary>
    /// A null list makes the comparison false, as an empty one does, so neither reaches the
    /// library.
    /// </summary>
    public static bool checkCanNavObstacle(
        nint handle,
        IReadOnlyList<Vector3>? points,
        int obsGuid,
        bool bNavCoord,
        bool bClip
    ) =>
        points?.Count > 0
        && Library.checkCanObstacleByPoints(handle, Vector3Ex.convert(points), obsGuid, bNavCoord, bClip);

    public static bool checkCanNavObstacle(
        nint handle,
        ReadOnlySpan<ObstacleBounds> obss,
        Vector3 vAnchor,
        float fAngle,
        int obsGuid,
        bool bNavCoord,
        bool bClip
    ) => !obss.IsEmpty && Library.checkCanObstacleByBounds(handle, obss, vAnchor, fAngle, obsGuid, bNavCoord, bClip);

    /// <summary>
    /// The box form sends an empty point list, and the form by points sends a default size, so the
    /// library gets one description of the shape at a time.
    /// </summary>
    public static bool getNavValidPosition(
        nint handle,
        Vector3 pos,
        Vector3 size,
        out Vector3 outPos,
        bool bNavCoord
    ) => TryConvert(Library.getNavValidPosition(handle, pos, size, [], bNavCoord), out outPos);

    /// <summary>
    /// Null or empty points skip the library and hand null to TryConvert, which still assigns
    /// outPos.
    /// </summary>
    public static bool getNavValidPosition(
        nint handle,
        Vector3 inPos,
        IReadOnlyList<Vector3>? points,
        out Vector3 outPos,
        bool bNavCoord
    ) =>
        TryConvert(
            points?.Count > 0
                ? Library.getNavValidPosition(handle, inPos, default, Vector3Ex.convert(points), bNavCoord)
                : null,
            out outPos
        );

    public static bool getNavValidPosition(
        nint handle,
        Vector3 inPos,
        ReadOnlySpan<ObstacleBounds> obss,
        Vector3 vAnchor,
        out Vector3 outPos,
        float fAngle,
        bool bNavCoord
    ) =>
        TryConvert(
            obss.IsEmpty ? null : Library.getByBoundsNavValidPosition(handle, inPos, obss, vAnchor, fAngle, bNavCoord),
            out outPos
        );

    public static bool setObstacleDestination(nint handle, int obsGuid, Vector3 targetPos) =>
        Library.setObstacleDestination(handle, obsGuid, targetPos);

    /// <summary>
    /// Both ref arguments are written only on success, so a caller keeps its earlier values when
    /// the answer is false.
    /// </summary>
    public static bool getObstaclePositionAndDirection(nint handle, int obsGuid, ref Vector3 newPos, ref Vector3 newDir)
    {
        // The pattern does not match null, so past this check both parts are present, still to be
        // converted by ToUnits.
        if (Library.getObstaclePositionAndDirection(handle, obsGuid) is not var (position, direction))
            return false;
        (newPos, newDir) = (position.ToUnits(), direction.ToUnits());
        return true;
    }

    /// <summary>Replaces the list's contents with the free places round an obstacle.</summary>
    public static bool getAroundObstacleSolts(nint handle, int guid, List<Vector3> slots, float radius)
    {
        // Cleared here because ReadPoints appends. When no place is found the list is therefore
        // left empty, whereas getObsRelationMaping then keeps the old contents.
        slots.Clear();
        return ReadPoints(
            buffer => Library.getAroundObstacleSolts(handle, guid, Hundredths(radius), buffer),
            Capacity.Large,
            slots
        );
    }

    /// <summary>Replaces the list's contents with the middles of the map's cells under an obstacle, if it has any.</summary>
    public static bool getObsRelationMaping(nint handle, int guid, List<Vector3> mapping) =>
        ReplacePoints(buffer => Library.getObstacleRelationMaping(handle, guid, buffer), Capacity.Large, mapping);
}
