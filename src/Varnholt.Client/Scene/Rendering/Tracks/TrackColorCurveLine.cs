namespace KV9;

/// <summary>A colour that runs in straight lines from frame to frame. As text: <c>0#FF0000FF,0.3#00000000</c>.</summary>
public sealed class TrackColorCurveLine : IValueTrack<Color>
{
    /// <summary>Room for the frames of a flash, made with the track rather than at its first use in a battle.</summary>
    private const int UsualFrames = 4;

    private readonly List<KeyFrame> frames = new(UsualFrames);

    public Color Tween(float fDelta)
    {
        if (frames.Count == 0)
            return Color.Clear;
        if (fDelta <= frames[0].time)
            return frames[0].color;

        for (var i = 1; i < frames.Count; i++)
        {
            var (earlier, later) = (frames[i - 1], frames[i]);
            if (later.time > fDelta)
                return Color.Lerp(earlier.color, later.color, Maths.InverseLerp(earlier.time, later.time, fDelta));
        }
        return frames[^1].color;
    }

    public float GetDuration() => frames.Count == 0 ? 0 : frames[^1].time;

    public void Clear() => frames.Clear();

    public void Set(Color src, Color dst, float frameTime)
    {
        Clear();
        frames.AddRange(new KeyFrame(0, src), new KeyFrame(frameTime, dst));
    }

    /// <summary>A text with a bad frame leaves the track empty.</summary>
    public bool Set(ReadOnlySpan<char> cmd)
    {
        Clear();
        foreach (var part in cmd.Split(','))
        {
            if (!TrackText.TryRead(cmd[part], out KeyFrame frame))
            {
                Clear();
                return false;
            }
            frames.Add(frame);
        }
        return true;
    }

    public override string ToString() => TrackText.Of(frames);

    /// <summary>The colour at a time.</summary>
    public readonly record struct KeyFrame(float time, Color color);
}
