/*
 * Reads Lua source as a flat list of tokens, without parsing its grammar, and picks out uses of
 * global names. MemberUses and CallUses both run Tokenize, then Locals, and walk the tokens once,
 * joining names across dots into a path. IsGlobalName decides where a path may start, so fields,
 * labels and declared locals are passed over. Both look one token past the path to tell a call
 * from a mere mention. The two At helpers and ElementAtOrDefault let them look beyond either end
 * of the list without a bounds check.
 */
namespace Varnholt.Tests;

/// <summary>
/// What a script text names through globals, read from its tokens: the client's classes and their members, and the
/// chains of names that it calls.
/// </summary>
internal static class LuaReferences
{
    /// <summary>
    /// IsName is false for keywords, numbers, strings and symbols, and also for the default token
    /// that ElementAtOrDefault gives past the end. Line is where the token starts, even if a string
    /// runs over several lines.
    /// </summary>
    public readonly record struct Token(string Text, bool IsName, int Line);

    /// <summary>A class's member, as in <c>LuaHelp.UIWidth</c>; a null member is a call of the class itself.</summary>
    public readonly record struct MemberUse(string Class, string? Member, int Line);

    /// <summary>A path that is called, as <c>CRankingPanel.AddFlagCon</c> for <c>CRankingPanel:AddFlagCon(...)</c>.</summary>
    public readonly record struct CallUse(string Path, int Line);

    /// <summary>
    /// Keywords are not names, so none of them can start or extend a path.
    /// </summary>
    private static readonly HashSet<string> Keywords =
    [
        "and",
        "break",
        "do",
        "else",
        "elseif",
        "end",
        "false",
        "for",
        "function",
        "goto",
        "if",
        "in",
        "local",
        "nil",
        "not",
        "or",
        "repeat",
        "return",
        "then",
        "true",
        "until",
        "while",
    ];

    /// <summary>
    /// Stands for every string, whatever its contents, so text inside quotes is never read as a
    /// name. It still has to be a token because Lua allows a call without parentheses, as in Note
    /// "x".
    /// </summary>
    private const string Literal = "\"\"";

    public static List<Token> Tokenize(string source)
    {
        var tokens = new List<Token>();
        var line = 1;
        var at = 0;
        while (at < source.Length)
        {
            var c = source[at];
            // Tested before the general whitespace case, which would skip the line break without
            // counting it.
            if (c == '\n')
            {
                line++;
                at++;
            }
            else if (char.IsWhiteSpace(c))
                at++;
            else if (c == '-' && At(source, at + 1) == '-')
            {
                at += 2;
                // A comment that opens with a long bracket may span lines; any other ends at the
                // line break, which is left for the main loop to count.
                if (LongBracketLevel(source, at) is { } level)
                    at = SkipLong(source, at, level, ref line);
                else
                    while (at < source.Length && source[at] != '\n')
                        at++;
            }
            else if (c == '[' && LongBracketLevel(source, at) is { } level)
            {
                // Kept because SkipLong moves line on to where the string ends.
                var startLine = line;
                at = SkipLong(source, at, level, ref line);
                tokens.Add(new Token(Literal, false, startLine));
            }
            else if (c is '"' or '\'')
            {
                var startLine = line;
                at++;
                while (at < source.Length && source[at] != c)
                {
                    // Steps onto the escaped character so that an escaped quote does not end the
                    // string; an escaped line break is still counted below.
                    if (source[at] == '\\')
                        at++;
                    if (At(source, at) == '\n')
                        line++;
                    at++;
                }
                // Passes the closing quote. In an unfinished string this goes beyond the source,
                // which ends the main loop.
                at++;
                tokens.Add(new Token(Literal, false, startLine));
            }
            else if (char.IsAsciiDigit(c) || (c == '.' && char.IsAsciiDigit(At(source, at + 1))))
            {
                var start = at;
                // Letters cover hexadecimal digits and suffixes such as LL, and a sign is taken
                // only after an exponent letter, so 1e-5 is one token.
                while (
                    at < source.Length
                    && (
                        char.IsAsciiLetterOrDigit(source[at])
                        || source[at] is '.' or '_'
                        || (source[at] is '+' or '-' && source[at - 1] is 'e' or 'E' or 'p' or 'P')
                    )
                )
                    at++;
                tokens.Add(new Token(source[start..at], false, line));
            }
            else if (char.IsAsciiLetter(c) || c == '_')
            {
                var start = at;
                while (at < source.Length && (char.IsAsciiLetterOrDigit(source[at]) || source[at] == '_'))
                    at++;
                var word = source[start..at];
                tokens.Add(new Token(word, !Keywords.Contains(word), line));
            }
            else
            {
                // The longest symbol is tried first, so that ".." is not taken for two dots of a
                // path, nor "::" for two method colons.
                var length =
                    source.AsSpan(at).StartsWith("...") ? 3
                    : at + 1 < source.Length && source.Substring(at, 2) is ".." or "==" or "~=" or "<=" or ">=" or "::"
                        ? 2
                    : 1;
                tokens.Add(new Token(source.Substring(at, length), false, line));
                at += length;
            }
        }
        return tokens;
    }

