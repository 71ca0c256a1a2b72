namespace KV9;

/// <summary>Moves a transform between two poses along a weight curve. Its owner sets the poses and steps it.</summary>
public sealed class TransformTween
{
    /// <summary>Reported in place of a weight when the tween has ended.</summary>
    public const float EndValue = 65535;

    public EBitType nBitToggle = EBitType.Pos | EBitType.Rot | EBitType.Scale | EBitType.User;
    public Vector3 _FromPos;
    public Vector3 _FromScale;
    public Vector3 _FromRot;
    public float _FromUserData;
    public Vector3 _ToPos;
    public Vector3 _ToScale;
    public Vector3 _ToRot;
    public float _ToUserData;

    private Transform? m_transfrom;

    /// <summary>Null while no tween runs.</summary>
    private Curve? m_TweenCurve;
    private ETweenType m_TweenType;
    private float m_fTime;
    private float m_lastTime;
    private int m_Count;

    /// <summary>The direction of time. It carries over from one mirror play to the next.</summary>
    private int m_nSymbol = 1;
    private bool m_bIsIgnoreTimeScale;
    private Action<float>? m_onValue;
    private Action<Vector3, Vector3, Vector3>? m_onUpdateValue;

    /// <summary>What a tween changes.</summary>
    [Flags]
    public enum EBitType
    {
        Pos = 1,
        Rot = 2,
        Scale = 4,
        User = 8,
    }

    /// <summary>Forwards; there and back; or each play the other way from the last.</summary>
    public enum ETweenType : byte
    {
        Normal,
        Pingpong,
        Mirror,
    }

    public Transform? transfrom
    {
        set => m_transfrom = value;
    }

    public Vector3 _T { get; private set; }

    public Vector3 _R { get; private set; }

    public Vector3 _S { get; private set; } = Vector3.One;

    public float _UserData { get; private set; }

    public bool isTween() => m_TweenCurve is not null;

    public void SetPoses((Vector3 Position, Vector3 Angles) from, (Vector3 Position, Vector3 Angles) to, Vector3 scale)
    {
        (_FromPos, _FromRot) = from;
        (_ToPos, _ToRot) = to;
        _FromScale = _ToScale = scale;
    }

    /// <summary>Starts, with a first step. Without a usable curve it jumps to the end.</summary>
    /// <remarks><paramref name="update"/> takes the position, angles and scale of each step.</remarks>
    public void Play(
        Transform? target,
        Curve? curve,
        Action<float>? onValue = null,
        Action<Vector3, Vector3, Vector3>? update = null,
        ETweenType type = ETweenType.Normal,
        int count = 1,
        bool bIsIgnoreTimeScale = false
    )
    {
        (m_transfrom, m_TweenType, m_bIsIgnoreTimeScale) = (target, type, bIsIgnoreTimeScale);
        m_lastTime = Clock.RealTime;
        m_TweenCurve = null;
        if (curve is not { Keys.Count: > 1 } || count < 1)
        {
            Place(_ToPos, Quaternion.Euler(_ToRot), _ToScale);
            onValue?.Invoke(1);
            onValue?.Invoke(EndValue);
            update?.Invoke(_ToPos, _ToRot, _ToScale);
            return;
        }

        if (Has(EBitType.Rot))
            (_FromRot, _ToRot) = (Reduce(_FromRot), Reduce(_ToRot));
        (m_TweenCurve, m_onValue, m_onUpdateValue) = (curve, onValue, update);
        m_Count = type == ETweenType.Pingpong ? 2 * count : count;
        m_nSymbol = type == ETweenType.Mirror ? -m_nSymbol : 1;
        Rewind(curve);
        ForceUpdate(0);
    }

    /// <summary>One step. The tween reads the clock for itself.</summary>
    public void ForceUpdate(float fFrameTime)
    {
        if (m_TweenCurve is not { } curve)
            return;
        var now = Clock.RealTime;
        var elapsed = m_bIsIgnoreTimeScale ? now - m_lastTime : Clock.DeltaTime;
        m_lastTime = now;
        m_fTime = Maths.Clamp(m_fTime + elapsed * m_nSymbol, 0, curve.EndTime);

        var weight = curve.Evaluate(m_fTime);
        Blend(weight);
        Show(_T, _R, _S);
        if (m_nSymbol > 0 ? m_fTime < curve.EndTime : m_fTime > 0)
            m_onValue?.Invoke(weight);
        else if (--m_Count < 1)
            End();
        else
        {
            if (m_TweenType == ETweenType.Pingpong)
                m_nSymbol = -m_nSymbol;
            Rewind(curve);
        }
    }

    /// <summary>Stops where it is, or at the end pose, which is then reported.</summary>
    public void StopTween(bool bSetEnd)
    {
        m_TweenCurve = null;
        if (!bSetEnd)
            return;
        Show(_ToPos, _ToRot, _ToScale);
        End();
    }

    private static Vector3 Reduce(Vector3 angles) => new(angles.X % 360, Maths.Repeat(angles.Y, 360), angles.Z % 360);

    private bool Has(EBitType channel) => (nBitToggle & channel) != 0;

    private void Rewind(Curve curve) => m_fTime = m_nSymbol > 0 ? 0 : curve.EndTime;

    private void Blend(float weight)
    {
        if (Has(EBitType.Pos))
            _T = Vector3.Lerp(_FromPos, _ToPos, weight);
        if (Has(EBitType.Rot))
            _R = Vector3.Lerp(_FromRot, _ToRot, weight);
        if (Has(EBitType.Scale))
            _S = Vector3.Lerp(_FromScale, _ToScale, weight);
        if (Has(EBitType.User))
            _UserData = float.Lerp(_FromUserData, _ToUserData, weight);
    }

    /// <summary>A running tween only points the transform: the roll is left to the listener.</summary>
    private void Show(Vector3 position, Vector3 angles, Vector3 scale)
    {
        Place(position, Quaternion.LookRotation(Util.EulersAngleToDirection(angles)), scale);
        m_onUpdateValue?.Invoke(position, angles, scale);
    }

    private void Place(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (m_transfrom.IsMissing())
            return;
        if (Has(EBitType.Pos))
            m_transfrom.Position = position;
        if (Has(EBitType.Rot))
            m_transfrom.Rotation = rotation;
        if (Has(EBitType.Scale))
            m_transfrom.LocalScale = scale;
    }

    private void End()
    {
        (m_transfrom, m_TweenCurve) = (null, null);
        m_onValue?.Invoke(EndValue);
    }
}
