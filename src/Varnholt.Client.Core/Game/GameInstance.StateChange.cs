namespace Varnholt.Client;

// A change is requested, waits half a second behind the loading screen, and then starts its scene load.
public sealed partial class GameInstance
{
    private const float ChangeDelay = 0.5f;
    private const int BigWorldPoolLimit = 40;

    private string m_ePreScene = "";
    private string m_CurScene = "";
    private SceneLoadMode m_SceneLoadMode;

    /// <summary>Requests a state. A battle map other than 0 picks the scene through the war-map table.</summary>
    public void ChangeState(
        EGameState state,
        bool bCameraMirror = false,
        bool isforce = false,
        byte battleMap = 0,
        short dungeonID = 0
    )
    {
        if (state == m_eState && !isforce)
            return;

        SceneServices?.StateRequesting();
        (m_ePreState, m_eState) = (m_eState, state);
        OnBeginSceneLoading();
        ExitPreviousState();
        SceneServices?.ReleaseCamera(bCameraMirror);
        ModeOf(state)?.Requested?.Invoke(this);
        Guide?.OnStateRequested(state);
        PickScene(battleMap);

        SceneServices?.ClearSceneViews();
        m_fRunginTime = 0;
        m_nPreDungeonID = CurDungeonID;
        CurDungeonID = (ushort)dungeonID;
        curMapID = battleMap;
        SceneServices?.WaitForNodes(true);

        // The count-down runs on game time, which only the running state sets: a close-up's pause or a freeze at
        // the moment of leaving would hold it, and the loading screen, for good.
        Clock.TimeScale = 1;
        if (state == EGameState.INIT)
            DoDeltaChangeState();
        else
            m_fDoChangeStateDelta = ChangeDelay;
    }

    public void ChangeLang() => ChangeState(EGameState.CHANGELANG);

    /// <summary>Carries out the pending change.</summary>
    public void DoDeltaChangeState()
    {
        m_fDoChangeStateDelta = 0;
        FreeGameDatas();
        SceneServices?.CameraLeaving();
        ModeOf(m_ePreState)?.Released?.Invoke(this);
        MadeGuide?.IsFirstHomeAfterLogin = m_eState == EGameState.HOMELAND && m_ePreState == EGameState.LOGIN;

        if (m_eState == EGameState.BIGWORLD)
        {
            SceneServices?.LimitPools(BigWorldPoolLimit);
            SceneServices?.BeginCinematic();
        }
        else
        {
            SceneServices?.LimitPools(null);
        }

        // A cinematic starts the change itself, once it covers the screen.
        if (m_eState != EGameState.BIGWORLD || SceneServices?.IsCinematicing != true)
            OnStartChangeState();
    }

    public void OnStartChangeState()
    {
        PointerRouter.EventCamera?.Enabled = true;
        if (m_CurScene.Length == 0)
        {
            EnterWithoutLoading(bCommonScene: true);
            return;
        }

        m_eStateing = EGameState.LOADING;
        if (GetCurModule() is { m_bAutoUnload: false } module && module.isActive())
            ReturnToKeptScene(module);
        else
            m_pSceneManager?.LoadScene(m_CurScene, OnSceneLoadFinish, m_SceneLoadMode);
    }

    private void CountDownToChange(float frameTime)
    {
        SceneServices?.SetLoadingProgress(0);
        if (SceneServices?.IsLoadingBackground == true)
            return;

        m_fDoChangeStateDelta -= frameTime;
        if (!IsChangePending)
            DoDeltaChangeState();
    }

    private void PickScene(byte battleMap)
    {
        var map = battleMap == 0 ? null : warMapAsset?.GetData(battleMap);
        var scene = m_scenes?.SceneToLoad(m_eState, map?.SceneID ?? 0);
        m_ePreScene = m_CurScene;
        m_CurScene = map?.Name is { Length: > 0 } mapScene ? mapScene : scene?.FileName ?? "";
        m_SceneLoadMode = SceneLoadMode.Single;
        if (scene is not { } picked)
            return;

        GetCurModule()?.m_bAutoUnload = picked.IsAutoUnLoad;

        // The dungeon map stays loaded under its battles.
        if (battleMap != 0 && m_ePreState == EGameState.DUNGEON)
            m_SceneLoadMode = SceneLoadMode.Additive;
    }

    private void ReturnToKeptScene(Module module)
    {
        var sceneToDrop = m_ePreScene.Length > 0 ? m_ePreScene : m_scenes?.SceneOf(m_ePreState, 0)?.FileName;
        m_ePreScene = "";
        m_pSceneManager?.UpdateCurrentScene(m_CurScene);
        SceneServices?.HidePanels();
        if (sceneToDrop != m_CurScene)
            m_pSceneManager?.UnLoadScene(sceneToDrop);
        EnterWithoutLoading(bCommonScene: false);
        module.ShowOrHideScene(true);
    }

    private void EnterWithoutLoading(bool bCommonScene)
    {
        m_eStateing = m_eState;
        OnSceneLoadFinish(bCommonScene);
        OnAllLoadEnd();
    }
}
