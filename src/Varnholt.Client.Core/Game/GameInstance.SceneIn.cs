namespace Varnholt.Client;

// What each state does once its scene is in, while the loading screen is still up.
public sealed partial class GameInstance
{
    private const string PreloadAfterInit = "Assets/GameData/System/PreLoadData.asset";
    private const string PreloadAfterLogin = "Assets/GameData/System/PreLoadLogin.asset";

    /// <summary>These states hold the loading screen until their data has come from elsewhere.</summary>
    private bool WaitsForData =>
        m_eState switch
        {
            EGameState.INIT or EGameState.DUNGEON or EGameState.DUNGEONBATTLE => true,
            EGameState.BATTLE_PLUNDER or EGameState.BATTLE_MONSTATTCKCITY => true,
            EGameState.HOMELAND or EGameState.NIEBIE_DUNGEON => m_ePreState == EGameState.LOGIN,
            _ => false,
        };

    /// <param name="bCommonScene">True when no new scene was loaded.</param>
    public void OnSceneLoadFinish(bool bCommonScene)
    {
        var mode = ModeOf(m_eState);
        var module = GetCurModule();
        var waitsForData = WaitsForData;

        FollowUpPreviousState();
        if (mode?.Preload is { } preload)
            Preload(preload);
        SceneServices?.SceneEntered(m_eState);
        if (bCommonScene)
            RestartScene(module);
        else
            SceneSetting = null;

        SetUpState(mode);
        gameSetting.SetLightState();
        module?.OnSceneFinish();
        if (!bCommonScene && module is not null)
            SceneSetting = mode?.Setting?.Invoke(module);
        if (!waitsForData)
            SceneServices?.WaitForNodes(false);
    }

    private void FollowUpPreviousState()
    {
        if (ModeOf(m_ePreState)?.NextSceneIn is { } followUp)
            followUp(this);
        else if (m_ePreState == EGameState.LOGIN)
            Preload(PreloadAfterLogin);
        else if (m_ePreState == EGameState.INIT)
            Preload(PreloadAfterInit);
    }

    private void Preload(string path) => SceneServices?.Preload(path);

    /// <summary>A scene that stays loaded does not wake again, so its module is woken from here.</summary>
    private void RestartScene(Module? module)
    {
        if (SceneSetting.OrNull() is not { } setting)
            return;

        Util.DestroyChilds(setting.SpawnRoot, immediate: true);
        setting.Setup(module);
        setting.Startup(module);
    }

    private void SetUpState(GameMode? mode)
    {
        if (m_eState is EGameState.HOMELAND or EGameState.BATTLE or EGameState.ARENA)
            settings.use3DPosition = true;
        if (m_ePreState == EGameState.LOGIN && m_eState != EGameState.LOGIN)
            SceneServices?.LoadRegions();

        mode?.SceneIn?.Invoke(this);
    }
}
