namespace KV9;

// Nodes kept aside by their owners: out of the tables, so that no walk, query or update sees them.
public sealed partial class NodeManager
{
    /// <summary>Takes a node out of its table, keeping its model, until <see cref="Readmit"/> brings it back.</summary>
    public void Withdraw(INode node)
    {
        m_FindCatchs.Clear();
        var table = TableOf(node.GetType());
        if (table.Find(node.GUID) == node)
            table.Remove(node.GUID);
        node.Withdraw();
    }

    /// <summary>Lists a withdrawn node again under a new GUID.</summary>
    public void Readmit(INode node, int guid)
    {
        node.Return(guid);
        TableOf(node.GetType()).Add(node);
        m_FindCatchs.Clear();
    }
}
