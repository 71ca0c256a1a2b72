/*
 * Turns a stream of tagged bytes back into values: ReadValue reads one tag, then the payload that
 * tag calls for, and lists and records call it again for their contents. Texts are numbered as
 * they first appear, so a reader must begin where the writer began and keep to its order.
 */
using System.Collections.Concurrent;

namespace Varnholt.Engine;

/// <summary>Reads what <see cref="ValueWriter"/> wrote. It makes no engine object, so any thread may use it.</summary>
internal sealed class ValueReader(Stream stream) : BinaryReader(stream)
{
    /// <summary>
    /// The outermost value has depth 0, so depth 64 is still read and 65 throws before recursion
    /// can exhaust the stack.
    /// </summary>
    private const int DeepestNesting = 64;
    private const string OwnAssemblyPrefix = "Varnholt.";

    private static readonly ConcurrentDictionary<string, Type> Types = new();

    private readonly List<string> knownTexts = [];

    public object? ReadValue(int depth = 0) =>
        (ValueTag)ReadByte() switch
        {
            _ when depth > DeepestNesting => throw new InvalidDataException("its values nest too deeply"),
            ValueTag.Null => null,
            ValueTag.False => false,
            ValueTag.True => true,
            ValueTag.Integer => Read7BitEncodedInt64(),
            ValueTag.Real => ReadDouble(),
            ValueTag.Text => ReadText(),
            ValueTag.Bytes => ReadBytes(ReadCount()),
            ValueTag.List or ValueTag.Map => ReadItems(depth),
            ValueTag.Record => ReadRecord(depth),
            ValueTag.AssetLink => new AssetLink(ReadText(), ReadText()),
            ValueTag.ObjectLink => new ObjectLink(Read7BitEncodedInt(), Read7BitEncodedInt()),
            var tag => throw new InvalidDataException($"it holds a value of unknown kind {tag}"),
        };

    public string ReadText()
    {
        var index = Read7BitEncodedInt();
        // A number equal to the table's size announces a new text, spelled out right after it: 0
        // "a", 1 "b", 0 gives a, b, a. A negative or larger number finds nothing and throws.
        if (index == knownTexts.Count)
            knownTexts.Add(ReadString());
        return knownTexts.ElementAtOrDefault(index) ?? throw new InvalidDataException("a text is missing");
    }

    public int ReadCount()
    {
        // Each counted item takes at least one byte, so a count beyond the bytes left is refused
        // before an array of that size is made. The stream must be able to seek.
        var count = Read7BitEncodedInt();
        return count >= 0 && count <= BaseStream.Length - BaseStream.Position
            ? count
            : throw new EndOfStreamException();
    }

    private object?[] ReadItems(int depth)
    {
        var items = new object?[ReadCount()];
        for (var i = 0; i < items.Length; i++)
            items[i] = ReadValue(depth + 1);
        return items;
    }

    private StoredRecord ReadRecord(int depth)
    {
        var record = new StoredRecord(Types.GetOrAdd(ReadText(), FindType));
        // The name is read before its value, because C# evaluates an indexer's argument before the
        // right-hand side.
        for (var left = ReadCount(); left > 0; left--)
            record[ReadText()] = ReadValue(depth + 1);
        return record;
    }

    /// <summary>Bundles are downloaded, so they may name the game's own classes and plain values, but no others.</summary>
    private static Type FindType(string name) =>
        Type.GetType(name, throwOnError: false) is { } type
        && (type.Assembly.FullName!.StartsWith(OwnAssemblyPrefix, StringComparison.Ordinal) || PlainData.IsPlain(type))
            ? type
            : throw new InvalidDataException($"it needs the class {name}, which this game does not have");
}
