namespace Varnholt.UIKit;

/// <summary>A character or symbol that a font can print.</summary>
/// <param name="Code">The font's own number for it.</param>
/// <param name="Length">How many UTF-16 units of the text it stands for.</param>
/// <param name="Advance">Its width as a fraction of the font size.</param>
public readonly record struct Glyph(int Code, int Length, float Advance);

/// <summary>A glyph's quad in pixels from the pen on the baseline, and its place on the font's texture.</summary>
/// <param name="IsTinted">False for a symbol that keeps its own colours.</param>
public readonly record struct GlyphImage(Box Place, Box UV, bool IsTinted = true);

/// <summary>How a glyph is wanted, in pixels.</summary>
/// <param name="Shift">The fraction of a pixel by which the pen stands to the right of a pixel's edge.</param>
/// <param name="Outline">How far the shape is grown on every side.</param>
public readonly record struct GlyphStyle(int Size, float Shift = 0, float Outline = 0);

/// <summary>The glyphs of a label.</summary>
public abstract class Font : DataAsset
{
    /// <summary>The font of labels that name none.</summary>
    public static Font Default => field = field.OrNull() ?? new DynamicFont();

    public abstract Texture? Texture { get; }

    /// <summary>Whether glyphs can be had with an outline; if not, a label makes one from shifted copies.</summary>
    public abstract bool DrawsOutlines { get; }

    /// <summary>The glyph for the beginning of a text, or none when the font lacks it.</summary>
    public abstract Glyph? Find(ReadOnlySpan<char> text);

    public abstract GlyphImage Draw(int code, GlyphStyle style);
}
