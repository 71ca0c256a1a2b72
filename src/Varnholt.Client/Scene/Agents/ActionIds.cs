using static KV9.NodeAgent;

namespace KV9;

/// <summary>The common actions as the numbers that agents take, beside the action ids of skills.</summary>
public static class ActionIds
{
    /// <summary>In place of a skill id: none, or the current one.</summary>
    public const int NoSkill = -1;

    public const int Idle = (int)EAnimatorState.Idle;
    public const int Run = (int)EAnimatorState.Run;
    public const int Die = (int)EAnimatorState.Die;
    public const int Victory = (int)EAnimatorState.Victory;
    public const int Hit = (int)EAnimatorState.Hit;
    public const int FlyDie = (int)EAnimatorState.FlyDie;

    /// <summary>Every action above this is played as a skill.</summary>
    public const int LastCommon = Victory;
}
