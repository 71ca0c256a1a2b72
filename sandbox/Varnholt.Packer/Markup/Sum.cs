/*
 * Evaluates an expression while parsing it, without building a tree. The constructor substitutes
 * dollar references and cuts the text into a queue of tokens; ReadChoice, ReadOperation and
 * ReadOperand then consume it by recursive descent. Operands and results pass between them as
 * text, converted by Number and Format at each step. Evaluate demands that the queue ends up
 * empty.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Varnholt.Packer;

/// <summary>Works out the sums of <c>$(...)</c> and <c>if</c>. Every operand is a text, read as a number at need.</summary>
internal sealed partial class Sum
{
    /// <summary>
    /// Weakest first: the index is the strength that ReadOperation climbs, so a row further down
    /// binds tighter.
    /// </summary>
    private static readonly string[][] OperatorsByStrength =
    [
        ["||"],
        ["&&"],
        ["==", "!="],
        ["<", ">", "<=", ">="],
        ["+", "-"],
        ["*", "/", "%"],
    ];

    private readonly Queue<string> tokens;
    private readonly Scope scope;
    private readonly Place place;

    private Sum(string text, Scope scope, Place place)
    {
        // A $x is pasted in before the cut, while a bare x is one operand. With x set to 1 + 2, $x
        // * 2 gives 5, but x * 2 fails because the text is no number.
        tokens = new Queue<string>(Token().Matches(scope.Substitute(text, place)).Select(match => match.Value));
        this.scope = scope;
        this.place = place;
    }

    public static string Evaluate(string text, Scope scope, Place place)
    {
        var sum = new Sum(text, scope, place);
        var result = sum.ReadChoice();
        return sum.tokens.Count == 0 ? result : throw place.Error($"unexpected {sum.tokens.Peek()} in {text}");
    }

    /// <summary>
    /// Compares text, not value: 0 is false, but 0.0 is true unless a calculation has turned it
    /// into 0.
    /// </summary>
    public static bool IsTrue(string text) => Scope.Unquote(text) is not ("" or "0" or "false" or "null");

    /// <summary>
    /// Order matters: two-character operators stand before the final \S, which would otherwise
    /// split them. That last case also keeps unknown characters as tokens, so they cause an error
    /// instead of vanishing.
    /// </summary>
    [GeneratedRegex("""\d*\.?\d+|\w+|'[^']*'|"[^"]*"|\|\||&&|[=!<>]=|\S""")]
    private static partial Regex Token();

    private string ReadChoice()
    {
        var condition = ReadOperation(0);
        if (!Take("?"))
            return condition;
        // Both branches are evaluated because reading is evaluating, so an unknown variable fails
        // even in the branch not chosen. The same holds for the right side of || and &&.
        var whenTrue = ReadChoice();
        Expect(":");
        var whenFalse = ReadChoice();
        return IsTrue(condition) ? whenTrue : whenFalse;
    }

    private string ReadOperation(int strength)
    {
        if (strength == OperatorsByStrength.Length)
            return ReadOperand();
        var left = ReadOperation(strength + 1);
        // The loop groups from the left: 10 - 4 - 3 becomes 6 - 3, which is 3.
        while (tokens.TryPeek(out var symbol) && OperatorsByStrength[strength].Contains(symbol))
            left = Apply(tokens.Dequeue(), left, ReadOperation(strength + 1));
        return left;
    }

    private string ReadOperand()
    {
        if (!tokens.TryDequeue(out var token))
            throw place.Error("a sum ends too early");
        switch (token)
        {
            case "-":
                // The sign takes only the next operand, so -2 * 3 is (-2) * 3.
                return Format(-Number(ReadOperand()));
            case "!":
                return Format(!IsTrue(ReadOperand()));
            case "(":
                var inner = ReadChoice();
                Expect(")");
                return inner;
            case ['\'', .. var text, '\'']:
                return text;
            // Double quotes are kept here, while single ones are dropped above. Number does not
            // unquote, so '5' + 1 works and "5" + 1 fails.
            case "true" or "false" or "null" or ['"' or '.' or (>= '0' and <= '9'), ..]:
                return token;
            default:
                return Take("(")
                    ? Call(token, ReadArguments())
                    : scope.FindVariable(token) ?? throw place.Error($"unknown variable {token} (quote a text: 'x')");
        }
    }

    private string[] ReadArguments()
    {
        List<string> arguments = [ReadChoice()];
        while (Take(","))
            arguments.Add(ReadChoice());
        Expect(")");
        return [.. arguments];
    }

    /// <summary>
    /// Equality compares texts: 1.0 == 1 is false, yet 1.0 + 0 == 1 is true because Format writes
    /// 1. Each step is rounded to six decimals, so 1 / 3 * 3 gives 0.999999.
    /// </summary>
    private string Apply(string symbol, string left, string right) =>
        symbol switch
        {
            "||" => Format(IsTrue(left) || IsTrue(right)),
            "&&" => Format(IsTrue(left) && IsTrue(right)),
            "==" => Format(Scope.Unquote(left) == Scope.Unquote(right)),
            "!=" => Format(Scope.Unquote(left) != Scope.Unquote(right)),
            "<" => Format(Number(left) < Number(right)),
            ">" => Format(Number(left) > Number(right)),
            "<=" => Format(Number(left) <= Number(right)),
            ">=" => Format(Number(left) >= Number(right)),
            "+" => Format(Number(left) + Number(right)),
            "-" => Format(Number(left) - Number(right)),
            "*" => Format(Number(left) * Number(right)),
            "/" => Format(Number(left) / Number(right)),
            _ => Format(Number(left) % Number(right)),
        };

    /// <summary>
    /// For pick, the index wraps round the choices: pick(4, 'a', 'b', 'c') takes 4 % 3 = 1 and
    /// returns b. For rand, an equal seed text gives an equal result.
    /// </summary>
    private string Call(string function, string[] arguments) =>
        (function, arguments) switch
        {
            ("sin", [var degrees]) => Format(Math.Sin(double.DegreesToRadians(Number(degrees)))),
            ("cos", [var degrees]) => Format(Math.Cos(double.DegreesToRadians(Number(degrees)))),
            ("abs", [var x]) => Format(Math.Abs(Number(x))),
            ("floor", [var x]) => Format(Math.Floor(Number(x))),
            ("round", [var x]) => Format(Math.Round(Number(x), MidpointRounding.AwayFromZero)),
            ("sqrt", [var x]) => Format(Math.Sqrt(Number(x))),
            ("min", _) => Format(arguments.Min(Number)),
            ("max", _) => Format(arguments.Max(Number)),
            ("pick", [var index, _, ..]) => arguments[1 + (int)Math.Abs(Number(index)) % (arguments.Length - 1)],
            ("rand", [var seed, var low, var high]) => Format(double.Lerp(Number(low), Number(high), Chance(seed))),
            _ => throw place.Error($"there is no function {function} of {arguments.Length} arguments"),
        };

    /// <summary>A fraction from a hash, since neighbouring seeds of <see cref="Random"/> give similar numbers.</summary>
    private static double Chance(string seed)
    {
        var hash = System.Security.Cryptography.MD5.HashData(System.Text.Encoding.UTF8.GetBytes(seed));
        // The first four bytes of the hash, divided by two to the power of 32, give a fraction
        // from zero up to but not including one.
        return BitConverter.ToUInt32(hash) / (uint.MaxValue + 1.0);
    }

    private double Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw place.Error($"expected a number in a sum, found {text}");

    // Adding zero turns a negative zero into a plain one.
    private static string Format(double number) =>
        (Math.Round(number, 6) + 0.0).ToString("0.######", CultureInfo.InvariantCulture);

    private static string Format(bool flag) => flag ? "true" : "false";

    /// <summary>
    /// Removes the token only if it matches, so callers can probe for optional parts such as ? or a
    /// comma.
    /// </summary>
    private bool Take(string token) => tokens.TryPeek(out var next) && next == token && tokens.TryDequeue(out _);

    private void Expect(string token)
    {
        if (!Take(token))
            throw place.Error($"missing {token} in a sum");
    }
}
