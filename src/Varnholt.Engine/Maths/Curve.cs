namespace Varnholt.Engine;

/// <summary>A point of a <see cref="Curve"/>. Tangents are slopes; an infinite one makes a step.</summary>
public record struct CurveKey(float Time, float Value, float InTangent = 0, float OutTangent = 0)
{
    /// <summary>How an editor ties the tangents. Data files carry it; the curve's shape ignores it.</summary>
    public int TangentMode { get; init; }
}

/// <summary>What a curve does outside its keys.</summary>
public enum CurveWrap
{
    Clamp,
    Loop,
    PingPong,
}

/// <summary>A value over time: cubic Hermite segments between keys.</summary>
[Stored]
public sealed class Curve
{
    [Stored]
    private List<CurveKey> keys = [];

    public Curve() { }

    public Curve(params IEnumerable<CurveKey> keys) => this.keys = [.. keys.OrderBy(key => key.Time)];

    [Stored]
    public CurveWrap Wrap { get; set; }

    /// <summary>In order of time.</summary>
    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>The time of the last key.</summary>
    public float EndTime => keys.Count == 0 ? 0 : keys[^1].Time;

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        var slope = endTime == startTime ? 0 : (endValue - startValue) / (endTime - startTime);
        return new Curve(
            new CurveKey(startTime, startValue, slope, slope),
            new CurveKey(endTime, endValue, slope, slope)
        );
    }

    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    public Curve Copy() => new(keys) { Wrap = Wrap };

    /// <returns>The key's index, or -1 if there is a key at that time already.</returns>
    public int AddKey(CurveKey key)
    {
        var index = FirstKeyAfter(key.Time);
        if (index > 0 && keys[index - 1].Time == key.Time)
            return -1;
        keys.Insert(index, key);
        return index;
    }

    public void RemoveKey(int index) => keys.RemoveAt(index);

    /// <returns>The key's new index, as <see cref="AddKey"/> gives it.</returns>
    public int MoveKey(int index, CurveKey key)
    {
        keys.RemoveAt(index);
        return AddKey(key);
    }

    /// <summary>0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count < 2)
            return keys.Count == 0 ? 0 : keys[0].Value;
        time = WrapTime(time);
        var next = FirstKeyAfter(time);
        if (next == 0 || next == keys.Count)
            return keys[next == 0 ? 0 : ^1].Value;
        return Interpolate(keys[next - 1], keys[next], time);
    }

    private static float Interpolate(CurveKey from, CurveKey to, float time)
    {
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
            return from.Value;
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var rest = 1 - t;
        var bend = span * t * rest * (rest * from.OutTangent - t * to.InTangent);
        return Maths.SmoothStep(from.Value, to.Value, t) + bend;
    }

    private float WrapTime(float time)
    {
        var start = keys[0].Time;
        return Wrap switch
        {
            CurveWrap.Loop => start + Maths.Repeat(time - start, EndTime - start),
            CurveWrap.PingPong => start + Maths.PingPong(time - start, EndTime - start),
            _ => time,
        };
    }

    private int FirstKeyAfter(float time)
    {
        var (low, high) = (0, keys.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = keys[middle].Time > time ? (low, middle) : (middle + 1, high);
        }
        return low;
    }
}
