namespace KV9;

/// <summary>The icy look of a frozen unit. Its arguments: fade-out; colour; brightness; optionally normal scale.</summary>
public sealed class EffectFrozen(NodeEffecter effector, string[]? keyWorld, string[]? keyToggle)
    : EffectShader(effector, keyWorld, keyToggle)
{
    public TrackShaderColorCurveLine FrozenColor { get; } = new() { propertyKey = "_FrozenColor" };
    public TrackShaderFloat Brightness { get; } = new() { propertyKey = "_FrozenBrightness" };
    public TrackShaderFloat NormalScale { get; } = new() { propertyKey = "_NormalScale" };

    protected override (TrackShaderColorCurveLine Color, TrackShaderFloat First, TrackShaderFloat Second) Tracks =>
        (FrozenColor, Brightness, NormalScale);

    public override NodeEffecter.EEffectType GetEffectType() => NodeEffecter.EEffectType.Frozen;

    protected override bool ReadArguments(ReadOnlySpan<char> text)
    {
        // Only the first four parts count; a fifth range would hold the rest.
        Span<Range> parts = stackalloc Range[5];
        var count = text.Split(parts, ';');
        return count >= 3 && ReadTracks(text, parts[..Math.Min(count, 4)]);
    }
}
