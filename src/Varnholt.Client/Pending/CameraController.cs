/*
 * Publishes itself through Instance when it wakes, then accepts scene, touch, follow and per-frame
 * calls whose bodies are empty. The state callers can set here is cameraMirror and curCamera,
 * which start as false and null.
 */
namespace KV9;

public partial class CameraController : Component
{
    /// <summary>
    /// Can be null, notably before OnWake has run, so callers reached early must check.
    /// </summary>
    public static CameraController? Instance
    {
        get => field.OrNull();
        private set;
    }

    public bool cameraMirror { get; set; }

    public Camera? curCamera { get; set; }

    /// <summary>
    /// True even for a null listener, so the result does not prove that one was attached.
    /// </summary>
    public bool AddSoundListener(Template? listener) => true;

    public void BatSetCameraEnable(bool flag) { }

    /// <summary>
    /// Gives the default vector for any floorY, not a point at that height.
    /// </summary>
    public Vector3 CalcScreenRayHitFloor(float floorY) => default;

    public void ForceUpdate(float fFrameTime) { }

    public void UpdateLate(float fFrameTime) { }

    public void OnSceneEnter(EGameState eState) { }

    public void OnEnter(EGameState eState) { }

    public void OnExit() { }

    public void OnTouchBegin(int button, Vector2 mouse) { }

    public void OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue) { }

    public void OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta) { }

    public void OnTriggerEvent(BaseEventParameter evtParam, SceneObject? target) { }

    public void ReleaseCapture() { }

    public void RotateYaw(float fAmount, bool bSet) { }

    public void StopFollow() { }

    public void StopFocus(float fTweenTime, Action? onTweenEnd) { }

    /// <summary>
    /// A controller that wakes later replaces the earlier one as Instance.
    /// </summary>
    protected override void OnWake() => Instance = this;

    public void EnableAutoRotateYaw(bool on, float rate) { }

    public void EnableAutoRotatePich(bool on, float rate) { }
}
