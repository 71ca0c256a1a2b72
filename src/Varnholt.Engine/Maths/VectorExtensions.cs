namespace Varnholt.Engine;

/// <summary>What a game needs of vectors beyond <see cref="System.Numerics"/>. Angles are in degrees.</summary>
public static class Vector3Extensions
{
    /// <summary>Anything shorter has no direction.</summary>
    internal const float Tiny = 1e-5f;

    extension(Vector3)
    {
        public static Vector3 Up => Vector3.UnitY;
        public static Vector3 Down => new(0, -1, 0);
        public static Vector3 Right => Vector3.UnitX;
        public static Vector3 Left => new(-1, 0, 0);
        public static Vector3 Forward => Vector3.UnitZ;
        public static Vector3 Back => new(0, 0, -1);

        public static Vector3 LerpClamped(Vector3 from, Vector3 to, float t) =>
            Vector3.Lerp(from, to, Maths.Clamp01(t));

        public static float Angle(Vector3 from, Vector3 to) =>
            MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Maths.RadToDeg;

        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
            Angle(from, to) * Maths.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

        /// <summary>Turns evenly from one direction to the other while blending the lengths.</summary>
        public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
        {
            t = Maths.Clamp01(t);
            if (from.Length() < Tiny || to.Length() < Tiny)
                return Vector3.Lerp(from, to, t);
            var turn = Quaternion.AngleAxis(Angle(from, to) * t, TurningAxis(from, to));
            return turn * from.Normalized * Maths.Lerp(from.Length(), to.Length(), t);
        }

        public static Vector3 Project(Vector3 vector, Vector3 onto) =>
            onto.Normalized * Vector3.Dot(vector, onto.Normalized);
    }

    extension(Vector3 v)
    {
        /// <summary>Zero, never NaN, for a vector too short to have a direction.</summary>
        public Vector3 Normalized => v.Length() is > Tiny and var length ? v / length : Vector3.Zero;

        public Vector2 XY => new(v.X, v.Y);

        public Vector2 XZ => new(v.X, v.Z);

        public Vector3 WithX(float x) => v with { X = x };

        public Vector3 WithY(float y) => v with { Y = y };

        public Vector3 WithZ(float z) => v with { Z = z };

        /// <summary>Equal but for rounding.</summary>
        public bool IsNear(Vector3 other) => Vector3.DistanceSquared(v, other) < Tiny * Tiny;
    }

    /// <summary>The axis about which one direction turns into another; for parallel ones, any that is square to them.</summary>
    internal static Vector3 TurningAxis(Vector3 from, Vector3 to)
    {
        var direction = from.Normalized;
        var axis = Vector3.Cross(direction, to.Normalized).Normalized;
        if (axis != Vector3.Zero)
            return axis;
        var helper = MathF.Abs(direction.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        return (helper - Project(helper, direction)).Normalized;
    }
}

/// <summary>The flat counterparts of <see cref="Vector3Extensions"/>.</summary>
public static class Vector2Extensions
{
    extension(Vector2 v)
    {
        public Vector2 Normalized => v.Length() is > Vector3Extensions.Tiny and var length ? v / length : Vector2.Zero;

        public Vector3 WithZ(float z) => new(v, z);
    }
}
