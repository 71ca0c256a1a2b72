/*
 * Runs markup source through MarkupReader and checks either the tree of plain lines it yields or
 * the start of the fault it throws. Read supplies the source under the name a.txt, with Shared as
 * the one file that can be included, and Show flattens the tree so that a case compares as one
 * string.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class MarkupTests
{
    /// <summary>
    /// name has no default, so a caller must pass it. The caller's children land at slot, which is
    /// why Mine comes out between Label and Last.
    /// </summary>
    private const string Shared = """
        let Wide = width=200
        define Button name text="OK" gap=$(2 * 4)
          $name gap=$gap
            Label text=$text note="say $text"
            slot
            Last
        """;

    /// <summary>
    /// In the third case n is 3, so the sum is 3 * -2 + 10 % 4 = -6 + 2 = -4, and $$ yields a plain
    /// dollar sign. In the last, P has no slot, so C goes under its first line, A.
    /// </summary>
    [Theory]
    [InlineData("A # note\n  B c=#fff\n\n    C\n  D", "A(B c=#fff(C) D)")]
    [InlineData("A x=[1\n  2]\n  y=3", "A x=[1 2] y=3")]
    [InlineData("let n = 3\nA${n}b x=$(n * -2 + 10 % 4) y=\"$$5\"", "A3b x=-4 y=\"$5\"")]
    [InlineData("for i in 1..3\n  if i == 1\n    A\n  else if i < 3\n    B\n  else\n    C$index", "A B C2")]
    [InlineData("for a,b in x,1 y,2\n  $a n=$(b > 1 && a == 'y' ? max(b, 5) : pick(1, 7, 8))", "x n=8 y n=5")]
    [InlineData("for i in 2..1\n  A", "")]
    [InlineData("use ui.inc\n*Button Go $Wide", "Go gap=8 width=200(Label text=\"OK\" note=\"say OK\" Last)")]
    [InlineData("use ui.inc\n*Button Go a gap=1\n  Mine", "Go gap=1(Label text=a note=\"say a\" Mine Last)")]
    [InlineData("define P\n  A\n  B\n*P\n  C", "A(C) B")]
    public void ExpandsToPlainLines(string source, string expected) => Assert.Equal(expected, Show(Read(source)));

    /// <summary>
    /// A fault inside a definition names the line there first, then the line that used it.
    /// </summary>
    [Theory]
    [InlineData("A\n  B x=$nope", "a.txt:2: unknown variable $nope")]
    [InlineData("A\nB x=[1 2", "a.txt:2: a bracket is never closed")]
    [InlineData("A x=", "a.txt:1: expected a value")]
    [InlineData("A x=1]", "a.txt:1: expected a value")]
    [InlineData("use ui.inc\n*Button", "a.txt:2: *Button needs name")]
    [InlineData("define P n\n  A x=$(n + 1)\n*P b", "a.txt:2: expected a number in a sum, found b (from a.txt:3)")]
    [InlineData("define P\n  *P\n*P", "a.txt:2: a definition or file uses itself")]
    [InlineData("use gone.inc", "a.txt:1: there is no file gone.inc")]
    public void FaultsNameTheirLine(string source, string expected) =>
        Assert.StartsWith(expected, Assert.Throws<ContentException>(() => Read(source)).Message);

    /// <summary>
    /// Null stands for a missing file, which the gone.inc case relies on.
    /// </summary>
    private static List<Line> Read(string source) =>
        new MarkupReader(file => file == "shared/ui.inc" ? Shared : null).Read(source, "a.txt");

    private static string Show(List<Line> lines) =>
        string.Join(
            ' ',
            lines.Select(line =>
                line.Head
                + string.Concat(line.Fields.Select(field => $" {field.Name}={field.Value}"))
                + (line.Children.Count > 0 ? $"({Show(line.Children)})" : "")
            )
        );
}
