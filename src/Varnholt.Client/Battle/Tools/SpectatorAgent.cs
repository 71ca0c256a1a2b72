/*
 * Drives an animator's "turn", "blend" and "start" parameters from the pointer. In each frame
 * ForceUpdate reads the button and the pointer, begins a turn once the pointer is far enough from
 * its last sampled position, and hands a running turn to Drag. Drag moves the two values, while
 * CountFlips decides whether the figure falls and Settle notices a pointer at rest. A plain drag
 * ends through the countdown in m_fStopDeta, a fall without it; either way EndTurn resets the
 * turn's state.
 */
namespace KV9;

/// <summary>
/// Turns an animated figure while the pointer drags it left and right. Once the drag has changed direction twice the
/// figure falls over instead; after the release it settles back.
/// </summary>
public sealed class SpectatorAgent : Component
{
    [Service]
    private readonly Live<MulTouchGesture> gestures = null!;

    private const float MovementSampleSeconds = 0.05f;
    private const float PositionSampleSeconds = 1;
    private const float BeginDistance = 5;
    private const float StillDistance = 1;
    private const float TurnPerMovement = 0.1f;
    private const float BlendStep = 0.1f;
    private const float DraggingBlend = 0.5f;
    private const float FallingBlendStep = 0.01f;
    private const float FallingTurnStep = 0.5f;
    private const float FallenTurn = 2;

    /// <summary>From the second change of direction on, the figure falls.</summary>
    private const int FlipsToFall = 2;

    private static readonly int BlendHash = Animator.Hash("blend");
    private static readonly int TurnHash = Animator.Hash("turn");
    private static readonly int StartHash = Animator.Hash("start");
    private static readonly int TurnStateHash = Animator.Hash("Base Layer.Turn");

    /// <summary>Seconds that the figure takes to settle after a release.</summary>
    public float stopDelta = 0.5f;

    private Animator? m_animator;
    private float m_fTurnValue;
    private float m_fBlendValue;
    private bool m_bEnableTurn = true;
    private bool m_bTurning;
    private bool m_bFall;
    /// <summary>
    /// Once set it holds until EndTurn, so a pointer that moves again during the countdown does not
    /// resume the drag.
    /// </summary>
    private bool m_bStopMove;
    private float m_fStopDeta;
    /// <summary>
    /// The pointer at the last position sample, which can be a second old; zero is read as no
    /// sample yet.
    /// </summary>
    private Vector2 m_preMousePos;
    private Vector2 m_preMouseDelta;
    private float m_fDeltaCheck;
    private float m_fMouseDirDelta;
    private int m_nDragCnt;

    /// <summary>Turning off ends a turn that is running.</summary>
    public bool enableTurn
    {
        get => m_bEnableTurn;
        set
        {
            if (value == m_bEnableTurn)
                return;
            m_bEnableTurn = value;
            EndTurn();
        }
    }

    /// <summary>
    /// Stays true after a release until the countdown has run out.
    /// </summary>
    public bool IsTurning => m_bTurning;

    public bool IsFalling => m_bFall;

    /// <summary>-1 to 1 while dragged, up to 2 while falling.</summary>
    public float TurnValue => m_fTurnValue;

    public float BlendValue => m_fBlendValue;

    protected override void OnWake()
    {
        m_animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        m_fTurnValue = m_fBlendValue = 0;
    }

    protected override void OnFrame() => ForceUpdate(Clock.DeltaTime);

    public void BeginTurn()
    {
        if (m_bTurning)
            return;
        (m_bFall, m_bStopMove, m_fStopDeta, m_nDragCnt) = (false, false, 0, 0);
        m_bTurning = true;
        m_fTurnValue = m_fBlendValue = 0;
        m_animator?.SetFloat(TurnHash, 0);
        m_animator?.SetBool(StartHash, true);
    }

    public void EndTurn()
    {
        if (!m_bTurning)
            return;
        // Has to be read before the flags are cleared below: a fall ends at 2, however far it had
        // got.
        if (m_bFall)
            m_fTurnValue = FallenTurn;
        // Makes ForceUpdate sample the position at its next check. With the old sample, a button
        // still held more than 5 away from it would begin a new turn at once.
        m_fMouseDirDelta = 0;
        m_animator?.SetFloat(TurnHash, m_fTurnValue);
        (m_bStopMove, m_fStopDeta, m_bFall, m_bTurning, m_nDragCnt) = (false, 0, false, false, 0);
        m_fBlendValue = 1;
        m_animator?.SetFloat(BlendHash, 1);
        m_animator?.SetBool(StartHash, false);
        m_animator?.Play(TurnStateHash, 0, 0);
    }

    public void SetTurn(float value)
    {
        // A positive value lowers the turn, the reverse of a drag to the right: from 0.2, a value
        // of 0.5 gives -0.3. No turn needs to be running.
        m_fTurnValue = Math.Clamp(m_fTurnValue - value, -1, 1);
        m_fBlendValue = DraggingBlend;
        WriteBoth();
    }

