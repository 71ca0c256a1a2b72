using static KV9.BracckSoldierAutoMoveConfig;

namespace KV9;

// A route is four legs of random steps, cut at random into stretches, between which the soldier pauses.
public sealed partial class BracckSoliderPatrolProxy
{
    private const int Legs = 4;
    private const int FewestSteps = 3;
    private const int MostSteps = 4;
    private const int TriesPerLeg = 10;

    /// <summary>A way of this many points is a straight line.</summary>
    private const int Straight = 2;

    /// <summary>Each try of a leg may cut a stretch, and the last stretch ends the route.</summary>
    private const int MostStretches = Legs * TriesPerLeg + 1;

    /// <summary>Room for a long stretch, so that the patrols' reused lists hardly ever grow as they walk.</summary>
    private const int StretchPoints = 64;

    private static readonly Vector3[] Directions = [-Vector3.UnitX, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitZ];
    private static readonly Stack<List<Vector3>> CachePathContainer = new(200);
    private static readonly List<Vector3> Way = new(20);

    private readonly Queue<List<Vector3>> m_queuePath = new(MostStretches);

    private static bool TossCoin() => Rng.Range(0, 2) == 0;

    private static Vector3 createNextPosi(Vector3 posi) =>
        posi + Directions[Rng.Range(0, Directions.Length)] * Rng.Range(SegmentLenMin, SegmentLenMax);

    private static List<Vector3> CreatePathContainer(Vector3 start)
    {
        var stretch = CachePathContainer.TryPop(out var spare) ? spare : new(StretchPoints);
        stretch.Clear();
        stretch.Add(start);
        return stretch;
    }

    private static void RespawnPathContainer(List<Vector3> stretch) => CachePathContainer.Push(stretch);

    private static void AppendWay(List<Vector3> stretch, Vector3 from, Vector3 to)
    {
        PatrolGround.FindWay(from, to, Way);
        if (Way.Count != Straight)
            stretch.AddRange(Way);
        stretch.Add(to);
    }

    /// <param name="isRandom">Leaves out some of the first stretches, for a soldier who is already under way.</param>
    private void CreateSubPath(bool isRandom)
    {
        ClearRoute();
        if (BraccksProxy.Ground is { } ground)
            PlanRoute(ground);
        while (isRandom && m_queuePath.Count > 1)
        {
            RespawnPathContainer(m_queuePath.Dequeue());
            if (TossCoin())
                break;
        }
        PathCompleteCount = m_queuePath.Count;
    }

    private void PlanRoute(PatrolGround ground)
    {
        var place = ground.ShowPoint;
        var stretch = CreatePathContainer(place);
        for (var leg = 0; leg < Legs; leg++)
        {
            PlanSteps(ground, ref place, ref stretch);
            AppendWay(stretch, place, ground.InnerPointNearest(place));
        }
        stretch.Add(ground.Centre);
        m_queuePath.Enqueue(stretch);
    }

    private void PlanSteps(PatrolGround ground, ref Vector3 place, ref List<Vector3> stretch)
    {
        var steps = Rng.Range(FewestSteps, MostSteps + 1);
        for (var tries = 0; tries < TriesPerLeg && steps > 0; tries++)
        {
            var next = createNextPosi(place);
            if (ground.checkIsVaildPosi(next))
            {
                AppendWay(stretch, place, next);
                place = next;
                steps--;
            }
            if (stretch.Count > 1 && TossCoin())
            {
                m_queuePath.Enqueue(stretch);
                stretch = CreatePathContainer(place);
            }
        }
    }

    private void ClearRoute()
    {
        while (m_queuePath.TryDequeue(out var stretch))
            RespawnPathContainer(stretch);
    }
}
