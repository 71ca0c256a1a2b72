namespace KV9;

/// <summary>A value for each elapsed time. Its <c>ToString</c> gives a text that <see cref="Set"/> reads back.</summary>
public interface IValueTrack<out T>
{
    T Tween(float fDelta);

    float GetDuration();

    bool Set(string cmd);
}

/// <summary>A number that changes evenly. As text: source, target, seconds.</summary>
public sealed class TrackFloat : IValueTrack<float>
{
    private float source;
    private float target;
    private float duration;

    public float Tween(float fDelta) =>
        duration <= 0 || fDelta >= duration ? target : Maths.Lerp(source, target, fDelta / duration);

    public float GetDuration() => duration;

    public void Set(float src, float tar, float dur) => (source, target, duration) = (src, tar, dur);

    public bool Set(string cmd) =>
        cmd.Split(',') is [var src, var tar, var dur]
        && TrackText.TryRead(src, out source)
        && TrackText.TryRead(tar, out target)
        && TrackText.TryRead(dur, out duration);

    public override string ToString() => $"{TrackText.Of(source)},{TrackText.Of(target)},{TrackText.Of(duration)}";
}

/// <summary>A colour that changes evenly. As text: source, target, seconds.</summary>
public sealed class TrackColor : IValueTrack<Color>
{
    private Color source = Color.Black;
    private Color target = Color.Black;
    private float duration;

    public Color Tween(float fDelta) =>
        duration <= 0 || fDelta >= duration ? target : Color.Lerp(source, target, fDelta / duration);

    public float GetDuration() => duration;

    public void Set(Color src, Color tar, float dur) => (source, target, duration) = (src, tar, dur);

    public bool Set(string cmd) =>
        cmd.Split(',') is [var src, var tar, var dur]
        && TrackText.TryRead(src, out source)
        && TrackText.TryRead(tar, out target)
        && TrackText.TryRead(dur, out duration);

    public override string ToString() => $"{TrackText.Of(source)},{TrackText.Of(target)},{TrackText.Of(duration)}";
}
