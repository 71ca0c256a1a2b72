/*
 * Checks text from markup to drawn glyphs, and the input field that edits it. Stripping, escaping
 * and wrapping are called directly, while tests of geometry or typing step a frame first, since
 * vertices and input are read after it. Tests that depend on exact widths take their label from
 * FixedPitchLabel, so their expected numbers can be worked out by hand. The glyph sheet, the input
 * feed and the focus flag are static, so they are reached through their types and not through a
 * label.
 */
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class TextTests : KitTest
{
    [Theory]
    [InlineData("[ff0000]red[-] and [u]lined[/u]", "red and lined")]
    [InlineData("[ff000080]faint", "faint")]
    [InlineData("[Guild!] [12] [#ff00ff] [", "[Guild!] [12] [#ff00ff] [")]
    public void StrippingRemovesOnlyTags(string text, string plain) => Assert.Equal(plain, Markup.Strip(text));

    /// <summary>
    /// An escaped name must survive stripping unchanged and also draw letter by letter. "Bo[u]b[/u]
    /// [-]" has 14 characters with one space, so it must give 13 quads; a tag taken as markup would
    /// lose some.
    /// </summary>
    [Theory]
    [InlineData("[ff0000]Red[-]")]
    [InlineData("Bo[u]b[/u] [-]")]
    [InlineData("[[]")]
    public void AnEscapedNameShowsItsTagsAsTheyStand(string name)
    {
        Assert.Equal(name, Markup.Strip(Markup.Escape(name)));
        // EscapeInto returns the number of characters it wrote, and only that much of the roomy
        // buffer is compared.
        var room = new char[name.Length * 3];
        Assert.Equal(Markup.Escape(name), new string(room, 0, Markup.EscapeInto(name, room)));
        var label = Add<Label>(width: 600);
        // The outer colour makes a leak visible: if the name's own [ff0000] or [-] took effect,
        // some quads would differ from the ink.
        label.Text = "[3A3D4DFF]" + Markup.Escape(name) + "[-]";
        Step();
        var ink = new Color32(0x3A, 0x3D, 0x4D, 0xFF);
        var quads = label.Geometry.Colors.Chunk(4).Select(quad => (Color32)quad[0]).ToArray();
        Assert.Equal(name.Count(letter => letter != ' '), quads.Length);
        Assert.All(quads, colour => Assert.Equal(ink, colour));
    }

    [Fact]
    public void EachPrintedGlyphHasFourVerticesInItsColour()
    {
        var label = Add<Label>(width: 300);
        label.Text = "a [ff0000]村[-] c";
        Step();

        // Spaces give no vertices, so three glyphs remain, and [-] brings back the white that
        // stood before the red.
        Assert.Equal([Color.White, Color.Red, Color.White], label.Geometry.Colors.Chunk(4).Select(quad => quad[0]));
    }

    /// <summary>
    /// "aa aa" takes 40 + 6 + 40 = 86 of the 100 units, and a third word would need 132. A word too
    /// long for a line is cut after five letters. The full stop 。 may not open a line, so it takes
    /// the 村 before it along. At height 30 only one line has room, so Wrap returns false and drops
    /// the rest.
    /// </summary>
    [Theory]
    [InlineData("aa aa aa", 100, true, "aa aa\naa")]
    [InlineData("aaaaaaa", 100, true, "aaaaa\naa")]
    [InlineData("a\n\na", 100, true, "a\n\na")]
    [InlineData("村村村村村。村", 100, true, "村村村村\n村。村")]
    [InlineData("aa aa aa", 30, false, "aa aa")]
    public void WrappingBreaksBetweenWords(string text, int height, bool fits, string expected)
    {
        var label = FixedPitchLabel(height);

        Assert.Equal(fits, label.Wrap(text, out var wrapped));
        Assert.Equal(expected, wrapped);
    }

    /// <summary>
    /// On one line the text is 80 + 6 + 60 = 146 wide. Shrinking to 100 gives 20 * 100 / 146 =
    /// 13.7, cut to 13; ResizeHeight wraps to two lines instead.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Shrink, 100, 20, 13)]
    [InlineData(TextOverflow.Clamp, 100, 20, 20)]
    [InlineData(TextOverflow.ResizeFreely, 146, 20, 20)]
    [InlineData(TextOverflow.ResizeHeight, 100, 44, 20)]
    public void OverflowDecidesSizeAndFontSize(TextOverflow overflow, int width, int height, int fontSize)
    {
        var label = FixedPitchLabel(height: 20);
        (label.Overflow, label.Text) = (overflow, "aaaa aaa");

        Assert.Equal((width, height, fontSize), (label.Width, label.Height, label.FinalFontSize));
    }

    [Fact]
    public void LabelsSurviveTheGlyphSheetRunningFull()
    {
        var small = Add<Label>();
        small.Text = "A";
        var large = Add<Label>();
        (large.FontSize, large.Overflow) = (200, TextOverflow.ResizeFreely);
        Step();
        var generation = GlyphSheet.Generation;

        // Sixty different characters at size 200 overfill the sheet and force a new generation,
        // after which the small label must point to its glyph's new place.
        large.Text = string.Concat(Enumerable.Range('一', 60).Select(code => (char)code));
        Step();

        Assert.NotEqual(generation, GlyphSheet.Generation);
        Assert.Same(GlyphSheet.Texture, small.Batch!.Material.MainTexture);
        // The mean of two opposite corners is the middle of the glyph. Both axes are scaled by
        // Width, which relies on a square sheet.
        var uv = (small.Geometry.UVs[0] + small.Geometry.UVs[2]) / 2 * GlyphSheet.Texture.Width;
        // Looks from 4 pixels left to 4 right, since the very middle of a letter may be blank.
        Assert.Contains(Enumerable.Range(-4, 9), dx => GlyphSheet.Texture.GetPixel((int)uv.X + dx, (int)uv.Y).A > 0.5f);
    }

    [Fact]
    public void AClockDrawsANewOrMovedDigitWithoutRasterisingIt()
    {
        var font = new DynamicFont();
        var style = new GlyphStyle(22);
        // Drawn before the count starts, so the cost of a first draw in this style is left out.
        // After it, new digits and shifts in steps of a fifth must allocate nothing.
        font.Draw('0', style);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var number in "123456789:")
        {
            for (var shift = 0f; shift < 1; shift += 0.2f)
                font.Draw(number, style with { Shift = shift });
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A limit of 0 means none. The limit counts UTF-16 units: "ab" and one emoji make 4, and the
    /// second emoji is left out whole. A minus is kept only in front, and a decimal point only
    /// once.
    /// </summary>
    [Theory]
    [InlineData(InputFilter.Any, 4, "ab😀😀", "ab😀")]
    [InlineData(InputFilter.Integer, 0, "-1a2-.3", "-123")]
    [InlineData(InputFilter.Decimal, 0, "1.2.3", "1.23")]
    public void InputKeepsToItsFilterAndLimit(InputFilter filter, int limit, string typed, string expected)
    {
        var input = Add<Label>().SceneObject.AddComponent<TextInput>();
        (input.Filter, input.CharacterLimit) = (filter, limit);
        Click(0, 0);
        InputFeed.Type(typed);
        Step();

        Assert.Equal(expected, input.Value);
    }

    [Fact]
    public void AFocusedInputHearsNoKeysOnceItsSubtreeIsLocked()
    {
        var input = Add<Label>().SceneObject.AddComponent<TextInput>();
        Click(0, 0);
        InputFeed.Type("ab");
        Step();
        // Locked before "cd" is typed, so the next frame must drop both the focus and the letters.
        InputLock.Lock(input.SceneObject);
        InputFeed.Type("cd");
        Step();

        Assert.Equal(("ab", false, false), (input.Value, input.IsFocused, TextInput.IsAnyFocused));
    }

    [Fact]
    public void ALongInputScrollsToKeepItsCaretInView()
    {
        var label = FixedPitchLabel(height: 20);
        var input = label.SceneObject.AddComponent<TextInput>();
        input.Value = "村村aaaaa";
        input.IsFocused = true;
        // All seven letters need 140 units and 100 are there, so the label holds just the last
        // five, next to the caret at the end; Value keeps the whole text.
        Assert.Equal("aaaaa", label.Text);

        InputFeed.PressKey(Key.Home);
        Step();
        Assert.StartsWith("村村", label.Text);
    }

    /// <summary>100 units wide; a letter is 20 wide and a space 6.</summary>
    private Label FixedPitchLabel(int height)
    {
        var label = Add<Label>(height: height);
        // All three letters use one image, which makes them equally wide.
        label.Font = new BitmapFont
        {
            Atlas = Atlas,
            Symbols = [.. "a村。".Select(letter => new FontSymbol { Text = $"{letter}", Image = "frame" })],
        };
        return label;
    }
}
