namespace Varnholt.Engine;

/// <summary>The kind of value a track drives.</summary>
public enum TrackChannel
{
    Position,

    /// <summary>Keyed in Euler degrees, so that one pair of keys can make a whole turn.</summary>
    Rotation,
    Scale,
    Active,
    MaterialFloat,
    MaterialColor,

    /// <summary>A number, flag or colour of a component, named "Camera.FieldOfView".</summary>
    Member,
}

/// <summary>How a track passes from key to key.</summary>
public enum TrackEase
{
    /// <summary>Through every key without a corner, and never beyond the keys on either side.</summary>
    Smooth,
    Linear,
    Step,
}

/// <summary>The keys of one value of one part.</summary>
[Stored]
public sealed class ClipTrack
{
    /// <summary>A path below the playing object, or the name of any descendant. Empty for the object itself.</summary>
    public string Target = "";
    public TrackChannel Channel;

    /// <summary>The material value or component member, for the channels that need one.</summary>
    public string Property = "";

    /// <summary>The keys move, turn or scale the part from its rest pose, so one clip fits many models.</summary>
    public bool IsRelative;
    public TrackEase Ease;

    /// <summary>Ascending fractions of the clip's length.</summary>
    public float[] Times = [];
    public Vector4[] Values = [];

    /// <summary>The fraction of the clip by which the track runs ahead, wrapping round: a second leg is 0.5.</summary>
    public float Phase;

    public Vector4 Evaluate(float fraction)
    {
        if (Phase != 0)
            fraction = Maths.Repeat(fraction + Phase, 1);
        if (fraction <= Times[0])
            return Values[0];
        if (fraction >= Times[^1])
            return Values[^1];

        var to = 1;
        while (Times[to] <= fraction)
            to++;
        var from = to - 1;
        var span = Times[to] - Times[from];
        var t = (fraction - Times[from]) / span;
        return Ease switch
        {
            TrackEase.Step => Values[from],
            TrackEase.Linear => Vector4.Lerp(Values[from], Values[to], t),
            _ => Hermite(Values[from], SlopeAt(from) * span, Values[to], SlopeAt(to) * span, t),
        };
    }

    /// <summary>The harmonic mean of the slopes on either side, and flat at ends and turning points.</summary>
    private Vector4 SlopeAt(int key)
    {
        if (key == 0 || key == Times.Length - 1)
            return Vector4.Zero;
        var before = SlopeAfter(key - 1);
        var after = SlopeAfter(key);
        var product = Vector4.Max(before * after, Vector4.Zero);
        var sum = before + after;
        return 2 * product * sum / Vector4.Max(sum * sum, new Vector4(1e-12f));
    }

    private Vector4 SlopeAfter(int key) =>
        (Values[key + 1] - Values[key]) / MathF.Max(Times[key + 1] - Times[key], 1e-6f);

    private static Vector4 Hermite(Vector4 from, Vector4 fromSlope, Vector4 to, Vector4 toSlope, float t)
    {
        var rest = 1 - t;
        return Vector4.Lerp(from, to, t * t * (3 - 2 * t)) + (fromSlope * rest - toSlope * t) * (t * rest);
    }
}
