using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BattleEngine;
using ProtoBuf;

namespace Varnholt.Protocol;

/// <summary>A record that names its wire layout once, for both reading and writing.</summary>
public interface IWireRecord
{
    void Transfer(ref Wire wire);
}

/// <summary>
/// A cursor that moves packed fields between records and bytes, in either direction. It never leaves its
/// span: a field that does not fit sets <see cref="Failed"/>, and nothing moves after that.
/// </summary>
/// <remarks>Numbers are copied as they lie in memory, which is little-endian on every supported processor.</remarks>
public ref struct Wire
{
    private readonly ReadOnlySpan<byte> source;
    private readonly Span<byte> target;

    private Wire(ReadOnlySpan<byte> source, Span<byte> target, bool isReading)
    {
        this.source = source;
        this.target = target;
        IsReading = isReading;
    }

    public bool IsReading { get; }
    public bool Failed { get; private set; }
    public int Position { get; private set; }
    public readonly int Remaining => (IsReading ? source.Length : target.Length) - Position;

    public static Wire Reading(ReadOnlySpan<byte> bytes) => new(bytes, default, isReading: true);

    public static Wire Writing(Span<byte> bytes) => new(default, bytes, isReading: false);

    /// <summary>A fixed array of records, none of them null.</summary>
    public static T[] NewRecords<T>(int count)
        where T : new()
    {
        var records = new T[count];
        for (var i = 0; i < count; i++)
            records[i] = new T();
        return records;
    }

    public T Read<T>()
        where T : unmanaged
    {
        T value = default;
        Field(ref value);
        return value;
    }

    public void Write<T>(T value)
        where T : unmanaged => Field(ref value);

    public void Field<T>(scoped ref T value)
        where T : unmanaged => Fields(new Span<T>(ref value));

    public void Fields<T>(scoped Span<T> values)
        where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(values);
        if (!TryAdvance(bytes.Length, out var start))
            return;
        if (IsReading)
            source.Slice(start, bytes.Length).CopyTo(bytes);
        else
            bytes.CopyTo(target[start..]);
    }

    public void Record<T>(scoped ref T record)
        where T : IWireRecord => record.Transfer(ref this);

    public void Records<T>(T[] records)
        where T : IWireRecord
    {
        for (var i = 0; i < records.Length && !Failed; i++)
            records[i].Transfer(ref this);
    }

    /// <summary>Bytes that are written as zero and skipped when read.</summary>
    public void Pad(int size)
    {
        if (TryAdvance(size, out var start) && !IsReading)
            target.Slice(start, size).Clear();
    }

    /// <summary>
    /// How many entries of a fixed array are in use, for a record whose reader must not guess: a count beyond the
    /// array fails the read instead of being clamped, since what lies past the used entries is padding.
    /// </summary>
    public void ExactCount<T>(scoped ref T count, int capacity)
        where T : unmanaged, IBinaryInteger<T>
    {
        Field(ref count);
        Failed |= count < T.Zero || count > T.CreateSaturating(capacity);
    }

    /// <summary>How many entries of a fixed array are in use; it never comes out above the capacity.</summary>
    public void UsedCount<T>(scoped ref T count, int capacity)
        where T : unmanaged, IBinaryInteger<T>
    {
        Field(ref count);
        count = T.Clamp(count, T.Zero, T.CreateSaturating(capacity));
    }

    /// <summary>The length of a list that follows: writes the given one, or returns the one read.</summary>
    public int ListCount<T>(int length)
        where T : unmanaged, IBinaryInteger<T>
    {
        var count = T.CreateSaturating(length);
        Failed |= int.CreateSaturating(count) != length;
        Field(ref count);
        return Math.Max(int.CreateSaturating(count), 0);
    }

    public void FieldList<T>(scoped ref T[] values, int count)
        where T : unmanaged
    {
        Failed |= count * Unsafe.SizeOf<T>() > Remaining;
        if (IsReading && !Failed)
            values = new T[count];
        Fields(values.AsSpan());
    }

    public void RecordList<T>(scoped ref T[] records, int count)
        where T : IWireRecord, new()
    {
        // Every record takes at least a byte, so an absurd count fails before anything is allocated.
        Failed |= count > Remaining;
        if (IsReading && !Failed)
            records = NewRecords<T>(count);
        Records(records);
    }

    /// <summary>UTF-8 in a zero-padded field. A long text is cut between characters.</summary>
    public void Text(scoped ref string text, int size) => Text(ref text, size, size);

    /// <summary>A text field whose last byte is always written as zero.</summary>
    public void TerminatedText(scoped ref string text, int size) => Text(ref text, size, size - 1);

    /// <summary>
    /// A text field that is read whole but for its padding, for a text that the receiver judges: one that holds a
    /// zero is read with it, not cut short at it.
    /// </summary>
    public void WholeText(scoped ref string text, int size)
    {
        if (IsReading && TryAdvance(size, out var start))
            text = FixedText.ReadWhole(source.Slice(start, size));
        else if (!IsReading)
            Text(ref text, size, size);
    }

    /// <summary>A protocol-buffer message that fills the rest of the frame, read into the records that it holds.</summary>
    public void ReusedBody(IReusedBody body)
    {
        if (TryAdvance(Remaining, out var start) && !body.TryRead(source[start..]))
            Failed = true;
    }

    /// <summary>A protocol-buffer message that fills the rest of the frame.</summary>
    public void ProtoBody<T>(scoped ref T body)
        where T : class
    {
        if (!IsReading)
        {
            using var encoded = new MemoryStream();
            Serializer.Serialize(encoded, body);
            Fields(encoded.GetBuffer().AsSpan(0, (int)encoded.Length));
        }
        else if (TryAdvance(Remaining, out var start))
        {
            try
            {
                body = Serializer.Deserialize<T>(source[start..]);
            }
            catch (Exception error)
                when (error
                        is ProtoException
                            or IOException
                            or OverflowException
                            or InvalidOperationException
                            or ArgumentException
                )
            {
                Failed = true;
            }
        }
    }

    private void Text(scoped ref string text, int size, int room)
    {
        if (!TryAdvance(size, out var start))
            return;
        if (IsReading)
        {
            text = FixedText.Read(source.Slice(start, size));
        }
        else
        {
            FixedText.Write(text, target.Slice(start, room));
            target.Slice(start + room, size - room).Clear();
        }
    }

    private bool TryAdvance(int size, out int start)
    {
        start = Position;
        Failed |= size < 0 || size > Remaining;
        if (!Failed)
            Position += size;
        return !Failed;
    }
}
