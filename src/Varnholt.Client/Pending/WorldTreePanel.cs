/*
 * Answers null for Instance, so callers need a null check; node and reward updates store nothing.
 */
namespace Varnholt.Client;

public class WorldTreePanel : PanelLogic
{
    public static WorldTreePanel? Instance => null;

    public void UpdateNodeState(ushort nodeId) { }

    public void UpdateReward(MSG_RESP_WORLD_TREE_REWARD msg) { }
}
