namespace KV9;

/// <summary>Holds a unit still and shakes it. Its arguments: amplitude and frequency for right, up and forward.</summary>
public sealed class ShiverEffect(NodeEffecter effector) : EffectBase(effector)
{
    // In world units and radians a second, a pair for each axis.
    private readonly float[] waves = new float[6];
    private float _duration;

    public override NodeEffecter.EEffectType GetEffectType() => NodeEffecter.EEffectType.Shiver;

    public override void Call()
    {
        _duration = 0;
        if (m_Effecter.agent.OrNull() is not { } agent)
            return;
        agent.bFrozen = IsRunning;
        Shake(agent, Vector3.Zero);
    }

    public override void Update(float fFrameTime)
    {
        if (!IsRunning || m_Effecter.agent.OrNull() is not { } agent)
            return;
        // Another shiver, which has ended since, may have let the unit go.
        agent.bFrozen = true;
        var body = agent.Transform;
        Shake(agent, Swing(0) * body.Right + Swing(1) * body.Up - Swing(2) * body.Forward);
        _duration += fFrameTime;
    }

    protected override bool ReadArguments(ReadOnlySpan<char> text)
    {
        Span<Range> parts = stackalloc Range[waves.Length + 1];
        var isSound = text.Split(parts, ',') == waves.Length;
        for (var i = 0; isSound && i < waves.Length; i++)
            isSound = TrackText.TryRead(text[parts[i]], out waves[i]);
        return isSound;
    }

    protected override string WriteArguments() => string.Join(',', waves.Select(TrackText.Of));

    private float Swing(int axis) => waves[2 * axis] * MathF.Sin(waves[2 * axis + 1] * _duration);

    private static void Shake(NodeAgent agent, Vector3 offset)
    {
        agent.ShakeOffset = offset;
        agent.GetNode()?.dirtyPos = true;
    }
}
