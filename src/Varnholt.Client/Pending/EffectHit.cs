/*
 * Adds three shader tracks to EffectBase. They exist before the constructor body runs, so readers
 * need no null check.
 */
namespace KV9;

public class EffectHit : EffectBase
{
    public EffectHit(NodeEffecter effector, string[]? keyWorld, string[]? keyToggle) { }

    public TrackShaderColorCurveLine HitColor { get; } = new();

    public TrackShaderFloat Brightness { get; } = new();

    public TrackShaderFloat HightFactor { get; } = new();
}
