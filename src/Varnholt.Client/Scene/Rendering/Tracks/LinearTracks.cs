/*
 * Defines what a playable value track offers, and the two tracks that blend between just two
 * values. Both keep a source, a target and a duration, set directly or read from text through
 * TrackText, and Tween computes the value from the elapsed time alone. They hold no clock, so the
 * caller counts the time and may ask for any moment in any order.
 */
namespace KV9;

/// <summary>A value for each elapsed time. Its <c>ToString</c> gives a text that <see cref="Set"/> reads back.</summary>
public interface IValueTrack<out T>
{
    T Tween(float fDelta);

    float GetDuration();

    /// <summary>
    /// False means that the text could not be read in full; what the track then holds differs
    /// between the implementations.
    /// </summary>
    bool Set(ReadOnlySpan<char> cmd);
}

/// <summary>A number that changes evenly. As text: source, target, seconds.</summary>
public sealed class TrackFloat : IValueTrack<float>
{
    private float source;
    private float target;
    private float duration;

    /// <summary>
    /// The first test also keeps a duration of 0 from being divided by. From 0 to 10 in 2 seconds,
    /// 0.5 gives 2.5.
    /// </summary>
    public float Tween(float fDelta) =>
        duration <= 0 || fDelta >= duration ? target : Maths.Lerp(source, target, fDelta / duration);

    public float GetDuration() => duration;

    public void Set(float src, float tar, float dur) => (source, target, duration) = (src, tar, dur);

    /// <summary>
    /// A wrong number of parts changes nothing. A bad part stops the reading, but the parts before
    /// it are already stored: "1,x,2" leaves source at 1 and duration as it was.
    /// </summary>
    public bool Set(ReadOnlySpan<char> cmd) =>
        TrackText.TrySplitThree(cmd, out var src, out var tar, out var dur)
        && TrackText.TryRead(cmd[src], out source)
        && TrackText.TryRead(cmd[tar], out target)
        && TrackText.TryRead(cmd[dur], out duration);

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

    public bool Set(ReadOnlySpan<char> cmd) =>
        TrackText.TrySplitThree(cmd, out var src, out var tar, out var dur)
        && TrackText.TryRead(cmd[src], out source)
        && TrackText.TryRead(cmd[tar], out target)
        && TrackText.TryRead(cmd[dur], out duration);

    public override string ToString() => $"{TrackText.Of(source)},{TrackText.Of(target)},{TrackText.Of(duration)}";
}
