namespace Varnholt.Engine;

// The birth, flight and look of the particles.
public sealed partial class ParticleSystem
{
    private const float ShortestRun = 0.01f;
    private const int FirstCapacity = 16;

    // Apart from the game's random source, whose draws must not depend on how many sparks fly.
    private static readonly Random Dice = new(1);

    private Particle[] particles = [];
    private float owedParticles;

    public int ParticleCount { get; private set; }
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>Adds particles now, as far as <see cref="MaxParticles"/> allows.</summary>
    public void Emit(int count)
    {
        var total = Math.Min(ParticleCount + count, MaxParticles);
        if (total > particles.Length)
            Array.Resize(ref particles, Math.Min(Math.Max(total * 2, FirstCapacity), MaxParticles));
        while (ParticleCount < total)
            particles[ParticleCount++] = NewParticle();
    }

    /// <summary>
    /// Gives the buffer room, at the start of a run, for the most particles that the settings can have alive at once,
    /// so that the run itself makes nothing. A system readied in advance plays once then, and keeps its buffer.
    /// </summary>
    /// <remarks>
    /// The sparks of a step are all born at its end, so those alive after it were born over the last lifetime and one
    /// step more: a long one at a raised time scale, as a replay's fast forward, or a short one, as a simulation's.
    /// </remarks>
    private void ReserveForPeak()
    {
        var bursts = 0f;
        foreach (var burst in Bursts)
            bursts += burst.Count;
        var runs = Loop ? MathF.Ceiling(StartLifetime / MathF.Max(Duration, ShortestRun)) + 1 : 1;
        var step = MathF.Max(Clock.DeltaTime * SimulationSpeed, LongestStep);
        var peak = MathF.Ceiling(Rate * (StartLifetime + step)) + 1 + bursts * runs;
        var room = (int)MathF.Min(MathF.Max(peak, FirstCapacity), MaxParticles);
        if (room > particles.Length)
            Array.Resize(ref particles, room);
    }

    internal float SizeOf(in Particle particle)
    {
        if (SizeOverLife.Length == 0)
            return particle.Size;
        var (from, to, t) = KeysAround(particle, SizeOverLife.Length);
        return particle.Size * Maths.Lerp(SizeOverLife[from], SizeOverLife[to], t);
    }

    internal Color ColorOf(in Particle particle)
    {
        if (ColorOverLife.Length == 0)
        {
            var spent = particle.Age / particle.Lifetime;
            return StartColor * new Color(1, 1, 1, 1 - spent * spent);
        }
        var (from, to, t) = KeysAround(particle, ColorOverLife.Length);
        return StartColor * Color.Lerp(ColorOverLife[from], ColorOverLife[to], t);
    }

    private static (int From, int To, float T) KeysAround(in Particle particle, int keyCount)
    {
        var place = Maths.Clamp01(particle.Age / particle.Lifetime) * (keyCount - 1);
        var from = (int)place;
        return (from, Math.Min(from + 1, keyCount - 1), place - from);
    }

    private void EmitFor(float seconds)
    {
        var runLength = MathF.Max(Duration, ShortestRun);
        while (isEmitting && seconds > 0)
        {
            var end = Time + seconds;
            EmitBetween(Time, MathF.Min(end, runLength));
            seconds = end - runLength;
            Time = seconds < 0 ? end : 0;
            isEmitting = seconds < 0 || Loop;
        }
    }

    private void EmitBetween(float from, float to)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time >= from && burst.Time < to)
                Emit(burst.Count);
        }
        owedParticles += Rate * MathF.Max(to - from, 0);
        var whole = (int)owedParticles;
        owedParticles -= whole;
        Emit(whole);
    }

    private void MoveParticles(float seconds)
    {
        if (ParticleCount == 0)
            return;
        var down = InWorldSpace || Gravity == 0 ? Vector3.Down : Transform.InverseTransformDirection(Vector3.Down);
        var fall = down * (Gravity * seconds);
        var slowing = MathF.Exp(-Drag * seconds);
        for (var i = ParticleCount - 1; i >= 0; i--)
        {
            ref var particle = ref particles[i];
            particle.Age += seconds;
            particle.Velocity = particle.Velocity * slowing + fall;
            particle.Position += particle.Velocity * seconds;
            particle.Angle += particle.Spin * seconds;
            if (particle.Age >= particle.Lifetime)
                particle = particles[--ParticleCount];
        }
    }

    private Particle NewParticle()
    {
        var (position, direction) = PickStart();
        var velocity = direction * Varied(StartSpeed);
        return new Particle
        {
            Position = InWorldSpace ? Transform.TransformPoint(position) : position,
            Velocity = InWorldSpace ? Transform.TransformVector(velocity) : velocity,
            Lifetime = MathF.Max(Varied(StartLifetime), float.Epsilon),
            Size = Varied(StartSize),
            Angle = Spin == 0 ? 0 : Signed() * 180,
            Spin = Spin * Signed(),
        };
    }

    private (Vector3 Position, Vector3 Direction) PickStart()
    {
        var (sin, cos) = MathF.SinCos(Signed() * MathF.PI);
        var outward = new Vector3(cos, 0, sin);
        switch (Shape)
        {
            case EmitterShape.Ring:
                return (outward * Radius, outward);
            case EmitterShape.Box:
                return (new Vector3(Signed(), Signed(), Signed()) * BoxSize / 2, Vector3.Up);
            case EmitterShape.Cone:
                var offAxis = MathF.Sqrt(Dice.NextSingle());
                var (lean, rise) = MathF.SinCos(offAxis * ConeAngle * Maths.DegToRad);
                return (outward * (offAxis * Radius), outward * lean + Vector3.Up * rise);
            default:
                var height = Shape == EmitterShape.Dome ? Dice.NextSingle() : Signed();
                var direction = outward * MathF.Sqrt(1 - height * height) + Vector3.Up * height;
                return (direction * (Radius * MathF.Cbrt(Dice.NextSingle())), direction);
        }
    }

    private float Varied(float greatest) => greatest * (1 - Variation * Dice.NextSingle());

    private static float Signed() => Dice.NextSingle() * 2 - 1;
}
