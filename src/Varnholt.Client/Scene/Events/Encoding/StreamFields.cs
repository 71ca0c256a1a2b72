/*
 * Stores event parameter fields as raw values one after another, without names or markers, so
 * reads must repeat the order and types of the writes.
 */
namespace ORV.KVNine.Event;

/// <summary>Takes fields from a little-endian stream.</summary>
internal sealed class StreamFieldReader(BinaryReader reader) : EventFields(EventForm.Binary, isReading: true)
{
    /// <summary>
    /// T sets the stored type, which is how Narrow shrinks an integer: 300 narrowed to a byte is
    /// stored, and read back, as 44.
    /// </summary>
    public override void Number<T>(string name, ref T value, bool optional = false) =>
        value = RawRecord.Read<T>(reader);

    /// <summary>
    /// No field can be left out here, even an optional one: at the end of the stream BinaryReader
    /// throws instead of keeping the value.
    /// </summary>
    public override void Text(string name, ref string value, bool optional = false) => value = reader.ReadString();

    public override void Flag(
        string name,
        ref bool value,
        FlagRule rule = FlagRule.ExactlyOne,
        bool optional = false
    ) => value = reader.ReadBoolean();
}

/// <summary>Appends fields to a little-endian stream.</summary>
internal sealed class StreamFieldWriter(BinaryWriter writer) : EventFields(EventForm.Binary, isReading: false)
{
    public override void Number<T>(string name, ref T value, bool optional = false) => RawRecord.Write(writer, value);

    public override void Text(string name, ref string value, bool optional = false) => writer.Write(value);

    public override void Flag(
        string name,
        ref bool value,
        FlagRule rule = FlagRule.ExactlyOne,
        bool optional = false
    ) => writer.Write(value);
}
