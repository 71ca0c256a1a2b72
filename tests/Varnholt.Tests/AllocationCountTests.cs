namespace Varnholt.Tests;

/// <summary>What the tests that count a thread's bytes, such as those of a frame that makes nothing, rely on.</summary>
public sealed class AllocationCountTests
{
    /// <summary>
    /// A background collection, which another thread's garbage sets off, charged a thread that made nothing with the
    /// rest of its allocation context, a few KB, once in some dozens of streams of frames: the test process therefore
    /// collects in the foreground alone, where the count of a thread holds what it made.
    /// </summary>
    [Fact]
    public void AThreadThatMakesNothingIsChargedNothingWhileAnotherFillsTheHeap()
    {
        using var stop = new CancellationTokenSource();
        // Large objects, whose heap a background collection serves.
        var filler = Task.Run(() =>
        {
            var kept = new byte[64][];
            for (var i = 0; !stop.IsCancellationRequested; i++)
                kept[i % kept.Length] = new byte[100_000];
        });
        var work = new long[4096];
        var charged = new List<long>();
        try
        {
            for (var round = 0; round < 500; round++)
            {
                // A fresh allocation context, most of it unused, as a test's setup leaves it.
                charged.Add(round);
                charged.RemoveAt(charged.Count - 1);
                GC.KeepAlive(new byte[16]);
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var k = 0; k < 1_000_000; k++)
                    work[k % work.Length] += k;
                if (GC.GetAllocatedBytesForCurrentThread() - before is var made and not 0)
                    charged.Add(made);
            }
        }
        finally
        {
            stop.Cancel();
            filler.Wait();
        }
        Assert.Empty(charged);
    }
}
