using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class PlateStackTests
{
    private const float H = PlateStack.PlateHeight;

    public static TheoryData<Vector2[], float[], Vector2[]> Stacks()
    {
        var data = new TheoryData<Vector2[], float[], Vector2[]>();
        // Two heroes on one spot: the second comes in at the same height and rises one plate over the first.
        data.Add([new(0, 0), new(0, 0)], [1, 1], [new(0, 0), new(0, H)]);
        // The hero further off, higher on the screen, is the one whose plate rises; the nearer stays put.
        data.Add([new(20, 30), new(0, 0)], [1, 1], [new(20, H), new(0, 0)]);
        // Three in a crowd stack up, each clear of the one below; a fourth far aside keeps its place.
        data.Add(
            [new(0, 0), new(10, 10), new(-10, 20), new(400, 5)],
            [1, 1, 1, 1],
            [new(0, 0), new(10, H), new(-10, 2 * H), new(400, 5)]
        );
        // Plates side by side, or already one over the other, are left alone.
        Vector2[] apart = [new(0, 0), new(PlateStack.PlateWidth, 0), new(0, H)];
        data.Add(apart, [1, 1, 1], apart);
        // Smaller plates, of heroes further off, need less room.
        data.Add([new(0, 0), new(0, 10)], [0.8f, 0.8f], [new(0, 0), new(0, 0.8f * H)]);
        // A plate lifted clear of one may land on another, and rises past that one too.
        data.Add([new(0, 0), new(100, 60), new(0, 10)], [1, 1, 1], [new(0, 0), new(100, 2 * H), new(0, H)]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stacks))]
    public void PlatesThatWouldCoverEachOtherRiseClearFromTheBottomOfTheScreen(
        Vector2[] natural,
        float[] scales,
        Vector2[] expected
    )
    {
        var stack = new PlateStack();
        for (var i = 0; i < natural.Length; i++)
            stack.Add(natural[i], scales[i]);
        stack.Spread();
        for (var i = 0; i < natural.Length; i++)
        {
            Assert.Equal(expected[i].X, stack[i].X, 3);
            Assert.Equal(expected[i].Y, stack[i].Y, 3);
        }
    }

    /// <summary>
    /// The battle's clock, a plate 220 wide and 56 high at the top of the screen, is drawn over the names: a plate that
    /// would run under it, wholly or by a corner, comes down until its top meets the clock's foot; one beside it, or
    /// whose top stays below its foot, stays where it is.
    /// </summary>
    [Fact]
    public void APlateThatWouldRunUnderTheClockComesDownBelowIt()
    {
        var clock = new Varnholt.UIKit.Box(new Vector2(-110, 300), new Vector2(110, 356));
        Vector2[] natural = [new(0, 290), new(150, 320), new(400, 300), new(0, 100), new(-60, 250)];
        float[] scales = [1, 1, 1, 1, 0.5f];
        var stack = new PlateStack();
        for (var i = 0; i < natural.Length; i++)
            stack.Add(natural[i], scales[i]);
        stack.KeepBelow(clock);
        Vector2[] expected = [new(0, 300 - H), new(150, 300 - H), new(400, 300), new(0, 100), new(-60, 250)];
        for (var i = 0; i < natural.Length; i++)
        {
            Assert.Equal(expected[i].X, stack[i].X, 3);
            Assert.Equal(expected[i].Y, stack[i].Y, 3);
        }
    }

    [Fact]
    public void AFrameOfACrowdMakesNothingOnceTheRoomIsThere()
    {
        var stack = new PlateStack();
        for (var i = 0; i < 12; i++)
            stack.Add(new Vector2(i, i), 1);
        stack.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 50; frame++)
        {
            stack.Clear();
            for (var i = 0; i < 12; i++)
                stack.Add(new Vector2(i * 3, i), 1);
            stack.Spread();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Twelve heroes on nearly one spot end in a column, one plate apart.
        for (var i = 1; i < 12; i++)
            Assert.Equal(stack[i - 1].Y + H, stack[i].Y, 3);
    }
}
