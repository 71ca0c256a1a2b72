using System.Runtime.InteropServices;
using static KV9.BracckSoldierAutoMoveConfig;

namespace KV9;

// Walking the stretches, and pausing between them.
public sealed partial class BracckSoliderPatrolProxy
{
    private const float Near = 1;
    private const float SamePoint = 0.01f;
    private const float StuckSeconds = 5;

    /// <summary>A pause without a cheer is this much shorter.</summary>
    private const float CheerSeconds = 1;

    /// <summary>The agent uses this list up as it walks. It has room for a long stretch, as the stretches have.</summary>
    private readonly List<Vector3> m_walk = new(StretchPoints);

    /// <summary>The walks still to finish before the soldier goes in.</summary>
    private int PathCompleteCount;

    /// <summary>The real time at which the pause ends; 0 while walking.</summary>
    private float keepStateTime;
    private float m_checkIsWrongTime;

    /// <summary>The barracks drives this soldier's walks and pauses.</summary>
    public bool Enable { get; private set; }

    public void ForceUpdate(float fFrameTime)
    {
        if (!Enable || PathCompleteCount <= 0)
            return;
        if (keepStateTime > 0)
        {
            if (Clock.RealTime >= keepStateTime)
                AutoRun();
            return;
        }

        m_checkIsWrongTime += fFrameTime;
        if (m_checkIsWrongTime > StuckSeconds)
        {
            m_checkIsWrongTime = 0;
            ForceGoNextPath();
        }
    }

    private void AutoRun()
    {
        if (PathCompleteCount < 1 || solider is not { } soldier || !m_queuePath.TryDequeue(out var stretch))
            return;
        if (Vector3.Distance(stretch[0], soldier.GetPosition()) >= Near)
            stretch.Insert(0, soldier.GetPosition());
        Walk(CollectionsMarshal.AsSpan(stretch));
        RespawnPathContainer(stretch);
    }

    private void ForceGoNextPath()
    {
        if (solider is not { } soldier)
            return;
        if (m_queuePath.TryPeek(out var next))
        {
            Walk([soldier.GetPosition(), next[0]]);
            return;
        }

        PathCompleteCount = 1;
        var centre = BraccksProxy.buildingNode.GetCenterPosition();
        if (Vector3.Distance(soldier.GetPosition(), centre) < Near)
            OnMoveEndCallback(soldier);
        else
            Walk([soldier.GetPosition(), centre]);
    }

    private void Walk(ReadOnlySpan<Vector3> points)
    {
        // A found way repeats its ends, and an agent does not set off towards the point that it stands on.
        m_walk.Clear();
        foreach (var point in points)
        {
            if (m_walk.Count == 0 || Vector2.Distance(m_walk[^1].XZ, point.XZ) > SamePoint)
                m_walk.Add(point);
        }
        keepStateTime = 0;
        solider?.aiAgent?.OnMoveTo(m_walk);
        EndWalkIfStanding();
    }

    /// <summary>A walk that did not begin, for want of a way or of any distance, would never end.</summary>
    private void EndWalkIfStanding()
    {
        if (solider?.aiAgent?.IsMoveing() != true)
            OnMoveEndCallback(solider);
    }

    private void OnMoveEndCallback(INode? node)
    {
        if (--PathCompleteCount <= 0)
        {
            BraccksProxy.RemoveSoldierProxy(this);
            return;
        }
        Enable = true;
        keepStateTime = Clock.RealTime + Rng.Range(KeepStateTimeMin, KeepStateTimeMax);
        // The agent is still ending its walk, and would drop any action that began now.
        MainThreadDispatcher.ForcePushToDelegateList(m_endWalkNextFrame);
    }

    private void OnMoveEndCallbackNextframe()
    {
        if (!Enable || solider is not { } soldier)
            return;
        if (m_queuePath.Count > 0 && TossCoin())
        {
            soldier.aiAgent?.OnVictory();
            return;
        }
        if (keepStateTime > CheerSeconds)
            keepStateTime -= CheerSeconds;
        soldier.Stop();
    }
}
