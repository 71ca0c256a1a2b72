/*
 * Finds the cow's first place and drives its runs. Run fills m_randomMovePath and RunOn takes one
 * waypoint from it at a time. The tweener calls RunOn on each arrival, so the legs chain until the
 * path is empty and EndRun chooses what follows.
 */
namespace Varnholt.Client;

// Where the cow starts, and where it runs to.
public sealed partial class NpcCow
{
    private const float WalkingPace = 48.8f;
    /// <summary>
    /// A pace is seconds for 100 units, so smaller is faster: 20 units take about 3.2 seconds here
    /// and 9.8 walking.
    /// </summary>
    private const float BoltingPace = 15.8f;
    private const float BoltingActionSpeed = 1.5f;
    private const float DegreesPerTry = 15;
    private const int TriesPerCircle = 25;
    private const float CircleStep = 1.5f;

    public float Cow_run_Ridius = 5;

    /// <summary>Seconds for 100 units.</summary>
    public float move_speed = 48;
    public int find_count = 30;

    private readonly List<Vector3> m_randomMovePath = new(HomePaths.WaypointCapacity);
    private PositionTweener? m_pTweenP;

    private NavigationAgent? Navigation => game.getNavigation();

    private Vector3 FindPasture()
    {
        var (width, depth) = (game.GetMapWidth(), game.GetMapDepth());
        HashSet<int> drawn = [];
        // Counts distinct cells, so a repeated draw costs no try, and the map's size bounds the
        // loop when it is below find_count.
        while (drawn.Count < Math.Min(find_count, width * depth))
        {
            var index = Rng.Range(0, width * depth);
            // On a map 10 wide, index 23 is x 3, z 2.
            var cell = new Vector3(index % width, 0, index / width);
            if (drawn.Add(index) && !Navigation.Blocks(cell))
                return cell;
        }
        return Vector3.Zero;
    }

    /// <summary>The first free point on a circle round the cow, or else on a smaller one.</summary>
    private Vector3 aroundPos()
    {
        var firstAngle = Rng.Range(0, Roaming.FullTurn);
        for (var tries = 0; tries < 2 * find_count; tries++)
        {
            // Try 30 gives circle 1, step 5: with a radius of 5, that is 3.5 units away and 75
            // degrees past the first angle.
            var (circle, step) = Math.DivRem(tries, TriesPerCircle);
            var offset = Roaming.Bearing(firstAngle + step * DegreesPerTry, Cow_run_Ridius - circle * CircleStep);
            if (!Navigation.Blocks(Transform.Position + offset))
                return Transform.Position + offset;
        }
        return Vector3.Zero;
    }

    private void Bolt()
    {
        SetPace(BoltingPace, BoltingActionSpeed);
        // Stops the leg under way, since Run may settle for standing and start no other.
        m_pTweenP?.Enabled = false;
        Run();
    }

    private void Run()
    {
        if (!Navigation.TryFindWalk(Transform.Position, aroundPos(), m_randomMovePath) || m_randomMovePath.Count < 2)
        {
            // Or it would tread on the spot, and no clip would end to make it try again.
            Play(CowActionType.COW_STAND);
            return;
        }
        // The check above asks for two points, so one is still left for RunOn.
        m_randomMovePath.RemoveAt(0);
        Play(CowActionType.COW_RUN);
        RunOn();
    }

    private void RunOn()
    {
        if (m_randomMovePath is not [var next, ..])
        {
            EndRun();
            return;
        }
        // Removed before the leg starts, so that the arrival finds the following point.
        m_randomMovePath.RemoveAt(0);
        m_pTweenP?.Travel(next, move_speed);
    }

    private void SetPace(float pace, float actionSpeed)
    {
        move_speed = pace;
        setActionSpeed(actionSpeed);
    }
}
