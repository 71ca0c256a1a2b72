namespace Varnholt.UIKit;

/// <summary>A character of a text with the markup that applies to it.</summary>
/// <param name="Index">Where it begins in the text.</param>
internal readonly record struct Letter(int Index, char Character, Glyph Glyph, Color? Color, bool IsUnderlined)
{
    public bool IsSpace => Character == ' ';
    public bool IsLineBreak => Character == '\n';
}

/// <summary>The letters from <paramref name="First"/> up to, and without, <paramref name="End"/>.</summary>
internal readonly record struct TextLine(int First, int End, float Width);

/// <summary>Turns a text into letters and breaks them into lines. All measures are UI units.</summary>
internal sealed class TextLayout
{
    private const float LinePitch = 1.2f;
    private const float Tolerance = 0.01f;
    private const string Replacement = "\uFFFD";
    private const string NeverFirstOnLine = "，。、！？；：）》」』”’…,.!?;:)%";
    private const char FirstWideScript = '\u2E80';

    private static readonly Stack<Color> Colors = [];

    public List<Letter> Letters { get; } = [];
    public List<TextLine> Lines { get; } = [];
    public int FontSize { get; private set; }
    public Vector2 Spacing { get; private set; }

    /// <summary>Fills each line to its end instead of breaking between words.</summary>
    public bool BreaksAnywhere { get; set; }

    /// <summary>False when lines were left out for want of room.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True when a word was too long for a line and had to be cut.</summary>
    public bool SplitsWord { get; private set; }

    public float LineHeight => MathF.Round(FontSize * LinePitch) + Spacing.Y;

    public Vector2 Size
    {
        get
        {
            var width = 0f;
            foreach (var line in Lines)
                width = MathF.Max(width, line.Width);
            return new Vector2(width, HeightOf(Math.Max(1, Lines.Count)));
        }
    }

    public float AdvanceOf(int letter) => Letters[letter].Glyph.Advance * FontSize + Spacing.X;

    /// <summary>The gap between letters that makes a line fill a width; none for the last line of a paragraph.</summary>
    public float SpreadOf(int line, float room)
    {
        var (first, end, width) = Lines[line];
        if (end == Letters.Count || Letters[end].IsLineBreak)
            return 0;
        return (room - width) / Math.Max(1, InkedEnd(first, end) - first - 1);
    }

    public void Read(ReadOnlySpan<char> text, Font font, bool usesMarkup, bool showsMissing)
    {
        Letters.Clear();
        Colors.Clear();
        var underlined = false;
        for (var at = 0; at < text.Length; )
        {
            if (usesMarkup && Markup.Read(text[at..]) is { } tag)
            {
                if (tag.Kind != TagKind.Bracket)
                    Apply(tag, ref underlined);
                else if (FindGlyph("[", font, showsMissing) is { } bracket)
                    Letters.Add(new Letter(at, '[', bracket, Colors.Count > 0 ? Colors.Peek() : null, underlined));
                at += tag.Length;
                continue;
            }
            var glyph = FindGlyph(text[at..], font, showsMissing);
            if (glyph is { } found)
                Letters.Add(new Letter(at, text[at], found, Colors.Count > 0 ? Colors.Peek() : null, underlined));
            at += glyph?.Length ?? UnitsOfFirst(text[at..]);
        }
    }

    /// <summary>Breaks the letters into as many lines as fit. The first line is always kept.</summary>
    public void Break(int fontSize, Vector2 spacing, Vector2 room, int maxLines)
    {
        (FontSize, Spacing, SplitsWord) = (fontSize, spacing, false);
        Lines.Clear();
        var next = 0;
        do
        {
            next = AddLine(next, room.X);
            IsComplete = next > Letters.Count;
        } while (!IsComplete && Lines.Count != maxLines && HeightOf(Lines.Count + 1) <= room.Y + Tolerance);
    }

    private float HeightOf(int lines) => FontSize + (lines - 1) * LineHeight;

    /// <summary>Adds the line that begins at a letter and answers where the next begins; past the end after the last.</summary>
    private int AddLine(int first, float room)
    {
        var (width, lastBreak) = (0f, first);
        for (var i = first; i < Letters.Count; i++)
        {
            if (Letters[i].IsLineBreak)
                return EndLine(first, i) + 1;
            if (i > first && (BreaksAnywhere || CanBreakBefore(i)))
                lastBreak = i;
            width += AdvanceOf(i);
            if (i == first || Letters[i].IsSpace || width - Spacing.X <= room + Tolerance)
                continue;
            SplitsWord |= lastBreak == first;
            return EndLine(first, lastBreak > first ? lastBreak : i);
        }
        return EndLine(first, Letters.Count) + 1;
    }

    /// <summary>Where a line ends without its trailing spaces.</summary>
    private int InkedEnd(int first, int end)
    {
        while (end > first && Letters[end - 1].IsSpace)
            end--;
        return end;
    }

    private int EndLine(int first, int end)
    {
        var inked = InkedEnd(first, end);
        var width = inked > first ? -Spacing.X : 0;
        for (var i = first; i < inked; i++)
            width += AdvanceOf(i);
        Lines.Add(new TextLine(first, end, width));
        return end;
    }

    private bool CanBreakBefore(int letter)
    {
        var (before, at) = (Letters[letter - 1].Character, Letters[letter].Character);
        if (at == ' ' || NeverFirstOnLine.Contains(at))
            return false;
        return before == ' ' || before >= FirstWideScript || at >= FirstWideScript;
    }

    private static Glyph? FindGlyph(ReadOnlySpan<char> text, Font font, bool showsMissing)
    {
        if (char.IsControl(text[0]))
            return text[0] == '\n' ? new Glyph(0, 1, 0) : null;
        if (font.Find(text) is { } glyph)
            return glyph;
        return showsMissing && font.Find(Replacement) is { } standIn
            ? standIn with
            {
                Length = UnitsOfFirst(text),
            }
            : null;
    }

    private static int UnitsOfFirst(ReadOnlySpan<char> text) =>
        text.Length > 1 && char.IsSurrogatePair(text[0], text[1]) ? 2 : 1;

    private static void Apply(MarkupTag tag, ref bool underlined)
    {
        if (tag.Kind == TagKind.BeginColor)
            Colors.Push(tag.Color);
        else if (tag.Kind == TagKind.EndColor)
            Colors.TryPop(out _);
        else
            underlined = tag.Kind == TagKind.BeginUnderline;
    }
}
