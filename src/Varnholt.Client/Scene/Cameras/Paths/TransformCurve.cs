namespace KV9;

/// <summary>A recorded camera move: one curve for each component of its pose.</summary>
public sealed class TransformCurve : DataAsset
{
    private const int FirstRotationCurve = 3;

    /// <summary>How times outside the curves' range are read.</summary>
    public WrapMode wrapMode = WrapMode.Once;
    public float beginTime;
    public float endTime;

    /// <summary>The position's x, y and z, then the rotation's x, y, z and w.</summary>
    public Curve?[] transform = new Curve?[7];

    /// <summary>The x, y and z of a point to look at.</summary>
    public Curve?[]? target;
    public Curve? fov;

    /// <summary>Degrees added to the angles about x, y and z.</summary>
    public Curve?[]? rotateOffset;

    public static float Repeat(float t, float begin, float end) => begin + Maths.Repeat(t - begin, end - begin);

    public static float PingPong(float t, float begin, float end) => begin + Maths.PingPong(t - begin, end - begin);

    /// <summary>Fills in what the asset has curves for, and returns the time that it read them at.</summary>
    public float Sample(float inTime, ref SplineCurve.KeyFrame key)
    {
        var time = WrapTime(inTime);
        var rotation = new Quaternion(
            VectorAt(transform, time, FirstRotationCurve),
            ValueAt(transform, FirstRotationCurve + 3, time)
        );
        key.position = VectorAt(transform, time);
        key.eulerAngle = rotation == default ? Vector3.Zero : Quaternion.Normalize(rotation).EulerAngles;
        key.fov = fov?.Evaluate(time) ?? key.fov;
        if (target is not null)
            key.bLookAt = target is [{ Keys.Count: > 0 }, ..];
        if (!key.bLookAt)
            key.eulerAngle += GetRollOffset(time);
        else if (target is not null)
            key.lookat = VectorAt(target, time);
        return time;
    }

    public Vector3 GetRollOffset(float inTime) => VectorAt(rotateOffset, inTime);

    public float WrapTime(float curveT) =>
        wrapMode switch
        {
            WrapMode.Once or WrapMode.ClampForever => Maths.Clamp(curveT, beginTime, endTime),
            WrapMode.Loop => Repeat(curveT, beginTime, endTime),
            WrapMode.PingPong => PingPong(curveT, beginTime, endTime),
            _ => curveT,
        };

    private static Vector3 VectorAt(Curve?[]? curves, float time, int first = 0) =>
        new(ValueAt(curves, first, time), ValueAt(curves, first + 1, time), ValueAt(curves, first + 2, time));

    private static float ValueAt(Curve?[]? curves, int index, float time) =>
        index < curves?.Length ? curves[index]?.Evaluate(time) ?? 0 : 0;
}
