namespace Varnholt.BattleSim;

// Angles are in hundredths of a radian, with pi taken as 3.14.
public partial record struct Fix2Point
{
    public static Fix2Point DegToRad_Fix(int angle) => angle % 361 * fix2_pi / 180;

    public static int fix2_sin(int x)
    {
        var turn = x % fix2_2pi;
        var sine = Math.Abs(turn) switch
        {
            <= fix2_hfpi and var angle => TRAG_TBL.SIN_TBL[angle],
            <= fix2_pi and var angle => TRAG_TBL.SIN_TBL[fix2_pi - angle],
            <= fix2_2per3pi and var angle => -TRAG_TBL.SIN_TBL[angle - fix2_pi],
            var angle => -TRAG_TBL.SIN_TBL[fix2_2pi - angle],
        };
        return turn < 0 ? -sine : sine;
    }

    public static int fix2_cos(int x) => fix2_sin(Math.Abs(x % fix2_2pi) + fix2_hfpi);

    public static int fix2_tan(int x) => fix2_div(fix2_sin(x), fix2_cos(x));

    public static int fix2_asin(int v) => v is >= -fix2_one and <= fix2_one ? TRAG_TBL.ASIN_TBL[v + fix2_one] : 0;

    public static int fix2_acos(int v) => fix2_hfpi - fix2_asin(v);

    public static int fix2_atan(int v) => fix2_asin(fix2_div(v, fix2_sqrt(fix2_smul(v, v) + fix2_one)));

    /// <summary>The library defines no two-argument arctangent: the result is 0 for every input.</summary>
    public static int fix2_atan2(int y, int x) => 0;

    public readonly Fix2Point sin() => fix2_sin(RawValue);

    public readonly Fix2Point cos() => fix2_cos(RawValue);

    public readonly Fix2Point tan() => fix2_tan(RawValue);

    public readonly Fix2Point asin() => fix2_asin(RawValue);

    public readonly Fix2Point acos() => fix2_acos(RawValue);

    public readonly Fix2Point atan() => fix2_atan(RawValue);

    public readonly Fix2Point atan2(Fix2Point y) => fix2_atan2(y.RawValue, RawValue);
}

/// <summary>
/// The sine and arcsine in hundredths. No entry lies near a rounding edge, so every machine gets the
/// same.
/// </summary>
internal static class TRAG_TBL
{
    public static readonly int[] SIN_TBL = Tabulate(Math.Sin, 0, Fix2Point.fix2_hfpi);
    public static readonly int[] ASIN_TBL = Tabulate(Math.Asin, -Fix2Point.fix2_one, Fix2Point.fix2_one);

    private static int[] Tabulate(Func<double, double> function, int first, int last) =>
        [
            .. Enumerable
                .Range(first, last - first + 1)
                .Select(raw => Fix2Point.fix2_from_dbl(function(Fix2Point.fix2_to_dbl(raw)))),
        ];
}
