/*
 * Adds colour and brightness tracks to EffectBase. They are created with the object and have no
 * setter, so callers change them in place.
 */
namespace KV9;

public class EffectFrozen : EffectBase
{
    public EffectFrozen(NodeEffecter effector, string[]? keyWorld, string[]? keyToggle) { }

    public TrackShaderColorCurveLine FrozenColor { get; } = new();

    public TrackShaderFloat Brightness { get; } = new();
}
