using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class TextFlightsTests : EngineTest
{
    private readonly Transform text;
    private readonly TextFlights Flights;
    private int fades;
    private int landings;

    public TextFlightsTests() =>
        (text, Flights) = (new SceneObject().Transform, new TextFlights(() => fades++, () => landings++));

    /// <summary>A hero's name stands this far over his bar's anchor at the plate's natural size, up to its top.</summary>
    private const float NameTop = 50;

    [Theory]
    [InlineData(0, 100, 1)]
    [InlineData(0, 120, 1.6f)]
    [InlineData(-250, -40, 0.8f)]
    public void AGainOfExperienceStartsOverTheHerosPlateClearOfHisName(float x, float y, float scale)
    {
        var top = new Vector2(x, y + PlateStack.PlateHeight * scale);
        var from = FloatingTextForKit.ExperienceFrom(top);
        Assert.Equal(x, from.X);
        Assert.True(
            from.Y - BlowRows.NumberHeight / 2 >= y + NameTop * scale,
            $"The gain at {from} covers the name over {y}."
        );
    }

    /// <summary>
    /// A blow's number on a hero jumps from over his head and lands a little lower: the whole of its flight, its lower
    /// edge 13 units under its middle, stays over the top of his plate, or it runs over his name. A unit without a
    /// plate, or a number that starts higher already, keeps its start.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 1, true)]
    [InlineData(-250, -40, 1.6f, true)]
    [InlineData(300, 60, 0.8f, false)]
    public void ABlowsNumberOnAHeroFliesClearOfHisName(float x, float y, float scale, bool hasPlate)
    {
        var over = new Vector3(x, y + 20, 0);
        var top = new Vector2(x, y + PlateStack.PlateHeight * scale);
        var from = FloatingTextForKit.BlowFrom(over, hasPlate ? top : null);
        Assert.Equal(x, from.X);
        if (!hasPlate)
        {
            Assert.Equal(over, from);
            return;
        }

        var landed = landings;
        Flights.Jump(text, from, 60, TextFlights.JumpHeight, 1, 0.5f);
        var lowest = text.LocalPosition.Y;
        for (var frame = 0; frame < 100 && landings == landed; frame++)
        {
            Step();
            lowest = MathF.Min(lowest, text.LocalPosition.Y);
        }
        Assert.True(
            lowest - BlowRows.NumberHeight / 2 >= top.Y,
            $"The number at {lowest} covers the plate under {top}."
        );

        var high = over with { Y = top.Y + 200 };
        Assert.Equal(high, FloatingTextForKit.BlowFrom(high, top));
    }

    /// <summary>
    /// A blow's number on a unit near the top of the screen would jump out over its edge and be cut: it starts low
    /// enough that the top of its letters stays on the screen all the way. A number well under the edge keeps its start.
    /// </summary>
    [Theory]
    [InlineData(360, 355, true)]
    [InlineData(360, 300, true)]
    [InlineData(540, 600, true)]
    [InlineData(360, 100, false)]
    public void ABlowsNumberNearTheTopOfTheScreenIsReadWhole(float top, float y, bool lowered)
    {
        var over = new Vector3(40, y, 0);
        var from = FloatingTextForKit.BlowUnder(over, top);
        Assert.Equal(lowered, from != over);

        var landed = landings;
        Flights.Jump(text, from, 60, TextFlights.JumpHeight, 1, 0.5f);
        var highest = text.LocalPosition.Y;
        for (var frame = 0; frame < 100 && landings == landed; frame++)
        {
            Step();
            highest = MathF.Max(highest, text.LocalPosition.Y);
        }
        Assert.True(landings > landed, "The jump never landed.");
        Assert.True(
            highest + BlowRows.NumberHeight / 2 <= top,
            $"The number at {highest} is cut by the edge at {top}."
        );
    }

    [Fact]
    public void AKeptJumpFliesAgainFromItsNewStartToItsNewEndAndMakesNothing()
    {
        var first = Jump(new Vector3(100, 200, 0), sideways: 60, fromScale: 1, toScale: 0.5f);
        Assert.Equal((new Vector3(60, -20, 0), 1f, 0.5f), first);
        Assert.Equal((1, 1), (fades, landings));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = Jump(new Vector3(-300, 50, 0), sideways: -60, fromScale: 2, toScale: 1.4f);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal((new Vector3(-60, -20, 0), 2f, 1.4f), again);
        Assert.Equal((2, 2), (fades, landings));
    }

    [Fact]
    public void RisesAtTwoPacesKeepTheirOwnTimes()
    {
        // A rise waits a quarter of a second before it moves.
        Flights.Rise(text, Vector3.Zero, 1, 30);
        StepSeconds(1.3f);
        Assert.Equal((1, 30f), (landings, text.LocalPosition.Y));

        Flights.Rise(text, Vector3.Zero, 1, 140, seconds: 1.5f);
        StepSeconds(1.3f);
        Assert.Equal(1, landings);
        StepSeconds(0.5f);
        Assert.Equal((2, 140f), (landings, text.LocalPosition.Y));

        Flights.Rise(text, Vector3.Zero, 1, 30);
        StepSeconds(1.3f);
        Assert.Equal(3, landings);
    }

    /// <summary>Plays a jump to its end; gives how far it went, and the text's scale at the start and at the end.</summary>
    private (Vector3 Move, float StartScale, float EndScale) Jump(
        Vector3 around,
        float sideways,
        float fromScale,
        float toScale
    )
    {
        var landed = landings;
        Flights.Jump(text, around, sideways, TextFlights.JumpHeight, fromScale, toScale);
        var (start, startScale) = (text.LocalPosition, text.LocalScale.X);
        for (var frame = 0; frame < 100 && landings == landed; frame++)
            Step();
        var move = text.LocalPosition - start;
        return (
            new Vector3(MathF.Round(move.X, 3), MathF.Round(move.Y, 3), move.Z),
            startScale,
            Rounded(text.LocalScale.X)
        );
    }

    private static float Rounded(float value) => MathF.Round(value, 4);
}
