/*
 * Parses one line by recursive descent with a single cursor, position, that only moves forward.
 * ReadLine and ReadValues both run ReadEntries to the end of the text; it calls ReadValue, which
 * joins single values into tuples, and a bracket leads back into ReadEntries with its own closer.
 * The cursor is not reset, so an instance is good for one such call.
 */
using System.Text;

namespace Varnholt.Packer;

/// <summary>Splits the text of one line into its head, arguments and fields.</summary>
internal sealed class LineParser(string text, Place place)
{
    private const char End = '\0';

    private int position;
    private int depth;

    /// <summary>
    /// Gives End anywhere past the text, so callers can look ahead without a bounds check, even
    /// after ReadEntries has stepped beyond the last character.
    /// </summary>
    private char Next => position < text.Length ? text[position] : End;

    public Line ReadLine()
    {
        var (arguments, fields) = ReadEntries(End);
        var head = arguments.Count > 0 ? arguments[0].Text : "";
        return new Line(head, place) { Arguments = [.. arguments.Skip(1)], Fields = fields };
    }

    public List<Value> ReadValues()
    {
        var (values, fields) = ReadEntries(End);
        return fields.Count == 0 ? values : throw place.Error($"unexpected field {fields[0].Name}");
    }

    private (List<Value> Values, List<Field> Fields) ReadEntries(char closer)
    {
        List<Value> values = [];
        List<Field> fields = [];
        // An unclosed bracket cannot loop forever: at the end of the text Next is End, not the
        // closer, and ReadSingle fails on an empty word. A stray closer fails the same way.
        for (SkipSeparators(); Next != closer; SkipSeparators())
        {
            var value = ReadValue();
            if (Take('='))
                fields.Add(new Field(value.Text, ReadValue()));
            else
                values.Add(value);
        }
        // Steps over the closer, so that the slice taken in ReadBracketed includes it.
        position++;
        return (values, fields);
    }

    private Value ReadValue()
    {
        var start = position;
        List<Value> items = [ReadSingle()];
        while (TakeTupleComma())
            items.Add(ReadSingle());
        return items.Count == 1 ? items[0] : new Value(ValueKind.Tuple, text[start..position], place) { Items = items };
    }

    /// <summary>Inside brackets a comma with a space after it parts two items; anywhere else it joins a tuple.</summary>
    private bool TakeTupleComma()
    {
        // So [1,2, 3] holds the tuple 1,2 and the word 3, while 1, 2 outside brackets is one
        // tuple.
        if (Next != ',' || (depth > 0 && text.AsSpan(position).StartsWith(", ")))
            return false;
        SkipSeparators();
        return true;
    }

    private Value ReadSingle()
    {
        var start = position;
        if (Take('"'))
        {
            var quoted = ReadQuoted();
            return new Value(ValueKind.Quoted, text[start..position], place) { Text = quoted };
        }
        if (Take('['))
            return ReadBracketed(ValueKind.List, ']', start, "");

        var word = ReadWord();
        // The word may be empty here: before a brace that makes a record without a name, and
        // anywhere else it is an error.
        if (Take('{'))
            return ReadBracketed(ValueKind.Record, '}', start, word);
        if (word.Length == 0)
            throw place.Error($"expected a value after '{text[..start]}'");
        return new Value(ValueKind.Word, word, place);
    }

    private Value ReadBracketed(ValueKind kind, char closer, int start, string name)
    {
        depth++;
        var (items, fields) = ReadEntries(closer);
        depth--;
        if (kind == ValueKind.List ? fields.Count > 0 : items.Count > 0)
            throw place.Error("[ ] holds values and { } holds name=value fields");
        return new Value(kind, text[start..position], place)
        {
            Text = name,
            Items = items,
            Fields = fields,
        };
    }

    private string ReadWord()
    {
        var start = position;
        var parentheses = 0;
        // Separators inside parentheses belong to the word, so f(1, 2) stays one value.
        while (Next != End && (parentheses > 0 || !" ,=[]{}".Contains(Next)))
        {
            parentheses += Next switch
            {
                '(' => 1,
                ')' => -1,
                _ => 0,
            };
            position++;
        }
        return text[start..position];
    }

    private string ReadQuoted()
    {
        var result = new StringBuilder();
        for (; !Take('"'); position++)
        {
            if (Next == End)
                throw place.Error("a quote is never closed");
            // The character after a backslash is taken as it is, except that n becomes a line
            // break, so \" does not end the quote.
            var escaped = Take('\\');
            result.Append(escaped && Next == 'n' ? '\n' : Next);
        }
        return result.ToString();
    }

    private void SkipSeparators()
    {
        while (Next is ' ' or ',')
            position++;
    }

    private bool Take(char expected)
    {
        if (Next != expected)
            return false;
        position++;
        return true;
    }
}