    /// <summary>
    /// The names that a text declares as locals, parameters or loop variables. A use of such a name is taken for the
    /// local one anywhere in the text, which may miss a global use but never takes a local for a class.
    /// </summary>
    public static HashSet<string> Locals(List<Token> tokens)
    {
        var locals = new HashSet<string>();
        for (var i = 0; i < tokens.Count; i++)
        {
            switch (tokens[i].Text)
            {
                case "local":
                case "for":
                    var j = i + 1;
                    // In "local function f" the declared name comes after the keyword; the
                    // parameters are gathered when the loop reaches "function" itself.
                    if (At(tokens, j) == "function")
                        j++;
                    // Names and commas alternate, hence the step of two: "local a, b = 1" adds a
                    // and b and stops at the equals sign.
                    for (; tokens.ElementAtOrDefault(j).IsName; j += 2)
                    {
                        locals.Add(tokens[j].Text);
                        if (At(tokens, j + 1) != ",")
                            break;
                    }
                    break;
                case "function":
                    // Starting at the parenthesis leaves out the function's own name, which may be
                    // global. If there is none, open is -1, k starts at 0 and the loop does not
                    // run.
                    var open = tokens.FindIndex(i, token => token.Text == "(");
                    for (var k = open + 1; k > 0 && k < tokens.Count && tokens[k].Text != ")"; k++)
                        if (tokens[k].IsName)
                            locals.Add(tokens[k].Text);
                    break;
            }
        }
        return locals;
    }

    /// <summary>Every use of a class among <paramref name="classes"/>, by its global name.</summary>
    public static List<MemberUse> MemberUses(string source, IReadOnlySet<string> classes)
    {
        // Holds each leading part of the class names: "UI.Panel" gives "UI" and "UI.Panel", so the
        // walk below can pass through outer names.
        var prefixes = classes
            .SelectMany(name => name.Split('.').Select((_, n) => string.Join('.', name.Split('.')[..(n + 1)])))
            .ToHashSet();
        var tokens = Tokenize(source);
        var locals = Locals(tokens);
        var uses = new List<MemberUse>();
        for (var i = 0; i < tokens.Count; i++)
        {
            if (!IsGlobalName(tokens, i, locals) || !prefixes.Contains(tokens[i].Text))
                continue;
            var path = tokens[i].Text;
            var end = i;
            // Takes the longest known path, so with the class "UI.Panel" the text UI.Panel.Open
            // gives the path UI.Panel and the member Open.
            while (
                At(tokens, end + 1) == "."
                && tokens.ElementAtOrDefault(end + 2).IsName
                && prefixes.Contains($"{path}.{tokens[end + 2].Text}")
            )
            {
                path = $"{path}.{tokens[end + 2].Text}";
                end += 2;
            }
            var next = At(tokens, end + 1);
            var member = next is "." or ":" && tokens.ElementAtOrDefault(end + 2).IsName ? tokens[end + 2].Text : null;
            // A path that is only an outer name counts here too: with the class "UI.Panel",
            // UI.Other is recorded as member Other of UI. A call without a member counts only for
            // a full class name.
            if (member is not null)
                uses.Add(new MemberUse(path, member, tokens[i].Line));
            else if (classes.Contains(path) && next is "(" or "{" or Literal)
                uses.Add(new MemberUse(path, null, tokens[i].Line));
            i = end;
        }
        return uses;
    }

    /// <summary>Every chain of global names that a text calls, such as <c>Panel:Close()</c> or <c>Note(1)</c>.</summary>
    public static List<CallUse> CallUses(string source)
    {
        var tokens = Tokenize(source);
        var locals = Locals(tokens);
        var uses = new List<CallUse>();
        for (var i = 0; i < tokens.Count; i++)
        {
            // A name after "function" is being defined, not called; the rest of its path follows a
            // dot or colon and is passed over as well.
            if (!IsGlobalName(tokens, i, locals) || At(tokens, i - 1) == "function")
                continue;
            var path = tokens[i].Text;
            var end = i;
            while (At(tokens, end + 1) is "." or ":" && tokens.ElementAtOrDefault(end + 2).IsName)
            {
                path = $"{path}.{tokens[end + 2].Text}";
                end += 2;
            }
            // Lua also calls with a bare table or string, so a brace or a literal counts like a
            // parenthesis.
            if (At(tokens, end + 1) is "(" or "{" or Literal)
                uses.Add(new CallUse(path, tokens[i].Line));
            i = end;
        }
        return uses;
    }

    /// <summary>
    /// A name after a dot or colon is a field of something else, and names beside "goto" or "::"
    /// are labels.
    /// </summary>
    private static bool IsGlobalName(List<Token> tokens, int i, HashSet<string> locals) =>
        tokens[i].IsName
        && !locals.Contains(tokens[i].Text)
        && At(tokens, i - 1) is not ("." or ":" or "::" or "goto")
        && At(tokens, i + 1) != "::";

    private static string? At(List<Token> tokens, int i) => i >= 0 && i < tokens.Count ? tokens[i].Text : null;

    /// <summary>
    /// The null character stands for the end of the source and equals none of the characters
    /// compared with it.
    /// </summary>
    private static char At(string source, int i) => i < source.Length ? source[i] : '\0';

    /// <summary>The level of a long bracket that opens at <paramref name="at"/>, as 1 for <c>[=[</c>.</summary>
    private static int? LongBracketLevel(string source, int at)
    {
        // Gives 0 for "[[" and null for an ordinary index such as "[i", which then becomes a plain
        // symbol.
        if (At(source, at) != '[')
            return null;
        var level = 0;
        while (At(source, at + 1 + level) == '=')
            level++;
        return At(source, at + 1 + level) == '[' ? level : null;
    }

    private static int SkipLong(string source, int at, int level, ref int line)
    {
        // The closing bracket must have the same level, so a text opened by "[=[" may contain
        // "]]". Without a close, the rest of the source is skipped.
        var close = $"]{new string('=', level)}]";
        var end = source.IndexOf(close, at, StringComparison.Ordinal);
        end = end < 0 ? source.Length : end + close.Length;
        line += source.AsSpan(at, end - at).Count('\n');
        return end;
    }
}
