/*
 * Binds each kind of value track to the playback in TrackShaderValue, which counts the time and
 * writes to the renderers. The classes supply what the base cannot know: a typed Set, a default
 * state, and ValueAt, which packs the track's value into the Vector4 that a shader property takes.
 * Each Set changes the track and then calls Restart, so that new values play from time 0 with
 * their own loop count.
 */
namespace KV9;

/// <summary>Drives a shader's number.</summary>
public sealed class TrackShaderFloat : TrackShaderValue<TrackFloat, float>
{
    public void Set(float src, float tar, float dur, int loop)
    {
        Track.Set(src, tar, dur);
        Restart(loop);
    }

    /// <summary>
    /// A duration of 0 makes Tween return the target at once, so the shader gets 0.
    /// </summary>
    public override void SetDefault() => Set(0, 0, 0, loop: 1);

    protected override Vector4 ValueAt(float time) => new(Track.Tween(time), 0, 0, 0);
}

/// <summary>Drives a shader's colour from one value to another.</summary>
public sealed class TrackShaderColor : TrackShaderValue<TrackColor, Color>
{
    public void Set(Color src, Color tar, float dur, int loop)
    {
        Track.Set(src, tar, dur);
        Restart(loop);
    }

    public override void SetDefault() => Set(Color.Black, Color.Black, 0, loop: 1);

    protected override Vector4 ValueAt(float time) => Track.Tween(time).ToVector4();
}

/// <summary>Drives a shader's colour through a row of frames.</summary>
public sealed class TrackShaderColorCurveLine : TrackShaderValue<TrackColorCurveLine, Color>
{
    public void Set(Color src, Color dst, float frameTime, int loop)
    {
        Track.Set(src, dst, frameTime);
        Restart(loop);
    }

    /// <summary>
    /// The base only rewinds and sets the loop count; the frames have to be cleared as well. An
    /// empty track gives Color.Clear and lasts 0 seconds.
    /// </summary>
    public override void SetDefault()
    {
        base.SetDefault();
        Track.Clear();
    }

    protected override Vector4 ValueAt(float time) => Track.Tween(time).ToVector4();
}

/// <summary>Drives a shader's colour along a curve for each channel.</summary>
public sealed class TrackShaderColorCurve : TrackShaderValue<TrackColorCurve, Color>
{
    public void Set(Color src, Color dst, float time, int loop)
    {
        Track.Set(src, dst, time);
        Restart(loop);
    }

    /// <summary>
    /// Clearing drops the curves, after which the track gives white, not the Color.Clear of an
    /// empty frame row.
    /// </summary>
    public override void SetDefault()
    {
        base.SetDefault();
        Track.Clear();
    }

    protected override Vector4 ValueAt(float time) => Track.Tween(time).ToVector4();
}
