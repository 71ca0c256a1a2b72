/*
 * Configures the shared shader effect for hits: it names the three shader properties to drive and
 * accepts only commands with all four parts. Counting, fading and cleaning up come from the base
 * classes.
 */
namespace KV9;

/// <summary>The flash of a unit that is hit. Its arguments: fade-out; colour; brightness; height.</summary>
public sealed class EffectHit(NodeEffecter effector, string[]? keyWorld, string[]? keyToggle)
    : EffectShader(effector, keyWorld, keyToggle)
{
    public TrackShaderColorCurveLine HitColor { get; } = new() { propertyKey = "_HitColor" };
    public TrackShaderFloat Brightness { get; } = new() { propertyKey = "_Brightness" };
    public TrackShaderFloat HightFactor { get; } = new() { propertyKey = "_Hight" };

    protected override (TrackShaderColorCurveLine Color, TrackShaderFloat First, TrackShaderFloat Second) Tracks =>
        (HitColor, Brightness, HightFactor);

    public override NodeEffecter.EEffectType GetEffectType() => NodeEffecter.EEffectType.Hit;

    protected override bool ReadArguments(ReadOnlySpan<char> text)
    {
        // The fifth range exposes surplus parts: "a;b;c;d;e" counts as five and is refused,
        // whereas with four ranges the last would swallow "d;e".
        Span<Range> parts = stackalloc Range[5];
        return text.Split(parts, ';') == 4 && ReadTracks(text, parts[..4]);
    }
}
