namespace Varnholt.BattleSim;

/// <summary>
/// The one generator of a scene, seeded from its battle key, so that every machine draws the same numbers in the
/// same order. A mixing step of 64-bit integers only.
/// </summary>
public sealed class SceneRandom(uint seed)
{
    private ulong state = 0x9E3779B97F4A7C15UL ^ seed;

    /// <summary>The generator's whole state, which the state hash covers.</summary>
    public ulong State => state;

    /// <summary>A number from 0 to <paramref name="bound"/> − 1; 0 when the bound is not positive.</summary>
    public int Next(int bound)
    {
        if (bound <= 0)
            return 0;
        return (int)((NextRaw() >> 33) % (ulong)bound);
    }

    /// <summary>True with a chance of <paramref name="chance"/> in <paramref name="outOf"/>.</summary>
    public bool Chance(int chance, int outOf) => chance > 0 && Next(outOf) < chance;

    private ulong NextRaw()
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
