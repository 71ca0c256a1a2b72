namespace Varnholt.Client;

public partial class INode
{
    protected readonly List<INode> m_vAttachNode = [];

    private INode? m_pParentNode;

    public INode? GetParentNode() => m_pParentNode;

    /// <summary>Without <paramref name="bDetach"/> only the link changes, and not the parents' lists.</summary>
    public void SetNodeParent(INode? node, bool bDetach)
    {
        if (node == m_pParentNode)
            return;
        if (bDetach)
        {
            m_pParentNode?.Detach(this, false);
            node?.Attach(this, false);
        }
        m_pParentNode = node;
    }

    /// <summary>An attached node is destroyed with this one.</summary>
    public void Attach(INode? node, bool bCheckHiddenVisible)
    {
        if (node is null || m_vAttachNode.Contains(node))
            return;
        // Left in an earlier parent's list, it would be destroyed from there even after it had been reused.
        node.m_pParentNode?.Detach(node, false);
        node.m_pParentNode = this;
        m_vAttachNode.Add(node);
        if (bCheckHiddenVisible && bHidden)
            node.SetHidden(true, true);
        if (bCheckHiddenVisible && !bVisible)
            node.SetVisible(false, true);
    }

    public void Detach(INode? node, bool bDestroy)
    {
        if (node is null)
            return;
        if (m_vAttachNode.Remove(node))
            node.m_pParentNode = null;
        if (bDestroy)
            node.destroy();
    }

    public void DetachOfType(Type type, bool bDestroy)
    {
        while (FindAttached(type, false) is { } node)
            Detach(node, bDestroy);
    }

    public bool IsAttached(INode? node) => node is not null && IsAttached(node.GUID);

    public bool IsAttached(int guid)
    {
        foreach (var node in m_vAttachNode)
            if (node.GUID == guid)
                return true;
        return false;
    }

    /// <summary>Whether a node of that class and base id is attached.</summary>
    public bool CheckNodeByIndex(Type type, int index) => CountAttached(type, index) > 0;

    /// <summary>Whether at least two are.</summary>
    public bool CheckAttachNodeByIndex(Type type, int index) => CountAttached(type, index) > 1;

    public INode? GetAttachNode(Type type, bool bReverse) => GetType() == type ? this : FindAttached(type, bReverse);

    /// <summary>A copy; none when nothing at all is attached.</summary>
    public T[]? GetAttachNodesOfType<T>()
        where T : INode => SelectAttached<T>(static node => node.GetType() == typeof(T));

    public bool HasAttachedNodes => m_vAttachNode.Count > 0;

    /// <summary>
    /// As <see cref="GetAttachNodesOfType{T}"/>, walked in place without a copy, for a walk that attaches and
    /// detaches nothing.
    /// </summary>
    public AttachedWalk<T> WalkAttachedOfType<T>()
        where T : INode => new(m_vAttachNode);

    /// <summary>Adds those of exactly that class to the list, for a walk that may attach or detach; false when nothing at all is attached.</summary>
    public bool CollectAttachNodesOfType<T>(List<T> into)
        where T : INode
    {
        foreach (var node in m_vAttachNode)
            if (node.GetType() == typeof(T))
                into.Add((T)node);
        return m_vAttachNode.Count > 0;
    }

    /// <summary>Those whose class derives directly from <typeparamref name="T"/>.</summary>
    public T[]? GetAttachNodesOfBaseType<T>()
        where T : INode => SelectAttached<T>(static node => node.GetType().BaseType == typeof(T));

    private T[]? SelectAttached<T>(Func<INode, bool> isWanted) =>
        m_vAttachNode.Count == 0 ? null : [.. m_vAttachNode.Where(isWanted).Cast<T>()];

    private INode? FindAttached(Type type, bool fromEnd)
    {
        for (var i = 0; i < m_vAttachNode.Count; i++)
        {
            var node = m_vAttachNode[fromEnd ? m_vAttachNode.Count - 1 - i : i];
            if (node.GetType() == type)
                return node;
        }
        return null;
    }

    private int CountAttached(Type type, int baseId)
    {
        var count = 0;
        foreach (var node in m_vAttachNode)
            if (node.GetType() == type && node.ID == baseId && !node.dirtyDestroy)
                count++;
        return count;
    }

    private void DestroyAttached()
    {
        while (m_vAttachNode.Count > 0)
            Detach(m_vAttachNode[0], true);
    }

    /// <summary>The attached nodes of exactly one class, in their order.</summary>
    public struct AttachedWalk<T>(List<INode> nodes)
        where T : INode
    {
        private int index = -1;

        public readonly T Current => (T)nodes[index];

        public bool MoveNext()
        {
            while (++index < nodes.Count)
                if (nodes[index].GetType() == typeof(T))
                    return true;
            return false;
        }

        public readonly AttachedWalk<T> GetEnumerator() => this;
    }
}
