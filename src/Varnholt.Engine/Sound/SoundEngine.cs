namespace Varnholt.Engine;

/// <summary>Plays the events of the loaded banks by name or id, on an emitter that places them in the world.</summary>
public static partial class SoundEngine
{
    /// <summary>How far to one side a sound at right angles to the listener is moved.</summary>
    private const float WidestPan = 0.6f;

    private static readonly List<Voice> Playing = [];

    /// <summary>Places of playings that have ended here but that an output still reads.</summary>
    private static readonly List<VoicePlace> Held = [];
    private static readonly Stack<VoicePlace> Spare = [];
    private static readonly List<Action> EndsDue = [];
    private static readonly Random Dice = new(1);

    static SoundEngine()
    {
        GameLoop.Animating += AdvanceVoices;
        GameLoop.Resetting += Reset;
    }

    /// <summary>Where an output picks up what it is to play.</summary>
    public static event Action<Voice>? VoiceStarted;

    /// <summary>Oldest first.</summary>
    public static IReadOnlyList<Voice> Voices => Playing;

    /// <inheritdoc cref="Post(int, SceneObject?, Action?)"/>
    public static Voice? Post(string eventName, SceneObject? emitter = null, Action? ended = null) =>
        Post(NameHash.Of(eventName), eventName, emitter, ended);

    /// <summary>Plays an event. The end is reported in a later frame, also when there was nothing to play.</summary>
    public static Voice? Post(int eventId, SceneObject? emitter = null, Action? ended = null) =>
        Post(eventId, eventName: null, emitter, ended);

    /// <summary>Stops the sounds of one emitter, or all sounds.</summary>
    public static void StopAll(SceneObject? emitter = null)
    {
        foreach (var voice in Playing)
        {
            if (emitter is null || voice.Emitter == emitter)
                voice.Stop();
        }
    }

    internal static Voice Start(AudioClip clip, SoundEvent sound, SceneObject? emitter, Action? ended = null)
    {
        var pitch = 1 + sound.PitchVariation * (Dice.NextSingle() * 2 - 1);
        var place = Spare.TryPop(out var spare) ? spare : new VoicePlace();
        place.Begin(clip, sound, emitter, pitch, ended);
        var voice = new Voice(place);
        UpdateLevels(voice);
        Playing.Add(voice);
        VoiceStarted?.Invoke(voice);
        return voice;
    }

    private static Voice? Post(int eventId, string? eventName, SceneObject? emitter, Action? ended)
    {
        if (FindEvent(eventId) is not { } sound)
            MediaLog.WarnOnce($"No loaded sound bank has the event '{eventName ?? eventId.ToString()}'.");
        else if (Play(sound, emitter, ended) is { } voice)
            return voice;
        if (ended is not null)
            GameLoop.Post(ended);
        return null;
    }

    private static Voice? Play(SoundEvent sound, SceneObject? emitter, Action? ended)
    {
        // Asking for the music that already plays must not start it over.
        if (sound.Loop && sound.Group.Length > 0 && ended is null && OldestOf(sound, out _) is { } running)
            return running;
        MakeRoomFor(sound);
        return PickClip(sound, emitter) is { Length: > 0 } clip ? Start(clip, sound, emitter, ended) : null;
    }

    /// <summary>A voice that gives way leaves at once, so that its place can serve the new sound.</summary>
    private static void MakeRoomFor(SoundEvent sound)
    {
        if (OldestOf(sound, out var count) is { } oldest && count >= sound.MaxVoices)
            GiveWay(Playing.IndexOf(oldest));
        for (var i = Playing.Count - 1; i >= 0 && sound.Group.Length > 0; i--)
        {
            if (Playing[i].Event.Group == sound.Group)
                GiveWay(i);
        }
    }

    /// <summary>Its end is reported as if it had stopped by itself in this frame.</summary>
    private static void GiveWay(int index)
    {
        var place = Playing[index].Place;
        place.Stop();
        Playing.RemoveAt(index);
        if (place.Ended is { } ended)
            EndsDue.Add(ended);
        Retire(place);
    }

    private static Voice? OldestOf(SoundEvent sound, out int count)
    {
        Voice? oldest = null;
        count = 0;
        foreach (var voice in Playing)
        {
            if (voice.Event != sound || !voice.IsPlaying)
                continue;
            oldest ??= voice;
            count++;
        }
        return oldest;
    }

    private static AudioClip? PickClip(SoundEvent sound, SceneObject? emitter)
    {
        if (sound.Clips.Length == 0)
            return null;
        var index =
            sound.SwitchGroup.Length > 0
                ? Array.IndexOf(sound.SwitchValues, GetSwitch(sound.SwitchGroup, emitter))
                : Dice.Next(sound.Clips.Length);
        return sound.Clips[Math.Max(index, 0)];
    }

    private static void AdvanceVoices()
    {
        foreach (var ended in EndsDue)
            GameLoop.Post(ended);
        EndsDue.Clear();
        for (var i = Held.Count - 1; i >= 0; i--)
        {
            if (Held[i].IsHeld)
                continue;
            Free(Held[i]);
            Held.RemoveAt(i);
        }
        for (var i = Playing.Count - 1; i >= 0; i--)
        {
            var voice = Playing[i];
            voice.Place.Time += Clock.UnscaledDeltaTime * voice.Pitch;
            if (IsOrphanedLoop(voice))
                voice.Stop();
            if (voice.IsPlaying)
            {
                UpdateLevels(voice);
                continue;
            }
            Playing.RemoveAt(i);
            if (voice.Place.Ended is { } ended)
                GameLoop.Post(ended);
            Retire(voice.Place);
        }
    }

    private static void Retire(VoicePlace place)
    {
        place.Retire();
        if (place.IsHeld)
            Held.Add(place);
        else
            Free(place);
    }

    private static void Free(VoicePlace place)
    {
        place.Free();
        Spare.Push(place);
    }

    /// <summary>A single sound outlives its emitter, but nothing would ever end a loop.</summary>
    private static bool IsOrphanedLoop(Voice voice) =>
        voice.Event.Loop && voice.Emitter is { } emitter && (emitter.IsMissing() || !emitter.ActiveInHierarchy);

    private static void UpdateLevels(Voice voice)
    {
        var sound = voice.Event;
        var volume = sound.Volume;
        foreach (var parameter in sound.VolumeParameters)
            volume *= Maths.Clamp01(GetParameter(parameter, voice.Emitter) / FullParameter);

        if (sound.Range <= 0 || voice.Emitter is null || SoundListener.Current is not { } listener)
        {
            voice.Place.SetLevels(volume, pan: 0);
        }
        else if (voice.Emitter.IsAlive())
        {
            var offset = voice.Emitter.Transform.Position - listener.Transform.Position;
            var nearness = Maths.Clamp01(1 - offset.Length() / sound.Range);
            voice.Place.SetLevels(
                volume * nearness,
                Vector3.Dot(offset.Normalized, listener.Transform.Right) * WidestPan
            );
        }
    }

    private static void Reset()
    {
        UnloadAllBanks();
        ForgetEmitters();
        StopAll();
        foreach (var voice in Playing)
            Retire(voice.Place);
        Playing.Clear();
        EndsDue.Clear();
        Global.Clear();
    }
}
