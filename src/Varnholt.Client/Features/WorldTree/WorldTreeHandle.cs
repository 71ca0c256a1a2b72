namespace Varnholt.Client;

/// <summary>Unlocking world tree nodes, and the rewards that an unlock pays.</summary>
public static class WorldTreeHandle
{
    public static void REQUEST_UNLOCK_WORLD_TREE_NODE(byte nodeId) =>
        NetworkManager.Instance.SendMessage(new MSG_REQUEST_UNLOCK_WORLD_TREE_NODE { ucNodeId = nodeId });

    /// <summary>The tree's state reaches the client through the task records; this answer changes nothing.</summary>
    public static void Resp_MSG_RESP_WORLD_TREE(MSG_RESP_WORLD_TREE pMsg) { }

    /// <summary>The node's new state reaches the client as a task change; this answer changes nothing.</summary>
    public static void Resp_MSG_RESP_UNLOCK_WORLD_TREE_NODE(MSG_RESP_UNLOCK_WORLD_TREE_NODE pMsg) { }

    public static void Resp_MSG_RESP_WORLD_TREE_REWARD(MSG_RESP_WORLD_TREE_REWARD pMsg) =>
        WorldTreePanel.Instance?.UpdateReward(pMsg);
}
