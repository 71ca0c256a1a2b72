/*
 * Scripts here assign a string to the Label of a managed crate, and the tests look at what
 * arrives: a short text seen before is the same object again and costs no allocation, while long
 * or non-ASCII text keeps its content.
 */
using Varnholt.Lua;

namespace Varnholt.Tests;

/// <summary>Strings that scripts hand to managed code.</summary>
public sealed class ScriptTextTests : LuaTest
{
    private const string Write =
        "local crate, minutes, seconds = ...; crate.Label = ('%d:%02d'):format(minutes, seconds)";

    [Fact]
    public void AShortTextMadeAgainIsTheSameStringAndMakesNoNewOne()
    {
        var crate = new Crate();
        State.RunText(Write, LuaValue.Of(crate), 1, 5);
        var first = crate.Label;
        // The label becomes "2:00" in between, so the last run has to write "1:05" again for the
        // final checks to hold.
        State.RunText(Write, LuaValue.Of(crate), 2, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        State.RunText(Write, LuaValue.Of(crate), 1, 5);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, crate.Label);
        Assert.Equal("1:05", crate.Label);
    }

    [Theory]
    [InlineData("Ærø 箱")]
    [InlineData("a text of more than sixty-four bytes, which is read whole like any other one")]
    public void TextsKeepTheirContent(string text)
    {
        var crate = new Crate();
        State.RunText("local crate, text = ...; crate.Label = text .. ''", LuaValue.Of(crate), text);
        Assert.Equal(text, crate.Label);
    }
}
