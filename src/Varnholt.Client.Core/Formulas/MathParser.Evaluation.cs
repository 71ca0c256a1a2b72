/*
 * Turns formula text into tokens and reduces the token list in place until one number is left. The
 * scanner splits the text; the evaluator then puts values in place of variable names, collapses
 * bracketed groups from the innermost outwards, and applies the operators to what remains.
 * Intermediate results go back into the list as text, so a negative result such as "-3" is one
 * token and is not taken for the operator "-".
 */
namespace Varnholt.Client;

public sealed partial class MathParser
{
    private List<string> Scanner(string text)
    {
        // Sign pairs merge before the split, so "2--3" is read as "2+3".
        text = text.Replace("+-", "-").Replace("-+", "-").Replace("--", "+");

        var tokens = new List<string>();
        for (var start = 0; start < text.Length; )
        {
            if (ImpliesProduct(text, start))
                tokens.Add("*");

            var end = EndOfToken(text, start);
            if (!char.IsWhiteSpace(text[start]))
                tokens.Add(text[start..end]);
            start = end;
        }
        return tokens;
    }

    /// <summary>"2pi" and "(1)e" are products. Nothing is implied before "(", so that "round2(x)" is a call.</summary>
    private static bool ImpliesProduct(string text, int at) =>
        at > 0 && char.IsLetter(text[at]) && (char.IsDigit(text[at - 1]) || text[at - 1] == ')');

    private int EndOfToken(string text, int start)
    {
        var end = start + 1;
        if (char.IsLetter(text[start]))
        {
            while (end < text.Length && char.IsLetterOrDigit(text[end]))
                end++;
        }
        else if (char.IsDigit(text[start]) || IsSignOfNumber(text, start))
        {
            while (end < text.Length && (char.IsDigit(text[end]) || text[end] == '.'))
                end++;
        }
        return end;
    }

    /// <summary>
    /// A sign belongs to the number only at the start, after "(" or after an operator: "2*-3" gives
    /// 2, * and -3, while "3-2" gives 3, - and 2.
    /// </summary>
    private bool IsSignOfNumber(string text, int at) =>
        text[at] is '+' or '-'
        && at + 1 < text.Length
        && char.IsDigit(text[at + 1])
        && (at == 0 || text[at - 1] == '(' || OperatorList.Contains(text[at - 1].ToString()));

    private decimal MathParserLogic(List<string> tokens)
    {
        for (var i = 0; i < tokens.Count; i++)
        {
            if (LocalVariables.TryGetValue(tokens[i], out var value))
                tokens[i] = Write(value);
        }

        // The last "(" has no other after it, so the next ")" is the one that closes it.
        while (tokens.LastIndexOf("(") is >= 0 and var open)
            CollapseGroup(tokens, open);

        return BasicArithmeticalExpression(tokens);
    }

    private void CollapseGroup(List<string> tokens, int open)
    {
        var close = tokens.IndexOf(")", open);
        if (close < 0)
            throw new ArithmeticException($"No closing bracket/parenthesis! tkn: {open}");

        var group = tokens[(open + 1)..close];
        var function = open > 0 ? LocalFunctions.GetValueOrDefault(tokens[open - 1]) : null;
        var value = function is null ? BasicArithmeticalExpression(group) : function(ReadArguments(group));

        // A call's name is replaced together with its group: in 2 * round ( 1.5 ), first is index
        // 2 and the tokens become 2 * 2.
        var first = function is null ? open : open - 1;
        tokens.RemoveRange(first + 1, close - first);
        tokens[first] = Write(value);
    }

    /// <summary>
    /// An empty group still yields one argument, 0, so a function can read its first argument
    /// unchecked.
    /// </summary>
    private decimal[] ReadArguments(List<string> group)
    {
        var arguments = new List<decimal>();
        var start = 0;
        do
        {
            var end = group.IndexOf(",", start) is >= 0 and var comma ? comma : group.Count;
            arguments.Add(BasicArithmeticalExpression(group[start..end]));
            start = end + 1;
        } while (start < group.Count);
        return [.. arguments];
    }

    private decimal BasicArithmeticalExpression(List<string> tokens) =>
        tokens switch
        {
            [] => 0,
            [var number] => Read(number),
            ["-", var number] => -Read(number),
            ["+", var number] => Read(number),
            [var symbol, var number] => OperatorAction[symbol](0, Read(number)),
            _ => ApplyOperators(tokens),
        };

    /// <summary>
    /// Shrinks the list it is given. The leftmost use of an operator is applied first, so 2^3^2 is
    /// 8^2 = 64.
    /// </summary>
    private decimal ApplyOperators(List<string> tokens)
    {
        foreach (var symbol in OperatorList)
        {
            while (tokens.IndexOf(symbol) is >= 0 and var at)
            {
                tokens[at - 1] = Write(OperatorAction[symbol](Read(tokens[at - 1]), Read(tokens[at + 1])));
                tokens.RemoveRange(at, 2);
            }
        }
        return Read(tokens[0]);
    }

    private decimal Read(string token) => decimal.Parse(token, CULTURE_INFO);

    private string Write(decimal value) => value.ToString(CULTURE_INFO);
}
