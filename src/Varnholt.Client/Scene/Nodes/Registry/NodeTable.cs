using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace KV9;

/// <summary>The nodes of one type by GUID, in the order they came. It may be changed while it is walked.</summary>
public sealed class NodeTable : IReadOnlyCollection<INode>
{
    private readonly Dictionary<int, int> slotOf = [];

    /// <summary>A removal leaves a gap, so that no walk loses its place.</summary>
    private readonly List<(int Guid, INode? Node)> slots = [];
    private int walks;

    public int Count => slotOf.Count;

    public INode? Find(int guid) => slotOf.TryGetValue(guid, out var slot) ? slots[slot].Node : null;

    public bool ContainsKey(int guid) => slotOf.ContainsKey(guid);

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<INode> IEnumerable<INode>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Makes room for that many more nodes, for a battle that lists them as it goes.</summary>
    internal void Reserve(int more)
    {
        slotOf.EnsureCapacity(Count + more);
        slots.EnsureCapacity(slots.Count + more);
    }

    /// <summary>An earlier entry under the node's GUID stays.</summary>
    internal void Add(INode node)
    {
        // A full list closes its gaps before it grows, so that nodes which leave and come back never make it longer.
        var isFull = slots.Count == slots.Capacity && slots.Count > Count;
        if (walks == 0 && (isFull || slots.Count > 2 * Count))
            CloseGaps();
        if (slotOf.TryAdd(node.GUID, slots.Count))
            slots.Add((node.GUID, node));
    }

    internal void Remove(int guid)
    {
        if (slotOf.Remove(guid, out var slot))
            slots[slot] = default;
    }

    internal void Clear()
    {
        slotOf.Clear();
        slots.Clear();
    }

    private void CloseGaps()
    {
        var kept = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { Node: not null } slot)
                continue;
            slotOf[slot.Guid] = kept;
            slots[kept++] = slot;
        }
        slots.RemoveRange(kept, slots.Count - kept);
    }

    /// <summary>Visits the nodes that were there when it began and still are.</summary>
    public struct Enumerator : IEnumerator<INode>
    {
        private readonly NodeTable table;
        private readonly int end;
        private int index = -1;

        internal Enumerator(NodeTable table)
        {
            (this.table, end) = (table, table.slots.Count);
            table.walks++;
        }

        public readonly INode Current => table.slots[index].Node!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++index < Math.Min(end, table.slots.Count))
                if (table.slots[index].Node is not null)
                    return true;
            return false;
        }

        public void Reset() => index = -1;

        public readonly void Dispose() => table.walks--;
    }
}
