namespace Varnholt.Engine;

/// <summary>The ears. Without one, every sound is heard at its full volume from straight ahead.</summary>
public sealed class SoundListener : Component
{
    // Each listener leaves as it is disabled, and a reset disables every one of the world's as it destroys them.
    private static readonly List<SoundListener> Listening = [];

    /// <summary>The one enabled last.</summary>
    public static SoundListener? Current => Listening.Count > 0 ? Listening[^1] : null;

    protected override void OnEnable() => Listening.Add(this);

    protected override void OnDisable() => Listening.Remove(this);
}
