namespace Varnholt.Engine;

/// <summary>One live particle, in its system's space or in the world's.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>Degrees, and degrees a second.</summary>
    public float Angle;
    public float Spin;
}