    /// <summary>One step of the drag, with the frame's seconds.</summary>
    public void ForceUpdate(float fTime)
    {
        if (!m_bEnableTurn || m_animator is null)
            return;
        var isHeld = Input.IsMouseDown(MouseButton.Left);
        // While touch is barred, a held drag freezes, countdown included, and a release ends it at
        // once without the settling time.
        if (gestures.Current is { canTouch: false })
        {
            if (!isHeld)
                EndTurn();
            return;
        }
        var pointer = gestures.Current?.GetTouchPosition(MulTouchGesture.LeftId) ?? Input.MousePosition;
        if (
            !m_bTurning
            && isHeld
            && m_preMousePos != Vector2.Zero
            && Vector2.Distance(pointer, m_preMousePos) > BeginDistance
        )
            BeginTurn();
        if (m_bTurning)
            Drag(fTime, isHeld, pointer);
        // The countdown runs only on a positive remainder, so stopDelta must be above zero for a
        // released turn to end by itself.
        if (m_bStopMove && m_fStopDeta > 0)
        {
            m_fStopDeta -= fTime;
            if (m_fStopDeta <= 0)
                EndTurn();
        }
        m_fMouseDirDelta -= fTime;
        if (m_fMouseDirDelta <= 0)
        {
            m_fMouseDirDelta = PositionSampleSeconds;
            m_preMousePos = pointer;
        }
    }

    private void Drag(float seconds, bool isHeld, Vector2 pointer)
    {
        if (!isHeld)
        {
            if (m_bFall)
                EndTurn();
            else if (!m_bStopMove)
                (m_bStopMove, m_fStopDeta) = (true, stopDelta);
        }
        // The release above may already have ended the turn, and a settling one must not be moved
        // further.
        if (!m_bTurning || m_bStopMove)
            return;
        var distance = Vector2.Distance(m_preMousePos, pointer);
        var movement = Input.MouseDelta;
        if (!m_bFall)
        {
            CountFlips(seconds, movement);
            // Asked again because CountFlips may just have begun the fall, whose blend of 0 must
            // not be overwritten here.
            if (!m_bFall)
            {
                // Added per step, not per second: a moving pointer brings the blend from 0 to its
                // cap of 0.5 in five steps.
                m_fBlendValue += BlendStep;
                if (distance > StillDistance)
                    m_fBlendValue = MathF.Min(m_fBlendValue, DraggingBlend);
                m_animator?.SetFloat(BlendHash, m_fBlendValue);
                // Ten units of sideways movement take the turn from 0 to 1.
                m_fTurnValue = Math.Clamp(m_fTurnValue + movement.X * TurnPerMovement, -1, 1);
                m_animator?.SetFloat(TurnHash, m_fTurnValue);
            }
        }
        else
        {
            // From -1 the turn reaches 2 in six steps, from 1 in two.
            m_fTurnValue = MathF.Min(m_fTurnValue + FallingTurnStep, FallenTurn);
            m_fBlendValue =
                distance > StillDistance ? Math.Clamp(m_fBlendValue + FallingBlendStep, 0, DraggingBlend) : 1;
            WriteBoth();
        }
        Settle(seconds, distance);
    }

    /// <summary>Every 0.05 s the sideways movement is compared with the last sample's; a change of sign is a flip.</summary>
    private void CountFlips(float seconds, Vector2 movement)
    {
        m_fDeltaCheck -= seconds;
        if (m_fDeltaCheck > 0)
            return;
        m_fDeltaCheck = MovementSampleSeconds;
        // The product is negative only for opposite signs, and only then does the count rise:
        // samples of 3, -2 and 4 make two flips, and the fall begins.
        if (movement.X * m_preMouseDelta.X < 0 && ++m_nDragCnt >= FlipsToFall)
        {
            m_bFall = true;
            m_fBlendValue = 0;
            m_animator?.SetFloat(BlendHash, 0);
        }
        // A sample without sideways movement is passed over, so a pause does not hide a flip: 3,
        // 0, -2 still counts as one.
        if (movement.X != 0)
            m_preMouseDelta = movement;
    }

    /// <summary>A pointer that has stopped lets the figure settle, or end its fall at once.</summary>
    private void Settle(float seconds, float distance)
    {
        if (distance > StillDistance)
        {
            (m_bStopMove, m_fStopDeta) = (false, 0);
            return;
        }
        if (!m_bStopMove)
            (m_bStopMove, m_fStopDeta) = (true, m_bFall ? 0 : stopDelta);
        m_fBlendValue = Math.Clamp(m_fBlendValue + seconds, 0, 1);
        if (m_bFall)
            m_animator?.SetFloat(TurnHash, FallenTurn);
        // Drag sets the blend of a running fall to 1 when the pointer rests, which ends it here. A
        // plain drag at 0.5 only reaches 0.6 plus the frame's seconds and waits for the countdown.
        if (m_fBlendValue >= 1)
            EndTurn();
    }

    private void WriteBoth()
    {
        m_animator?.SetFloat(TurnHash, m_fTurnValue);
        m_animator?.SetFloat(BlendHash, m_fBlendValue);
    }
}
