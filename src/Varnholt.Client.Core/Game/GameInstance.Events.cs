namespace Varnholt.Client;

// The reports that scripts and the camera make once a scene is up, and the event row left for after a change.
public sealed partial class GameInstance
{
    private const int NoEvent = -1;

    /// <summary>The row that started the running state change; the rest of it runs when that has ended.</summary>
    private int DealEventIDIfChangeStateEnd = NoEvent;

    /// <summary>Leaves a row of the event table for after the running change of state.</summary>
    internal void DeferEvent(int id) => DealEventIDIfChangeStateEnd = id;

    /// <summary>The scripts have processed the data of the player whose base is shown.</summary>
    public void OnEnterWorld(bool bSelf)
    {
        BaseDataTaken?.Invoke();
        if (bSelf)
            EnterOwnWorld();
        else if (m_eState is EGameState.BATTLE_PLUNDER or EGameState.BIGWORLD)
            RaidBaseArrived?.Invoke(this);
        MadeGuide?.IsFirstHomeAfterLogin = false;
    }

    public void OnCameraEnterTweenEnd() => ModeOf(m_eState)?.CameraArrived?.Invoke(this);

    private void FinishDeferredEvent()
    {
        var id = DealEventIDIfChangeStateEnd;
        DealEventIDIfChangeStateEnd = NoEvent;
        if (id > 0 && !IsMandatoryGuideRunning)
            SceneServices?.TriggerEvent(id);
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
            SceneServices?.WaitForNodes(false);
            MadeGuide?.OnOwnBaseEntered(Arrival);
        }
        OwnBaseDataTaken?.Invoke();
    }
}
