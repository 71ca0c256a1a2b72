/*
 * Pairs buff ids with the node and effects that show them. Add does not look for duplicates, so
 * one id may hold several entries, and Remove takes the first or all of them. Both Remove and
 * Clear go through RemoveAt, which also destroys what the entry shows.
 */
namespace KV9;

/// <summary>The effects that a node's buffs have spawned, kept so that they can be taken away again.</summary>
public sealed class Buff
{
    private readonly List<BuffData> m_vBuffs = [];

    public IReadOnlyList<BuffData> buffs => m_vBuffs;

    public void Add(int buffId, INode? node) => m_vBuffs.Add(new BuffData(buffId, node));

    public bool HasBuff(int buffId) => IndexOf(buffId) >= 0;

    public void Remove(int buffId, bool bAll)
    {
        // Searches anew after each removal, since the indices shift: with ids 7, 3, 7, removing
        // all 7s takes index 0, then 1.
        for (var index = IndexOf(buffId); index >= 0; index = bAll ? IndexOf(buffId) : -1)
            RemoveAt(index);
    }

    public void Clear()
    {
        while (m_vBuffs.Count > 0)
            RemoveAt(0);
    }

    private int IndexOf(int buffId) => m_vBuffs.FindIndex(entry => entry.buffId == buffId);

    private void RemoveAt(int index)
    {
        var entry = m_vBuffs[index];
        // Off the list before it is destroyed, so that nothing called meanwhile finds a
        // half-destroyed entry.
        m_vBuffs.RemoveAt(index);
        entry.destroy();
    }

    /// <summary>One application of a buff.</summary>
    public sealed class BuffData(int id, INode? effectNode)
    {
        private NodeRef<INode> shown = new(effectNode);

        public int buffId { get; private set; } = id;

        public INode? node => shown.Node;

        public List<EffectBase> effects { get; } = [];

        public void destroy()
        {
            node?.destroy();
            (shown, buffId) = (default, -1);
            foreach (var effect in effects)
                effect.Stop();
            effects.Clear();
        }
    }
}
