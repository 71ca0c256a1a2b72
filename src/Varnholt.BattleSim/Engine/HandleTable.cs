namespace Varnholt.BattleSim;

/// <summary>
/// Hands out non-zero handles made of a slot, its generation and a tag, never addresses. A handle that is empty,
/// destroyed or was never handed out finds nothing. The battle room may run scenes on its own thread, so the
/// table locks; a scene itself is only ever touched by one thread.
/// </summary>
internal sealed class HandleTable<T>(long tag)
    where T : class
{
    private const int SlotBits = 20;
    private const int GenerationBits = 20;
    private const long SlotMask = (1L << SlotBits) - 1;
    private const long GenerationMask = (1L << GenerationBits) - 1;

    private readonly List<T?> items = [];
    private readonly List<int> generations = [];
    private readonly Stack<int> free = new();

    // A monitor's object rather than a Lock: a Lock makes its wait event the first time a thread waits for it, which
    // would fall in whatever frame the client's battle first meets the room's scenes in.
    private readonly object gate = new();

    public nint Add(T item)
    {
        lock (gate)
        {
            int slot;
            if (free.Count > 0)
                slot = free.Pop();
            else
            {
                slot = items.Count;
                items.Add(null);
                generations.Add(0);
            }
            items[slot] = item;
            generations[slot] = (int)((generations[slot] + 1) & GenerationMask);
            if (generations[slot] == 0)
                generations[slot] = 1;
            return (nint)((tag << (SlotBits + GenerationBits)) | ((long)generations[slot] << SlotBits) | (slot + 1L));
        }
    }

    public T? Find(nint handle)
    {
        if (!TrySplit(handle, out var slot, out var generation))
            return null;
        lock (gate)
            return slot < items.Count && generations[slot] == generation ? items[slot] : null;
    }

    public T? Remove(nint handle)
    {
        if (!TrySplit(handle, out var slot, out var generation))
            return null;
        lock (gate)
        {
            if (slot >= items.Count || generations[slot] != generation || items[slot] is not { } item)
                return null;
            items[slot] = null;
            free.Push(slot);
            return item;
        }
    }

    private bool TrySplit(nint handle, out int slot, out int generation)
    {
        var value = (long)handle;
        slot = (int)((value & SlotMask) - 1);
        generation = (int)((value >> SlotBits) & GenerationMask);
        return value >> (SlotBits + GenerationBits) == tag && slot >= 0 && generation != 0;
    }
}
