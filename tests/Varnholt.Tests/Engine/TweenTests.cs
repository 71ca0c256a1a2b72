/*
 * Checks tweens and sequences by stepping the game loop in frames of a thirtieth of a second and
 * comparing values, positions and callback counts. The cases cover easing curves, delays, loops,
 * killing with completion, real time and replaying. Callbacks write to captured locals, which the
 * assertions read after the steps. Two tests also guard what happens when a tween is changed in
 * the middle of a frame.
 */
namespace Varnholt.Tests;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// Worked values: InCubic 0.5³ = 0.125, OutQuad 1 - 0.5² = 0.75, InOutQuad 2 × 0.25² = 0.125.
    /// OutBounce is taken at the low point after its first bounce. OutExpo must end on exactly 1,
    /// since 1 - 2^-10 would miss the tolerance.
    /// </summary>
    [Theory]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutBounce, 1.5f / 2.75f, 0.75f)]
    [InlineData(Ease.OutExpo, 1, 1)]
    public void EasesHaveTheirUsualShape(Ease ease, float t, float value) =>
        Assert.Equal(value, ease.Apply(t), tolerance: 1e-5f);

    [Fact]
    public void AYoyoWaitsGoesOutAndComesBack()
    {
        var (value, completions) = (-1f, 0);
        Tweens
            .To(0, 10, 1, v => value = v)
            .SetEase(Ease.Linear)
            .SetDelay(1)
            .SetLoops(2, TweenLoop.Yoyo)
            .OnComplete(() => completions++);
        StepSeconds(0.9f);
        // The delay has not run out, so the setter has not been called, not even with the start
        // value.
        Assert.Equal(-1, value);
        StepSeconds(1.3f);
        // 2.2 seconds less the delay leave 1.2: the second pass is 0.2 on its way back from 10, at
        // 8.
        Assert.Equal(8, value, tolerance: 0.01f);
        StepSeconds(2);
        Assert.Equal((0, 1), (value, completions));
    }

    [Fact]
    public void ASequenceKilledWithCompletionPlaysOutItsSteps()
    {
        var mover = new SceneObject().Transform;
        var reached = Vector3.Zero;
        Tweens
            .Sequence()
            .Append(mover.TweenX(2, 1))
            .Append(mover.TweenY(3, 1))
            .AppendCallback(() => reached = mover.Position)
            .SetId(7);
        StepSeconds(0.5f);
        Assert.Equal(0, mover.Position.Y);

        // The id belongs to the sequence, so the count is one, not one for each step. The callback
        // must see both moves at their ends.
        Assert.Equal(1, Tweens.Kill(7, complete: true));
        Assert.Equal(new Vector3(2, 3, 0), reached);
    }

    [Fact]
    public void OnlyRealTimeTweensRunWhileTimeStandsStill()
    {
        Clock.TimeScale = 0;
        var (scaled, real) = (Tweens.After(1, () => { }), Tweens.After(1, () => { }).InRealTime());
        StepSeconds(1.1f);
        Assert.Equal((false, true), (scaled.IsDone, real.IsDone));
    }

    [Fact]
    public void ALoopingSequencePlaysBothEndsOfEveryPass()
    {
        var calls = "";
        Tweens
            .Sequence()
            .AppendCallback(() => calls += "(")
            .AppendInterval(0.25f)
            .AppendCallback(() => calls += ")")
            .SetLoops(3);
        // A pass is 7.5 frames long, so a pass can end inside a frame, and that frame must run the
        // closing callback and the next opening one.
        StepSeconds(1);
        Assert.Equal("()()()", calls);
    }

    [Fact]
    public void ATweenMayCompleteItselfFromItsOwnStep()
    {
        var (value, completions) = (0f, 0);
        var tween = Tweens.To(0, 10, 1, v => value = v).OnComplete(() => completions++);
        // Set after the tween is made because the callback needs the variable. The kill comes from
        // inside the step, which must neither complete a second time nor overwrite the final 10.
        tween.OnUpdate(() => tween.Kill(complete: true));
        Step();
        Assert.Equal((10, 1), (value, completions));
    }

    [Fact]
    public void AReplayedSequencePlaysAsANewOneWouldWithoutMakingAnything()
    {
        var mover = new SceneObject().Transform;
        var (starts, completions) = (0, 0);
        var sequence = Tweens
            .Sequence()
            .Append(mover.TweenX(2, 0.5f).SetEase(Ease.Linear).OnStart(() => starts++))
            .Append(mover.TweenY(3, 0.5f))
            .AppendCallback(() => completions++)
            .SetDelay(0.25f);
        var firstPlay = Play();
        Assert.Equal(firstPlay, Play(replay: true));
        Assert.Equal((2, 2), (starts, completions));

        // Replayed half-way it starts over, from where the mover then stands.
        mover.Position = new Vector3(-2, 0, 0);
        sequence.Replay();
        StepSeconds(0.5f);
        // The interrupted run began at -2 and counts as a start but not as a completion. That this
        // play equals the first shows that a replay reads the start position anew.
        Assert.Equal(firstPlay, Play(replay: true));
        Assert.Equal((4, 3), (starts, completions));

        var before = GC.GetAllocatedBytesForCurrentThread();
        mover.Position = default;
        sequence.Replay();
        // Steps directly, since the list and text that Play makes would count as allocations.
        while (!sequence.IsDone)
            Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Vector3(2, 3, 0), mover.Position);

        string Play(bool replay = false)
        {
            mover.Position = default;
            if (replay)
                sequence.Replay();
            var frames = new List<Vector3>();
            // The sequence needs about 38 frames; the bound keeps one that never ends from hanging
            // the run.
            for (var frame = 0; frame < 100 && !sequence.IsDone; frame++)
            {
                Step();
                frames.Add(mover.Position);
            }
            return string.Join(" ", frames);
        }
    }

    [Fact]
    public void ATweenReplayedTwiceInAFrameMovesOncePerFrame()
    {
        var value = 0f;
        var tween = Tweens.To(0, 10, 1, v => value = v).SetEase(Ease.Linear);
        tween.Kill();
        tween.Replay();
        tween.Replay();
        StepSeconds(0.5f);
        // Were the tween registered twice, it would be at 10 by now. The tolerance is below one
        // frame's move of a third.
        Assert.Equal(5, value, tolerance: 0.2f);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().SetDuration(1));
    }
}
