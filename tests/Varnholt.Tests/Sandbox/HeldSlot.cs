using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// Holds a file's slot on a thread of its own from its making until it is disposed, as a slow disk under that file
/// would: for the tests of what may wait for the write and what must not.
/// </summary>
internal sealed class HeldSlot : IDisposable
{
    private readonly ManualResetEventSlim letGo = new();
    private readonly Thread holder;

    public HeldSlot(FileSlot slot)
    {
        using var held = new ManualResetEventSlim();
        holder = new Thread(() =>
        {
            lock (slot)
            {
                held.Set();
                letGo.Wait();
            }
        });
        holder.Start();
        held.Wait();
    }

    public void Dispose()
    {
        letGo.Set();
        holder.Join();
        letGo.Dispose();
    }
}
