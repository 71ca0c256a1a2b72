using System.Collections.ObjectModel;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Varnholt.Client;

/// <summary>Evaluates the scripts' formulas in decimal arithmetic. A formula that is not sound throws.</summary>
public sealed partial class MathParser
{
    public MathParser(bool loadFunctions = true, bool loadOperators = true, bool loadVariables = true)
    {
        LocalFunctions = loadFunctions ? new(Functions) : [];
        LocalVariables = loadVariables ? new(Constants) : [];
        OperatorList = loadOperators ? [.. Operators.Select(entry => entry.Symbol)] : [];
        OperatorAction = loadOperators ? Operators.ToDictionary(entry => entry.Symbol, entry => entry.Apply) : [];
    }

    /// <summary>The one that the start-up made for the run, with the standard functions, operators and constants.</summary>
    public static MathParser Instance => SharedServices.Get<MathParser>();

    public CultureInfo CULTURE_INFO => CultureInfo.InvariantCulture;

    /// <summary>Each operator binds more tightly than all those after it.</summary>
    public List<string> OperatorList { get; set; }

    public Dictionary<string, Func<decimal, decimal, decimal>> OperatorAction { get; set; }

    public Dictionary<string, Func<decimal[], decimal>> LocalFunctions { get; set; }

    public Dictionary<string, decimal> LocalVariables { get; set; }

    public decimal Parse(string text) => MathParserLogic(Scanner(text));

    public decimal Parse(ReadOnlyCollection<string> tokens) => MathParserLogic([.. tokens]);

    public ReadOnlyCollection<string> GetTokens(string text) => Scanner(text).AsReadOnly();

    /// <summary>Also understands "let x = 1", "let x be 1" and "x := 1", which store the value.</summary>
    public decimal ProgrammaticallyParse(string text, bool correct = true, bool comments = true)
    {
        if (comments)
            text = LastLineComment().Replace(BlockComment().Replace(text, ""), "");
        if (correct)
            text = Correction(text);

        var assignment = Assignment().Match(text);
        if (!assignment.Success)
            return Parse(text);

        var value = Parse(assignment.Groups["value"].Value);
        return LocalVariables[assignment.Groups["name"].Value.Replace(" ", "")] = value;
    }

    /// <summary>Gives two often misspelt functions their proper names.</summary>
    public string Correction(string text) => ArcTangent().Replace(SquareRoot().Replace(text, "sqrt"), "arctan2");

    [GeneratedRegex(@"#\{.*?\}#")]
    private static partial Regex BlockComment();

    [GeneratedRegex("#.*$")]
    private static partial Regex LastLineComment();

    [GeneratedRegex(@"\bsqrt?\b", RegexOptions.IgnoreCase)]
    private static partial Regex SquareRoot();

    [GeneratedRegex(@"\b(atan2|arctan2)\b", RegexOptions.IgnoreCase)]
    private static partial Regex ArcTangent();

    [GeneratedRegex(@"^(\s*let\b(?<name>.*?)(\bbe\b|:?=)|(?<name>.*?):=)\s*(?<value>.*)$", RegexOptions.Singleline)]
    private static partial Regex Assignment();
}
