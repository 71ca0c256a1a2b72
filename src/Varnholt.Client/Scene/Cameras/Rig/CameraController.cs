namespace KV9;

/// <summary>The one camera rig: four stacked cameras, the controllers that move them, and the sound listener.</summary>
/// <remarks>In all camera code "pitch" is the heading, and "yaw" is the elevation: negative when looking down.</remarks>
[Scriptable]
public sealed partial class CameraController : Component
{
    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly RigScreens screens = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly PoolManager pools = null!;

    [Service]
    private readonly Live<CameraController> live = null!;

    [Service]
    private readonly Live<MulTouchGesture> gestures = null!;

    private const string SoundListenerName = "_SoundListener";
    private const float FullVolume = 100;

    public ECamereMode controlerMode = ECamereMode.Game;

    /// <summary>Whether <see cref="CameraAnimPath"/> components may run.</summary>
    public bool canPathAnimation;

    /// <summary>Takes the camera's region from the scene's "Grid" object.</summary>
    public bool bAutoGetSize = true;

    /// <summary>Keeps a followed point inside the camera's region.</summary>
    public bool bFollowLimitRegion;

    private bool m_bCameraMirror;
    private bool m_bCanControll = true;
    private bool m_bUITouch;
    private bool m_bPauseAniPath;
    private Transform? m_pAudioListener;

    /// <summary>The world's living rig, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static CameraController? Instance => SharedServices.Get<Live<CameraController>>().Current;

    public Transform? CameraRoot { get; private set; }

    public Transform transformPtr => Transform;

    public GameCameraRotate? GameRotate { get; set; }

    public EditorCameraRotate? EditorRotate { get; set; }

    public DIYCamera? DiyCamera { get; set; }

    /// <summary>Whether the player may move the camera. False throughout a touch that began on a widget.</summary>
    public bool bCanControll
    {
        get => m_bCanControll && !m_bUITouch;
        set => m_bCanControll = value;
    }

    public bool bCanYaw { get; set; } = true;

    public bool bCanPitch { get; set; } = true;

    /// <summary>Scales the speed of panning by key.</summary>
    public float fMoveFactor { get; set; } = 1;

    /// <summary>Holds camera paths and timelines where they are.</summary>
    public bool bPauseAniPath
    {
        get => m_bPauseAniPath;
        set
        {
            if (m_bPauseAniPath == value)
                return;
            m_bPauseAniPath = value;
            game.PlayableDirectors.PausePlay(value);
        }
    }

    /// <summary>The scene is seen from its other side.</summary>
    public bool cameraMirror
    {
        get => m_bCameraMirror;
        set
        {
            m_bCameraMirror = value;
            if (value && GameRotate?.playEnterTweening() == true)
                GameRotate.MirrorEnterPose();
        }
    }

    public Vector3 AudioListenerPosition => m_pAudioListener.OrNull()?.Position ?? GetPosition(false);

    private bool IsGameMode => controlerMode == ECamereMode.Game;

    /// <summary>The game camera, while it is the one that moves the rig.</summary>
    private GameCameraRotate? GameCamera => IsGameMode ? GameRotate : null;

    public void ChangeControllerMode(ECamereMode mode, bool bForce = false)
    {
        if (!bForce && mode == controlerMode)
            return;
        controlerMode = mode;
        EditorRotate?.Enabled = mode == ECamereMode.Editor;
        GameRotate?.Enabled = mode == ECamereMode.Game;
    }

    /// <summary>Makes the sound listener once. True if there is one afterwards.</summary>
    public bool AddSoundListener(Template? listener)
    {
        if (m_pAudioListener.IsAlive())
            return true;
        if (GameLaunch.Spawn(listener, SoundListenerName) is not { } instance)
            return false;

        m_pAudioListener = instance.Transform;
        var rtpc = instance.GetComponent<RTPCInit>();
        game.Hold(rtpc);
        rtpc?.SetRTPC(LuaHelp.GetGameBufferMusic() * FullVolume, LuaHelp.GetGameBufferSound() * FullVolume);
        return true;
    }

    public void ForceUpdate(float fFrameTime)
    {
        RotateAutomatically();
        gestures.Current?.ForceUpdate(fFrameTime);
        if (controlerMode == ECamereMode.Editor)
            EditorRotate?.ForceUpdate(fFrameTime);
        else if (!game.isLoading())
            GameCamera?.ForceUpdate(fFrameTime);
        PlaceSoundListener();
    }

    public void OnTouchBegin(int button, Vector2 mouse) => m_bUITouch |= gestures.Current?.isUITouch == true;

    public void OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta) => m_bUITouch = false;

    public void OnChangePositionAndQuration()
    {
        if (!isTweening() || IsFollowing)
            game.OnCameraChangePositionAndQuration(GetPosition(false), GetLookAtPos(), GetDir(false));
    }

    public void OnChangeLookDistance(float distance)
    {
        if (!isTweening())
            game.OnCameraChangeLookDistance(distance);
    }

    public void OnPinchExtremity(bool bUpper)
    {
        if (!isTweening())
            game.OnPinchExtremity(bUpper);
    }

    protected override void OnWake()
    {
        if (live.Current is not null)
        {
            Lifetime.Destroy(SceneObject);
            return;
        }

        CameraRoot = Util.CreatePersistent("_CameraRoot").Transform;
        GameRotate = GetComponent<GameCameraRotate>();
        EditorRotate = GetComponent<EditorCameraRotate>();
        DiyCamera = GetComponent<DIYCamera>();
        SetUpCameras();
        DiyCamera?.Enabled = false;
        ChangeControllerMode(controlerMode, true);
        live.Enter(this);
        Transform.SetParent(CameraRoot);
        SetCameraRootActive(false);
    }

    protected override void OnFirstFrame()
    {
        if (!bAutoGetSize || SceneObject.Find("Grid")?.Transform.LocalScale is not { } scale)
            return;
        var size = MathF.Min(scale.X, scale.Z);
        OnChangeMap(0, 0, size, size);
    }

    private void PlaceSoundListener()
    {
        if (m_pAudioListener.IsMissing())
            return;
        var forward = View.Forward;
        m_pAudioListener.Position = GetLookAtPos() - forward * settings.AudioListenOffset;
        m_pAudioListener.Forward = forward;
    }
}
