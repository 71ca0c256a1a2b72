namespace Varnholt.Engine;

/// <summary>Where particles are born and which way they leave, about the object's up axis.</summary>
public enum EmitterShape
{
    /// <summary>From a disc, upward within the cone angle.</summary>
    Cone,

    /// <summary>From inside a ball, outward.</summary>
    Sphere,

    /// <summary>From inside the upper half of a ball, outward.</summary>
    Dome,

    /// <summary>From the rim of a flat circle, outward.</summary>
    Ring,

    /// <summary>From inside a box, upward.</summary>
    Box,
}

/// <summary>A number of particles born together, at a time within each run of the system.</summary>
[Stored]
public sealed class ParticleBurst
{
    public float Time;
    public int Count;
}

// What content sets. Times are seconds and angles degrees.
public sealed partial class ParticleSystem
{
    /// <summary>How long one run emits for.</summary>
    public float Duration = 1;
    public float StartDelay;
    public bool Loop;
    public bool PlayOnEnable = true;
    public float SimulationSpeed = 1;
    public int MaxParticles = 200;

    /// <summary>Particles a second.</summary>
    public float Rate;
    public ParticleBurst[] Bursts = [];

    public EmitterShape Shape;
    public float Radius;
    public float ConeAngle = 25;
    public Vector3 BoxSize = Vector3.One;

    /// <summary>Particles stay behind when the emitter moves.</summary>
    public bool InWorldSpace;

    public float StartLifetime = 1;
    public float StartSpeed = 1;
    public float StartSize = 1;
    public Color StartColor = Color.White;

    /// <summary>The greatest fraction by which a particle falls short of the start lifetime, speed and size.</summary>
    public float Variation;

    /// <summary>The greatest turn a second, either way. Spinning particles also start at any angle.</summary>
    public float Spin;

    /// <summary>Downward acceleration in units a second squared; negative for smoke.</summary>
    public float Gravity;

    /// <summary>The fraction of its speed that a particle loses in a second, compounded.</summary>
    public float Drag;

    /// <summary>Factors of the start size, spread evenly over a particle's life.</summary>
    public float[] SizeOverLife = [];

    /// <summary>Tints of the start colour, spread evenly over a particle's life. With none, it fades out.</summary>
    public Color[] ColorOverLife = [];
}
