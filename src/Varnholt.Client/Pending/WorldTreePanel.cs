namespace Varnholt.Client;

public class WorldTreePanel : PanelLogic
{
    public static WorldTreePanel? Instance => null;

    public void UpdateNodeState(ushort nodeId) { }
}
