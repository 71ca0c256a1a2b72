namespace Varnholt.Engine;

/// <summary>The main thread's random source. Seed it to repeat a run.</summary>
public static class Rng
{
    private static Random source = new();

    /// <summary>From 0 to 1.</summary>
    public static float Value => source.NextSingle();

    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>The first limit can come out and the second cannot, unless they are equal.</summary>
    public static int Range(int from, int to) => from <= to ? source.Next(from, to) : source.Next(to, from) + 1;

    public static float Range(float from, float to) => Maths.LerpUnclamped(from, to, Value);
}
