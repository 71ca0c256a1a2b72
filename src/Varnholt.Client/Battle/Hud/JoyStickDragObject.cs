using BattleEngine;

namespace Varnholt.Client;

/// <summary>
/// The on-screen stick with which the player steers his hero. A touch (or, without one, the direction keys) sets a
/// knob offset; its direction goes to the battle room as a walk input, rotated by the camera's yaw, at most every
/// 0.04 s and only when it changed, and a release sends a stop. The knob is shown where the battle has taken it.
/// </summary>
[Scriptable]
public class JoyStickDragObject : Component
{
    private const float SendInterval = 0.04f;
    private const float LandDeadZone = 50;
    private const float Hundred = 100;
    private const float DegreesToRadians = -0.017453292f;

    /// <summary>The knob, the ring around it, the part that follows the finger, the touch area, the HUD container
    /// whose position offsets the touch, and the direction arrow.</summary>
    public Widget? target;
    public Widget? circleBg;
    public Widget? joystickContainer;
    public Widget? landContainer;
    public Transform? MBContainer1;
    public Widget? arrowSprite;

    [Service]
    private readonly Live<JoyStickDragObject> live = null!;

    [Service]
    private readonly Live<PccManager> roomLink = null!;

    [Service]
    private readonly Live<GameFrameSyn> lockStep = null!;

    [Service]
    private readonly Live<BattleServer> room = null!;

    [Service]
    private readonly Live<CameraController> rig = null!;

    private readonly List<DIR_ACK> mListInputOffset = [];

    private Vector3 joystickPos;
    private Vector3 m_curPos;
    private Vector3 m_endPos;
    private Vector3 m_JoyDir;
    private Vector3 offsetFromOrigin;
    private Vector3 m_preOffset;
    private float m_circleRadius;
    private float m_landRadius;
    private float mtLastSendTime;
    private ushort mIDSeq;
    private bool mPressed;
    private int mTouchID;
    private float m_cameraAngelAxisY;
    private readonly float m_initAlphaNum = 0.3f;
    private bool m_isInit;
    private bool m_isStopMove;

    public struct DIR_ACK
    {
        public Vector3 vDir;
        public byte isAck;
        public float tSend;
        public ushort idSeq;
    }

    /// <summary>The world's living stick, for the scripts' calls; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static JoyStickDragObject? Instance => SharedServices.Get<Live<JoyStickDragObject>>().Current;

    /// <summary>The knob's current offset from its centre, in the HUD's plane.</summary>
    public Vector3 KnobOffset => m_curPos;

    /// <summary>The offset that the knob shows.</summary>
    public Vector3 ShownOffset => m_endPos;

    /// <summary>Puts the stick back to rest: knob centred, arrow hidden, faded.</summary>
    public void initJoyStick()
    {
        m_endPos = Vector3.Zero;
        if (arrowSprite.IsAlive())
            arrowSprite.SceneObject.SetActive(false);
        if (joystickContainer.IsAlive())
        {
            joystickContainer.Alpha = m_initAlphaNum;
            joystickContainer.Transform.LocalPosition = joystickPos;
        }
    }

    /// <summary>Lets go of the stick at once, as the battle's scripts ask.</summary>
    public void GoStopMove()
    {
        mListInputOffset.Clear();
        mPressed = false;
        initJoyStick();
        OnMoveEnd();
    }

    /// <summary>The battle has run a walk input of the steered hero: show the knob where it is held.</summary>
    public void SetDirection(float pDirX, float pDIrY, ushort idSeq) => m_endPos = m_JoyDir = m_curPos;

    /// <summary>The battle has run a stop input of the steered hero.</summary>
    public void OnStopMoveInput()
    {
        m_curPos = m_endPos = m_JoyDir = Vector3.Zero;
        mListInputOffset.Clear();
    }

    /// <summary>Sets the ring's and the touch area's radii, as the layout would give them.</summary>
    internal void Measure(float circleRadius, float landRadius) =>
        (m_circleRadius, m_landRadius) = (circleRadius, landRadius);

    protected override void OnWake()
    {
        live.Enter(this);
        if (joystickContainer.IsAlive())
            joystickPos = joystickContainer.Transform.LocalPosition;
    }

    protected override void OnFirstFrame()
    {
        Listen(target, buttonPress, ButtonDrag);
        Listen(circleBg, circlePress, ButtonDrag);
        Listen(landContainer, landPress, ButtonDrag);
        if (circleBg.IsAlive() && target.IsAlive())
            m_circleRadius = circleBg.Width / 2f - target.Width / 2f;
        if (landContainer.IsAlive())
            m_landRadius = landContainer.Width / 2f;
        initJoyStick();
    }

    protected override void OnDestroyed()
    {
        live.Leave(this);
    }

