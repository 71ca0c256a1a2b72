/*
 * Turns source text into a tree of rows by their indentation, without interpreting them. Parse
 * keeps the chain of open ancestors on a stack and hangs each row under the nearest one with a
 * smaller indent. ReadJoined first gathers rows that a bracket or quote spans, and CutComment
 * strips their comments while it tracks that state.
 */
namespace Varnholt.Packer;

/// <summary>A line of a source file as written, without its comment, with the lines indented under it.</summary>
internal sealed record Outline(string Text, Place Place)
{
    public List<Outline> Children { get; } = [];

    public static List<Outline> Parse(string source, string file)
    {
        var top = new List<Outline>();
        var open = new Stack<(int Indent, Outline Line)>();
        var rows = source.Split('\n');
        for (var row = 0; row < rows.Length; row++)
        {
            var place = new Place(file, row + 1);
            var indent = rows[row].Length - rows[row].TrimStart(' ').Length;
            if (rows[row].AsSpan(indent).StartsWith("\t"))
                throw place.Error("indent with spaces, not tabs");

            // This moves row past the rows it joins, so place is made beforehand to name the first
            // of them.
            var text = ReadJoined(rows, ref row, place);
            // Blank and comment rows are skipped before the stack is touched, so their indent
            // closes nothing.
            if (text.Length == 0)
                continue;

            // With indents 0, 4 and 2, the third row closes the second and becomes a child of the
            // first.
            while (open.Count > 0 && open.Peek().Indent >= indent)
                open.Pop();
            var line = new Outline(text, place);
            (open.Count > 0 ? open.Peek().Line.Children : top).Add(line);
            open.Push((indent, line));
        }
        return top;
    }

    /// <summary>Reads a row, and the rows after it for as long as a bracket or a quote is open.</summary>
    private static string ReadJoined(string[] rows, ref int row, Place place)
    {
        var depth = 0;
        var quoted = false;
        var text = CutComment(rows[row].Trim(), ref depth, ref quoted);
        while (depth > 0 || quoted)
        {
            if (++row == rows.Length)
                throw place.Error(quoted ? "a quote is never closed" : "a bracket is never closed");
            // The joining space matters: a comma at the end of a row inside [ ] becomes comma and
            // space, which parts items.
            text += " " + CutComment(rows[row].Trim(), ref depth, ref quoted);
        }
        return text;
    }

    private static string CutComment(string text, ref int depth, ref bool quoted)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '"')
                quoted = !quoted;
            else if (quoted)
                i += text[i] == '\\' ? 1 : 0;
            else if (text[i] is '[' or '{' or '(')
                depth++;
            else if (text[i] is ']' or '}' or ')')
                depth--;
            else if (text[i] == '#' && (i + 1 == text.Length || text[i + 1] == ' ' || (i == 0 && depth == 0)))
                return text[..i].TrimEnd();
        }
        return text;
    }
}
