using static KV9.BracckSoldierAutoMoveConfig;

namespace KV9;

/// <summary>The points round a barracks that its patrols keep to, and the ways between them.</summary>
internal sealed class PatrolGround
{
    private const float QuarterTurn = 90;
    private const float AngleMargin = 5;

    private static readonly Vector3[] Quarters = [Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitZ];

    private readonly Vector3[] innerPoints = new Vector3[Quarters.Length];

    public PatrolGround(BuildingNode barracks, int size, int alertRange)
    {
        Centre = barracks.GetBuildingCenterPosition();
        Radius = alertRange != 0 ? alertRange / ScaleParam : size;
        ShowPoint = Centre + (HomeConfig?.BracckSoldierShowPosi is { } offset ? new(offset.X, 0, offset.Y) : default);
        for (var quarter = 0; quarter < Quarters.Length; quarter++)
        {
            var angle = QuarterTurn * quarter + Rng.Range(AngleMargin, QuarterTurn - AngleMargin);
            var rim = (Centre + Quarters[quarter] * Radius).WithY(0);
            innerPoints[quarter] = Centre + (rim - Centre) * MathF.Sin(angle * Maths.DegToRad);
        }
    }

    /// <summary>None in a scene that is no home base.</summary>
    public static BracckConfig? HomeConfig => HomeScene?.DiyContextConfigObj?.bracckConfig;

    public static Homeland? HomeScene => Game.GetCurModule() as Homeland;

    /// <summary>The own base has a navigation of its own. Anywhere else the battle engine is asked.</summary>
    public static bool IsOwnBase => Game.GetState() == EGameState.HOMELAND;

    public Vector3 Centre { get; }
    public float Radius { get; }

    /// <summary>Where a soldier appears and cheers.</summary>
    public Vector3 ShowPoint { get; }

    private static GameInstance Game => GameInstance.getInstance();
    private static NavigationAgent? Navigation => (Game.GetCurModule() as NavigationModule)?.GetNavigation();

    /// <summary>Replaces the list's points; it stays empty if there is no way.</summary>
    public static void FindWay(Vector3 from, Vector3 to, List<Vector3> points)
    {
        if (IsOwnBase)
        {
            Navigation.TryFindWalk(from, to, points);
            return;
        }

        points.Clear();
        var (start, end) = (from * ScaleParamForPlunder, to * ScaleParamForPlunder);
        BattleOnBase.Answers.FindPath(start, end, points);
        for (var i = 0; i < points.Count; i++)
            points[i] /= ScaleParamForPlunder;
    }

    public Vector3 InnerPointNearest(Vector3 point) => HomePaths.Nearest(innerPoints, point);

    public bool checkIsVaildPosi(Vector3 posi) => Vector3.Distance(posi, Centre) <= Radius && !IsBlocked(posi);

    private static bool IsBlocked(Vector3 point)
    {
        if (IsOwnBase)
            return Navigation.Blocks(point);

        var scaled = point * ScaleParamForPlunder;
        var (x, y, z) = ((short)scaled.X, (short)scaled.Y, (short)scaled.Z);
        return BattleOnBase.Answers.CheckObstacle(x, ref y, z, camp: 0);
    }
}
