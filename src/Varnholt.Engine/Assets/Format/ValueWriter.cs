/*
 * Writes a value as a tag byte and its payload, in the order in which ValueReader takes it back.
 * WriteValue handles simple values itself and passes the rest to WriteCompound, whose lists, maps
 * and records come back to WriteValue for each item. Texts share one numbered table per writer, so
 * the output has to be read from its start.
 */
using System.Collections;

namespace Varnholt.Engine;

/// <summary>Writes any stored value. An object that is no <see cref="StoredRecord"/> gives all its stored members.</summary>
internal sealed class ValueWriter(Stream stream) : BinaryWriter(stream)
{
    private readonly Dictionary<string, int> knownTexts = [];

    public void WriteValue(object? value)
    {
        // The order of cases matters: bool, string, float and double are IConvertible too, so they
        // must be caught before the integer case. Enums do reach that case and are stored as their
        // number.
        switch (value)
        {
            case null:
                WriteTag(ValueTag.Null);
                break;
            case bool flag:
                WriteTag(flag ? ValueTag.True : ValueTag.False);
                break;
            case float or double:
                WriteTag(ValueTag.Real);
                Write(Convert.ToDouble(value));
                break;
            case string text:
                WriteTag(ValueTag.Text);
                WriteText(text);
                break;
            case IConvertible whole:
                WriteTag(ValueTag.Integer);
                // ToInt64 throws on a ulong above long.MaxValue, so the bits are kept instead:
                // ulong.MaxValue is written as -1.
                Write7BitEncodedInt64(whole is ulong large ? unchecked((long)large) : whole.ToInt64(null));
                break;
            case AssetLink link:
                WriteTag(ValueTag.AssetLink);
                WriteText(link.Bundle);
                WriteText(link.Path);
                break;
            case ObjectLink link:
                WriteTag(ValueTag.ObjectLink);
                Write7BitEncodedInt(link.Object);
                Write7BitEncodedInt(link.Component);
                break;
            default:
                WriteCompound(value);
                break;
        }
    }

    /// <summary>Writes a text in full the first time and as its number from then on.</summary>
    public void WriteText(string text)
    {
        var isNew = knownTexts.TryAdd(text, knownTexts.Count);
        Write7BitEncodedInt(knownTexts[text]);
        if (isNew)
            Write(text);
    }

    private void WriteCompound(object value)
    {
        switch (value)
        {
            case StoredRecord record:
                WriteRecord(record);
                break;
            case Curve curve:
                WriteItems(ValueTag.List, [curve.Keys.ToArray(), curve.Wrap]);
                break;
            // Must stand before the IEnumerable case, which would write a tag for each item.
            // Arrays of other item types do go there.
            case Array array when PlainData.IsPlain(array.GetType().GetElementType()!):
                WriteBytes(array);
                break;
            case IDictionary map:
                // Keys and values alternate and the count covers both, so a map of a to 1 and b to
                // 2 is written as 4, a, 1, b, 2.
                WriteItems(ValueTag.Map, [.. map.Keys.Cast<object>().SelectMany(key => new[] { key, map[key] })]);
                break;
            case IEnumerable items:
                WriteItems(ValueTag.List, [.. items.Cast<object?>()]);
                break;
            case ValueType when PlainData.IsPlain(value.GetType()):
                // A lone value takes the form of a one-item array. Its type is not stored, so
                // whoever uses the bytes must know it.
                var single = Array.CreateInstance(value.GetType(), 1);
                single.SetValue(value, 0);
                WriteBytes(single);
                break;
            default:
                WriteRecord(Capture(value));
                break;
        }
    }

    private static StoredRecord Capture(object value)
    {
        var record = new StoredRecord(value.GetType());
        // Get throws NotSupportedException if a constructor's argument has no public property or
        // field of its name.
        foreach (var slot in StoredShape.Of(record.Type).Slots)
            record[slot.Name] = slot.Get(value);
        return record;
    }

    private void WriteRecord(StoredRecord record)
    {
        WriteTag(ValueTag.Record);
        // Gives the type's full name and its assembly's simple name, without a version, for the
        // reader to pass to Type.GetType. As a numbered text, a repeated class costs only its
        // number.
        WriteText($"{record.Type}, {record.Type.Assembly.FullName!.Split(',')[0]}");
        Write7BitEncodedInt(record.Members.Count);
        foreach (var (name, member) in record.Members)
        {
            WriteText(name);
            WriteValue(member);
        }
    }

    private void WriteItems(ValueTag tag, object?[] items)
    {
        WriteTag(tag);
        Write7BitEncodedInt(items.Length);
        foreach (var item in items)
            WriteValue(item);
    }

    private void WriteBytes(Array array)
    {
        var bytes = PlainData.BytesOf(array);
        WriteTag(ValueTag.Bytes);
        Write7BitEncodedInt(bytes.Length);
        Write(bytes);
    }

    private void WriteTag(ValueTag tag) => Write((byte)tag);
}
