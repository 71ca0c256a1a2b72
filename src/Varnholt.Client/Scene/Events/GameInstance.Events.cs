namespace Varnholt.Client;

// Rows of the event table and the events of command texts, run on the camera rig or on a unit.
public sealed partial class GameInstance
{
    /// <summary>The event table, kept as it loads.</summary>
    private static AssetData_Event? s_eventTable;

    static GameInstance() => TableKeepers.Keep<AssetData_Event>(table => s_eventTable = table);

    /// <summary>Runs a row of the event table; if asked to, its change of state first and alone.</summary>
    public void TriggerEvent(int id, bool bCheckChangeStateEvent = false)
    {
        if (s_eventTable?.GetData(id)?.events is not { } events)
            return;

        var change = bCheckChangeStateEvent ? events.OfType<GameStateEventParameter>().FirstOrDefault() : null;
        if (change is null || change.state == m_eState)
        {
            TriggerEvent(events);
        }
        else if (ModeOf(change.state)?.OpenToEvents?.Invoke() != false)
        {
            DeferEvent(id);
            CameraController.Instance.OrNull()?.OnTriggerEvent(change, null);
        }
    }

    public void TriggerEvent(List<BaseEventParameter>? events)
    {
        foreach (var parameter in events ?? [])
            CameraController.Instance.OrNull()?.OnTriggerEvent(parameter, null);
    }

    /// <summary>Runs the event of a command text: on the unit that it names, or else on the camera rig.</summary>
    public void OnTriggerCmd(string? command)
    {
        if (ActionEvent.ReadEventParamterCmd(command, out var target) is not { } parameter)
            return;

        var named = target.Length > 0 ? FindUnitModel(target) ?? FindObject(target) : null;
        if (named?.GetComponent<NodeAgent>() is { } agent)
            agent.OnTrigger(parameter);
        else
            CameraController.Instance.OrNull()?.OnTriggerEvent(parameter, named);
    }

    /// <summary>Whether an event runs: bit 0 means always, bit 1 only during a guide.</summary>
    public bool CanTriggerEvent(int rateBit) => (rateBit & 0b01) != 0 || ((rateBit & 0b10) != 0 && isGuiding());

    private static SceneObject? FindUnitModel(string guidText)
    {
        if (!int.TryParse(guidText, out var guid))
            return null;
        var unit =
            NodeManager.getInstance().FindNode(guid, NodeManager.ENodeType.Hero) ?? NodeManager
                .getInstance()
                .FindNode(guid, NodeManager.ENodeType.Building)
            ?? NodeManager.getInstance().FindNode(guid, NodeManager.ENodeType.Solider);
        return unit?.aiAgent.OrNull()?.SceneObject;
    }
}
