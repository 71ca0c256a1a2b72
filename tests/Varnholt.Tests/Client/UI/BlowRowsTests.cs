using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class BlowRowsTests
{
    [Fact]
    public void QuickHitsOnOneUnitClimbRowsAndAPauseOrAnotherUnitStartsAtTheBottom()
    {
        var (rows, knight, archer) = (new BlowRows(), new object(), new object());
        // Hits 0.1 s apart climb, wrap after the top row, and each unit keeps its own count.
        int[] climbed = [.. Enumerable.Range(0, 6).Select(i => rows.Next(knight, i * 0.1f))];
        Assert.Equal([0, 1, 2, 3, 0, 1], climbed);
        Assert.Equal(0, rows.Next(archer, 0.55f));
        Assert.Equal(2, rows.Next(knight, 0.6f));
        // A pause longer than the window puts the next number back at the bottom.
        Assert.Equal(0, rows.Next(knight, 0.6f + BlowRows.Window + 0.1f));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            rows.Next(knight, 2 + i * 0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AForgottenUnitStartsAgainAtTheBottom()
    {
        var rows = new BlowRows();
        var first = new object();
        Assert.Equal(0, rows.Next(first, 0));
        Assert.Equal(1, rows.Next(first, 0.1f));
        // Enough other units to take every remembered place push the first one out.
        for (var i = 0; i < 32; i++)
            rows.Next(new object(), 0.1f);
        Assert.Equal(0, rows.Next(first, 0.2f));
        rows.Clear();
        Assert.Equal(0, rows.Next(first, 0.25f));
    }
}
