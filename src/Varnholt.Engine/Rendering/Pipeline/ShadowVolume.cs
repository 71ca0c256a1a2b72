namespace Varnholt.Engine;

/// <summary>The box along the sunlight that one shadow map covers.</summary>
/// <param name="Center">In the sun's view space.</param>
/// <param name="Size">The side of the square that the map covers, in world units.</param>
internal readonly record struct ShadowVolume(Vector3 Direction, Vector3 Center, float Size)
{
    /// <summary>Sizes grow by this factor and centres move by this share, so a panning camera seldom changes them.</summary>
    private const float SizeStep = 1.2f;
    private const float CenterStep = 1 / 16f;

    /// <summary>How far toward the sun a caster may stand beyond what is in view.</summary>
    private const float CasterReach = 60;

    public Matrix4x4 View => ViewAlong(Direction) * Matrix4x4.CreateTranslation(-Center);

    public Matrix4x4 Projection =>
        Matrix4x4.CreateOrthographicLeftHanded(Size, Size, -Size - CasterReach, Size) * Lens.ToSignedDepth;

    /// <summary>Covers the part of the camera's view that lies within the shadow distance and among the receivers.</summary>
    public static ShadowVolume Fit(Camera camera, Bounds receivers, Vector3 direction)
    {
        var reach = MathF.Min(camera.Far, Quality.ShadowDistance);
        var toSun = ViewAlong(direction);
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 4; i++)
        {
            var near = camera.ViewportToWorldPoint(new Vector3(i & 1, i >> 1, camera.Near));
            var far = camera.ViewportToWorldPoint(new Vector3(i & 1, i >> 1, reach));
            var (enters, leaves) = BetweenHeights(near, far, receivers.Min.Y, receivers.Max.Y);
            corners[2 * i] = Vector3.Transform(enters, toSun);
            corners[2 * i + 1] = Vector3.Transform(leaves, toSun);
        }
        var (seen, lit) = (Boxes.Around(corners), receivers.Transformed(toSun));
        var (min, max) = (Vector3.Max(seen.Min, lit.Min), Vector3.Min(seen.Max, lit.Max));
        var extent = MathF.Max(1, MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, (max.Z - min.Z) / 2)));

        var size = MathF.Pow(SizeStep, MathF.Ceiling(MathF.Log(extent / (1 - CenterStep), SizeStep)));
        var step = size * CenterStep;
        return new ShadowVolume(direction, Vector3.Round((min + max) / (2 * step)) * step, size);
    }

    /// <summary>The part of a line between two heights. A line that stays outside them is kept whole.</summary>
    private static (Vector3, Vector3) BetweenHeights(Vector3 from, Vector3 to, float low, float high)
    {
        if (MathF.Min(from.Y, to.Y) > high || MathF.Max(from.Y, to.Y) < low || from.Y == to.Y)
            return (from, to);
        return (At(low), At(high));

        Vector3 At(float height) => Vector3.Lerp(from, to, Math.Clamp((height - from.Y) / (to.Y - from.Y), 0, 1));
    }

    private static Matrix4x4 ViewAlong(Vector3 direction) =>
        Matrix4x4.CreateLookToLeftHanded(
            Vector3.Zero,
            direction,
            MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY
        );
}
