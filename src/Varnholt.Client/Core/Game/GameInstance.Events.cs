namespace Varnholt.Client;

// Rows of the event table, and the reports that scripts and the camera make once a scene is up.
public sealed partial class GameInstance
{
    private const int NoEvent = -1;

    /// <summary>The row that started the running state change; the rest of it runs when that has ended.</summary>
    private int DealEventIDIfChangeStateEnd = NoEvent;

    /// <summary>Runs a row of the event table; if asked to, its change of state first and alone.</summary>
    public void TriggerEvent(int id, bool bCheckChangeStateEvent = false)
    {
        if (AssetDataManager.Instance.GetData<AssetData_Event>()?.GetData(id)?.events is not { } events)
            return;

        var change = bCheckChangeStateEvent ? events.OfType<GameStateEventParameter>().FirstOrDefault() : null;
        if (change is null || change.state == m_eState)
        {
            TriggerEvent(events);
        }
        else if (ModeOf(change.state)?.OpenToEvents?.Invoke() != false)
        {
            DealEventIDIfChangeStateEnd = id;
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

        var named = target.Length > 0 ? FindUnitModel(target) ?? FindObject(target) : null;
        if (named?.GetComponent<NodeAgent>() is { } agent)
            agent.OnTrigger(parameter);
        else
            CameraRig?.OnTriggerEvent(parameter, named);
    }

    /// <summary>Whether an event runs: bit 0 means always, bit 1 only during a guide.</summary>
    public bool CanTriggerEvent(int rateBit) => (rateBit & 0b01) != 0 || ((rateBit & 0b10) != 0 && isGuiding());

    /// <summary>The scripts have processed the data of the player whose base is shown.</summary>
    public void OnEnterWorld(bool bSelf)
    {
        BaseDataTaken?.Invoke();
        if (bSelf)
            EnterOwnWorld();
        else if (m_eState is EGameState.BATTLE_PLUNDER or EGameState.BIGWORLD)
            RaidBaseArrived?.Invoke();
        MadeGuide.IsFirstHomeAfterLogin = false;
    }

    public void OnCameraEnterTweenEnd() => ModeOf(m_eState)?.CameraArrived?.Invoke(this);

    private void FinishDeferredEvent()
    {
        var id = DealEventIDIfChangeStateEnd;
        DealEventIDIfChangeStateEnd = NoEvent;
        if (id > 0 && !IsMandatoryGuideRunning)
            TriggerEvent(id);
    }

    private void EnterOwnWorld()
    {
        // Data sent on the way home outruns the scene. A base built now would be cleared with the old scene, and the
        // loading would end before the module woke; entering builds the base from the records anyway.
        var isSceneToCome =
            ModeOf(m_eState) is { BuildsFromRecords: true } && GetCurModule() is { } home && !home.isActive();
        if (!isSceneToCome)
        {
            GetCurModule()?.OnNetMsgEnd();
            Nodes.EndWaiting();
            MadeGuide.OnOwnBaseEntered(Arrival);
        }
        OwnBaseDataTaken?.Invoke();
    }

    private static SceneObject? FindUnitModel(string guidText)
    {
        if (!int.TryParse(guidText, out var guid))
            return null;
        var unit =
            Nodes.FindNode(guid, NodeManager.ENodeType.Hero)
            ?? Nodes.FindNode(guid, NodeManager.ENodeType.Building)
            ?? Nodes.FindNode(guid, NodeManager.ENodeType.Solider);
        return unit?.aiAgent.OrNull()?.SceneObject;
    }
}
