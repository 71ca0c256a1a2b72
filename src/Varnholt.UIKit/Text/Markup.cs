using System.Text;

namespace Varnholt.UIKit;

/// <summary>The kinds of tag in a label's text.</summary>
internal enum TagKind
{
    BeginColor,
    EndColor,
    BeginUnderline,
    EndUnderline,

    /// <summary>An opening bracket that is shown, not read as the start of a tag.</summary>
    Bracket,
}

/// <summary>A tag and how many characters it takes up.</summary>
internal readonly record struct MarkupTag(TagKind Kind, int Length, Color Color = default);

/// <summary>A label's inline tags: [RRGGBB] or [RRGGBBAA] up to [-], and [u] up to [/u]; [[] shows a bracket.</summary>
public static class Markup
{
    private const string Bracket = "[[]";

    /// <summary>Text that a label with markup shows as it stands, tags and all: what players wrote, for instance.</summary>
    public static string Escape(string text) => text.Contains('[') ? text.Replace("[", Bracket) : text;

    /// <summary>
    /// Writes the text as <see cref="Escape"/> gives it, without making a string, and answers how many characters it
    /// wrote. The room must hold three characters for each of the text's.
    /// </summary>
    public static int EscapeInto(ReadOnlySpan<char> text, Span<char> room)
    {
        var written = 0;
        foreach (var character in text)
        {
            if (character == '[')
            {
                Bracket.CopyTo(room[written..]);
                written += Bracket.Length;
            }
            else
            {
                room[written++] = character;
            }
        }
        return written;
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text)
    {
        var plain = new StringBuilder(text.Length);
        for (var at = 0; at < text.Length; )
        {
            if (Read(text.AsSpan(at)) is { } tag)
            {
                if (tag.Kind == TagKind.Bracket)
                    plain.Append('[');
                at += tag.Length;
            }
            else
                plain.Append(text[at++]);
        }
        return plain.ToString();
    }

    internal static MarkupTag? Read(ReadOnlySpan<char> text) =>
        text switch
        {
            ['[', '-', ']', ..] => new MarkupTag(TagKind.EndColor, 3),
            ['[', '[', ']', ..] => new MarkupTag(TagKind.Bracket, 3),
            ['[', 'u', ']', ..] => new MarkupTag(TagKind.BeginUnderline, 3),
            ['[', '/', 'u', ']', ..] => new MarkupTag(TagKind.EndUnderline, 4),
            ['[', _, _, _, _, _, _, ']', ..] => ReadColor(text[1..7]),
            ['[', _, _, _, _, _, _, _, _, ']', ..] => ReadColor(text[1..9]),
            _ => null,
        };

    private static MarkupTag? ReadColor(ReadOnlySpan<char> digits) =>
        digits[0] != '#' && Color.TryParseHex(digits, out var color)
            ? new MarkupTag(TagKind.BeginColor, digits.Length + 2, color)
            : null;
}
