namespace Varnholt.Client;

/// <summary>Plays recorded camera moves round a model, on a clone of the camera that it is bound to.</summary>
public sealed partial class CameraAnimPath : Component
{
    [Service]
    private readonly Live<CameraController> cameraRig = null!;

    private const string StartEventName = nameof(HeroCameraBehaviour.PlayCameraAnimationId);
    private const float FovWithoutCamera = 45;

    /// <summary>A clone of this component's own object must not clone itself in turn.</summary>
    private static bool isCloning;

    public AnimationData[] data = [];
    public Camera? m_BindCamera;

    /// <summary>The object whose camera is bound when there is no other.</summary>
    public string m_TargetCameraName = "HeroModelCamera";

    private readonly Queue<int> m_vAutoPlayList = [];
    private Camera? m_TargetCamera;
    private ClipPlayer? m_CameraAnimation;
    private bool m_bBackupCameraEnable;

    /// <summary>This sits on the bound camera itself, so its moves are not relative to a model.</summary>
    private bool m_bCameraComponent;

    public Animator? animator { get; private set; }

    public Camera? GetTargetCamera() => m_TargetCamera.OrNull();

    public float GetCurCameraFov() => GetTargetCamera()?.FieldOfView ?? FovWithoutCamera;

    public void SetCurCameraFov(float fov) => GetTargetCamera()?.FieldOfView = fov;

    /// <summary>Binds a camera, which is switched off while its clone stands in for it.</summary>
    public void SetTargetCamera(Camera? cam, bool bForce)
    {
        if (cam.IsMissing() || (cam == m_BindCamera && !bForce))
            return;
        RemoveClone();
        (m_BindCamera, m_TargetCameraName, m_bBackupCameraEnable) = (cam, cam.SceneObject.Name, cam.Enabled);
        m_TargetCamera = CloneOf(cam);
        cam.Enabled = false;
        backup = Pose.Of(m_TargetCamera);
        Init();
    }

    /// <summary>Stops, and prepares the moves for play.</summary>
    public void Init()
    {
        if (GetTargetCamera() is not { } clone)
            return;
        if (isPlaying)
            CameraRestore(0);
        CancelCalls();
        ResetPlay();
        m_CameraAnimation = clone.SceneObject.GetOrAddComponent<ClipPlayer>();
        m_CameraAnimation.Stop();
        m_vAutoPlayList.Clear();
        for (var index = 0; index < data.Length; index++)
            Prepare(data[index], index);
    }

    public void AddAnimClip(AnimationClip clip, string? tag) =>
        m_CameraAnimation?.AddClip(clip, string.IsNullOrEmpty(tag) ? clip.Name : tag);

    /// <summary>Adds a clip of the built-in resources. Clips that are assets come with their moves instead.</summary>
    public void AddAnimationClip(string name, string? tag, bool bAsset)
    {
        if (bAsset || BuiltInAssets.Load<AnimationClip>(name) is not { } clip)
            return;
        clip.Name = string.IsNullOrEmpty(tag) ? name : tag;
        AddAnimClip(clip, clip.Name);
    }

    public void RemoveAnimation(string tag) => m_CameraAnimation?.RemoveClip(tag);

    /// <summary>0 for a looping move, -1 for an unknown one.</summary>
    public float GetAnimationLength(string tag) =>
        FindMove(tag)?.anim is { } clip ? (clip.IsLooping ? 0 : clip.Length) : -1;

    /// <summary>The length of a move that returns the camera at its end, or else -1.</summary>
    public float CanRestoreTransform(string tag) => FindMove(tag) is { restore: true } ? GetAnimationLength(tag) : -1;

    public bool isAnimatorPlaying(string name) =>
        animator?.GetCurrentState() is { NormalizedTime: < 1 } state && state.IsName(name);

    protected override void OnWake()
    {
        if (isCloning)
            return;
        animator = GetComponent<Animator>();
        if (cameraRig.Current is { canPathAnimation: false })
        {
            foreach (var move in data.Where(move => move.anim is not null))
                BoundAction(move)?.RemoveEvents(StartEventName);
            Enabled = false;
            return;
        }

        Enabled = true;
        var ownCamera = m_BindCamera is null ? GetComponent<Camera>() : null;
        m_bCameraComponent = ownCamera is not null;
        if (animator is not null && !m_bCameraComponent)
            SceneObject.GetOrAddComponent<HeroCameraBehaviour>();
        SetTargetCamera(m_BindCamera ?? ownCamera ?? FindNamedCamera() ?? Camera.Main, true);
    }

    protected override void OnFirstFrame() => PlayNextAutomatic(Vector3.Zero);

    protected override void OnDestroyed() => RemoveClone();

    private static Camera CloneOf(Camera camera)
    {
        isCloning = true;
        var clone = camera.SceneObject.Clone(null);
        isCloning = false;
        foreach (var copy in clone.GetComponentsInChildren<CameraAnimPath>(includeInactive: true))
            Lifetime.DestroyNow(copy);
        clone.Transform.SetPose(camera.Transform.Position, camera.Transform.Rotation);
        var cloned = clone.GetComponent<Camera>()!;
        cloned.Enabled = true;
        return cloned;
    }

    private void RemoveClone()
    {
        if (m_TargetCamera is null)
            return;
        m_TargetCamera.Enabled = false;
        Lifetime.Destroy(m_TargetCamera.SceneObject);
        (m_TargetCamera, m_CameraAnimation) = (null, null);
        m_BindCamera.OrNull()?.Enabled = m_bBackupCameraEnable;
    }

    private Camera? FindNamedCamera()
    {
        if (m_TargetCameraName.Length == 0)
            return null;
        var named = SceneObject.Find(m_TargetCameraName);
        if (named is null)
            Debug.LogWarning("Bind Camera UnFind ...!");
        return named?.GetComponent<Camera>();
    }

    private void Prepare(AnimationData move, int index)
    {
        if (move.anim is not { } clip)
            return;
        move.tag = clip.Name;
        AddAnimClip(clip, move.tag);
        if (BoundAction(move) is { } action && action.Events.All(each => each.FunctionName != StartEventName))
            action.AddEvent(new AnimationEvent { FunctionName = StartEventName, IntParameter = index });
        if (move.autoplay)
            m_vAutoPlayList.Enqueue(index);
    }

    private AnimationData? FindMove(string tag) => Array.Find(data, move => move.tag == tag);

    private AnimationClip? BoundAction(AnimationData move) =>
        move.bindAction.Length == 0
            ? null
            : animator?.Controller?.Clips.FirstOrDefault(clip => clip.Name == move.bindAction);

    /// <summary>One recorded move.</summary>
    [Stored]
    public sealed class AnimationData
    {
        public bool autoplay;

        /// <summary>The camera returns at the end, within <see cref="restoreDuration"/> seconds.</summary>
        public bool restore;
        public float restoreDuration;
        public float fov;

        /// <summary>Takes over from <see cref="fov"/> if it has more than one key.</summary>
        public Curve? fovCurve;
        public AnimationClip? anim;

        /// <summary>What a file calls the clip: an asset path, or the name of a built-in resource.</summary>
        public string animFile = "";

        /// <summary>The name to play it by. It becomes the clip's.</summary>
        public string tag = "";

        /// <summary>The model's clip that starts this move.</summary>
        public string bindAction = "";
    }
}
