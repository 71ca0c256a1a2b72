namespace Varnholt.Engine;

/// <summary>What a clip does once its time runs past an end.</summary>
public enum WrapMode
{
    Default = 0,
    Once = 1,
    Loop = 2,
    PingPong = 4,
    ClampForever = 8,
}

/// <summary>A stretch of keyed motion and timed events, playable on any object that has the parts it names.</summary>
public sealed class AnimationClip : Asset
{
    /// <summary>Seconds.</summary>
    public float Length = 1;
    public WrapMode WrapMode = WrapMode.Once;
    public ClipTrack[] Tracks = [];

    /// <summary>In order of time.</summary>
    public AnimationEvent[] Events = [];

    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>Clips are asked for by name, also those inside a controller, which have no file to be named after.</summary>
    [Stored]
    private string StoredName
    {
        get => Name;
        set => Name = value;
    }

    public void AddEvent(AnimationEvent added) => Events = [.. Events.Append(added).OrderBy(each => each.Time)];

    public void RemoveEvents(string functionName) =>
        Events = Array.FindAll(Events, each => each.FunctionName != functionName);

    /// <summary>Poses the object as the clip has it at that time. No event fires.</summary>
    public void Sample(SceneObject target, float seconds)
    {
        var mixer = PoseMixer.ForSampling(target.Transform);
        mixer.Add(this, ClipTime.Wrap(ProgressAt(seconds), WrapMode), weight: 1);
        mixer.EndLayer();
        mixer.Apply(restoreIdle: false);
    }

    /// <summary>Seconds as a count of passes through the clip.</summary>
    internal float ProgressAt(float seconds) => Length > 0 ? seconds / Length : 1;
}
