namespace Varnholt.Client;

public partial class BaseNode
{
    /// <summary>The one building that is not square, and so has other points when turned.</summary>
    private const int OblongBuildingId = 31;

    /// <summary>Within this distance of the last search its result stands.</summary>
    private const float SameSpotDistance = 2;

    private Vector3 m_prePos;
    private BaseNode? m_preBuild;

    /// <summary>Where on a building this node aims, relative to its centre.</summary>
    public Vector3 BuildingAttackPoint { get; private set; }

    public void SetBuildingAttackPoint<T>(T building, bool isNearest)
        where T : BaseNode, IBuilding
    {
        var position = GetPosition();
        if (isNearest && building == m_preBuild && Vector3.Distance(position, m_prePos) < SameSpotDistance)
            return;
        if (getAttackList(building) is not { Count: > 0 } offsets)
            return;
        if (!isNearest)
        {
            BuildingAttackPoint = offsets[offsets.Count > 1 ? Rng.Range(0, offsets.Count - 1) : 0];
            return;
        }
        var chest = position + Vector3.Up * (NodeHeight / 2) - building.GetBuildingCenterPosition();
        BuildingAttackPoint = NearestTo(chest, offsets);
        (m_prePos, m_preBuild) = (position, building);
    }

    /// <summary>The first of the nearest points.</summary>
    private static Vector3 NearestTo(Vector3 spot, List<Vector3> points)
    {
        var (nearest, least) = (points[0], Vector3.DistanceSquared(spot, points[0]));
        foreach (var point in points)
        {
            var distance = Vector3.DistanceSquared(spot, point);
            if (distance < least)
                (nearest, least) = (point, distance);
        }
        return nearest;
    }

    /// <summary>The points on the side of the building that faces this node. Forgets the chosen one.</summary>
    public List<Vector3>? getAttackList<T>(T building)
        where T : BaseNode, IBuilding
    {
        BuildingAttackPoint = Vector3.Zero;
        if (nodes.BuildingViewAsset?.GetData(building.ID) is not { } view)
            return null;
        if (building.ID == OblongBuildingId && (int)building.diyAngle / 90 % 2 != 0)
            return view.AttackPointList_Rotate;
        var side = GetPosition() - building.GetBuildingCenterPosition();
        return (side.X >= 0, side.Z >= 0) switch
        {
            (true, true) => view.FirstQuadrantList,
            (false, true) => view.SecondQuadrantList,
            (false, false) => view.ThirdQuadrantList,
            (true, false) => view.FourthQuadrantList,
        };
    }
}
