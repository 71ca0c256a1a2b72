namespace Varnholt.Engine;

/// <summary>Rotations in degrees. Euler angles apply in the order z, x, y; in <c>a * b</c>, b applies first.</summary>
public static class RotationExtensions
{
    /// <summary>Beyond this sine of the pitch, yaw and roll can no longer be told apart.</summary>
    private const double Upright = 0.9999999;

    extension(Quaternion)
    {
        public static Vector3 operator *(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(y * Maths.DegToRad, x * Maths.DegToRad, z * Maths.DegToRad);

        public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

        public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
            axis.Normalized == Vector3.Zero
                ? Quaternion.Identity
                : Quaternion.CreateFromAxisAngle(axis.Normalized, degrees * Maths.DegToRad);

        public static Quaternion FromTo(Vector3 from, Vector3 to) =>
            AngleAxis(Vector3.Angle(from, to), Vector3Extensions.TurningAxis(from, to));

        public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

        /// <summary>Points +z along the direction with +y as near to up as it can be. No direction gives no turn.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross(up, z).Normalized;
            if (x == Vector3.Zero)
                return FromTo(Vector3.UnitZ, z);
            var y = Vector3.Cross(z, x);
            return Quaternion.CreateFromRotationMatrix(
                new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1)
            );
        }
    }

    extension(Quaternion q)
    {
        /// <summary>Each in [0, 360).</summary>
        public Vector3 EulerAngles
        {
            get
            {
                var (x, y, z, w) = ((double)q.X, (double)q.Y, (double)q.Z, (double)q.W);
                var sinPitch = 2 * (w * x - y * z) / (x * x + y * y + z * z + w * w);
                if (Math.Abs(sinPitch) > Upright)
                    return new Vector3(sinPitch > 0 ? 90 : 270, ToDegrees(2 * Math.Atan2(y, w)), 0);
                return new Vector3(
                    ToDegrees(Math.Asin(sinPitch)),
                    ToDegrees(Math.Atan2(2 * (x * z + w * y), w * w - x * x - y * y + z * z)),
                    ToDegrees(Math.Atan2(2 * (x * y + w * z), w * w - x * x + y * y - z * z))
                );
            }
        }
    }

    extension(Matrix4x4)
    {
        /// <summary>Scales, then turns, then moves.</summary>
        public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            var matrix = Matrix4x4.CreateFromQuaternion(rotation);
            matrix.X *= scale.X;
            matrix.Y *= scale.Y;
            matrix.Z *= scale.Z;
            matrix.Translation = position;
            return matrix;
        }
    }

    // Rounding keeps an angle that is a hair below 0 from reading as nearly 360.
    private static float ToDegrees(double radians) =>
        Maths.Repeat((float)Math.Round(double.RadiansToDegrees(radians), 4), 360);
}
