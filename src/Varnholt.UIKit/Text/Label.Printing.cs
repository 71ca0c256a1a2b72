namespace Varnholt.UIKit;

public partial class Label
{
    /// <summary>How far the baseline lies below the top of a line, as a fraction of the font size.</summary>
    private const float Ascent = 0.86f;

    private static readonly Vector2[] OutlineShifts = [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)];

    private (int Generation, float PixelsPerUnit, Color Color) printedWith;

    [Stored]
    public TextEffect Effect
    {
        get;
        set => Change(ref field, value);
    }

    [Stored]
    public Color EffectColor
    {
        get;
        set => Change(ref field, value);
    } = Color.Black;

    /// <summary>The width of the outline and the drop of the shadow.</summary>
    [Stored]
    public float EffectSize
    {
        get;
        set => Change(ref field, value);
    } = 1;

    [Stored]
    public bool HasGradient
    {
        get;
        set => Change(ref field, value);
    }

    [Stored]
    public Color GradientTop
    {
        get;
        set => Change(ref field, value);
    } = Color.White;

    [Stored]
    public Color GradientBottom
    {
        get;
        set => Change(ref field, value);
    } = new(0.7f, 0.7f, 0.7f, 1);

    /// <summary>How many letters are printed. The rest keep their room, so that a text can be uncovered without moving.</summary>
    public int ShownLetters
    {
        get;
        set => Change(ref field, value);
    } = int.MaxValue;

    protected internal override Texture? MainTexture => UsedFont.Texture;

    private protected override bool TintsGeometry => false;
    private protected override bool SnapsToPixels => true;
    private protected override bool IsFillStale => printedWith != PrintConditions;

    private (int, float, Color) PrintConditions => (GlyphSheet.Generation, ScreenRoot.PixelsPerUnit, OpaqueColor);
    private Color OpaqueColor => new(Color.R, Color.G, Color.B, 1);

    /// <summary>The top left corner of a line in the label's space.</summary>
    internal Vector2 LineOrigin(int line)
    {
        var across = Alignment switch
        {
            TextAlignment.Automatic => Pivot.Fraction().X,
            TextAlignment.Center => 0.5f,
            TextAlignment.Right => 1,
            _ => 0,
        };
        var box = LocalBox;
        var left = box.Min.X + (box.Size.X - Layout.Lines[line].Width) * across;
        var top = box.Max.Y - (box.Size.Y - layout.Size.Y) * (1 - Pivot.Fraction().Y);
        return new Vector2(left, top - line * layout.LineHeight);
    }

    /// <summary>
    /// The box, in the label's space, that its lines of text take as they will be printed: each line from its origin
    /// as wide as its letters and a line high. Empty for no text.
    /// </summary>
    internal Box PrintedBox
    {
        get
        {
            var box = Box.Empty;
            for (var line = 0; line < Layout.Lines.Count; line++)
            {
                var origin = LineOrigin(line);
                box = box.Join(
                    new Box(
                        origin - new Vector2(0, layout.LineHeight),
                        origin + new Vector2(layout.Lines[line].Width, 0)
                    )
                );
            }
            return box;
        }
    }

    protected override void OnFill(Geometry geometry)
    {
        LayOut();
        _ = MainTexture;
        printedWith = PrintConditions;
        Print(geometry, default);
        geometry.BeginUnderlay();

        var outline = Effect is TextEffect.Outline or TextEffect.OutlineAndShadow ? EffectSize : 0;
        if (Effect is TextEffect.Shadow or TextEffect.OutlineAndShadow)
            Print(geometry, new Layer(EffectColor, new Vector2(0, -EffectSize), outline));
        if (outline > 0 && UsedFont.DrawsOutlines)
            Print(geometry, new Layer(EffectColor, default, outline));
        else if (outline > 0)
        {
            foreach (var shift in OutlineShifts)
                Print(geometry, new Layer(EffectColor, shift * outline, 0));
        }
        PrintUnderlines(geometry);
    }

    /// <summary>A letter's width, with its share of the room that is left in a justified line.</summary>
    private float AdvanceOf(int letter, int line) =>
        layout.AdvanceOf(letter) + (Alignment == TextAlignment.Justified ? layout.SpreadOf(line, RawSize.X) : 0);

    private void Print(Geometry geometry, Layer layer)
    {
        for (var line = 0; line < layout.Lines.Count; line++)
        {
            var (origin, first) = (LineOrigin(line), geometry.Vertices.Count);
            var pen = origin + layer.Shift - new Vector2(0, Ascent * layout.FontSize);
            for (var i = layout.Lines[line].First; i < Math.Min(layout.Lines[line].End, ShownLetters); i++)
            {
                if (!layout.Letters[i].IsSpace)
                    PrintGlyph(geometry, layout.Letters[i], pen, layer);
                pen.X += AdvanceOf(i, line);
            }
            if (HasGradient && layer.Color is null)
                geometry.Shade(first, new Box(origin.X, pen.Y, pen.X, origin.Y), GradientBottom, GradientTop);
        }
    }

    private void PrintGlyph(Geometry geometry, in Letter letter, Vector2 pen, Layer layer)
    {
        var scale = printedWith.PixelsPerUnit;
        var pixel = new Vector2(MathF.Floor(pen.X * scale), MathF.Round(pen.Y * scale));
        var style = new GlyphStyle(PixelSize, pen.X * scale - pixel.X, layer.Outline * scale);
        var image = UsedFont.Draw(letter.Glyph.Code, style);
        var place = image.Place.Moved(pixel);
        var color = layer.Color ?? (image.IsTinted ? letter.Color ?? OpaqueColor : Color.White);
        geometry.AddQuad(new Box(place.Min / scale, place.Max / scale), image.UV, color);
    }

    /// <summary>Underlines are the font's own underscore, stretched, so that they share the label's draw call.</summary>
    private void PrintUnderlines(Geometry geometry)
    {
        var scale = printedWith.PixelsPerUnit;
        for (var line = 0; line < layout.Lines.Count; line++)
        {
            var pen = LineOrigin(line) - new Vector2(0, Ascent * layout.FontSize);
            var baseline = MathF.Round(pen.Y * scale);
            for (var i = layout.Lines[line].First; i < Math.Min(layout.Lines[line].End, ShownLetters); i++)
            {
                var right = pen.X + AdvanceOf(i, line);
                if (layout.Letters[i].IsUnderlined && UsedFont.Find("_") is { } underscore)
                {
                    var (shape, uv, _) = UsedFont.Draw(underscore.Code, new GlyphStyle(PixelSize));
                    var place = new Box(
                        pen.X,
                        (baseline + shape.Min.Y) / scale,
                        right,
                        (baseline + shape.Max.Y) / scale
                    );
                    geometry.AddQuad(place, uv.Part(new Box(0.5f, 0, 0.5f, 1)), layout.Letters[i].Color ?? OpaqueColor);
                }
                pen.X = right;
            }
        }
    }

    private int PixelSize => Math.Max(1, Maths.RoundToInt(layout.FontSize * printedWith.PixelsPerUnit));

    /// <summary>One printing of the text: the glyphs themselves, or an effect in its own colour.</summary>
    private readonly record struct Layer(Color? Color, Vector2 Shift, float Outline);
}
