namespace KV9;

/// <summary>Flies the camera close to an object, holds it there and flies back. The controllers step it.</summary>
public sealed class CameraCloseUp : Component
{
    private const int ParameterCount = 9;

    // Added to the start position and to its look-at point on the way in.
    public Vector3 m_vCloseUpTransOffset;
    public Vector3 m_vCloseUpDirOffset;

    /// <summary>The seconds of the flight in, of the hold and of the flight back.</summary>
    private Vector3 m_vDuration;

    /// <summary>What is left of each.</summary>
    private Vector3 m_vDurationDelta;
    private Vector3 m_vLookAtOffset;
    private Vector3 m_vTranslationOffset;
    private SceneObject? m_pLookAtObj;
    private bool m_bEnable;
    private Vector3 m_vCurrentTrans;
    private Vector3 m_vCurrentLookAt;

    public bool isCloseUp() => m_bEnable;

    /// <summary>The offsets run along the object's axes. A close-up that interrupts another returns to that one's start.</summary>
    public void CloseUp(
        SceneObject? CloseUpToObject,
        Vector3 vDuration,
        Vector3 vLookAtOffset,
        Vector3 vTransationOffset
    )
    {
        (m_pLookAtObj, m_vLookAtOffset, m_vTranslationOffset) = (CloseUpToObject, vLookAtOffset, vTransationOffset);
        m_vDuration = m_vDurationDelta = vDuration;
        if (!m_bEnable)
        {
            m_vCurrentTrans = Transform.Position;
            m_vCurrentLookAt = CameraMaths.GroundHit(Transform.Position, Transform.Forward);
        }
        m_bEnable = true;
    }

    /// <summary>Takes the three vectors as nine numbers between commas.</summary>
    public void CloseUp(string strParam, SceneObject? Obj)
    {
        var numbers = Array.ConvertAll(
            strParam.Split(','),
            part => NumberText.TryParse(part, out float number) ? number : float.NaN
        );
        if (numbers.Length == ParameterCount && numbers.All(float.IsFinite))
            CloseUp(Obj, new Vector3(numbers), new Vector3(numbers.AsSpan(3)), new Vector3(numbers.AsSpan(6)));
        else
            Debug.LogWarning($"CameraCloseUp::CloseUp  param[{strParam}] error!");
    }

    /// <summary>Leaves the camera where it is.</summary>
    public void Stop() => (m_vDuration, m_bEnable) = (Vector3.Zero, false);

    /// <summary>Advances by a step and places the transform.</summary>
    public void GetCloseUpParameter(Transform transform, float fFrameTime)
    {
        var (position, lookAt) = (m_vCurrentTrans, m_vCurrentLookAt);
        if (m_pLookAtObj.IsMissing())
            Stop();
        else
        {
            if (m_vDurationDelta.X > 0)
                (position, lookAt) = (position + m_vCloseUpTransOffset, lookAt + m_vCloseUpDirOffset);
            var closeness = Advance(fFrameTime);
            var subject = m_pLookAtObj.Transform;
            position = Vector3.Lerp(position, Beside(subject, m_vTranslationOffset), closeness);
            lookAt = Vector3.Lerp(lookAt, Beside(subject, m_vLookAtOffset), closeness);
        }
        transform.Position = position;
        transform.LookAt(lookAt);
    }

    private static Vector3 Beside(Transform subject, Vector3 offset) =>
        subject.Position + subject.TransformDirection(offset);

    private static float CountDown(ref float left, float step) => left = MathF.Max(left - step, 0);

    /// <returns>How far the camera is on its way from the start to the object.</returns>
    private float Advance(float step)
    {
        if (m_vDurationDelta.X > 0)
            return 1 - CountDown(ref m_vDurationDelta.X, step) / m_vDuration.X;
        if (m_vDurationDelta.Y > 0)
        {
            CountDown(ref m_vDurationDelta.Y, step);
            return 1;
        }
        m_bEnable = CountDown(ref m_vDurationDelta.Z, step) > 0;
        return m_vDuration.Z > 0 ? m_vDurationDelta.Z / m_vDuration.Z : 0;
    }
}
