namespace Varnholt.Client;

/// <summary>The client's entry: placed in the start scene, it brings the game from nothing to the login state.</summary>
public sealed partial class GameLaunch : Component
{
    [Service]
    private readonly DeviceModalsHelper devices = null!;

    [Service]
    private readonly Live<GameConfig> config = null!;

    private const int RenderHeight = 720;

    public GlobalSetting globalSetting = new();

    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly GameInstance game = null!;

    public Template? ConfigTemplate;
    public Template? SystemTemplate;
    public Template? UIRootTemplate;
    public Template? AIControllerTemplate;
    public Template? CameraControlTemplate;
    public Template? HomeNavigationTemplate;
    public Template? PoolSettingTemplate;
    public Template? ShadowProjectorTemplate;
    public Template? videoController;
    public Template? SoundListener;

    /// <summary>The panel of the maintenance and update checks.</summary>
    public Template? UpdateTemplate;
    public CombineSetting? CombineSetting;

    /// <summary>The package's asset catalogue. Without it the catalogue is read from the package folder.</summary>
    public TextAsset? txtAssetVer;

    // Paths of the assets that are loaded once the bundles are up to date.
    public string SharedData = "";
    public string CombinAssetConfig = "";
    public string[] DataSets = [];

    private static Action<Uri>? s_linkNotOpened;

    private static Action<GameLaunch, Texture>? s_showSplash;
    private static Action<GameLaunch, bool>? s_playLoginVideo;

    /// <summary>What a start-up screen does in each of the launch's frames, with the frame's length.</summary>
    private Action<float>? m_eachFrame;

    /// <summary>
    /// Names the screens of the start-up, which their layer gives at start-up: the splash, which calls
    /// <see cref="OnSplashAction"/> and at its end <see cref="OnStartVideo"/>, and the login video, which, when asked,
    /// calls <see cref="OnStartVideo"/> as it starts.
    /// </summary>
    internal static void ShowScreensWith(
        Action<GameLaunch, Texture> showSplash,
        Action<GameLaunch, bool> playLoginVideo
    ) => (s_showSplash, s_playLoginVideo) = (showSplash, playLoginVideo);

    /// <summary>Names what tells the player of a link that the device could not open, as the launch wakes.</summary>
    internal static void TellOfUnopenedLinksWith(Action<Uri> notice) => s_linkNotOpened = notice;

    /// <summary>Has a start-up screen do something in each of the launch's frames, or nothing more with null.</summary>
    internal void UpdateEachFrameWith(Action<float>? eachFrame) => m_eachFrame = eachFrame;

    /// <summary>Lowers the render size on a tall screen.</summary>
    public void OnResetResolution()
    {
        var (width, height) = RenderSizeFor(Screen.Width, Screen.Height);
        Screen.SetRenderSize(width, height);
    }

    public void OnSplashAction() => StartRoutine(StartUp(bVideoStart: false));

    /// <summary>Called when the splash ends or, without a splash, when the login video starts.</summary>
    public void OnStartVideo()
    {
        if (m_bStartGamed)
            return;

        m_bStartGamed = true;
        Debug.Log("OnStartVideo");
        StartRoutine(StartGame());
    }

    internal static (int Width, int Height) RenderSizeFor(int width, int height) =>
        height switch
        {
            >= 2 * RenderHeight => (width / 2, height / 2),
            > RenderHeight => (width * RenderHeight / height, RenderHeight),
            _ => (width, height),
        };

    /// <summary>Makes an object that lives for the whole run, or warns that its template is missing.</summary>
    internal static SceneObject? Spawn(Template? template, string name)
    {
        if (template is null)
        {
            Debug.LogWarning($"The template of {name} failed to load.");
            return null;
        }

        var instance = template.Instantiate();
        instance.Name = name;
        Lifetime.KeepAcrossScenes(instance);
        return instance;
    }

    protected override void OnFrame() => m_eachFrame?.Invoke(Clock.DeltaTime);

    protected override void OnWake()
    {
        GameLayers.Define();
        Screen.KeepAwake = true;
        Tweener.ExtendedEase = EaseFunction.Instance.GetEaseProgress;
        settings.TakeStoredFrom(globalSetting);
        Device.UrlNotOpened = s_linkNotOpened;
        if (Spawn(ConfigTemplate, "_Config") is null)
        {
            Abort();
            return;
        }

        config.Current!.AppVersion = GlobalTypeDefine.VERSION_INFO.VersionBigCode;
        config.Current!.sAppVersion = GlobalTypeDefine.VERSION_INFO.VersionCode;
        s_readPlatformParameters?.Invoke();
        Spawn(PoolSettingTemplate, "_poolRoot");
        Spawn(UIRootTemplate, "_UIRoot");
        if (globalSetting.bResolution)
            OnResetResolution();

        // The splash greets a run; a log-out goes back to the login screen.
        if (globalSetting.SplashLogo is { } logo && !Device.HasStartedOver)
            s_showSplash?.Invoke(this, logo);
        else
            StartRoutine(StartUp(bVideoStart: true));
    }

    private static void Abort() =>
        Device.Abort("The game cannot start: its start scene is incomplete. The log names what is missing.");
}
