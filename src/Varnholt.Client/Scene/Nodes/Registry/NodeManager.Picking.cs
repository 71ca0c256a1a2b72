/*
 * Finds the scene node that a ray picks. RayHit takes the ray's point on the ground, looks up a
 * building there if buildings are wanted, and otherwise scores the active nodes that the ray hits.
 */
namespace KV9;

public sealed partial class NodeManager
{
    /// <summary>So heavy that the distance to the camera only breaks ties.</summary>
    private const double GroundDistanceWeight = 10_000_000;

    /// <summary>Of the nodes that the ray meets, the one nearest to where it meets the ground.</summary>
    public INode? RayHit(Ray ray, ENodeType type, float extendSacle)
    {
        // Without a current rig the plain ground is used, and a ray that misses it counts as
        // meeting the origin.
        var floor = rig.Current?.CalcScreenRayHitFloor(ray, 0) ?? GroundUnder(ray);
        if (type == ENodeType.Building && BuildingAt(floor) is { } building)
            return building;

        INode? nearest = null;
        var bestScore = double.MaxValue;
        foreach (var node in FindNodesOfType(type))
        {
            var extension = node is IBuilding wall && wall.IsWall() ? 0 : extendSacle;
            if (node.displayNode is not { ActiveSelf: true } || !node.RayHit(ray, extension))
                continue;
            var centre = node.GetCenterPosition();
            // Centres 1 and 2 units from the floor point score about 10 and 40 million.
            var score =
                Vector3.Distance(centre, ray.Origin) + GroundDistanceWeight * Vector3.DistanceSquared(centre, floor);
            if (score < bestScore)
                (nearest, bestScore) = (node, score);
        }
        return nearest;
    }

    private static Vector3 GroundUnder(Ray ray) => ray.IntersectsGround(0, out var point) ? point : Vector3.Zero;

    private INode? BuildingAt(Vector3 floor)
    {
        // X 12.4 and Z 7.6 ask for cell 12, 8.
        var guid = home.BuildingGuidAt(Maths.RoundToInt(floor.X), Maths.RoundToInt(floor.Z));
        return guid > 0 ? FindNode(guid, ENodeType.Building) : null;
    }
}
