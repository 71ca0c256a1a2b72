namespace KV9;

// The moments of the state machine that start or end guides.
public partial class GuideSystem : IGameGuide
{
    bool IGameGuide.IsFirstHomeAfterLogin
    {
        get => bLoginHomeFirst;
        set => bLoginHomeFirst = value;
    }

    void IGameGuide.OnStateRequested(EGameState state)
    {
        if (state == EGameState.LOGIN)
            KickExit();
        OnChangeState();
    }

    /// <summary>Before the guides have their records the arrival is kept, and the base's data starts it later.</summary>
    void IGameGuide.OnArrived(GuideArrival arrival)
    {
        if (!IsInitFlag())
        {
            prepareScene = (int)arrival.To;
            return;
        }

        StartSceneGuide(arrival, (int)arrival.To);
        if (bLoginHomeFirst)
            CheckLoginListenPanel();
    }

    void IGameGuide.OnOwnBaseEntered(GuideArrival arrival)
    {
        if (!IsInitFlag())
            return;

        OnCheckFinishTask();
        StartSceneGuide(arrival, prepareScene);
        if (!bDoing)
        {
            OnLevelUp(Players.mySelf.Level, (int)EBuildingTypeId.BuildingTypeId_CityCenter);
            OnEnterBuildingNumCheck();
        }
        if (bLoginHomeFirst)
            CheckLoginListenPanel();
    }

    /// <summary>A guide for the change of scene comes before one for being in the scene.</summary>
    private void StartSceneGuide(GuideArrival arrival, int scene)
    {
        if (!OnChangeScene((int)arrival.From, arrival.FromDungeon, (int)arrival.To, arrival.Dungeon))
            OnInScene(scene, arrival.Dungeon);
    }
}
