namespace Varnholt.Tests;

/// <summary>Work handed to the pool stays marked, so that a virtual clock waits for it, until it ends.</summary>
public sealed class BackgroundWorkTests : EngineTest
{
    [Fact]
    public void WorkIsMarkedFromItsStartUntilItsLastStepEndsHoweverItEnds()
    {
        using var gate = new SemaphoreSlim(0);
        var read = BackgroundWork.Run(() => gate.Wait(Patience.Long) ? 7 : 0);
        var failed = BackgroundWork.Run(async () =>
        {
            await gate.WaitAsync(Patience.Long);
            await Task.Yield();
            throw new InvalidOperationException("The pigeon is lost.");
        });

        Assert.True(BackgroundWork.IsInFlight);
        gate.Release(2);
        Assert.Equal(7, read.GetAwaiter().GetResult());
        Assert.Throws<InvalidOperationException>(() => failed.GetAwaiter().GetResult());
        // The mark goes just after the result is there, never before it.
        Assert.True(SpinWait.SpinUntil(() => !BackgroundWork.IsInFlight, Patience.Long));
    }

    /// <summary>
    /// A game that waits for the work to end, as a virtual clock does before each frame, finds its result there once
    /// nothing is in flight: on the pool, and on a thread of the work's own, as a connect to a battle room runs.
    /// </summary>
    [Fact]
    public void NoWorkIsMarkedEndedBeforeItsResultIsThere()
    {
        var early = 0;
        for (var round = 0; round < 2000; round++)
        {
            var work = BackgroundWork.Run(() => round, blocks: round % 2 == 1);
            // A tight loop, since the gap that it looks for lasts a few hundred nanoseconds.
            var giveUpAt = Environment.TickCount64 + (long)Patience.Long.TotalMilliseconds;
            while (BackgroundWork.IsInFlight && Environment.TickCount64 < giveUpAt)
                Thread.SpinWait(1);
            early += work.IsCompleted ? 0 : 1;
            work.Wait(Patience.Long);
        }
        Assert.Equal(0, early);
    }
}
