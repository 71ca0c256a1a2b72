using System.Collections.Concurrent;

namespace Varnholt.Engine;

/// <summary>
/// Runs one kind of errand on the thread pool, one at a time in the order asked, and hands each outcome to the main
/// thread at the start of a frame. Asking makes nothing on the asking thread while the queue has room, so that a report
/// that may go out in any frame, in the middle of a pan over the world map say, costs that frame nothing. Make it
/// ahead, with its errand and answer as methods or static lambdas.
/// </summary>
public sealed class Courier<TOrder> : IThreadPoolWorkItem
{
    private readonly ConcurrentQueue<TOrder> orders = new();
    private readonly ConcurrentQueue<(TOrder Order, bool Done)> outcomes = new();
    private readonly Func<TOrder, Task<bool>> errand;
    private readonly Action<TOrder, bool>? answered;
    private readonly Action handOver;
    private int isRunning;

    /// <param name="errand">Runs on the pool; true when it did what was asked. One that throws is logged and counts as false.</param>
    /// <param name="answered">Runs on the main thread with the order and the errand's outcome.</param>
    public Courier(Func<TOrder, Task<bool>> errand, Action<TOrder, bool>? answered = null)
    {
        (this.errand, this.answered) = (errand, answered);
        handOver = HandOver;
    }

    /// <summary>Queues the order. A virtual clock waits for it from here until its outcome is handed over.</summary>
    public void Send(TOrder order)
    {
        BackgroundWork.Hold();
        orders.Enqueue(order);
        if (Interlocked.Exchange(ref isRunning, 1) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute() => _ = RunAll();

    private async Task RunAll()
    {
        do
        {
            while (orders.TryDequeue(out var order))
            {
                outcomes.Enqueue((order, await Run(order)));
                GameLoop.Post(handOver);
                BackgroundWork.Release();
            }
            Volatile.Write(ref isRunning, 0);
            // An order queued after the last look but before the flag fell found the courier running.
        } while (!orders.IsEmpty && Interlocked.Exchange(ref isRunning, 1) == 0);
    }

    private async Task<bool> Run(TOrder order)
    {
        try
        {
            return await errand(order);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
            return false;
        }
    }

    private void HandOver()
    {
        while (outcomes.TryDequeue(out var outcome))
            answered?.Invoke(outcome.Order, outcome.Done);
    }
}
