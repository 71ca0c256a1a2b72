using KV9;

namespace Varnholt.Tests;

/// <summary>The spectator figure that turns as the pointer drags it, and falls when the drag keeps turning back.</summary>
public sealed class SpectatorTests : EngineTest
{
    private static readonly Vector2 Start = new(400, 300);

    private readonly Animator animator;
    private readonly SpectatorAgent spectator;

    public SpectatorTests()
    {
        var figure = new SceneObject("Spectator");
        animator = figure.AddComponent<Animator>();
        spectator = figure.AddComponent<SpectatorAgent>();
        InputFeed.MoveMouse(Start);
        // The pointer's place is sampled once a second; a drag begins 5 pixels away from the sample.
        StepSeconds(1.1f);
        InputFeed.PressMouse();
        Step();
    }

    [Fact]
    public void ADragThatTurnsBackTwiceFellsTheFigureAndItsTurnEndsFallen()
    {
        // A pointer back within a pixel of the sampled place would let the figure settle, so the sweeps miss it.
        var x = Start.X;
        foreach (var target in (float[])[Start.X - 60, Start.X + 55, Start.X - 60])
            for (var step = 0; step < 6; step++)
            {
                x += (target - x) / (6 - step);
                InputFeed.MoveMouse(new Vector2(x, Start.Y));
                Step();
            }
        Assert.True(spectator.IsFalling);

        InputFeed.ReleaseMouse();
        Step();
        Assert.False(spectator.IsTurning);
        Assert.Equal((2f, 1f), (spectator.TurnValue, spectator.BlendValue));
        Assert.Equal(2f, animator.GetFloat("turn"));
        Assert.False(animator.GetBool("start"));
    }

    [Fact]
    public void ADragOneWayTurnsTheFigureAndARestSettlesIt()
    {
        for (var step = 1; step <= 4; step++)
        {
            InputFeed.MoveMouse(Start + new Vector2(-3 * step, 0));
            Step();
        }
        Assert.True(spectator.IsTurning);
        Assert.False(spectator.IsFalling);
        Assert.True(spectator.TurnValue < 0);
        Assert.True(animator.GetBool("start"));

        // Released, the figure settles within half a second.
        InputFeed.ReleaseMouse();
        StepSeconds(0.6f);
        Assert.False(spectator.IsTurning);
    }

    [Fact]
    public void TurningOffEndsARunningTurn()
    {
        InputFeed.MoveMouse(Start + new Vector2(-20, 0));
        Step();
        Assert.True(spectator.IsTurning);
        spectator.enableTurn = false;
        Assert.False(spectator.IsTurning);
    }
}
