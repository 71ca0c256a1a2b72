using System.Collections.Concurrent;

namespace Varnholt.Packer;

/// <summary>Gathers the faults of many sources, so that one run reports them all.</summary>
internal sealed class Faults
{
    private const int MostReported = 40;

    private readonly ConcurrentBag<string> messages = [];

    /// <summary>Works on all items side by side, and fails afterwards if any had a fault.</summary>
    public static TResult[] Map<T, TResult>(IReadOnlyList<T> items, Func<T, TResult> work)
    {
        var faults = new Faults();
        var results = new TResult[items.Count];
        Parallel.For(0, items.Count, index => faults.Watch(() => results[index] = work(items[index])));
        faults.ThrowIfAny();
        return results;
    }

    public void Watch(Action work)
    {
        try
        {
            work();
        }
        catch (ContentException fault)
        {
            messages.Add(fault.Message);
        }
    }

    public void ThrowIfAny()
    {
        if (!messages.IsEmpty)
            throw new ContentException(string.Join('\n', messages.Distinct().Order().Take(MostReported)));
    }
}
