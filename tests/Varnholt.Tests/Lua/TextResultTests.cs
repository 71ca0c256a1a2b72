namespace Varnholt.Tests;

/// <summary>A script's text result written into a caller's characters, as frames show countdowns.</summary>
public sealed class TextResultTests : LuaTest
{
    [Theory]
    [InlineData("return 'Wait ' .. seconds .. 's'", 8, "Wait 42s")]
    [InlineData("return 'Ærø ' .. seconds", 8, "Ærø 42")] // two bytes in UTF-8, one character each
    [InlineData("return 'Wait ' .. seconds .. 's'", 7, "")] // does not fit
    [InlineData("return seconds", 8, "")] // a number, not a text
    [InlineData("return nil", 8, "")]
    public void ATextResultIsWrittenWholeOrNotAtAll(string body, int room, string expected)
    {
        State.RunText($"function Show(seconds) {body} end");
        Span<char> text = stackalloc char[room];

        var written = State.AskGlobalText("Show", text, 42);

        Assert.Equal(expected, text[..written].ToString());
    }

    [Fact]
    public void AMissingFunctionWritesNothing()
    {
        Span<char> text = stackalloc char[8];
        Assert.Equal(0, State.AskGlobalText("Absent", text, 1));
    }

    [Fact]
    public void AWarmCallMakesNoString()
    {
        State.RunText("function Show(seconds) return seconds .. 's' end");
        Span<char> text = stackalloc char[16];
        State.AskGlobalText("Show", text, 1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var seconds = 0; seconds < 100; seconds++)
            State.AskGlobalText("Show", text, seconds);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
