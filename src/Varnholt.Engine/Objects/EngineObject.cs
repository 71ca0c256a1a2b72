using System.Diagnostics.CodeAnalysis;

namespace Varnholt.Engine;

/// <summary>Anything whose life the engine manages: scene objects, components and assets.</summary>
public abstract class EngineObject
{
    private static int lastInstanceId;

    /// <summary>Unique for the run and never 0.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref lastInstanceId);

    internal bool IsDestroyed { get; private protected set; }

    /// <summary>Set while the destroy callbacks run, during which the object still reads as alive.</summary>
    internal bool IsDying { get; private protected set; }

    internal void Kill()
    {
        if (IsDying)
            return;
        IsDying = true;
        TearDown();
        IsDestroyed = true;
    }

    private protected abstract void TearDown();
}

/// <summary>The one way to ask whether a reference still leads anywhere: null and destroyed both read as missing.</summary>
public static class Presence
{
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };

    public static bool IsMissing([NotNullWhen(false)] this EngineObject? target) => !target.IsAlive();

    /// <summary>Turns a destroyed object into null, for use with <c>?.</c> and <c>??</c>.</summary>
    public static T? OrNull<T>(this T? target)
        where T : EngineObject => target.IsAlive() ? target : null;
}
