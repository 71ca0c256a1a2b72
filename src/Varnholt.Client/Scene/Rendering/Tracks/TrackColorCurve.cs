/*
 * Evaluates a colour from four separate curves, one for each channel. They come ready-made from
 * the caller, or are built from two colours or a text, where Add puts one key into each curve at
 * the same time. ToString goes the other way and joins the keys with the same index into frames.
 */
using KeyFrame = KV9.TrackColorCurveLine.KeyFrame;

namespace KV9;

/// <summary>A colour with a curve for each channel; white while it has none.</summary>
public sealed class TrackColorCurve : IValueTrack<Color>
{
    private (Curve A, Curve R, Curve G, Curve B)? curves;

    public Color Tween(float fDelta) =>
        curves is var (a, r, g, b)
            ? new Color(r.Evaluate(fDelta), g.Evaluate(fDelta), b.Evaluate(fDelta), a.Evaluate(fDelta))
            : Color.White;

    /// <summary>
    /// Only the alpha curve's end counts. Curves filled through Add all end together; ready-made
    /// ones need not.
    /// </summary>
    public float GetDuration() => curves?.A.EndTime ?? 0;

    public void Clear() => curves = null;

    public void Set(Curve a, Curve r, Curve g, Curve b) => curves = (a, r, g, b);

    public void Set(Color src, Color dst, float time)
    {
        Set(new(), new(), new(), new());
        Add(new KeyFrame(0, src));
        Add(new KeyFrame(time, dst));
    }

    /// <summary>Keeps the keys that come before a bad one.</summary>
    public bool Set(ReadOnlySpan<char> cmd)
    {
        // Fresh curves drop the old keys and give Add something to fill. They stay in place even
        // if the first part is bad, so the track is then not back in its cleared state.
        Set(new(), new(), new(), new());
        foreach (var part in cmd.Split(','))
        {
            if (!TrackText.TryRead(cmd[part], out KeyFrame frame))
                return false;
            Add(frame);
        }
        return true;
    }

    /// <summary>Empty unless the four curves have equally many keys.</summary>
    public override string ToString()
    {
        if (curves is not var (a, r, g, b) || new[] { r, g, b }.Any(curve => curve.Keys.Count != a.Keys.Count))
            return "";
        // Each frame takes its time from the alpha key; the times of the other three curves are
        // not compared.
        return TrackText.Of(
            a.Keys.Select(
                (key, i) =>
                    new KeyFrame(key.Time, new Color(r.Keys[i].Value, g.Keys[i].Value, b.Keys[i].Value, key.Value))
            )
        );
    }

    private void Add(KeyFrame frame)
    {
        // Throws while curves is null, so a Set has to put the four curves in place first.
        var (a, r, g, b) = curves!.Value;
        a.AddKey(new CurveKey(frame.time, frame.color.A));
        r.AddKey(new CurveKey(frame.time, frame.color.R));
        g.AddKey(new CurveKey(frame.time, frame.color.G));
        b.AddKey(new CurveKey(frame.time, frame.color.B));
    }
}
