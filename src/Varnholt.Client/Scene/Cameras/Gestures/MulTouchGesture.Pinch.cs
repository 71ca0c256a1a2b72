namespace Varnholt.Client;

// Two fingers, and the wheel that stands in for them.
public sealed partial class MulTouchGesture
{
    /// <summary>Fingers that spread this far pinch by 1.</summary>
    private const float PixelsPerPinch = 100;
    private const float PinchPerNotch = 0.25f;

    private bool m_bPichRotate;

    /// <summary>Between the fingers in the last frame; 0 before the first.</summary>
    private float m_2TouchDistance;
    private Vector2 lastFingerSpan;
    private bool m_b2FingerDrag;
    private Vector2 m_DragDirector;

    public bool pinched { get; private set; }

    /// <summary>Positive when the fingers spread.</summary>
    public float pinchValue { get; private set; }

    /// <summary>Where the wheel was turned.</summary>
    public Vector3 pinchPoint { get; private set; }

    /// <summary>Whether this frame's pinch is a turn of the wheel rather than two fingers.</summary>
    public bool pinchByWheel { get; private set; }

    /// <summary>Every pinch is also a twist, if only by nothing.</summary>
    public bool picthRotate => pinched;

    /// <summary>This frame's twist in degrees, counter-clockwise.</summary>
    public float pichRotateValue { get; private set; }

    /// <summary>The two fingers are not read as a drag: every two-finger frame clears this, and nothing raises it.</summary>
    public bool twoFingerDrag => m_b2FingerDrag;

    public bool twoFingerDragUp => m_b2FingerDrag && m_DragDirector.Y > 0;

    public bool twoFingerDragDown => m_b2FingerDrag && m_DragDirector.Y < 0;

    private bool IsPinchingOrTwisting => pinched || m_bPichRotate;

    private void ReadPinch()
    {
        if (Input.WheelDelta != 0)
        {
            ReadWheel();
            return;
        }

        (pinched, pinchValue, m_bPichRotate, pichRotateValue, pinchByWheel) = (false, 0, false, 0, false);
        ForgetTwoFingerDrag();
        if (Input.Touches is [var first, var second] && !isUITouch)
            ReadFingers(first, second);
        else
            (m_2TouchDistance, pinchPoint) = (0, default);
    }

    /// <summary>Of a run of wheel frames only the first is reported; the cameras read the others for themselves.</summary>
    private void ReadWheel()
    {
        var begins = !IsPinchingOrTwisting && !firstPressUI;
        pinchValue = Input.WheelDelta * PinchPerNotch;
        pinchPoint = Input.MousePosition.WithZ(0);
        pinched = !IsWheelForTheUI;
        pinchByWheel = true;
        if (!begins || !pinched)
            return;
        OnPinchValue?.Invoke(pinchValue);
        OnMouseMove?.Invoke(WheelId, pinchPoint.XY, Vector2.Zero, pinchValue);
    }

    /// <summary>A panel under the mouse takes the wheel; over the map's tips and badges, whose panel passes it, it zooms.</summary>
    private bool IsWheelForTheUI
    {
        get
        {
            GetLuaFuncHelp.UpdateGuideTaskEffect(false);
            return !canTouch || (!bSkipOverUI && PointerRouter.IsWheelForUI);
        }
    }

    private void ForgetTwoFingerDrag() => (m_b2FingerDrag, m_DragDirector) = (false, Vector2.Zero);

    private void ReadFingers(Touch first, Touch second)
    {
        ForgetPress();
        var span = second.Position - first.Position;
        if (m_2TouchDistance > 0 && (first.Phase == TouchPhase.Moved || second.Phase == TouchPhase.Moved))
        {
            pinchValue = (span.Length() - m_2TouchDistance) / PixelsPerPinch;
            pinched = m_bPichRotate = true;
            OnPinchValue?.Invoke(pinchValue);
            pichRotateValue = Vector3.SignedAngle(lastFingerSpan.WithZ(0), span.WithZ(0), Vector3.UnitZ);
        }
        (m_2TouchDistance, lastFingerSpan) = (span.Length(), span);
    }
}
