/*
 * Holds the names that markup can see and puts their values into text. Substitute copies a text
 * and hands each dollar sign to ReadReplacement, which looks up a variable or has Sum evaluate an
 * expression against this same scope. Lookups go through the scope's own entries, then the used
 * files, then the parent, so an inner name hides an outer one.
 */
using System.Text;

namespace Varnholt.Packer;

/// <summary>A <c>define</c>: its parameters with their defaults, its lines, and the names that it sees.</summary>
internal sealed record Definition(OrderedDictionary<string, string?> Parameters, List<Outline> Body, Scope Scope);

/// <summary>The variables and definitions that a line sees: its own, those of used files, then its parent's.</summary>
internal sealed class Scope(Scope? parent = null)
{
    public Dictionary<string, string> Variables { get; } = [];

    public Dictionary<string, Definition> Definitions { get; } = [];

    public List<Scope> Used { get; } = [];

    /// <summary>
    /// Of several used files with the name, the one used last wins. An empty value counts as found,
    /// since only null moves the search on.
    /// </summary>
    public string? FindVariable(string name) =>
        Variables.GetValueOrDefault(name)
        ?? Used.Select(used => used.FindVariable(name)).LastOrDefault(found => found != null) ?? parent?.FindVariable(
            name
        );

    public Definition? FindDefinition(string name) =>
        Definitions.GetValueOrDefault(name)
        ?? Used.Select(used => used.FindDefinition(name)).LastOrDefault(found => found != null)
        ?? parent?.FindDefinition(name);

    /// <summary>
    /// Strips one outer pair and leaves escapes inside as they are. A single quote mark alone is
    /// returned unchanged.
    /// </summary>
    public static string Unquote(string text) => text is ['"', .. var inner, '"'] ? inner : text;

    /// <summary>Replaces every <c>$name</c>, <c>${name}</c> and <c>$(sum)</c>.</summary>
    public string Substitute(string text, Place place)
    {
        if (!text.Contains('$'))
            return text;

        var result = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < text.Length; )
        {
            var character = text[i++];
            if (character == '$')
            {
                var replacement = ReadReplacement(text, ref i, place);
                // Inside quotes a value loses its own: with name set to "Bob", "Hi $name" becomes
                // "Hi Bob". Outside them it keeps its quotes and so stays one value. The inserted
                // text is not scanned again.
                result.Append(quoted ? Unquote(replacement) : replacement);
                continue;
            }
            result.Append(character);
            quoted ^= character == '"';
            // The escaped character is copied unseen, so \" does not toggle quoted and \$ is not
            // replaced. The backslash stays for LineParser to handle.
            if (character == '\\' && i < text.Length)
                result.Append(text[i++]);
        }
        return result.ToString();
    }

    private string ReadReplacement(string text, ref int position, Place place)
    {
        // A dollar sign at the very end reads as a zero character here, falls to the default case
        // and fails as a variable without a name.
        switch (text.ElementAtOrDefault(position))
        {
            case '$':
                position++;
                return "$";
            case '(':
                return Sum.Evaluate(ReadEnclosed(text, ref position, ')', place), this, place);
            case '{':
                return Variable(ReadEnclosed(text, ref position, '}', place), place);
            default:
                var start = position;
                while (position < text.Length && (char.IsAsciiLetterOrDigit(text[position]) || text[position] == '_'))
                    position++;
                return Variable(text[start..position], place);
        }
    }

    private string Variable(string name, Place place) =>
        FindVariable(name) ?? throw place.Error($"unknown variable ${name} (a dollar sign is written $$)");

    private static string ReadEnclosed(string text, ref int position, char closer, Place place)
    {
        var start = position;
        var opener = text[start];
        // The opener itself raises depth to 1, so nested pairs are passed over: ((1+2)*3) gives
        // (1+2)*3.
        for (var depth = 0; position < text.Length; )
        {
            var character = text[position++];
            if (character == opener)
                depth++;
            else if (character == closer && --depth == 0)
                return text[(start + 1)..(position - 1)];
        }
        throw place.Error($"missing {closer}");
    }
}
