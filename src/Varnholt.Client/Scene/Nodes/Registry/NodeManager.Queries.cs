namespace KV9;

public sealed partial class NodeManager
{
    /// <summary>
    /// The one list that every query returns. The next query empties it, and so does any node's destruction: copy it
    /// to keep it, or to destroy nodes while walking it.
    /// </summary>
    internal readonly List<INode> m_FindCatchs = [];

    public INode? FindNode(int GUID, ENodeType type) => IsType(type) ? FindNodesOfType(type).Find(GUID) : null;

    /// <summary>By a server's id. The table of <typeparamref name="T"/> is asked first; the first holder decides.</summary>
    public T? FindNode<T>(int GUID)
        where T : INode
    {
        if (GUID <= 0)
            return null;
        var node = TableOf(typeof(T)).Find(GUID);
        for (var i = 0; node is null && i < TypeCount; i++)
            node = m_NodesList[i].Find(GUID);
        return node as T;
    }

    /// <summary>The building of a server's id: the buildings' table is asked first, as for a kind of node.</summary>
    public IBuilding? FindBuilding(int GUID) =>
        GUID <= 0 ? null : (FindNodesOfType(ENodeType.Building).Find(GUID) ?? FindNode<INode>(GUID)) as IBuilding;

    public T? FindByID<T>(int BaseID, bool findSelf = false)
        where T : INode
    {
        foreach (var node in TableOf(typeof(T)))
            if (Matches(node, BaseID, findSelf))
                return node as T;
        return null;
    }

    public T? FindByGuideID<T>(int guideId)
        where T : INode
    {
        var node = FindGuided(TableOf(typeof(T)), guideId);
        for (var i = 0; node is null && i < TypeCount; i++)
            node = FindGuided(m_NodesList[i], guideId);
        return node as T;
    }

    public List<INode> FindNodesByTypeAndID(ENodeType type, int BaseID, bool findSelf = false)
    {
        m_FindCatchs.Clear();
        if (!IsType(type))
            return m_FindCatchs;
        foreach (var node in FindNodesOfType(type))
            if (Matches(node, BaseID, findSelf))
                m_FindCatchs.Add(node);
        return m_FindCatchs;
    }

    public List<INode> FindNodesByID<T>(int BaseID, bool findSelf = false)
        where T : INode => FindNodesByTypeAndID((ENodeType)GetIndexByType(typeof(T)), BaseID, findSelf);

    public List<INode> FindNodes(ENodeType type)
    {
        m_FindCatchs.Clear();
        foreach (var node in FindNodesOfType(type))
            m_FindCatchs.Add(node);
        return m_FindCatchs;
    }

    /// <summary>The live table, which is safe to walk while nodes come and go.</summary>
    public NodeTable FindNodesOfType(ENodeType type) => m_NodesList[(int)type];

    public List<INode> FindNodesOfType(Type type) => FindNodes((ENodeType)GetIndexByType(type));

    public int GetNodesNum(ENodeType type) => FindNodesOfType(type).Count;

    /// <summary>With <paramref name="bValidGuid"/>, only the nodes that a server knows are counted.</summary>
    public int GetNodesByIndexNum(ENodeType type, int index, bool bValidGuid)
    {
        var count = 0;
        foreach (var node in FindNodesOfType(type))
            if (node.ID == index && (!bValidGuid || node.GUID > 0))
                count++;
        return count;
    }

    /// <summary>Counts the server-known nodes of a base id that have reached a level, or are being upgraded to it.</summary>
    public int GetLevelNodesByIndexNum(ENodeType type, int index, byte level, bool bIncludeUpgrade)
    {
        if (!IsType(type))
            return 0;
        var count = 0;
        foreach (var node in FindNodesOfType(type))
        {
            var coming = bIncludeUpgrade && node is IBuilding { m_bInUpgrade: true } ? 1 : 0;
            if (node is BaseNode { GUID: > 0 } unit && unit.ID == index && unit.level + coming >= level)
                count++;
        }
        return count;
    }

    private static bool IsType(ENodeType type) => type is >= 0 and < ENodeType.Num;

    private static bool Matches(INode node, int baseId, bool onlyOwn) =>
        node.ID == baseId && (!onlyOwn || node is BaseNode { IsSelf: true });

    private static BaseNode? FindGuided(NodeTable table, int guideId)
    {
        foreach (var node in table)
            if (node is BaseNode unit && unit.PrimaryIdForGuide == guideId)
                return unit;
        return null;
    }
}
