using System.Runtime.InteropServices;

namespace KV9;

// Breaking off a patrol: the barracks has moved, a battle begins, or the soldier's kind has left the garrison.
public sealed partial class BracckSoliderPatrolProxy
{
    private const float HurrySpeed = 2;
    private const float GoOnChance = 0.6f;

    /// <summary>Hurries to a point, and vanishes there.</summary>
    public void StopAndMoveToPosi(Vector3 posi)
    {
        if (solider?.aiAgent is not { } agent)
            return;
        BreakOff(agent);
        HurryTo(agent, posi);
    }

    /// <returns>False if there is no way to walk, so that the soldier must be removed.</returns>
    internal bool TryRecall(Vector3 bornPoint, bool mayGoOn)
    {
        if (solider is not { aiAgent: { } agent } soldier)
            return true;
        BreakOff(agent);
        if (mayGoOn && Rng.Value < GoOnChance)
        {
            CreateSubPath(isRandom: true);
            HurryTo(agent, m_queuePath.TryPeek(out var first) ? first[0] : bornPoint);
            return true;
        }
        if (PatrolGround.IsOwnBase)
        {
            HurryTo(agent, bornPoint);
            return true;
        }

        PatrolGround.FindWay(soldier.GetPosition(), bornPoint, Way);
        if (Way.Count < Straight || (Way.Count == Straight && Vector3.Distance(Way[0], Way[1]) <= Near))
            return false;
        Walk(CollectionsMarshal.AsSpan(Way));
        return true;
    }

    private void BreakOff(NodeAgent agent)
    {
        agent.OnStop(ActionIds.NoSkill, bClearPath: true);
        (Enable, PathCompleteCount) = (false, 0);
        clearListener();
    }

    private void HurryTo(NodeAgent agent, Vector3 target)
    {
        agent.MoveNavigaionPath(target, HurrySpeed, radius: 0, HomePaths.Flags);
        EndWalkIfStanding();
    }
}
