namespace Varnholt.Engine;

/// <summary>One clip of a <see cref="ClipPlayer"/>, with its own time and speed.</summary>
public sealed class ClipPlayback
{
    internal ClipPlayback(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds. It keeps counting while the clip loops.</summary>
    public float Time { get; set; }

    /// <summary>Negative plays backward; start such a clip at its <see cref="Length"/>.</summary>
    public float Speed { get; set; } = 1;

    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Clip.ProgressAt(Time);
        set => Time = value * Length;
    }

    internal bool HasRunOut =>
        WrapMode is WrapMode.Once or WrapMode.Default && (Speed < 0 ? Time <= 0 : Speed > 0 && Time >= Length);

    internal float Fraction => ClipTime.Wrap(NormalizedTime, WrapMode);
}
