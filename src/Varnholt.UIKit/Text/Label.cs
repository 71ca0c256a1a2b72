namespace Varnholt.UIKit;

/// <summary>What a label does with a text that is larger than its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Prints it smaller.</summary>
    Shrink,

    /// <summary>Leaves out the lines that do not fit.</summary>
    Clamp,

    /// <summary>Takes the size of the text, which breaks only where it says so.</summary>
    ResizeFreely,

    /// <summary>Keeps its width and takes the height of the text.</summary>
    ResizeHeight,
}

/// <summary>Where a label's lines stand. Scripts pass these as numbers.</summary>
public enum TextAlignment
{
    /// <summary>On the side of the pivot.</summary>
    Automatic = 0,
    Left = 1,
    Center = 2,
    Right = 3,

    /// <summary>Lines that were broken for want of room are spread over the whole width.</summary>
    Justified = 4,
}

/// <summary>What is drawn behind a label's glyphs.</summary>
public enum TextEffect
{
    None,
    Shadow,
    Outline,

    /// <summary>An outline that is heavier at the bottom.</summary>
    OutlineAndShadow,
}

/// <summary>Shows a text. Its geometry begins with four vertices for each printed glyph, in order; a space prints none.</summary>
public partial class Label : Widget
{
    private const int SmallestFontSize = 6;

    private static readonly TextLayout Trial = new();

    private readonly TextLayout layout = new();
    private string? text = "";
    private char[] buffer = [];
    private int bufferLength;
    private bool needsLayout = true;
    private bool isLayingOut;

    [Stored]
    public string Text
    {
        get => text ??= new string(buffer, 0, bufferLength);
        set
        {
            if (Characters.SequenceEqual(value))
                return;
            text = value ?? "";
            MarkChanged();
            Toast.LookAgain();
        }
    }

    [Stored]
    public Font? Font
    {
        get;
        set => Change(ref field, value);
    }

    [Stored]
    public int FontSize
    {
        get;
        set => Change(ref field, Math.Max(1, value));
    } = 20;

    [Stored]
    public TextOverflow Overflow
    {
        get;
        set => Change(ref field, value);
    }

    [Stored]
    public TextAlignment Alignment
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The most lines to print; 0 for any number.</summary>
    [Stored]
    public int MaxLines
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Extra room between letters and between lines.</summary>
    [Stored]
    public Vector2 Spacing
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Whether <see cref="Markup"/> tags are obeyed or printed.</summary>
    [Stored]
    public bool UsesMarkup
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>Prints U+FFFD for a character that the font lacks, instead of leaving it out.</summary>
    [Stored]
    public bool ShowsMissingGlyphs
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The size at which the text is printed, after any shrinking.</summary>
    public int FinalFontSize => Layout.FontSize;
    public Vector2 PrintedSize => Layout.Size;

    /// <summary>The printed size's parts, which a script reads without making a vector.</summary>
    public float PrintedWidth => Layout.Size.X;
    public float PrintedHeight => Layout.Size.Y;
    public int LineCount => Layout.Lines.Count;

    /// <summary>How many letters, spaces included, the text has once its markup is read.</summary>
    public int LetterCount => Layout.Letters.Count;

    internal bool BreaksAnywhere
    {
        get;
        set => Change(ref field, value);
    }

    internal TextLayout Layout
    {
        get
        {
            LayOut();
            return layout;
        }
    }

    /// <summary>The text as it stands, without making a string of characters that were set as such.</summary>
    internal ReadOnlySpan<char> Characters => text is null ? buffer.AsSpan(0, bufferLength) : text;
    private Font UsedFont => Font.OrNull() ?? Font.Default;

    /// <summary>Sets the text without making a string of it, for texts that change in every frame.</summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        if (Characters.SequenceEqual(characters))
            return;
        if (buffer.Length < characters.Length)
            buffer = new char[characters.Length * 2];
        characters.CopyTo(buffer);
        (text, bufferLength) = (null, characters.Length);
        MarkChanged();
    }

    /// <summary>Breaks a text into lines of this label's size and tells whether all of it fitted.</summary>
    public bool Wrap(string source, out string wrapped)
    {
        Trial.BreaksAnywhere = BreaksAnywhere;
        Trial.Read(source, UsedFont, UsesMarkup, ShowsMissingGlyphs);
        Trial.Break(FontSize, Spacing, RawSize, MaxLines);
        int IndexOf(int letter) =>
            letter == 0 ? 0
            : letter < Trial.Letters.Count ? Trial.Letters[letter].Index
            : source.Length;
        wrapped = string.Join(
            '\n',
            Trial.Lines.Select(line => source[IndexOf(line.First)..IndexOf(line.End)].TrimEnd(' '))
        );
        return Trial.IsComplete;
    }

    /// <summary>Takes the size of the text at its full font size; a label that resizes its height keeps its width.</summary>
    public override void FitToContent()
    {
        var overflow = Overflow;
        if (overflow != TextOverflow.ResizeHeight)
            Overflow = TextOverflow.ResizeFreely;
        LayOut();
        Overflow = overflow;
    }

    public override void MarkChanged()
    {
        base.MarkChanged();
        needsLayout |= !isLayingOut;
    }

    private protected override void FitContent()
    {
        if (Overflow is TextOverflow.ResizeFreely or TextOverflow.ResizeHeight)
            LayOut();
    }

    private void LayOut()
    {
        if (!needsLayout)
            return;
        (needsLayout, isLayingOut) = (false, true);
        layout.BreaksAnywhere = BreaksAnywhere;
        layout.Read(Characters, UsedFont, UsesMarkup, ShowsMissingGlyphs);
        var room = Overflow switch
        {
            TextOverflow.ResizeFreely => new Vector2(float.PositiveInfinity),
            TextOverflow.ResizeHeight => new Vector2(RawSize.X, float.PositiveInfinity),
            _ => RawSize,
        };
        layout.Break(FontSize, Spacing, room, MaxLines);
        if (Overflow == TextOverflow.Shrink)
            ShrinkInto(room);
        else if (Overflow != TextOverflow.Clamp)
            Size = new Vector2(
                MathF.Ceiling(float.IsFinite(room.X) ? room.X : layout.Size.X),
                MathF.Ceiling(layout.Size.Y)
            );
        isLayingOut = false;
    }

    private void ShrinkInto(Vector2 room)
    {
        // Cutting a word in two is better than printing it at less than half its size.
        while (
            layout.FontSize > SmallestFontSize
            && (!layout.IsComplete || layout.Size.Y > room.Y || (layout.SplitsWord && layout.FontSize > FontSize / 2))
        )
            layout.Break(layout.FontSize - 1, Spacing, room, MaxLines);
    }
}
