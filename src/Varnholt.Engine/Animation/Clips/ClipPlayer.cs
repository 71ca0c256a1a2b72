namespace Varnholt.Engine;

/// <summary>Plays one clip at a time by name, with no state machine. A clip that ends leaves its last pose.</summary>
public sealed class ClipPlayer : Playable
{
    /// <summary>What <see cref="Play()"/> plays; the first of <see cref="Clips"/> when none is set.</summary>
    public AnimationClip? Clip;
    public AnimationClip[] Clips = [];
    public bool PlayOnEnable = true;

    private readonly ClipEventQueue events = new();
    private Dictionary<string, ClipPlayback>? playbacks;
    private PoseMixer? mixer;
    private ClipPlayback? playing;
    private bool isFirstStep;

    public bool IsPlaying => playing is not null;
    public int ClipCount => Playbacks.Count;
    public IEnumerable<ClipPlayback> All => Playbacks.Values;

    /// <summary>Setting it changes every clip of this player, not the shared clips themselves.</summary>
    public WrapMode WrapMode
    {
        get;
        set
        {
            field = value;
            foreach (var playback in Playbacks.Values)
                playback.WrapMode = value == WrapMode.Default ? playback.Clip.WrapMode : value;
        }
    }

    private Dictionary<string, ClipPlayback> Playbacks => playbacks ??= ListStoredClips();

    public ClipPlayback? this[string name] => Playbacks.GetValueOrDefault(name);

    public void AddClip(AnimationClip clip, string name)
    {
        RemoveClip(name);
        Playbacks[name] = new ClipPlayback(name, clip);
    }

    public void RemoveClip(string name)
    {
        if (Playbacks.Remove(name, out var removed) && removed == playing)
            playing = null;
    }

    public bool IsPlayingClip(string name) => playing?.Name == name;

    public bool Play()
    {
        if ((Clip ?? Clips.FirstOrDefault()) is not { } clip)
            return false;
        if (this[clip.Name] is null)
            AddClip(clip, clip.Name);
        return Play(clip.Name);
    }

    /// <summary>Plays from the clip's own time, which is 0 unless it has been set since the clip last stopped.</summary>
    public bool Play(string name)
    {
        if (this[name] is not { } playback)
        {
            MediaLog.WarnOnce($"'{SceneObject.Name}' has no clip '{name}'.");
            return false;
        }
        if (playback != playing)
        {
            Stop();
            playing = playback;
            isFirstStep = true;
        }
        return true;
    }

    public void Stop()
    {
        playing?.Time = 0;
        playing = null;
    }

    /// <summary>
    /// Makes now what a first play would: the list of the clips, the mixer and its binding of each clip to the parts
    /// below. For an object made ahead of its use, whose parts stay as they are.
    /// </summary>
    public void ReadyToPlay()
    {
        mixer ??= new PoseMixer(Transform);
        foreach (var playback in Playbacks.Values)
            mixer.Bind(playback.Clip);
    }

    /// <summary>Poses the object at the playing clip's time now, without waiting for the frame.</summary>
    public void Sample()
    {
        if (playing is null)
            return;
        mixer ??= new PoseMixer(Transform);
        mixer.Add(playing.Clip, playing.Fraction, weight: 1);
        mixer.EndLayer();
        mixer.Apply();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable && !IsPlaying)
            Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!SceneObject.ActiveInHierarchy)
            Stop();
    }

    private protected override void AdvanceFrame()
    {
        if (playing is not { } playback)
            return;
        var from = playback.NormalizedTime;
        playback.Time += Clock.DeltaTime * playback.Speed;
        events.Collect(playback.Clip, playback.WrapMode, from, playback.NormalizedTime, isFirstStep);
        isFirstStep = false;
        Sample();
        if (playback == playing && playback.HasRunOut)
            Stop();
        events.Deliver(SceneObject);
    }

    private Dictionary<string, ClipPlayback> ListStoredClips()
    {
        var listed = new Dictionary<string, ClipPlayback>();
        foreach (var clip in Clips.Append(Clip).OfType<AnimationClip>())
            listed[clip.Name] = new ClipPlayback(clip.Name, clip);
        return listed;
    }
}
