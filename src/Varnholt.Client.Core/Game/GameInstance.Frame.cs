namespace Varnholt.Client;

// The frame loop, with the freezes and the speed that govern it.
public sealed partial class GameInstance
{
    /// <summary>Shader time advances by this much per frame, however long the frame took.</summary>
    private const float ShaderTimeStep = 0.0333f;

    private readonly int ShderGlobalTimeID = Shader.PropertyId("_KVTime");
    private float m_fRunginTime;
    private bool m_bFreezeAILogic;
    private bool m_bFreezeTouchLogic;
    private bool m_bFreezeGame;

    public float gameSpeed { get; set; } = 1;

    public bool bFreezeGame
    {
        get => m_bFreezeGame || Guide is { freezeGameLogic: true };
        set
        {
            m_bFreezeGame = value;
            BattlePausing?.Invoke(this, m_bFreezeAILogic || m_bFreezeGame);
        }
    }

    public bool bFreezeTouchLogic
    {
        get => m_bFreezeTouchLogic || Guide is { freezeTouchLogic: true };
        set => m_bFreezeTouchLogic = value;
    }

    public bool bFreezeAILogic
    {
        get => m_bFreezeAILogic || Guide is { freezeAILogic: true };
        set => m_bFreezeAILogic = value;
    }

    internal bool IsMandatoryGuideRunning => Guide is { bDoing: true, bOptionGuide: false };

    /// <summary>
    /// A mandatory guide takes the scene's touches, but not while its step waits for a new building to be placed:
    /// the player drags the ghost then. The guide runs on all the same.
    /// </summary>
    /// <remarks>
    /// Handing every touch to a mandatory guide is the rule, but while its step waits the guide shows nothing, and
    /// holding the touches then left the scene dead, the ghost fixed where the shop set it down, with nothing on the
    /// screen to say why. So the scene has them for as long as the wait lasts.
    /// </remarks>
    private bool IsGuideHoldingTouches => IsMandatoryGuideRunning && !Guide!.IsWaitingForPlacement;

    public bool IsFreezeGame() => bFreezeGame || Guide?.IsFreezeGame() == true;

    public bool IsFreezeMove() => Guide?.IsFreezeMove() == true;

    public bool isGuiding() => Guide is { bDoing: true };

    public void Update(float fFrameTime)
    {
        ScreensUpdating?.Invoke(fFrameTime);
        SceneServices?.HandleKeys();
        SceneServices?.UpdateTimelines(fFrameTime);

        if (IsChangePending)
            CountDownToChange(fFrameTime);
        else if (m_eStateing == EGameState.LOADING)
            UpdateLoading();
        else
            UpdateRunning(fFrameTime);
    }

    public void LateUpdate(float fFrameTime) => SceneServices?.LateUpdate(fFrameTime);

    public void LowMemoryCallback()
    {
        if (!IsStarted)
            return;

        SceneServices?.FreeMemory();
        GC.Collect();
    }

    public void OnQuit()
    {
        if (m_eState == EGameState.HOMELAND)
            QuittingHome?.Invoke();
        Quitting?.Invoke();
        SoundEngine.StopAll();
        SoundEngine.UnloadAllBanks();
        SoundEngine.ForgetEmitters();
    }

    private void UpdateRunning(float frameTime)
    {
        var time = m_fRunginTime += ShaderTimeStep;
        Clock.TimeScale = IsFreezeGame() ? 0 : gameSpeed;
        BattlePausing?.Invoke(this, bFreezeAILogic || m_bFreezeGame);
        Shader.Globals.SetVector(ShderGlobalTimeID, new Vector4(time / 20, time, 2 * time, 3 * time));
        Guide?.Update(frameTime);
        if (GetCurModule() is not { } module)
            return;

        module.Update(frameTime);
        SceneServices?.Update(frameTime);
    }
}
