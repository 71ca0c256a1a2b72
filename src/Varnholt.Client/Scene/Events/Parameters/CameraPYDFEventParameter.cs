/*
 * Holds a camera curve as an array of keys, together with the camera value it drives. Transfer
 * passes the keys through one packed text, giving EventFields writeFrame for writing and readFrame
 * for reading. FormatKey and ParseKey must agree on the order of the five numbers in a key.
 */
namespace ORV.KVNine.Event;

/// <summary>Drives the camera's pitch, yaw, distance or field of view by a curve.</summary>
public sealed class CameraPYDFEventParameter() : BaseEventParameter(ActionEvent.EventType.CameraPYDF)
{
    private const int NumbersPerKey = 5;

    public CameraController.EPYDFValueType valueType;
    public CurveKey[]? frames;

    /// <summary>The keys as "time@value@in@out@mode|..."; fewer than two make no curve.</summary>
    public string writeFrame() => frames is { Length: >= 2 } ? string.Join('|', frames.Select(FormatKey)) : "";

    public void readFrame(string text)
    {
        var keys = Array.ConvertAll(text.Split('|'), key => key.Split('@'));
        // A single key with more or fewer than five parts discards the whole curve, so frames
        // becomes null rather than a partial array.
        frames = keys.All(key => key.Length == NumbersPerKey) ? Array.ConvertAll(keys, ParseKey) : null;
    }

    private protected override void Transfer(EventFields fields)
    {
        fields.Choice("valueType", ref valueType);
        fields.Packed("curve", writeFrame, readFrame);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (CameraPYDFEventParameter)source;
        valueType = other.valueType;
        // The copy gets its own array, so replacing a key in one record leaves the other alone.
        frames = other.frames?.ToArray();
    }

    private static string FormatKey(CurveKey key) =>
        FormattableString.Invariant($"{key.Time}@{key.Value}@{key.InTangent}@{key.OutTangent}@{key.TangentMode}");

    private static CurveKey ParseKey(string[] parts)
    {
        // The tangent mode is last and is an integer, so only the first four parts are parsed as
        // floats.
        var numbers = Array.ConvertAll(parts[..^1], NumberText.Parse<float>);
        return new CurveKey(numbers[0], numbers[1], numbers[2], numbers[3])
        {
            TangentMode = NumberText.Parse<int>(parts[^1]),
        };
    }
}
