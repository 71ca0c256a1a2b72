/*
 * Checks that a log entry made from a template and four numbers gives the same text through
 * Message, ToString and WriteMessage, and that one made from a plain string keeps its braces.
 */
using Varnholt.Engine;

namespace Varnholt.Tests;

public class LogEntryTests
{
    /// <summary>
    /// A number may be used twice or not at all, and {4}, {x} and an unclosed {0 stay in the text
    /// as written instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("ReqMap lod {0} x {1} y {2}", 2, 10, -12, 0, "ReqMap lod 2 x 10 y -12")]
    [InlineData("ATTACK {0} {1} - {2} {3}", 3, 4, -10, 12, "ATTACK 3 4 - -10 12")]
    [InlineData("{3}{2}{1}{0}", 1, 2, 3, 4, "4321")]
    [InlineData("{0} of {0}", 7, 0, 0, 0, "7 of 7")]
    [InlineData("{4} and {x} and {0", 5, 0, 0, 0, "{4} and {x} and {0")]
    [InlineData("no numbers", 1, 2, 3, 4, "no numbers")]
    public void NumbersFillTheirPlacesOfATemplate(
        string template,
        int first,
        int second,
        int third,
        int fourth,
        string message
    )
    {
        var entry = new LogEntry(LogLevel.Info, template, new LogNumbers(first, second, third, fourth));
        Assert.Equal(message, entry.Message);
        Assert.Equal("[Info] " + message, entry.ToString());

        var written = new StringWriter();
        entry.WriteMessage(written);
        Assert.Equal(message, written.ToString());
    }

    [Fact]
    public void APlainMessageIsNoTemplate()
    {
        var entry = new LogEntry(LogLevel.Warning, "lod {0}", "");
        Assert.False(entry.IsTemplate);
        Assert.Equal("lod {0}", entry.Message);
    }
}
