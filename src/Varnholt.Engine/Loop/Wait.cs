namespace Varnholt.Engine;

/// <summary>Something that a routine can yield in order to wait for it.</summary>
public interface IAwaited
{
    bool IsDone { get; }
}

/// <summary>The places in a frame at which routines go on.</summary>
internal enum ResumePoint
{
    Frame,
    FixedStep,
    EndOfFrame,
}

/// <summary>What routines yield besides null, which waits for the next frame. A wait may be kept and yielded again.</summary>
public sealed class Wait
{
    private Wait() { }

    /// <summary>After the frame has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new() { Point = ResumePoint.EndOfFrame };

    public static Wait FixedStep { get; } = new() { Point = ResumePoint.FixedStep };

    internal ResumePoint Point { get; private init; }

    internal float Length { get; private init; }

    public static Wait Seconds(float seconds) => new() { Length = seconds };

    /// <summary>Does not wait at all if the condition holds already.</summary>
    public static IAwaited Until(Func<bool> condition) => new Condition(condition);

    private sealed class Condition(Func<bool> holds) : IAwaited
    {
        public bool IsDone => holds();
    }
}
