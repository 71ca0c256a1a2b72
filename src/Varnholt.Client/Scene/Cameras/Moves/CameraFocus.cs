namespace KV9;

/// <summary>Swings the camera so that a point shows at a chosen place on the screen, holds it there and returns.</summary>
public sealed class CameraFocus : Component
{
    [Service]
    private readonly Live<CameraController> cameraRig = null!;

    // The hold, and the swing: how long each is, and how much of it has passed.
    private float m_fFollowTime;
    private float m_fFollowDuration;
    private float m_fFocusTime;
    private float m_fFocusDuration;

    private Vector3 m_InitPosition;
    private float m_fInitDistance;
    private Vector3 m_FocusPos;
    private float m_fDistance;

    /// <summary>The swing is the one back.</summary>
    private bool m_bOut;
    private Action? m_OnTweenEnd;

    private CameraController? Rig => cameraRig.Current;

    public bool isFocus() => Enabled;

    /// <summary>The screen place is in shares from the top left. A hold of 0 seconds lasts until it is stopped.</summary>
    public void BeginFocus(
        Vector3 targetPos,
        float screenX,
        float screenY,
        float Distance,
        float focusTime,
        float followTime,
        Action? onTweenEnd = null
    )
    {
        if (Rig is not { curCamera: { } camera } rig)
            return;
        (m_InitPosition, m_fInitDistance) = (rig.GetPosition(false), rig.GetLookDistance());
        var wanted = Distance > 0 ? Distance : m_fInitDistance;
        m_fDistance = rig.GameRotate?.LimitDistance(wanted) ?? wanted;
        var center = camera.ViewportPointToRay(new Vector2(0.5f)).GetPoint(m_fDistance);
        var place = camera.ViewportPointToRay(new Vector2(screenX, 1 - screenY)).GetPoint(m_fDistance);
        m_FocusPos = targetPos - rig.GetDir(false) * m_fDistance + (center - place);

        (m_fFollowTime, m_fFollowDuration) = (followTime, 0);
        (m_fFocusTime, m_fFocusDuration, m_bOut) = (focusTime, 0, false);
        m_OnTweenEnd = onTweenEnd;
        Enabled = true;
        if (focusTime > 0)
            return;
        rig.SetPosition(m_FocusPos);
        OnBeginTweenEnd();
    }

    /// <summary>Returns to where the focus began, over some seconds or at once.</summary>
    public void Stop(float fTween, Action? onTweenEnd = null)
    {
        m_OnTweenEnd = onTweenEnd;
        // A return that is already under way has swapped the two ends.
        var home = m_bOut ? m_FocusPos : m_InitPosition;
        if (fTween <= 0)
        {
            Place(home, m_fInitDistance);
            OnStopTweenEnd();
            return;
        }
        (m_InitPosition, m_FocusPos, m_fDistance) = (Rig?.GetPosition(true) ?? home, home, m_fInitDistance);
        (m_fFocusTime, m_fFocusDuration, m_bOut) = (fTween, 0, true);
    }

    public void OnBeginTweenEnd() => m_OnTweenEnd?.Invoke();

    public void OnStopTweenEnd()
    {
        Enabled = false;
        m_OnTweenEnd?.Invoke();
    }

    protected override void OnWake() => Enabled = false;

    protected override void OnFrame()
    {
        if (m_fFocusDuration < m_fFocusTime)
            Swing();
        else if (m_fFollowTime > 0 && (m_fFollowDuration += Clock.DeltaTime) >= m_fFollowTime)
            Stop(0);
    }

    /// <summary>The distance goes first, because the look-at point is taken from it.</summary>
    private void Place(Vector3 position, float distance)
    {
        Rig?.SetOffsetDistance(distance, true);
        Rig?.SetPosition(position);
    }

    private void Swing()
    {
        m_fFocusDuration += Clock.DeltaTime;
        var progress = MathF.Min(1, m_fFocusDuration / m_fFocusTime);
        Place(Vector3.Lerp(m_InitPosition, m_FocusPos, progress), float.Lerp(m_fInitDistance, m_fDistance, progress));
        if (progress < 1)
            return;
        if (m_bOut)
            OnStopTweenEnd();
        else
            OnBeginTweenEnd();
    }
}
