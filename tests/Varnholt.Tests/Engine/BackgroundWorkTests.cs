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
        Assert.False(BackgroundWork.IsInFlight);
    }
}
