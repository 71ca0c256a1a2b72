namespace Varnholt.Client;

/// <summary>Turns touches and the mouse into the presses, drags, pinches and twists that the scenes react to.</summary>
[Scriptable]
public sealed partial class MulTouchGesture : Component
{
    [Service]
    private readonly Live<MulTouchGesture> live = null!;

    [Service]
    private readonly Live<CameraController> rig = null!;

    /// <summary>The pointer id of the left button, and of the release of any touch.</summary>
    public const int LeftId = 0;
    public const int WheelId = 1;
    public const int RightId = 2;

    private const float DefaultTouchScale = 0.01f;
    private const int DragPixels = 20;
    private const int DragPixelsScreenWidth = 1280;

    /// <summary>From a finger's travel in pixels to the move delta.</summary>
    private static float m_fFactor = DefaultTouchScale;

    private static readonly WorldHeld<GestureListeners> listeners = new(
        "No world has handed the gesture reader its listeners."
    );

    private static GestureListeners Listeners => listeners.Current;

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(GestureListeners world) => listeners.Keep(world);

    /// <summary>The world's living reader, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static MulTouchGesture? Instance => SharedServices.Get<Live<MulTouchGesture>>().Current;

    /// <summary>Takes the pointer id and its position.</summary>
    public static Action<int, Vector2>? OnMouseDown
    {
        get => Listeners.Down;
        set => Listeners.Down = value;
    }

    /// <summary>Takes the pointer id, its position, its move and the wheel's pinch.</summary>
    public static Action<int, Vector2, Vector2, float>? OnMouseMove
    {
        get => Listeners.Move;
        set => Listeners.Move = value;
    }

    /// <summary>Takes the pointer id, its position and its travel since the press.</summary>
    public static Action<int, Vector2, Vector2>? OnMouseUp
    {
        get => Listeners.Up;
        set => Listeners.Up = value;
    }

    public static Action<float>? OnPinchValue
    {
        get => Listeners.Pinch;
        set => Listeners.Pinch = value;
    }

    /// <summary>The travel in pixels that makes a tap a drag.</summary>
    public static float TouchMoveMixLen { get; private set; } = 1;

    /// <summary>Lets a pointer over a widget count as one on the scene. The guide sets it during some steps.</summary>
    public static bool bSkipOverUI
    {
        get => Listeners.SkipOverUI;
        set => Listeners.SkipOverUI = value;
    }

    /// <summary>Switching input off does not cut a press short.</summary>
    public bool canTouch { get; set; } = true;

    /// <summary>What <see cref="SetUITouch"/> was last told. The reader itself goes by the pointer.</summary>
    public bool m_bUITrigger { get; private set; }

    /// <summary>Whether the scene must ignore the pointer. Asking also hides the guide's task highlight.</summary>
    public bool isUITouch
    {
        get
        {
            GetLuaFuncHelp.UpdateGuideTaskEffect(false);
            return !canTouch || (!bSkipOverUI && PointerRouter.IsOverUI);
        }
    }

    public bool bCanGestureTouch() => canTouch;

    public void SetUITouch(bool bTouch) => m_bUITrigger = bTouch;

    public void ForceUpdate(float fFrameTime)
    {
        if (!canTouch && !press)
        {
            Clear();
            return;
        }
        ReadMove();
        ReadPress();
        ReadPinch();
    }

    public void Clear()
    {
        ForgetPress();
        ForgetTwoFingerDrag();
        (pinched, pinchValue, m_2TouchDistance) = (false, 0, 0);
        pressAndReleaseDelta = default;
    }

    /// <summary>The mouse stands in for a touch that is not there.</summary>
    public Vector2 GetTouchPosition(int id) => IsTouchIndex(id) ? Input.Touches[id].Position : Input.MousePosition;

    /// <summary>A resting finger answers false. The left button stands in for a touch that is not there.</summary>
    public bool bTouched(int id) =>
        IsTouchIndex(id) ? Input.Touches[id].Phase is TouchPhase.Began or TouchPhase.Moved : Input.IsMouseDown();

    public bool bTouched() =>
        !Input.Touches.IsEmpty
        || Input.IsMouseDown(MouseButton.Left)
        || Input.IsMouseDown(MouseButton.Right)
        || Input.IsMouseDown(MouseButton.Middle);

    /// <summary>Where the pointer's ray meets a plane, at the height of the plane's point; zero if it never does.</summary>
    public Vector3 PlaneHitPos(Vector3 vPlanePos, Vector3 vPlaneNor)
    {
        if (rig.Current?.curCamera?.ScreenPointToRay(GetTouchPosition(0)) is not { } ray)
            return Vector3.Zero;
        var approach = Vector3.Dot(ray.Direction, vPlaneNor);
        return approach == 0
            ? Vector3.Zero
            : ray.GetPoint(Vector3.Dot(vPlaneNor, vPlanePos - ray.Origin) / approach).WithY(vPlanePos.Y);
    }

    protected override void OnWake()
    {
        const float ScalePerLargeScreen = 0.005f;
        var (width, height) = (Screen.Width, Screen.Height);
        live.Enter(this);
        TouchMoveMixLen = DragPixels * (width <= DragPixelsScreenWidth ? 1 : width / DragPixelsScreenWidth + 1);
        m_fFactor = MathF.Max(Math.Min(width / 2048, height / 1280) * ScalePerLargeScreen, DefaultTouchScale);
    }

    private static bool IsTouchIndex(int id) => id >= 0 && id < Input.Touches.Length;
}