    protected override void OnFrame()
    {
        if (mListInputOffset.Count > 0 && mListInputOffset[0].isAck == 1)
        {
            m_endPos = m_JoyDir = mListInputOffset[0].vDir;
            mListInputOffset.RemoveAt(0);
        }
        if (arrowSprite.IsAlive())
            arrowSprite.Transform.LocalEulerAngles = new Vector3(0, 0, ArrowAngle(m_JoyDir));
        if (target.IsAlive())
            target.Transform.LocalPosition = m_endPos;

        if (m_endPos != Vector3.Zero)
        {
            if (arrowSprite.IsAlive())
                arrowSprite.SceneObject.SetActive(true);
            if (joystickContainer.IsAlive())
                joystickContainer.Alpha = 1;
            m_isInit = false;
        }
        else
        {
            initJoyStick();
            if (!m_isInit)
            {
                m_isInit = true;
                if (
                    lockStep.Current?.SimulateHero is { IsDestroyed: false } hero
                    && !hero.IsStopFromInput()
                    && !m_isStopMove
                )
                    SendStopMove();
            }
        }

        if (!mPressed)
            SteerByKeys();
    }

    /// <summary>The arrow's angle in degrees about the screen normal, for a knob direction.</summary>
    public static float ArrowAngle(Vector3 direction)
    {
        var flat = new Vector2(direction.X, direction.Y);
        var turn = flat == Vector2.Zero ? 0 : MathF.Acos(Math.Clamp(Vector2.Normalize(flat).X, -1, 1)) * 180 / MathF.PI;
        if (flat != Vector2.Zero && Vector2.Normalize(flat).Y < 0)
            turn = 360 - turn;
        return turn - 90;
    }

    private void SteerByKeys()
    {
        var horizontal = TextInput.IsAnyFocused ? 0 : Input.GetAxisRaw(Input.HorizontalAxis);
        var vertical = TextInput.IsAnyFocused ? 0 : Input.GetAxisRaw(Input.VerticalAxis);
        if (horizontal == 0 && vertical == 0)
        {
            OnMoveEnd();
            return;
        }
        TakeCameraYaw();
        m_curPos = Shorten(new Vector3(horizontal, vertical, 0) * m_circleRadius);
        RegisterOffset();
    }

    private static void Listen(Widget? part, Action<SceneObject, bool> pressed, Action<SceneObject, Vector2> dragged)
    {
        if (!part.IsAlive())
            return;
        var listener = PointerListener.Of(part.SceneObject);
        listener.Pressed += pressed;
        listener.Dragged += dragged;
    }

    private void landPress(SceneObject pressed, bool isPressed) =>
        OnPress(isPressed, PointerRouter.CurrentTouchId, PointerRouter.LastPosition, PressPart.Land);

    private void circlePress(SceneObject pressed, bool isPressed) =>
        OnPress(isPressed, PointerRouter.CurrentTouchId, PointerRouter.LastPosition, PressPart.Circle);

    private void buttonPress(SceneObject pressed, bool isPressed) =>
        OnPress(isPressed, PointerRouter.CurrentTouchId, PointerRouter.LastPosition, PressPart.Button);

    private void ButtonDrag(SceneObject dragged, Vector2 delta) => OnDrag(PointerRouter.LastPosition);

    public enum PressPart
    {
        Land,
        Circle,
        Button,
    }

    /// <summary>A press or release of the touch area, the ring or the knob, at a point in the HUD's plane.</summary>
    public void OnPress(bool isPressed, int touchId, Vector2 screenPoint, PressPart part) =>
        PressAt(isPressed, touchId, HudPoint(screenPoint), part);

    /// <summary>A drag of the holding touch to a screen point.</summary>
    public void OnDrag(Vector2 screenPoint) => DragTo(HudPoint(screenPoint));

    internal void PressAt(bool isPressed, int touchId, Vector3 point, PressPart part)
    {
        if (!isPressed)
        {
            if (!mPressed || touchId != mTouchID)
                return;
            if (part != PressPart.Button && joystickContainer.IsAlive())
                joystickContainer.Transform.LocalPosition = joystickPos;
            mPressed = false;
            OnMoveEnd();
            return;
        }
        switch (part)
        {
            case PressPart.Land when !mPressed:
                MoveContainer(point);
                TakeCameraYaw();
                if (new Vector2(point.X, point.Y).Length() > LandDeadZone && m_landRadius > 0)
                {
                    SetKnob(point * (m_circleRadius / m_landRadius));
                    MoveContainer(point - m_curPos);
                }
                ClampContainer();
                break;
            case PressPart.Land:
                return;
            case PressPart.Circle:
                MoveContainer(point);
                TakeCameraYaw();
                ClampContainer();
                SetKnob(point - ContainerPosition);
                break;
            default:
                TakeCameraYaw();
                break;
        }
        (mPressed, mTouchID) = (true, touchId);
    }

