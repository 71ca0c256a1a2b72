namespace KV9;

/// <summary>The geometry that the rig and its controllers share.</summary>
internal static class CameraMaths
{
    /// <summary>The turn of the heading in a mirrored scene.</summary>
    public static readonly Vector3 HalfTurn = new(0, -180, 0);

    private const float Tolerance = 0.01f;

    /// <summary>Whether two points, or two sets of angles, differ noticeably on some axis.</summary>
    public static bool Differ(Vector3 a, Vector3 b) => Vector3.GreaterThanAny(Vector3.Abs(a - b), new(Tolerance));

    /// <summary>Compares directions, since a transform reports its angles wrapped, and any way at all when upright.</summary>
    public static bool IsTurnedTo(Transform transform, Vector3 angles)
    {
        const float Reach = Tolerance * Maths.DegToRad;
        var rotation = Quaternion.Euler(angles);
        return Vector3.Distance(transform.Forward, rotation * Vector3.Forward) <= Reach
            && Vector3.Distance(transform.Up, rotation * Vector3.Up) <= Reach;
    }

    /// <summary>The same rotation, with each angle within half a turn of the reference's.</summary>
    public static Vector3 Unwrap(Vector3 angles, Vector3 reference) =>
        angles + 360 * Vector3.Round((reference - angles) / 360);

    /// <summary>The point opposite on the ground plane, at the same height.</summary>
    public static Vector3 Mirror(Vector3 point, Vector2 center) =>
        new(2 * center.X - point.X, point.Y, 2 * center.Y - point.Z);

    public static Vector3 Direction(Vector3 angles) => Util.EulersAngleToDirection(angles);

    public static Vector3 GroundHit(Vector3 position, Vector3 direction) =>
        CameraController.CalcCameraHitPlane(position, direction, 0);
}
