namespace KV9;

public sealed partial class NodeManager
{
    /// <summary>Destroyed nodes by type, oldest first.</summary>
    private readonly List<INode>[] m_RecycleNodes =
    [
        .. Enumerable.Range(0, TypeCount).Select(_ => new List<INode>(GlobalTypeDefine.RECYCLE_NODE_MAX)),
    ];
    private float m_fLastCheckRecyleTime;

    /// <summary>A recycled node or a new one, not yet in its table; none for a class without a table of its own.</summary>
    public T? NewNode<T>(int GUID)
        where T : INode, new() => TypeOfClass.ContainsKey(typeof(T)) ? TakeNode<T>(GUID) : null;

    /// <summary>Keeps a destroyed node for reuse, unless enough of its type are kept.</summary>
    public void AddCatchs(INode? node, int index = -1)
    {
        if (node is null)
            return;
        var kept = m_RecycleNodes[index < 0 ? GetIndexByType(node.GetType()) : index];
        if (kept.Count >= GlobalTypeDefine.RECYCLE_NODE_MAX || kept.Contains(node))
            return;
        node.setDestroyRecycleTime(Clock.Time);
        kept.Add(node);
    }

    public void ClearRecycles()
    {
        foreach (var kept in m_RecycleNodes)
            kept.Clear();
        m_FindCatchs.Clear();
        m_fLastCheckRecyleTime = Clock.Time;
    }

    public void CheckRecycleTime()
    {
        foreach (var kept in m_RecycleNodes)
            kept.RemoveAll(IsExpired);
    }

    internal int CountRecycled(ENodeType type) => m_RecycleNodes[(int)type].Count;

    private static bool IsExpired(INode node) =>
        Clock.Time - node.getRecycleTime() >= GlobalTypeDefine.RECYCLE_NODE_CHECKTIME;

    private T TakeNode<T>(int guid)
        where T : INode, new()
    {
        var kept = m_RecycleNodes[GetIndexByType(typeof(T))];
        if (kept.Count == 0)
            return new T { GUID = guid };
        var node = (T)kept[0];
        kept.RemoveAt(0);
        node.BeginLife(guid);
        return node;
    }

    private void ExpireOneOfEachType()
    {
        if (Clock.Time - m_fLastCheckRecyleTime < GlobalTypeDefine.RECYCLE_NODE_CHECKTIME)
            return;
        m_fLastCheckRecyleTime = Clock.Time;
        foreach (var kept in m_RecycleNodes)
            if (kept.Count > 0 && IsExpired(kept[0]))
                kept.RemoveAt(0);
    }
}
