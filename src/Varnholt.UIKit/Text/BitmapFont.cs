namespace Varnholt.UIKit;

/// <summary>A piece of text and the atlas image that is printed for it.</summary>
[Stored]
public sealed class FontSymbol
{
    public string Text = "";
    public string Image = "";
}

/// <summary>A font of atlas images. Single characters take the label's colour; longer symbols keep their own.</summary>
public sealed class BitmapFont : Font
{
    /// <summary>How far the images reach below the baseline, as a fraction of the font size.</summary>
    private const float Descent = 0.14f;
    private const float SpaceWidth = 0.3f;
    private const int SpaceCode = -1;

    public Atlas? Atlas;
    public List<FontSymbol> Symbols = [];

    /// <summary>The font size at which the images have their natural size.</summary>
    public float NaturalSize = 32;

    public override Texture? Texture => Atlas?.Texture;
    public override bool DrawsOutlines => false;

    public override Glyph? Find(ReadOnlySpan<char> text)
    {
        Glyph? longest = null;
        for (var i = 0; i < Symbols.Count; i++)
        {
            var symbol = Symbols[i];
            if (
                symbol.Text.Length > (longest?.Length ?? 0)
                && text.StartsWith(symbol.Text)
                && Atlas?.Find(symbol.Image) is { } image
            )
                longest = new Glyph(i, symbol.Text.Length, Atlas.SizeOf(image).X / NaturalSize);
        }
        return longest ?? (text[0] == ' ' ? new Glyph(SpaceCode, 1, SpaceWidth) : null);
    }

    public override GlyphImage Draw(int code, GlyphStyle style)
    {
        if (code == SpaceCode || Atlas?.Find(Symbols[code].Image) is not { } image)
            return default;
        var corner = new Vector2(style.Shift, -Descent * style.Size);
        var place = new Box(corner, corner + Atlas.SizeOf(image) * style.Size / NaturalSize);
        return new GlyphImage(place, Atlas.UVOf(image), IsTinted: Symbols[code].Text.Length == 1);
    }
}
