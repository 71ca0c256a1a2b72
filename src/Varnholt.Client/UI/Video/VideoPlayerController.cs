namespace Varnholt.Client;

/// <summary>Plays one video at a time over the UI, and remembers one more to follow it.</summary>
[Scriptable]
public sealed partial class VideoPlayerController : Component
{
    private const int NoVideo = -1;
    private const int DefaultDepth = 6;

    public VideoPlayer? videoPlayer;
    public EUseType useType;

    /// <summary>None until <see cref="Init"/> has succeeded; all requests are ignored till then.</summary>
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly Live<VideoPlayerController> live = null!;

    [Service]
    private readonly Live<CameraController> rig = null!;

    private VideoBackEnd? backEnd;
    private VideoPanel? panel;
    private EStatus m_eStatus = EStatus.Stop;
    private int m_Depth = DefaultDepth;

    /// <summary>Audio ids by <see cref="ESoundType"/>.</summary>
    private int[]? m_SoundTypes;

    static VideoPlayerController() => GameLoop.Resetting += () => OnStart = OnEnd = null;

    public enum EUseType
    {
        VideoPlayer,

        /// <summary>A player outside the client.</summary>
        TheroPlayer,
        PluginVideo,
    }

    public enum EStatus
    {
        Play,
        Stop,
        Pause,
        Wait,
    }

    private enum ESoundType
    {
        Play,
        Stop,
        Pause,
        Resume,
    }

    /// <summary>The world's living player, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static VideoPlayerController? Instance => SharedServices.Get<Live<VideoPlayerController>>().Current;

    /// <summary>Runs whenever a video begins to show frames.</summary>
    public static Action? OnStart { get; set; }

    /// <summary>Runs once, when the present video ends for whatever reason.</summary>
    public static Action? OnEnd { get; set; }

    public int CurVideoID { get; private set; } = NoVideo;
    public string VideoPath { get; private set; } = "";
    public bool isPlaying => m_eStatus is EStatus.Play or EStatus.Pause;
    public bool isPause => m_eStatus == EStatus.Pause;
    public bool isWaiting => m_eStatus == EStatus.Wait;

    /// <summary>Sets up the back-end and the panel. With <paramref name="bCheck"/> the back-end is the plug-in.</summary>
    public void Init(bool bCheck)
    {
        if (backEnd is not null)
            return;
        if (bCheck)
            useType = EUseType.PluginVideo;
        var plugin = GetComponent<MediaPlayer>();
        if (
            (useType == EUseType.PluginVideo && plugin is null)
            || (useType == EUseType.VideoPlayer && videoPlayer is null)
        )
            return;

        panel = VideoPanel.Create();
        backEnd = useType switch
        {
            EUseType.PluginVideo => new PluginVideoBackEnd(this, plugin!, panel),
            EUseType.VideoPlayer => new EngineVideoBackEnd(this, videoPlayer!, panel),
            _ => new VideoBackEnd(this),
        };
    }

    /// <summary>Skips the video with that id, or any for an id below 1, if the settings allow skipping.</summary>
    public void Stop(int videoID)
    {
        if (backEnd is not null && settings.CanSkipVideo && (videoID < 1 || videoID == CurVideoID))
            End(isSkipped: true);
    }

    public void Pause()
    {
        if (backEnd?.Pause() != true)
            return;
        m_eStatus = EStatus.Pause;
        PlaySound(ESoundType.Pause);
    }

    public void GoOn()
    {
        if (!isPause || backEnd?.Resume() != true)
            return;
        m_eStatus = EStatus.Play;
        PlaySound(ESoundType.Resume);
    }

    public int GetDepth() => m_Depth;

    public void SetDepth(int depth)
    {
        m_Depth = depth;
        panel?.Depth = depth;
    }

    /// <summary>In frames on the engine's player, in seconds on the plug-in.</summary>
    public float GetTotalFrame() => backEnd?.Length ?? 0;

    /// <inheritdoc cref="GetTotalFrame"/>
    public float GetCurFrame() => backEnd?.Position ?? 0;

    /// <summary>In frames on the engine's player, in milliseconds on the plug-in.</summary>
    public void Seek(int frame) => backEnd?.Seek(frame);

    /// <summary>The present picture. Both players deliver it the right way up.</summary>
    public Texture? GetCurRenderTexture(out bool bFlipV)
    {
        bFlipV = false;
        return isPlaying ? backEnd?.Picture : null;
    }

    protected override void OnWake()
    {
        Lifetime.Destroy(live.Current?.SceneObject);
        live.Enter(this);
        SceneObject.Name = "_VideoController";
        Lifetime.KeepAcrossScenes(SceneObject);
    }

    private void PlaySound(ESoundType moment)
    {
        if (m_SoundTypes is { } sounds)
            SoundManager.PlayMusic(sounds[(int)moment], loop: true);
    }
}
