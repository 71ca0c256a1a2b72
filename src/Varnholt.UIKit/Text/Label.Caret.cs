namespace Varnholt.UIKit;

public partial class Label
{
    /// <summary>The top of the gap before the character at an index of the text, in the label's space.</summary>
    public Vector2 CaretPosition(int index)
    {
        var (lines, letters) = (Layout.Lines, Layout.Letters);
        var letter = 0;
        while (letter < letters.Count && letters[letter].Index < index)
            letter++;
        var line = lines.Count - 1;
        while (lines[line].First > letter)
            line--;

        var position = LineOrigin(line);
        for (var i = lines[line].First; i < Math.Min(letter, lines[line].End); i++)
            position.X += AdvanceOf(i, line);
        return position;
    }

    /// <summary>How many glyphs the text prints before the character at an index. Markup and white space print none.</summary>
    public int GlyphsBefore(int index) =>
        Layout.Letters.Count(letter => letter.Index < index && !letter.IsSpace && !letter.IsLineBreak);

    /// <summary>The bottom left corner of a glyph in the last fill; none when it was left out.</summary>
    public Vector2? GlyphCorner(int glyph) =>
        glyph * 4 < Geometry.UnderlayStart ? Geometry.Vertices[glyph * 4].XY : null;

    /// <summary>The index in the text of the gap that is nearest to a point in the label's space.</summary>
    public int IndexAt(Vector2 point)
    {
        var line = Math.Clamp((int)((LineOrigin(0).Y - point.Y) / Layout.LineHeight), 0, layout.Lines.Count - 1);
        var (letter, x) = (layout.Lines[line].First, LineOrigin(line).X);
        while (letter < layout.Lines[line].End && x + AdvanceOf(letter, line) / 2 < point.X)
            x += AdvanceOf(letter++, line);
        return letter < layout.Letters.Count ? layout.Letters[letter].Index : Characters.Length;
    }
}
