namespace Varnholt.Engine;

/// <summary>
/// One playing of a clip. Its time runs on the game's clock whether or not anything is heard; an output reads its
/// levels from the audio thread. Playings share a few reused places, so a voice kept after its end reads as ended,
/// silent and stopped, and stopping it touches nothing else.
/// </summary>
public readonly struct Voice : IEquatable<Voice>
{
    private readonly VoicePlace place;
    private readonly int playing;

    internal Voice(VoicePlace place)
    {
        this.place = place;
        playing = place.Playing;
        Clip = place.Clip;
        Event = place.Event;
        Emitter = place.Emitter;
        Pitch = place.Pitch;
    }

    public AudioClip Clip { get; }
    public SoundEvent Event { get; }
    public SceneObject? Emitter { get; }
    public float Pitch { get; }

    public float Left => IsCurrent ? place.Left : 0;
    public float Right => IsCurrent ? place.Right : 0;

    /// <summary>It was stopped before its end. Known while it plays, or while an output holds it.</summary>
    public bool IsCutOff => IsCurrent && place.IsCutOff;
    public bool IsPlaying => IsCurrent && place.IsPlaying;

    internal VoicePlace Place => place;

    /// <summary>This playing still owns its place.</summary>
    private bool IsCurrent => place is not null && place.Playing == playing;

    public void Stop()
    {
        if (IsCurrent)
            place.Stop();
    }

    /// <summary>
    /// Keeps the place from serving another sound, for an output that reads the voice after this frame. False if the
    /// voice is over. Called on the game's thread; each hold that succeeds needs one <see cref="LetGo"/>, which any
    /// thread may call.
    /// </summary>
    public bool Hold()
    {
        if (!IsCurrent)
            return false;
        place.Hold();
        return true;
    }

    public void LetGo() => place.LetGo();

    public bool Equals(Voice other) => place == other.place && playing == other.playing;

    public override bool Equals(object? obj) => obj is Voice other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(place, playing);

    public static bool operator ==(Voice left, Voice right) => left.Equals(right);

    public static bool operator !=(Voice left, Voice right) => !left.Equals(right);
}

/// <summary>The state of one playing, reused for later ones once the engine and every output are done with it.</summary>
internal sealed class VoicePlace
{
    private volatile float left;
    private volatile float right;
    private volatile bool isCutOff;
    private int holds;

    public AudioClip Clip { get; private set; } = null!;
    public SoundEvent Event { get; private set; } = null!;
    public SceneObject? Emitter { get; private set; }
    public float Pitch { get; private set; }

    /// <summary>Counts the playings this place has served, so that a voice can tell whether it is still its own.</summary>
    public int Playing { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    public Action? Ended { get; set; }

    public float Left => left;
    public float Right => right;
    public bool IsCutOff => isCutOff;
    public bool IsPlaying => !isCutOff && (Event.Loop || Time < Clip.Length);

    /// <summary>An output still reads it.</summary>
    public bool IsHeld => Volatile.Read(ref holds) > 0;

    public void Begin(AudioClip clip, SoundEvent sound, SceneObject? emitter, float pitch, Action? ended)
    {
        (Clip, Event, Emitter, Pitch, Ended) = (clip, sound, emitter, pitch, ended);
        Time = 0;
        isCutOff = false;
        left = right = 0;
    }

    /// <summary>Once the engine is done with the playing: what it referred to need not stay alive.</summary>
    public void Retire()
    {
        Emitter = null;
        Ended = null;
    }

    /// <summary>Once no output holds it either: every voice of the playing now reads as ended.</summary>
    public void Free() => Playing++;

    public void Stop() => isCutOff = true;

    public void Hold() => Interlocked.Increment(ref holds);

    public void LetGo() => Interlocked.Decrement(ref holds);

    public void SetLevels(float volume, float pan)
    {
        left = volume * MathF.Min(1, 1 - pan);
        right = volume * MathF.Min(1, 1 + pan);
    }
}
