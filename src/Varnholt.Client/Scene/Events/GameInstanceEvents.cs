namespace Varnholt.Client;

/// <summary>Rows of the event table and the events of command texts, run on the camera rig or on a unit.</summary>
public static class GameInstanceEvents
{
    /// <summary>The event table, kept as it loads.</summary>
    private static AssetData_Event? s_eventTable;

    private static CameraController? CameraRig => CameraController.Instance.OrNull();

    /// <summary>Keeps the event table as it loads.</summary>
    internal static void KeepTable(AssetData_Event table) => s_eventTable = table;

    extension(GameInstance game)
    {
        /// <summary>Runs a row of the event table; if asked to, its change of state first and alone.</summary>
        public void TriggerEvent(int id, bool bCheckChangeStateEvent = false)
        {
            if (s_eventTable?.GetData(id)?.events is not { } events)
                return;

            var change = bCheckChangeStateEvent ? events.OfType<GameStateEventParameter>().FirstOrDefault() : null;
            if (change is null || change.state == game.GetState())
            {
                game.TriggerEvent(events);
            }
            else if (game.ModeOf(change.state)?.OpenToEvents?.Invoke() != false)
            {
                game.DeferEvent(id);
                CameraRig?.OnTriggerEvent(change, null);
            }
        }

        public void TriggerEvent(List<BaseEventParameter>? events)
        {
            foreach (var parameter in events ?? [])
                CameraRig?.OnTriggerEvent(parameter, null);
        }

        /// <summary>Runs the event of a command text: on the unit that it names, or else on the camera rig.</summary>
        public void OnTriggerCmd(string? command)
        {
            if (ActionEvent.ReadEventParamterCmd(command, out var target) is not { } parameter)
                return;

            var named = target.Length > 0 ? FindUnitModel(target) ?? game.FindObject(target) : null;
            if (named?.GetComponent<NodeAgent>() is { } agent)
                agent.OnTrigger(parameter);
            else
                CameraRig?.OnTriggerEvent(parameter, named);
        }

        /// <summary>Whether an event runs: bit 0 means always, bit 1 only during a guide.</summary>
        public bool CanTriggerEvent(int rateBit) =>
            (rateBit & 0b01) != 0 || ((rateBit & 0b10) != 0 && game.isGuiding());
    }

    private static SceneObject? FindUnitModel(string guidText)
    {
        if (!int.TryParse(guidText, out var guid))
            return null;
        var nodes = NodeManager.getInstance();
        var unit =
            nodes.FindNode(guid, ENodeType.Hero)
            ?? nodes.FindNode(guid, ENodeType.Building)
            ?? nodes.FindNode(guid, ENodeType.Solider);
        return unit?.aiAgent.OrNull()?.SceneObject;
    }
}
