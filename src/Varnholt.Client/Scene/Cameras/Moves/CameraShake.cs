namespace KV9;

/// <summary>Shakes a transform along its own axes, less and less until the time is up.</summary>
public sealed class CameraShake : Component
{
    /// <summary>The seconds left. Content that sets them shakes from its first frame.</summary>
    [Stored]
    private float m_fCameraShakeDelta;

    /// <summary>World units to the right, up and ahead.</summary>
    [Stored]
    private Vector3 m_vShakeIntense;

    /// <summary>Radians a second for each axis.</summary>
    [Stored]
    private Vector3 m_vShakeHertz;

    [Stored]
    private Transform? m_CamerTrans;

    private float m_fCameraShakeDuration;
    private Vector3 m_vShakeOffset;
    private Vector3 m_vInitPosition;

    public bool IsShaking() => m_fCameraShakeDelta > 0;

    public Vector3 GetShakeOffset() => m_vShakeOffset;

    public Transform GetTransform() => m_CamerTrans = m_CamerTrans.OrNull() ?? Transform;

    /// <summary>Sets where the transform is put at the end.</summary>
    public void UpdateCurrentPosition(Vector3 pos) => m_vInitPosition = pos;

    public void Shake(float fDuration, Vector3 vIntense, Vector3 vHertz)
    {
        Enabled = true;
        m_vInitPosition = GetTransform().Position;
        m_fCameraShakeDuration = m_fCameraShakeDelta = fDuration;
        (m_vShakeIntense, m_vShakeHertz) = (vIntense, vHertz);
    }

    /// <summary>Leaves the transform where it is.</summary>
    public void Stop()
    {
        m_fCameraShakeDuration = m_fCameraShakeDelta = 0;
        m_vShakeIntense = m_vShakeHertz = m_vShakeOffset = Vector3.Zero;
        Enabled = false;
    }

    public void ForceUpdate(float fFrameTime)
    {
        if (m_CamerTrans.IsMissing())
            return;
        if (!IsShaking())
        {
            m_CamerTrans.Position = m_vInitPosition;
            Stop();
            return;
        }

        m_fCameraShakeDelta = MathF.Max(0, m_fCameraShakeDelta - fFrameTime);
        var swing = m_vShakeIntense * Vector3.Sin(m_vShakeHertz * m_fCameraShakeDelta);
        var strength = m_fCameraShakeDelta / m_fCameraShakeDuration;
        m_vShakeOffset = m_CamerTrans.TransformDirection(swing.WithZ(-swing.Z)) * strength;
        m_CamerTrans.Position += m_vShakeOffset;
    }

    protected override void OnFirstFrame()
    {
        if (IsShaking())
            Shake(m_fCameraShakeDelta, m_vShakeIntense, m_vShakeHertz);
    }

    protected override void OnFrame() => ForceUpdate(Clock.DeltaTime);
}
