namespace Varnholt.Engine;

/// <summary>When a <see cref="SoundTrigger"/> posts by itself.</summary>
public enum SoundMoment
{
    FirstFrame,
    Enable,
    Never,
}

/// <summary>Posts a sound event on its object, at a moment of the object's life or when a clip event calls it.</summary>
public sealed class SoundTrigger : Component
{
    public string EventName = "";
    public SoundMoment Moment;

    static SoundTrigger() => GameLoop.Resetting += () => BankNeeded = null;

    /// <summary>Raised with the emitter and the event's id just before a post on an object with no bank holder.</summary>
    public static event Action<SceneObject, int>? BankNeeded;

    public void PostSound()
    {
        if (GetComponent<SoundBankHolder>().IsMissing())
            BankNeeded?.Invoke(SceneObject, NameHash.Of(EventName));
        SoundEngine.Post(EventName, SceneObject);
    }

    protected override void OnEnable()
    {
        if (Moment == SoundMoment.Enable)
            PostSound();
    }

    protected override void OnFirstFrame()
    {
        if (Moment == SoundMoment.FirstFrame)
            PostSound();
    }
}
