/*
 * Builds a square for each live particle directly in world space, so the mesh is drawn with an
 * identity matrix. OnFirstFrame finds the system; until then, or while it has no particles,
 * Collect draws nothing and Bounds is a point at the object. Otherwise Collect picks two half-axes
 * per particle by Facing, gathers the squares in the shared ParticleQuads and puts this renderer's
 * own mesh on the draw list.
 */
namespace Varnholt.Engine;

/// <summary>How each particle's square is turned.</summary>
public enum ParticleFacing
{
    Camera,

    /// <summary>Lying flat, as a ring on the ground.</summary>
    Up,

    /// <summary>Towards the camera and drawn out along its flight, as a spark.</summary>
    Flight,
}

/// <summary>Draws the particles of the system on its object as one mesh of squares.</summary>
public sealed class ParticleRenderer : Renderer
{
    public ParticleFacing Facing;

    /// <summary>For <see cref="ParticleFacing.Flight"/>: the seconds of flight that a particle is drawn out by.</summary>
    public float Stretch = 0.05f;

    private ParticleSystem? system;
    private Mesh? mesh;

    public override Bounds Bounds
    {
        get
        {
            if (system is not { ParticleCount: > 0 })
                return new Bounds(Transform.Position, Vector3.Zero);
            var (min, max) = (system.Particles[0].Position, system.Particles[0].Position);
            var size = 0f;
            foreach (ref readonly var particle in system.Particles)
            {
                min = Vector3.Min(min, particle.Position);
                max = Vector3.Max(max, particle.Position);
                size = MathF.Max(size, system.SizeOf(particle));
            }
            // Spread over both sides, this adds one full size to each, while a turned square's
            // corner reaches about 0.71 of its size. World-space particles need the object's scale
            // here, since ToWorld gives them the identity.
            var margin = new Vector3(2 * size * (system.InWorldSpace ? SizeScale : 1));
            return new Bounds((min + max) / 2, max - min + margin).Transformed(ToWorld(system));
        }
    }

    /// <summary>
    /// Takes the X scale alone, without its sign, so uneven or mirrored scales leave the squares
    /// square.
    /// </summary>
    private float SizeScale => MathF.Abs(Transform.WorldScale.X);

    protected override void OnFirstFrame() => system = GetComponent<ParticleSystem>();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Lifetime.Destroy(mesh);
    }

    protected override void Collect(DrawList list)
    {
        if (system is not { ParticleCount: > 0 } || Material is not { } material)
            return;

        var toWorld = ToWorld(system);
        var scale = SizeScale / 2;
        var view = list.Camera.Transform;
        var (right, up) = Facing == ParticleFacing.Up ? (Vector3.Right, Vector3.Forward) : (view.Right, view.Up);
        ParticleQuads.Begin(system.ParticleCount);
        foreach (ref readonly var particle in system.Particles)
        {
            var halfSize = system.SizeOf(particle) * scale;
            var (across, along) =
                Facing == ParticleFacing.Flight
                    ? Stretched(Vector3.TransformNormal(particle.Velocity, toWorld), view, halfSize)
                    : Turned(right * halfSize, up * halfSize, particle.Angle);
            var centre = Vector3.Transform(particle.Position, toWorld);
            ParticleQuads.Add(centre, across, along, system.ColorOf(particle));
        }
        ParticleQuads.CopyTo(mesh ??= new Mesh("Particles"));
        list.Add(mesh, material, Matrix4x4.Identity, 0, Properties);
    }

    private Matrix4x4 ToWorld(ParticleSystem source) =>
        source.InWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;

    /// <summary>
    /// Rotates both half-axes within their plane: at 90 degrees, across becomes up and along
    /// becomes minus right.
    /// </summary>
    private static (Vector3 Across, Vector3 Along) Turned(Vector3 right, Vector3 up, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Maths.DegToRad);
        return (right * cos + up * sin, up * cos - right * sin);
    }

    /// <summary>
    /// Keeps only the velocity seen across the view. With a half size of 0.1, a seen speed of 4 and
    /// a Stretch of 0.05, the half length is 0.1 + 0.1 = 0.2. At a seen speed of 0.0001 or less,
    /// the view's up gives the direction instead.
    /// </summary>
    private (Vector3 Across, Vector3 Along) Stretched(Vector3 velocity, Transform view, float halfSize)
    {
        var seen = velocity - view.Forward * Vector3.Dot(velocity, view.Forward);
        var along = seen.LengthSquared() > 1e-8f ? seen.Normalized : view.Up;
        return (Vector3.Cross(along, view.Forward) * halfSize, along * halfSize + seen * (Stretch / 2));
    }
}
