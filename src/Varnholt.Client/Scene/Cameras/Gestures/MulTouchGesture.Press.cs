namespace Varnholt.Client;

// One finger or one mouse button: its press, its moves and its release.
public sealed partial class MulTouchGesture
{
    private const float MouseScale = 0.5f;

    /// <summary>The sum of the moves since the press began.</summary>
    private float m_fMouseDeltaClac;
    private int m_LeftPressCnt;
    private Vector3 m_OncePressPos;

    public bool leftPress => m_LeftPressCnt > 0;

    public bool rightPress { get; private set; }

    public bool press => leftPress || rightPress;

    /// <summary>True in the first frame of a press.</summary>
    public bool leftPressOnce => m_LeftPressCnt == 1;

    public bool moveInput { get; private set; }

    /// <summary>The press began on a widget. A screen that drags an item out onto the scene clears it.</summary>
    public bool firstPressUI { get; set; }

    /// <summary>In pixels. It follows the pointer only during a press.</summary>
    public Vector3 mousePosition { get; private set; }

    public Vector3 lastMousePosition { get; private set; }

    /// <summary>Where the last press was released.</summary>
    public Vector3 lastPressPosition { get; private set; }

    public Vector3 mouseDelta { get; private set; }

    /// <summary>How far the camera must move for the ground to stay under the pointer.</summary>
    public Vector3 mouseDelta3D { get; private set; }

    public Vector2 pressAndReleaseDelta { get; private set; }

    public Vector3 pressMouseOffset => mousePosition - m_OncePressPos;

    public bool canMouseMove(float Sensitivity) => press && m_fMouseDeltaClac >= Sensitivity;

    private Vector3 GroundUnder(Vector3 point) =>
        rig.Current is { } camera ? camera.ScreenRayHitFloor(point.X, point.Y, 0, camera.curCamera) : default;

    /// <summary>Runs before the position is refreshed, so a move is reported with the place that it starts from.</summary>
    private void ReadMove()
    {
        moveInput = false;
        lastMousePosition = mousePosition;
        if (!press)
        {
            m_fMouseDeltaClac = 0;
            return;
        }

        var (id, delta) = Input.Touches is [var touch]
            ? (touch.FingerId, touch.Delta * m_fFactor)
            : (leftPress ? LeftId : RightId, MouseAxes.Move * MouseScale);
        moveInput = Input.Touches is [var finger] ? finger.Phase == TouchPhase.Moved : delta != Vector2.Zero;
        mouseDelta = delta.WithZ(0);
        if (moveInput && delta != Vector2.Zero && !IsPinchingOrTwisting && !firstPressUI)
            OnMouseMove?.Invoke(id, mousePosition.XY, delta, 0);
        m_fMouseDeltaClac += delta.Length();
    }

    private void ReadPress()
    {
        if (Input.Touches.Length != 1 && !Input.IsMouseDown() && !Input.IsMouseDown(MouseButton.Right))
        {
            // A second finger ends the press without a release, or every pinch would begin with a tap.
            if (Input.Touches.IsEmpty)
                Release();
            else
                ForgetPress();
            return;
        }

        if (Input.Touches.IsEmpty)
            HoldMouse();
        else
            HoldFinger(Input.Touches[0]);
        if (m_LeftPressCnt <= 1)
            m_OncePressPos = mousePosition;
        if (moveInput && !IsPinchingOrTwisting)
            mouseDelta3D = GroundUnder(lastMousePosition) - GroundUnder(mousePosition);
    }

    private void HoldMouse()
    {
        mousePosition = Input.MousePosition.WithZ(0);
        if (Input.IsMouseDown())
        {
            HoldLeft(LeftId);
            return;
        }
        if (!rightPress)
            BeginPress(RightId);
        rightPress = true;
    }

    private void HoldFinger(Touch touch)
    {
        mousePosition = touch.Position.WithZ(0);
        // The finger left over from a pinch may already be moving, but has no earlier position to move from.
        moveInput &= press;
        if (!touch.IsOver)
            HoldLeft(touch.FingerId);
    }

    private void HoldLeft(int id)
    {
        if (!leftPress)
            BeginPress(id);
        m_LeftPressCnt++;
    }

    private void BeginPress(int id)
    {
        if (!IsPinchingOrTwisting && !isUITouch)
            OnMouseDown?.Invoke(id, mousePosition.XY);
        firstPressUI = isUITouch;
    }

    /// <summary>A release is reported even if its press was not.</summary>
    private void Release()
    {
        if (press)
        {
            lastPressPosition = mousePosition;
            pressAndReleaseDelta = pressMouseOffset.XY;
            OnMouseUp?.Invoke(leftPress ? LeftId : RightId, mousePosition.XY, pressAndReleaseDelta);
        }
        ForgetPress();
        firstPressUI = false;
    }

    private void ForgetPress()
    {
        (moveInput, rightPress, m_LeftPressCnt) = (false, false, 0);
        mouseDelta = mouseDelta3D = default;
    }
}
