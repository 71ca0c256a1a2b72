namespace Varnholt.Rules;

/// <summary>A price in gems that rises in straight segments, and on beyond the last point at the last slope.</summary>
public sealed class GemCurve(params (int Amount, int Gems)[] points)
{
    public static GemCurve Time { get; } =
        new(
            (0, 0),
            (3600, 60),
            (10800, 160),
            (28800, 400),
            (54000, 720),
            (86400, 1080),
            (259200, 3000),
            (604800, 6500),
            (2592000, 26000)
        );

    public static GemCurve Resources { get; } =
        new(
            (0, 0),
            (10000, 10),
            (20000, 18),
            (50000, 40),
            (100000, 75),
            (200000, 140),
            (500000, 325),
            (1000000, 600),
            (2000000, 1100),
            (5000000, 2500)
        );

    /// <summary>
    /// Each segment is rounded by itself, in single precision: the server must arrive at the same price.
    /// </summary>
    public int PriceOf(int amount)
    {
        if (amount < 1)
            return 0;

        var (gems, slope) = (0, 0f);
        for (var segment = 1; segment < points.Length && amount > 0; segment++)
        {
            var width = points[segment].Amount - points[segment - 1].Amount;
            var taken = Math.Min(amount, width);
            slope = (float)(points[segment].Gems - points[segment - 1].Gems) / width;
            gems += Round(taken * slope);
            amount -= taken;
        }
        return Math.Max(1, gems + Round(amount * slope));
    }

    private static int Round(float gems) => (int)(gems + 0.5f);
}
