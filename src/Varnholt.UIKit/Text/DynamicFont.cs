using System.Text;
using SkiaSharp;

namespace Varnholt.UIKit;

/// <summary>An installed typeface, rasterised at the size it has on screen. Other typefaces supply what it lacks.</summary>
public sealed class DynamicFont : Font
{
    private const float MeasuringSize = 256;
    private const int LargestShiftedSize = 40;
    private const int ShiftSteps = 4;

    /// <summary>The families to try, best first.</summary>
    public string[] Families = ["DejaVu Sans"];

    /// <summary>400 is regular, 700 bold.</summary>
    public int Weight = 400;

    private readonly Dictionary<int, (SKFont Face, ushort Id, float Advance)?> known = [];
    private readonly List<SKFont> faces = [];

    /// <summary>The sizes and outlines whose number glyphs are on the glyph sheet at every shift, in its generation.</summary>
    private readonly HashSet<(int Size, float Outline)> numbersReady = [];
    private int numbersGeneration = -1;

    /// <summary>Counts and clocks change their digits often, and move them as their width changes.</summary>
    private const string NumberGlyphs = "0123456789:";

    public override Texture Texture => GlyphSheet.Texture;
    public override bool DrawsOutlines => true;

    private SKFontStyle Style => new(Weight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);

    public override Glyph? Find(ReadOnlySpan<char> text)
    {
        Rune.DecodeFromUtf16(text, out var rune, out var length);
        return Lookup(rune.Value) is { } found ? new Glyph(rune.Value, length, found.Advance) : null;
    }

    public override GlyphImage Draw(int code, GlyphStyle style)
    {
        if (Lookup(code) is not var (face, id, _))
            return default;

        // Small Latin letters look unevenly spaced when each is moved to a whole pixel; wide scripts blur when they are not.
        var shifts = style.Size <= LargestShiftedSize && code < 0x2000;
        if (shifts && NumberGlyphs.Contains((char)code))
            ReadyNumbers(style);
        var shift = shifts ? MathF.Floor(style.Shift * ShiftSteps) / ShiftSteps : 0;
        return GlyphSheet.Get(face, id, style with { Shift = shift });
    }

    /// <summary>
    /// Puts the number glyphs of a size and outline on the sheet at every shift the first time one of them is drawn,
    /// so that a count or a clock that shows a new digit, or moves one, rasterises nothing in that frame.
    /// </summary>
    private void ReadyNumbers(GlyphStyle style)
    {
        if (numbersGeneration != GlyphSheet.Generation)
        {
            numbersReady.Clear();
            numbersGeneration = GlyphSheet.Generation;
        }
        if (!numbersReady.Add((style.Size, style.Outline)))
            return;
        foreach (var number in NumberGlyphs)
        {
            if (Lookup(number) is not var (face, id, _))
                continue;
            for (var step = 0; step < ShiftSteps; step++)
                GlyphSheet.Get(face, id, style with { Shift = (float)step / ShiftSteps });
        }
    }

    private (SKFont Face, ushort Id, float Advance)? Lookup(int code)
    {
        if (known.TryGetValue(code, out var found))
            return found;
        if (FaceWith(code) is not { } face)
            return known[code] = null;
        var id = face.GetGlyph(code);
        face.Size = MeasuringSize;
        return known[code] = (face, id, FixedAdvanceOf(code) ?? face.MeasureText([id]) / MeasuringSize);
    }

    /// <summary>The em quad and the thin space hold room for pictures, so they must not differ from face to face.</summary>
    private static float? FixedAdvanceOf(int code) =>
        code switch
        {
            0x2001 => 1,
            0x2009 => 0.25f,
            _ => null,
        };

    private SKFont? FaceWith(int code)
    {
        if (faces.Count == 0)
        {
            foreach (var family in Families)
                AddFace(SKFontManager.Default.MatchFamily(family, Style));
        }

        // Stand-ins are taken in their regular weight: thickening clogs dense scripts.
        var face =
            faces.Find(face => face.ContainsGlyph(code))
            ?? AddFace(SKFontManager.Default.MatchCharacter(null, SKFontStyle.Normal, ["zh"], code));
        return face?.ContainsGlyph(code) == true ? face : null;
    }

    private SKFont? AddFace(SKTypeface? typeface)
    {
        if (typeface is null)
            return null;
        faces.Add(
            new SKFont(typeface)
            {
                Edging = SKFontEdging.Antialias,
                Hinting = SKFontHinting.Slight,
                Subpixel = true,
                LinearMetrics = true,
            }
        );
        return faces[^1];
    }
}
