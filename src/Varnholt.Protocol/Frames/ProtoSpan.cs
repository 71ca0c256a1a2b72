using System.Text;

namespace Varnholt.Protocol;

/// <summary>
/// A protocol-buffer body that reads itself into the records it already holds, so that a message read again and again
/// into one instance allocates nothing once its lists have grown.
/// </summary>
public interface IReusedBody
{
    /// <summary>Replaces the whole content; false for a body that is cut or malformed.</summary>
    bool TryRead(ReadOnlySpan<byte> bytes);

    /// <summary>Makes the records that reading a body of the usual size needs, before the first arrives.</summary>
    void Ready();
}

/// <summary>
/// Reads protocol-buffer fields from a span. It accepts what the serialiser accepts for the kinds it reads and skips
/// fields it does not know; a cut field, a wrong wire type or an overflowing number sets <see cref="Failed"/>.
/// </summary>
public ref struct ProtoSpan(ReadOnlySpan<byte> bytes)
{
    private const int VarintType = 0;
    private const int Fixed64Type = 1;
    private const int LengthType = 2;
    private const int GroupStartType = 3;
    private const int GroupEndType = 4;
    private const int Fixed32Type = 5;
    private const int LongestVarint = 10;

    private readonly ReadOnlySpan<byte> bytes = bytes;
    private int position;
    private int wireType;

    public bool Failed { get; private set; }

    /// <summary>Moves to the next field; false at the end of the span or once reading has failed.</summary>
    public bool NextField(out int number)
    {
        number = 0;
        if (Failed || position >= bytes.Length)
            return false;
        var tag = Varint();
        (number, wireType) = ((int)(tag >> 3), (int)(tag & 7));
        if (number <= 0 || tag >> 3 > int.MaxValue)
            Failed = true;
        return !Failed;
    }

    /// <summary>Written as ten bytes when negative, or as five by some writers.</summary>
    public int Int32()
    {
        var value = VarintOf(VarintType);
        if (value <= uint.MaxValue)
            return (int)(uint)value;
        Failed |= (long)value is < int.MinValue or >= 0;
        return Failed ? 0 : (int)(long)value;
    }

    public uint UInt32()
    {
        var value = VarintOf(VarintType);
        Failed |= value > uint.MaxValue;
        return Failed ? 0 : (uint)value;
    }

    public long Int64() => (long)VarintOf(VarintType);

    public long ZigZag64()
    {
        var value = VarintOf(VarintType);
        return (long)(value >> 1) ^ -(long)(value & 1);
    }

    /// <summary>A nested message's bytes, to read with a reader of their own.</summary>
    public ReadOnlySpan<byte> Message() => LengthDelimited();

    /// <summary>UTF-8 text; one that came before is taken from <paramref name="texts"/> instead of made anew.</summary>
    public string Text(TextCache texts) => texts.Get(LengthDelimited());

    /// <summary>Passes over the current field, whatever its wire type.</summary>
    public void Skip()
    {
        switch (wireType)
        {
            case VarintType:
                Varint();
                break;
            case Fixed64Type:
                Advance(sizeof(ulong));
                break;
            case LengthType:
                LengthDelimited();
                break;
            case Fixed32Type:
                Advance(sizeof(uint));
                break;
            case GroupStartType:
                SkipGroup();
                break;
            default:
                Failed = true;
                break;
        }
    }

    private void SkipGroup()
    {
        var depth = 1;
        while (depth > 0 && NextField(out _))
        {
            if (wireType == GroupEndType)
                depth--;
            else if (wireType == GroupStartType)
                depth++;
            else
                Skip();
        }
        Failed |= depth > 0;
    }

    private ReadOnlySpan<byte> LengthDelimited()
    {
        var length = VarintOf(LengthType);
        if (Failed || length > (ulong)(bytes.Length - position))
        {
            Failed = true;
            return default;
        }
        var content = bytes.Slice(position, (int)length);
        position += (int)length;
        return content;
    }

    private ulong VarintOf(int expectedType)
    {
        Failed |= wireType != expectedType;
        return Failed ? 0 : Varint();
    }

    private ulong Varint()
    {
        ulong value = 0;
        for (var shift = 0; shift < LongestVarint * 7 && position < bytes.Length; shift += 7)
        {
            var next = bytes[position++];
            value |= (ulong)(next & 0x7F) << shift;
            if (next < 0x80)
                return value;
        }
        Failed = true;
        return 0;
    }

    private void Advance(int count)
    {
        if (count > bytes.Length - position)
            Failed = true;
        else
            position += count;
    }
}

/// <summary>
/// The texts that readers have made, by their bytes: map replies repeat the same guild and player names, which then
/// cost no new string. Short texts only, and at most a fixed number of them; a table that fills starts again empty.
/// Safe from any thread, so that a connection's receive thread may make the names of a reply before the main thread
/// reads it.
/// </summary>
public sealed class TextCache
{
    private const int LongestKept = 64;

    /// <summary>
    /// Far more than the guild, short and player names that a map shows at once: a table that held fewer, or one that
    /// a hash collision could empty a slot of, would make the same names again on every reply of a pan.
    /// </summary>
    internal const int MostKept = 2048;

    private readonly Dictionary<byte[], string> texts = new(MostKept, new Utf8Keys());
    private readonly Dictionary<byte[], string>.AlternateLookup<ReadOnlySpan<byte>> bySpan;

    // A monitor's object rather than a Lock: a Lock makes its wait event the first time a thread waits for it, which
    // would fall in whatever frame the main thread first meets the receive thread in.
    private readonly object gate = new();

    public TextCache() => bySpan = texts.GetAlternateLookup<ReadOnlySpan<byte>>();

    /// <summary>The one table of the process, shared by all bodies and every thread that reads them.</summary>
    public static TextCache Shared { get; } = new();

    public string Get(ReadOnlySpan<byte> utf8)
    {
        if (utf8.IsEmpty)
            return "";
        if (utf8.Length > LongestKept)
            return Encoding.UTF8.GetString(utf8);
        lock (gate)
        {
            if (bySpan.TryGetValue(utf8, out var known))
                return known;
            // Cleared, the table keeps its room, so that it fills again without growing.
            if (texts.Count >= MostKept)
                texts.Clear();
            var text = Encoding.UTF8.GetString(utf8);
            bySpan[utf8] = text;
            return text;
        }
    }

    /// <summary>Compares texts by their bytes, whether kept as an array or looked up by a span of a reply.</summary>
    private sealed class Utf8Keys : IEqualityComparer<byte[]>, IAlternateEqualityComparer<ReadOnlySpan<byte>, byte[]>
    {
        public bool Equals(byte[]? x, byte[]? y) => x.AsSpan().SequenceEqual(y);

        public int GetHashCode(byte[] bytes) => GetHashCode((ReadOnlySpan<byte>)bytes);

        public bool Equals(ReadOnlySpan<byte> alternate, byte[] other) => alternate.SequenceEqual(other);

        public int GetHashCode(ReadOnlySpan<byte> alternate)
        {
            var hash = new HashCode();
            hash.AddBytes(alternate);
            return hash.ToHashCode();
        }

        public byte[] Create(ReadOnlySpan<byte> alternate) => alternate.ToArray();
    }
}
