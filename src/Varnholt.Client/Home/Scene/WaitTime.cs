namespace Varnholt.Client;

/// <summary>A duration, in seconds, that is drawn anew each time it is read.</summary>
[Stored]
public sealed class WaitTime
{
    public float min;
    public float max = 2.5f;

    public float Value => Rng.Range(min, max);
}
