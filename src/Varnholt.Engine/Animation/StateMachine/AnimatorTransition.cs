namespace Varnholt.Engine;

/// <summary>A way from one state to another that the animator takes by itself.</summary>
[Stored]
public sealed class AnimatorTransition
{
    public const int AnyState = -1;
    public const float NoExitTime = -1;

    /// <summary>Indices into the layer's states.</summary>
    public int From = AnyState;
    public int To;

    /// <summary>Seconds of cross-fade.</summary>
    public float Duration;

    /// <summary>The normalised time before which the state is not left.</summary>
    public float ExitTime = NoExitTime;

    /// <summary>All must hold.</summary>
    public AnimatorCondition[] Conditions = [];
}

/// <summary>How a condition tests its parameter.</summary>
public enum ConditionTest
{
    Equal,
    NotEqual,
    Greater,
    Less,
}

/// <summary>A test of one parameter. A bool or a trigger is 1 while it is set.</summary>
[Stored]
public sealed class AnimatorCondition
{
    /// <summary>The hash of the parameter's name.</summary>
    public int Parameter;
    public ConditionTest Test;
    public float Value;

    internal bool Holds(double actual) =>
        Test switch
        {
            ConditionTest.Equal => actual == Value,
            ConditionTest.NotEqual => actual != Value,
            ConditionTest.Greater => actual > Value,
            _ => actual < Value,
        };
}