    internal void DragTo(Vector3 point) => SetKnob(point - ContainerPosition);

    private Vector3 ContainerPosition =>
        joystickContainer.IsAlive() ? joystickContainer.Transform.LocalPosition : default;

    private void MoveContainer(Vector3 point)
    {
        if (joystickContainer.IsAlive())
            joystickContainer.Transform.LocalPosition = point with { Z = 0 };
    }

    private void ClampContainer()
    {
        if (!joystickContainer.IsAlive())
            return;
        var half = m_landRadius * 0.5f;
        var at = joystickContainer.Transform.LocalPosition;
        joystickContainer.Transform.LocalPosition = new Vector3(
            Math.Clamp(at.X, -half, half),
            Math.Clamp(at.Y, -half, half),
            0
        );
    }

    /// <summary>The screen point in the HUD's plane: through the UI camera, less the touch area's and the
    /// HUD container's local positions.</summary>
    private Vector3 HudPoint(Vector2 screenPoint)
    {
        var point = new Vector3(screenPoint, 0);
        if (PointerRouter.EventCamera is { } camera)
            point = camera.Transform.InverseTransformPoint(camera.ScreenToWorldPoint(point));
        if (landContainer.IsAlive())
            point -= landContainer.Transform.LocalPosition;
        if (MBContainer1.IsAlive())
            point -= MBContainer1.LocalPosition;
        return point;
    }

    private void TakeCameraYaw() => m_cameraAngelAxisY = rig.Current?.Transform.EulerAngles.Y ?? 0;

    private Vector3 Shorten(Vector3 offset) =>
        offset.Length() > m_circleRadius && offset != Vector3.Zero
            ? Vector3.Normalize(offset) * m_circleRadius
            : offset;

    private void SetKnob(Vector3 offset)
    {
        m_curPos = Shorten(offset with { Z = 0 });
        RegisterOffset();
    }

    private void RegisterOffset()
    {
        // Knob offsets are measured from the ring's centre.
        offsetFromOrigin = m_curPos == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(m_curPos);
        var now = Clock.RealTime;
        mListInputOffset.Add(
            new DIR_ACK
            {
                vDir = m_curPos,
                tSend = now,
                idSeq = mIDSeq++,
                isAck = 1,
            }
        );
        if (now - mtLastSendTime <= SendInterval || offsetFromOrigin == m_preOffset)
            return;

        var angle = m_cameraAngelAxisY * DegreesToRadians;
        var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
        var x = offsetFromOrigin.X * cos - offsetFromOrigin.Y * sin;
        var z = offsetFromOrigin.X * sin + offsetFromOrigin.Y * cos;
        if (SteeringRoom is { } frameSyn)
        {
            msg.CMsgFrameSyn.CreateWalkInput(
                frameSyn.idSeq,
                (short)(x * Hundred),
                (short)(z * Hundred),
                frameSyn.SimulateHeroID,
                true,
                (byte)mListInputOffset[^1].idSeq
            );
            msg.CMsg.SendOrder();
        }
        m_isStopMove = false;
        mtLastSendTime = now;
        m_preOffset = offsetFromOrigin;
    }

    /// <summary>The lock-step, while it has a hero for the player to steer; walk and stop inputs need one.</summary>
    /// <summary>
    /// The lock-step of a steered hero, while its inputs can go out: to the local authority of a single room, or
    /// over a room's connection that is open. A steer while the connection is cut and joined again is dropped.
    /// </summary>
    private GameFrameSyn? SteeringRoom =>
        lockStep.Current is { SimulateHeroID: not 0 } frameSyn && CanSend ? frameSyn : null;

    private bool CanSend => room.Current is { isSingleRoom: true } || roomLink.Current?.Connection is { IsOpen: true };

    private void OnMoveEnd()
    {
        if (m_curPos == Vector3.Zero)
            return;
        m_curPos = Vector3.Zero;
        SendStopMove();
        m_preOffset = Vector3.Zero;
        mIDSeq = 0;

        // Without a steered hero no stop comes back from the battle, and the knob would stay out for good.
        if (lockStep.Current?.SimulateHero is not { IsDestroyed: false })
            OnStopMoveInput();
    }

    private void SendStopMove()
    {
        m_isInit = true;
        m_isStopMove = true;
        if (SteeringRoom is not { } frameSyn)
            return;
        msg.CMsgFrameSyn.CreateStopInput(
            frameSyn.idSeq,
            (short)(offsetFromOrigin.X * Hundred),
            (short)(offsetFromOrigin.Y * Hundred),
            frameSyn.SimulateHeroID,
            true
        );
        msg.CMsg.SendOrder();
    }
}
