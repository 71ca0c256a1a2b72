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

    /// <summary>
    /// The numbers of a group's units hit at once, standing close, start side by side along their row instead of
    /// on top of each other; one far off, or one after the window, keeps its own place.
    /// </summary>
    [Fact]
    public void NumbersOfUnitsHitTogetherCloseByStartApart()
    {
        var rows = new BlowRows();
        var group = new[]
        {
            new Vector3(300, 200, 0),
            new(305, 210, 0),
            new(298, 195, 0),
            new(310, 205, 0),
            new(302, 200, 0),
        };
        var starts = group.Select(point => rows.Spread(point, 1)).ToList();
        for (var i = 0; i < starts.Count; i++)
        for (var j = i + 1; j < starts.Count; j++)
            Assert.False(
                MathF.Abs(starts[i].X - starts[j].X) < BlowRows.NumberWidth
                    && MathF.Abs(starts[i].Y - starts[j].Y) < BlowRows.NumberHeight,
                $"Numbers {i} and {j} start on one another at {starts[i]} and {starts[j]}."
            );
        // Each keeps its height and moves only along the row, the first not at all.
        Assert.Equal(group.Select(point => point.Y), starts.Select(point => point.Y));
        Assert.Equal(group[0], starts[0]);
        Assert.Equal(new Vector3(600, 200, 0), rows.Spread(new Vector3(600, 200, 0), 1.1f));
        Assert.Equal(group[1], rows.Spread(group[1], 1 + BlowRows.Window + 0.1f));

        // Once to warm the code up, as the frames before the measured ones do; then the same work makes nothing.
        for (var i = 0; i < 100; i++)
            rows.Spread(group[i % group.Length], 2 + i * 0.01f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            rows.Spread(group[i % group.Length], 4 + i * 0.01f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
