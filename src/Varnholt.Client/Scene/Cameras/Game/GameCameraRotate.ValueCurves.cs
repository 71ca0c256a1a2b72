using static KV9.CameraController;

namespace KV9;

// Curves that drive the pitch, yaw, distance or field of view. The player's input is ignored while any runs.
public sealed partial class GameCameraRotate
{
    private readonly List<PRDFTween> m_vPRDFCurve = new(4);

    /// <summary>If one of the same type runs, that one goes on, with its offset taken from the present value.</summary>
    public void PlayPYDFCurve(EPYDFValueType type, Curve? curve)
    {
        if (curve is not { Keys.Count: > 0 })
            return;
        var tween = m_vPRDFCurve.Find(running => running.type == type);
        if (tween is null)
            m_vPRDFCurve.Add(tween = new PRDFTween(type, curve));
        tween.srcValue = BaseValueOf(type);
    }

    /// <summary>Lets offsets count from wherever another move has left the camera.</summary>
    public void UpdatePYDFSrcValue()
    {
        foreach (var tween in m_vPRDFCurve)
            tween.srcValue = BaseValueOf(tween.type);
    }

    internal static bool TurnsCamera(EPYDFValueType type) =>
        type is EPYDFValueType.Pitch or EPYDFValueType.Yaw or EPYDFValueType.OffsetPitch or EPYDFValueType.OffsetYaw;

    private bool HasTurningCurve() => m_vPRDFCurve.Exists(static tween => TurnsCamera(tween.type));

    /// <returns>Whether a curve has turned the camera.</returns>
    private bool StepValueCurves(float frameTime)
    {
        var turns = HasTurningCurve();
        for (var i = 0; i < m_vPRDFCurve.Count; i++)
        {
            var tween = m_vPRDFCurve[i];
            tween.duration += frameTime;
            if (tween.max_dutaion > 0)
                Drive(tween.type, tween.srcValue + tween.curve.Evaluate(tween.duration));
        }
        m_vPRDFCurve.RemoveAll(static tween => tween.duration >= tween.max_dutaion);
        return turns;
    }

    private float BaseValueOf(EPYDFValueType type) =>
        type switch
        {
            EPYDFValueType.OffsetPitch => m_fPitch,
            EPYDFValueType.OffsetYaw => m_fYaw,
            EPYDFValueType.OffsetDistance => m_fDistanceLook,
            EPYDFValueType.OffsetFov => Fov,
            _ => 0,
        };

    private void Drive(EPYDFValueType type, float value)
    {
        switch (type)
        {
            case EPYDFValueType.Pitch or EPYDFValueType.OffsetPitch:
                RotatePitch(value, true);
                break;
            case EPYDFValueType.Yaw or EPYDFValueType.OffsetYaw:
                RotateYaw(value, true);
                break;
            case EPYDFValueType.Distance or EPYDFValueType.OffsetDistance:
                SetOffsetDistance(value, true);
                break;
            case EPYDFValueType.Fov or EPYDFValueType.OffsetFov:
                Fov = value;
                Rig?.UpdateFov(value);
                break;
        }
    }

    /// <summary>One running curve.</summary>
    private sealed record PRDFTween(EPYDFValueType type, Curve curve)
    {
        public float duration;

        /// <summary>What the curve's values are added to.</summary>
        public float srcValue;

        public float max_dutaion => curve.EndTime;
    }
}
