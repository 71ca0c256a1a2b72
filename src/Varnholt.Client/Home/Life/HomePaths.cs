namespace Varnholt.Client;

/// <summary>How workers, patrols and animals ask the navigation for their way about the base.</summary>
internal static class HomePaths
{
    public const EPathFlag Flags = (EPathFlag)3;

    /// <summary>
    /// Waypoints that a walk's list holds from the start, more than a way about the base has, so that the first
    /// long way does not grow the list in the middle of the frame.
    /// </summary>
    public const int WaypointCapacity = 64;

    private const float SearchRadius = 1000;

    /// <summary>Replaces the list's points. Without a navigation there is no way.</summary>
    public static bool TryFindWalk(this NavigationAgent? navigation, Vector3 from, Vector3 to, List<Vector3> points)
    {
        points.Clear();
        return navigation.OrNull()?.findPath(from, to, points, radius: 0, SearchRadius, Flags) == true;
    }

    /// <summary>Without a navigation nothing is blocked.</summary>
    public static bool Blocks(this NavigationAgent? navigation, Vector3 point) =>
        navigation.OrNull()?.isPositionBlock(point, out _) == true;

    /// <summary>Of equally near points the first counts.</summary>
    public static Vector3 Nearest(ReadOnlySpan<Vector3> points, Vector3 to)
    {
        var nearest = points[0];
        foreach (var point in points)
        {
            if (Vector3.DistanceSquared(point, to) < Vector3.DistanceSquared(nearest, to))
                nearest = point;
        }
        return nearest;
    }
}
