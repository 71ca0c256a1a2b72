/*
 * Checks how work gets from one thread to another: posts that wait for a frame, delayed items on
 * the main thread, and workers limited to a number of slots. The tests record what ran, and in
 * which order, in the shared list.
 */
using KV9;
using ORV;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class ThreadingTests : EngineTest
{
    private readonly List<string> calls = [];

    [Fact]
    public void PostsFromOtherThreadsWaitForTheFrame()
    {
        GameInstance.getInstance().OpenLines();
        var worker = new Thread(() =>
            MainThreadDispatcher.RunOnMainThread(() =>
            {
                calls.Add("posted");
                MainThreadDispatcher.ForcePushToDelegateList(() => calls.Add("pushed"));
            })
        );
        worker.Start();
        // Joining makes sure that the post is queued before the direct call, which still comes
        // first because the main thread does not wait behind it.
        worker.Join();
        MainThreadDispatcher.RunOnMainThread(() => calls.Add("direct"));

        Step();

        Assert.Equal(["direct", "posted", "pushed"], calls);
    }

    [Fact]
    public void AFailingItemDoesNotLoseTheOthers()
    {
        ExpectError("broken item");
        var processor = new SceneObject("Tasks").AddComponent<MultiThreadTaskProcessor>();
        processor.QueueOnMainThread(() => calls.Add("delayed"), 0.5f);
        processor.QueueOnMainThread(() => throw new InvalidOperationException("broken item"));
        processor.QueueOnMainThread(() => calls.Add("next"));

        // The item that throws is queued before "next", which must run all the same.
        StepSeconds(0.4f);
        Assert.Equal(["next"], calls);
        StepSeconds(0.2f);
        Assert.Equal(["next", "delayed"], calls);
    }

    [Fact]
    public void AFailingWorkerFreesItsSlot()
    {
        ExpectError("broken worker");
        var processor = new SceneObject("Tasks").AddComponent<MultiThreadTaskProcessor>();
        processor.nMaxThreads = 1;
        using var ran = new ManualResetEventSlim();

        processor.RunAsync(() => throw new InvalidOperationException("broken worker"));
        // With one thread allowed, this can run only after the failed worker has given its slot
        // back.
        processor.RunAsync(ran.Set);

        Assert.True(ran.Wait(Patience.Long));
    }
}
