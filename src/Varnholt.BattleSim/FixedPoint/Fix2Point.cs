/*
 * Computes with two decimals on plain ints. The static functions take and return raw hundredths;
 * operators and instance methods hand them RawValue, and the implicit conversion wraps the result.
 * Products round halves away from zero while quotients and roots drop the remainder, so reordering
 * a formula can change its last digit.
 */
namespace Varnholt.BattleSim;

/// <summary>
/// A number with two decimal places, held as hundredths. An integer operand counts as hundredths too.
/// </summary>
public partial record struct Fix2Point
{
    public const int fix2_one = 100;
    public const int fix2_pi = 314;
    public const int fix2_hfpi = 157;
    public const int fix2_2pi = 628;
    /// <summary>
    /// Three halves of pi, 3 × 157; fix2_sin ends its third quarter turn here.
    /// </summary>
    public const int fix2_2per3pi = 471;
    public const int fix2_max = int.MaxValue;
    public const int fix2_min = int.MinValue;
    public const int fix2_overflow = int.MinValue;

    public Fix2Point(int raw) => RawValue = raw;

    public Fix2Point(float number) => RawValue = fix2_from_float(number);

    public Fix2Point(double number) => RawValue = fix2_from_dbl(number);

    public static Fix2Point one => new(fix2_one);

    public int RawValue { get; set; }

    public static implicit operator Fix2Point(int raw) => new(raw);

    public static explicit operator float(Fix2Point a) => fix2_to_float(a.RawValue);

    public static Fix2Point operator +(Fix2Point a, Fix2Point b) => a.RawValue + b.RawValue;

    public static Fix2Point operator -(Fix2Point a, Fix2Point b) => a.RawValue - b.RawValue;

    public static Fix2Point operator -(Fix2Point a) => -a.RawValue;

    public static Fix2Point operator *(Fix2Point a, Fix2Point b) => fix2_mul(a.RawValue, b.RawValue);

    public static Fix2Point operator /(Fix2Point a, Fix2Point b) => fix2_div(a.RawValue, b.RawValue);

    public static int fix2_from_int(int a) => a * fix2_one;

    /// <summary>
    /// The cast truncates, so half a unit goes on first, away from zero: -1.256 becomes -126.1,
    /// then -126.
    /// </summary>
    public static int fix2_from_float(float a) => (int)(a * fix2_one + (a >= 0 ? 0.5f : -0.5f));

    public static int fix2_from_dbl(double a) => (int)(a * fix2_one + (a >= 0 ? 0.5 : -0.5));

    public static float fix2_to_float(int a) => a / (float)fix2_one;

    public static double fix2_to_dbl(int a) => a / (double)fix2_one;

    public static int fix2_to_int(int a) => (int)RoundHundredths(a);

    /// <summary>
    /// Both factors carry the scale, so one 100 is divided out: 150 × 150 = 22500 gives 225. A
    /// result outside int becomes fix2_overflow, the same value as fix2_min.
    /// </summary>
    public static int fix2_mul(int a, int b) =>
        RoundHundredths((long)a * b) is >= fix2_min and <= fix2_max and var product ? (int)product : fix2_overflow;

    /// <summary>Multiplies, saturating where the product does not fit.</summary>
    public static int fix2_smul(int a, int b) => int.CreateSaturating(RoundHundredths((long)a * b));

    /// <summary>Divides towards zero; a division by zero gives 0.</summary>
    public static int fix2_div(int a, int b) => b == 0 ? 0 : (int)((long)a * fix2_one / b);

    public static int fix2_sdiv(int a, int b) => fix2_div(a, b);

    /// <summary>
    /// The extra factor keeps the root in hundredths: 200 gives the root of 20000, 141.
    /// </summary>
    public static int fix2_sqrt(int v) => IntegerRoot(v * fix2_one);

    public readonly Fix2Point sqrt() => fix2_sqrt(RawValue);

    public readonly Fix2Point reciprocal() => one / this;

    /// <summary>Divides by 100, rounding halves away from zero.</summary>
    private static long RoundHundredths(long value) => (value + (value >= 0 ? fix2_one : -fix2_one) / 2) / fix2_one;

    /// <summary>
    /// Finds the root rounded down, one binary digit per step; zero or less gives 0. For 10, bit 4
    /// leaves 6 and root 4, then bit 1 leaves 1 and root 3.
    /// </summary>
    private static int IntegerRoot(int square)
    {
        var root = 0;
        for (var bit = 1 << 30; bit != 0; bit >>= 2)
        {
            var fits = square >= root + bit;
            if (fits)
                square -= root + bit;
            root = root / 2 + (fits ? bit : 0);
        }
        return root;
    }
}
