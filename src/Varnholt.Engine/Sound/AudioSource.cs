/*
 * Hands its clip straight to the sound engine with a private event as settings, so no bank, voice
 * limit or group applies, and the event's Range of 0 keeps distance from mattering.
 */
namespace Varnholt.Engine;

/// <summary>Plays one plain clip, outside any bank.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool PlayOnEnable;

    private readonly SoundEvent sound = new();
    private Voice? voice;

    [Stored]
    public bool Loop { get; set; }

    [Stored]
    public float Volume
    {
        get => sound.Volume;
        set => sound.Volume = value;
    }

    public bool IsPlaying => voice is { IsPlaying: true };

    /// <summary>Plays the clip from its start. <see cref="Loop"/> is read now.</summary>
    public void Play()
    {
        // Without this, the earlier voice would play on with nothing here left to stop it.
        Stop();
        sound.Loop = Loop;
        // A clip without samples or with no positive sample rate has length 0 and only warns.
        if (Clip is { Length: > 0 } clip)
            voice = SoundEngine.Start(clip, sound, SceneObject);
        else
            MediaLog.WarnOnce($"The audio source on '{SceneObject.Name}' has no clip to play.");
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();
}
