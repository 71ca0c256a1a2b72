namespace Varnholt.BattleSim;

/// <summary>Distances and facings in whole numbers.</summary>
internal static class Geometry
{
    /// <summary>tan 22.5° in hundredths: the edge between a straight and a slanted facing.</summary>
    private const int EighthSlope = 41;

    public static long DistanceSquared(int ax, int az, int bx, int bz)
    {
        long dx = ax - bx,
            dz = az - bz;
        return dx * dx + dz * dz;
    }

    public static int Distance(int ax, int az, int bx, int bz) => (int)Root(DistanceSquared(ax, az, bx, bz));

    /// <summary>The whole square root, rounded down, found bit by bit.</summary>
    public static long Root(long square)
    {
        if (square <= 0)
            return 0;
        long root = 0;
        var bit = 1L << 62;
        while (bit > square)
            bit >>= 2;
        while (bit != 0)
        {
            if (square >= root + bit)
            {
                square -= root + bit;
                root = (root >> 1) + bit;
            }
            else
                root >>= 1;
            bit >>= 2;
        }
        return root;
    }

    /// <summary>
    /// The facing of a step, one of eight: 0 down (−z), 1 left-down, 2 left, 3 left-up, 4 up, 5 right-up, 6 right,
    /// 7 right-down. No step keeps <paramref name="current"/>.
    /// </summary>
    public static byte DirectionOf(int dx, int dz, byte current)
    {
        if (dx == 0 && dz == 0)
            return current;
        long ax = Math.Abs((long)dx),
            az = Math.Abs((long)dz);
        if (ax * 100 <= az * EighthSlope)
            return (byte)(dz > 0 ? 4 : 0);
        if (az * 100 <= ax * EighthSlope)
            return (byte)(dx > 0 ? 6 : 2);
        return (dx > 0, dz > 0) switch
        {
            (true, true) => 5,
            (true, false) => 7,
            (false, true) => 3,
            _ => 1,
        };
    }

    /// <summary>The point <paramref name="step"/> along the way from (x, z) to (tx, tz), or the end if nearer.</summary>
    public static (int X, int Z) StepTowards(int x, int z, int tx, int tz, int step)
    {
        var distance = Distance(x, z, tx, tz);
        if (distance <= step || distance == 0)
            return (tx, tz);
        return (x + (int)((long)(tx - x) * step / distance), z + (int)((long)(tz - z) * step / distance));
    }
}
