/*
 * Holds the standard operators, functions and constants, which the constructor copies into a
 * parser. Because they are copied, a variable stored in one parser leaves these tables and other
 * parsers unchanged. The evaluator finds functions and constants by exact, case-sensitive token,
 * and the helpers at the end adapt double-based maths to its decimal arguments.
 */
namespace Varnholt.Client;

public sealed partial class MathParser
{
    /// <summary>
    /// The order is the precedence, tightest first: 2*7%4 is 2*3 = 6, and 1+2&gt;2 compares 3 with
    /// 2 and gives 1.
    /// </summary>
    private static readonly (string Symbol, Func<decimal, decimal, decimal> Apply)[] Operators =
    [
        ("%", (a, b) => a % b),
        ("^", (a, b) => (decimal)Math.Pow((double)a, (double)b)),
        (":", (a, b) => a / b),
        ("/", (a, b) => a / b),
        ("*", (a, b) => a * b),
        ("-", (a, b) => a - b),
        ("+", (a, b) => a + b),
        (">", (a, b) => a > b ? 1 : 0),
        ("<", (a, b) => a < b ? 1 : 0),
        ("=", (a, b) => a == b ? 1 : 0),
    ];

    /// <summary>
    /// Angles are in radians. The roundings send a midpoint to the even digit, so round(2.5) is 2;
    /// round1 to round3 stay in decimal throughout.
    /// </summary>
    private static readonly Dictionary<string, Func<decimal[], decimal>> Functions = new()
    {
        ["abs"] = Unary(Math.Abs),
        ["sin"] = Unary(Math.Sin),
        ["cos"] = Unary(Math.Cos),
        ["tan"] = Unary(Math.Tan),
        ["sinh"] = Unary(Math.Sinh),
        ["cosh"] = Unary(Math.Cosh),
        ["tanh"] = Unary(Math.Tanh),
        ["arcsin"] = Unary(Math.Asin),
        ["arccos"] = Unary(Math.Acos),
        ["arctan"] = Unary(Math.Atan),
        ["sqrt"] = Unary(Math.Sqrt),
        ["exp"] = Unary(Math.Exp),
        ["log"] = Logarithm,
        ["rem"] = Binary(Math.IEEERemainder),
        ["root"] = Binary((x, degree) => Math.Pow(x, 1 / degree)),
        ["round"] = Unary(Math.Round),
        ["round1"] = arguments => Math.Round(arguments[0], 1),
        ["round2"] = arguments => Math.Round(arguments[0], 2),
        ["round3"] = arguments => Math.Round(arguments[0], 3),
        ["truncate"] = Unary(Math.Truncate),
        ["floor"] = Unary(Math.Floor),
        ["ceiling"] = Unary(Math.Ceiling),
        ["sign"] = Unary(x => Math.Sign(x)),
    };

    private static readonly Dictionary<string, decimal> Constants = new()
    {
        ["pi"] = 3.14159265358979m,
        ["pi2"] = 6.28318530717959m,
        ["pi05"] = 1.5707963267949m,
        ["pi025"] = 0.785398163397448m,
        ["pi0125"] = 0.392699081698724m,
        ["pitograd"] = 57.2957795130823m,
        ["piofgrad"] = 0.0174532925199433m,
        ["e"] = 2.71828182845905m,
        ["phi"] = 1.61803398874989m,
        ["major"] = 0.618033988749895m,
        ["minor"] = 0.381966011250105m,
    };

    /// <summary>
    /// Further arguments are ignored. A result that decimal cannot hold, such as the NaN of
    /// sqrt(-1), throws an OverflowException in the cast.
    /// </summary>
    private static Func<decimal[], decimal> Unary(Func<double, double> function) =>
        arguments => (decimal)function((double)arguments[0]);

    private static Func<decimal[], decimal> Binary(Func<double, double, double> function) =>
        arguments => (decimal)function((double)arguments[0], (double)arguments[1]);

    /// <summary>
    /// One argument gives the natural logarithm; a second is taken as the base, so log(8,2) is 3.
    /// </summary>
    private static decimal Logarithm(decimal[] arguments) =>
        arguments switch
        {
            [var x] => (decimal)Math.Log((double)x),
            [var x, var radix] => (decimal)Math.Log((double)x, (double)radix),
            _ => 0,
        };
}
