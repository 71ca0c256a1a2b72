namespace Varnholt.Engine;

/// <summary>Ends the life of engine objects. Missing objects are ignored.</summary>
public static class Lifetime
{
    private static readonly List<(EngineObject Target, float Due)> Doomed = [];

    /// <summary>Destroys at the end of the frame in which the delay, in scaled seconds, runs out.</summary>
    public static void Destroy(EngineObject? target, float seconds = 0)
    {
        if (target.IsAlive())
            Doomed.Add((target, Clock.Time + seconds));
    }

    public static void DestroyNow(EngineObject? target) => (target is Transform t ? t.SceneObject : target)?.Kill();

    /// <summary>Lets an object outlive scene changes for as long as it is a root.</summary>
    public static void KeepAcrossScenes(SceneObject? target)
    {
        if (target.IsAlive())
            target.IsKept = true;
    }

    internal static void DestroyDue()
    {
        var kept = 0;
        // A destroy callback may doom more objects; they go in the same pass.
        for (var i = 0; i < Doomed.Count; i++)
        {
            var entry = Doomed[i];
            if (entry.Due <= Clock.Time)
                DestroyNow(entry.Target);
            else
                Doomed[kept++] = entry;
        }
        Doomed.RemoveRange(kept, Doomed.Count - kept);
    }

    internal static void Reset() => Doomed.Clear();
}
