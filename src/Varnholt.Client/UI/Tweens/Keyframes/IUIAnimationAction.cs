using System.Xml.Linq;

namespace Varnholt.Client;

/// <summary>A track of a <see cref="UIAnimation"/>: one curve for each component of a property of its target.</summary>
public abstract class IUIAnimationAction : Component
{
    /// <summary>Keys that are no more seconds apart than this are the same key.</summary>
    private const float SameKeyTime = 0.001f;

    /// <summary>False skips the track.</summary>
    public bool bValid = true;

    private Transform? target;
    private float m_fMaxTime;

    protected abstract UIAnimation.EAtionType Type { get; }

    /// <summary>The curves, with the names that their keys have in the file.</summary>
    protected abstract (string KeyName, Curve Curve)[] ListChannels();

    private (string KeyName, Curve Curve)[] Channels => field ??= ListChannels();

    public void Init(SceneObject? bindObject) => target = bindObject?.Transform;

    /// <summary>Poses the target for a time, which in reverse counts back from this track's own end.</summary>
    public void Process(float fFrame, bool bInvers)
    {
        if (bValid)
            ProcessAction(bInvers ? MathF.Max(0, GetActionMaxTime(false) - fFrame) : fFrame);
    }

    public float GetActionMaxTime(bool bForce) => m_fMaxTime = m_fMaxTime == 0 || bForce ? CheckMaxTime() : m_fMaxTime;

    public float CheckMaxTime() => Channels.Max(channel => channel.Curve.EndTime);

    /// <summary>Records an object's present value, in the keys that stand at that time or else in new ones.</summary>
    public void AddKey(float fKeyTime, Transform trans)
    {
        if (Read(trans) is not { } value)
        {
            Debug.LogWarning("This Target no UI Component !");
            return;
        }

        var updated = false;
        for (var i = 0; i < Channels.Length; i++)
            updated |= UpdateKey(Channels[i].Curve, fKeyTime, value[i]);
        for (var i = 0; i < Channels.Length && !updated; i++)
            Channels[i].Curve.AddKey(new CurveKey(fKeyTime, value[i]));
        GetActionMaxTime(bForce: true);
    }

    /// <summary>Stretches each channel so that its last key stands at a time.</summary>
    public void KeyScale(float value)
    {
        foreach (var (_, curve) in Channels.Where(channel => channel.Curve.EndTime > 0))
        {
            var factor = value / curve.EndTime;
            ReplaceKeys(curve, [.. curve.Keys.Select(key => key with { Time = key.Time * factor })]);
        }
        GetActionMaxTime(bForce: true);
    }

    public XElement OnWrite() =>
        new(
            Type.ToString(),
            Channels.SelectMany(channel => channel.Curve.Keys.Select(key => WriteKey(channel.KeyName, key)))
        );

    public void OnRead(XElement root)
    {
        var keys = root.Elements().ToLookup(element => element.Name.LocalName, ReadKey);
        foreach (var (keyName, curve) in Channels)
            ReplaceKeys(curve, [.. keys[keyName]]);
        GetActionMaxTime(bForce: true);
    }

    /// <summary>The property's components; none when the object does not have the property.</summary>
    protected abstract Vector4? Read(Transform source);

    protected abstract void Write(Transform destination, Vector4 value);

    private static bool UpdateKey(Curve curve, float time, float value)
    {
        for (var i = 0; i < curve.Keys.Count; i++)
        {
            if (MathF.Abs(curve.Keys[i].Time - time) > SameKeyTime)
                continue;
            curve.MoveKey(i, curve.Keys[i] with { Value = value });
            return true;
        }
        return false;
    }

    private static void ReplaceKeys(Curve curve, CurveKey[] keys)
    {
        while (curve.Keys.Count > 0)
            curve.RemoveKey(curve.Keys.Count - 1);
        foreach (var key in keys)
            curve.AddKey(key);
    }

    private static XElement WriteKey(string name, CurveKey key) =>
        new(
            name,
            new XAttribute("Key", key.Time),
            new XAttribute("Value", key.Value),
            new XAttribute("In", key.InTangent),
            new XAttribute("Out", key.OutTangent),
            new XAttribute("Mode", key.TangentMode)
        );

    private static CurveKey ReadKey(XElement key)
    {
        XAttribute Required(string name) =>
            key.Attribute(name) ?? throw new InvalidDataException($"A {key.Name} key has no {name}.");

        // The tangent mode has to be there, but is not restored.
        _ = (int)Required("Mode");
        return new CurveKey(
            (float)Required("Key"),
            (float)Required("Value"),
            (float)Required("In"),
            (float)Required("Out")
        );
    }

    private void ProcessAction(float time)
    {
        if (target.IsMissing() || Read(target) is not { } current)
            return;
        var next = current;
        for (var i = 0; i < Channels.Length; i++)
        {
            if (Channels[i].Curve.Keys.Count >= 2)
                next[i] = Channels[i].Curve.Evaluate(time);
        }
        if (next != current)
            Write(target, next);
    }
}
