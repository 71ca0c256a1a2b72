using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// Stands for a disk that takes its time over some accounts' files: a thread of its own holds their file slots,
/// which every write of theirs waits for, until it is let go or its patience runs out.
/// </summary>
internal sealed class SlowDisk : IDisposable
{
    private readonly ManualResetEventSlim letGo = new();
    private readonly Thread holder;

    public SlowDisk(AccountStore accounts, IReadOnlyList<long> ids, TimeSpan patience)
    {
        using var held = new ManualResetEventSlim();
        holder = new Thread(() => Hold(accounts, ids, 0, held, patience)) { IsBackground = true };
        holder.Start();
        held.Wait();
    }

    private bool isDisposed;
    private volatile bool isHolding = true;

    /// <summary>Whether the files are held still: neither let go nor given up on.</summary>
    public bool IsHolding => isHolding;

    /// <summary>The files are written again, and what waited for them goes on.</summary>
    public void Dispose()
    {
        if (isDisposed)
            return;
        isDisposed = true;
        letGo.Set();
        holder.Join();
        letGo.Dispose();
    }

    private void Hold(
        AccountStore accounts,
        IReadOnlyList<long> ids,
        int from,
        ManualResetEventSlim held,
        TimeSpan patience
    )
    {
        if (from == ids.Count)
        {
            held.Set();
            letGo.Wait(patience);
            isHolding = false;
            return;
        }
        lock (accounts.SlotOf(ids[from]))
            Hold(accounts, ids, from + 1, held, patience);
    }
}
