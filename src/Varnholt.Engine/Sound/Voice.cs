namespace Varnholt.Engine;

/// <summary>
/// One clip as it sounds. Its time runs on the game's clock whether or not anything is heard; the output reads
/// its levels from the audio thread.
/// </summary>
public sealed class Voice
{
    private volatile float left;
    private volatile float right;
    private volatile bool isCutOff;

    internal Voice(AudioClip clip, SoundEvent sound, SceneObject? emitter, float pitch)
    {
        Clip = clip;
        Event = sound;
        Emitter = emitter;
        Pitch = pitch;
    }

    public AudioClip Clip { get; }
    public SoundEvent Event { get; }
    public SceneObject? Emitter { get; }
    public float Pitch { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    public float Left => left;
    public float Right => right;

    /// <summary>It was stopped before its end.</summary>
    public bool IsCutOff => isCutOff;
    public bool IsPlaying => !isCutOff && (Event.Loop || Time < Clip.Length);

    internal Action? Ended { get; init; }

    public void Stop() => isCutOff = true;

    internal void SetLevels(float volume, float pan)
    {
        left = volume * MathF.Min(1, 1 - pan);
        right = volume * MathF.Min(1, 1 + pan);
    }
}
