namespace Varnholt.Engine;

/// <summary>Emits and moves particles. A <see cref="ParticleRenderer"/> on the same object draws them.</summary>
public sealed partial class ParticleSystem : Playable
{
    /// <summary>A long <see cref="Simulate"/> is cut into steps of this many seconds, to match real play.</summary>
    private const float LongestStep = 0.05f;

    private bool isEmitting;
    private float delayLeft;

    /// <summary>Seconds into the current run, the start delay not counted.</summary>
    public float Time { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>Emitting, or seeing its last particles out.</summary>
    public bool IsPlaying => !IsPaused && HasWork;
    public bool IsStopped => !HasWork;

    private bool HasWork => isEmitting || ParticleCount > 0;

    /// <summary>Whether it has particles or is still to emit some.</summary>
    public bool HasLife(bool withChildren = true)
    {
        var found = false;
        Visit(withChildren, ref found, static (system, ref found) => found |= system.HasWork);
        return found;
    }

    /// <summary>Starts a run, or goes on after a pause. A system that is emitting is left as it is.</summary>
    public void Play(bool withChildren = true) => Visit(withChildren, static system => system.PlaySelf());

    /// <summary>Ends the emission. The particles already born live on.</summary>
    public void Stop(bool withChildren = true) =>
        Visit(withChildren, static system => system.isEmitting = system.IsPaused = false);

    public void Clear(bool withChildren = true) => Visit(withChildren, static system => system.ParticleCount = 0);

    /// <summary>Moves on by that many seconds at once and then stays paused, so that the caller owns the clock.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        var order = (seconds, restart);
        Visit(withChildren, ref order, static (system, ref order) => system.SimulateSelf(order.seconds, order.restart));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            PlaySelf();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        isEmitting = IsPaused = false;
        ParticleCount = 0;
    }

    private protected override void AdvanceFrame()
    {
        if (IsPlaying)
            Step(Clock.DeltaTime * SimulationSpeed);
    }

    private void PlaySelf()
    {
        var resumes = IsPaused && HasWork;
        IsPaused = false;
        if (!resumes && !isEmitting)
            BeginRun();
    }

    private void SimulateSelf(float seconds, bool restart)
    {
        if (restart)
        {
            ParticleCount = 0;
            BeginRun();
        }
        for (var left = seconds * SimulationSpeed; left > 0 && HasWork; left -= LongestStep)
            Step(MathF.Min(left, LongestStep));
        IsPaused = true;
    }

    private void BeginRun()
    {
        ReserveForPeak();
        isEmitting = true;
        delayLeft = StartDelay;
        Time = 0;
        owedParticles = 0;
    }

    private void Step(float seconds)
    {
        if (seconds <= 0)
            return;
        MoveParticles(seconds);
        var waited = MathF.Min(delayLeft, seconds);
        delayLeft -= waited;
        if (isEmitting && delayLeft <= 0)
            EmitFor(seconds - waited);
    }

    private delegate void Visitor<T>(ParticleSystem system, ref T state);

    private void Visit(bool withChildren, Action<ParticleSystem> action) =>
        Visit(withChildren, ref action, static (system, ref action) => action(system));

    private void Visit<T>(bool withChildren, ref T state, Visitor<T> visitor)
    {
        visitor(this, ref state);
        if (withChildren)
            VisitBelow(Transform, ref state, visitor);
    }

    private static void VisitBelow<T>(Transform parent, ref T state, Visitor<T> visitor)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.SceneObject.ActiveSelf)
                continue;
            if (child.GetComponent<ParticleSystem>() is { } system)
                visitor(system, ref state);
            VisitBelow(child, ref state, visitor);
        }
    }
}
