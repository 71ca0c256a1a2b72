using System.Runtime.InteropServices;
using BattleEngine;

namespace Varnholt.BattleSim;

/// <summary>
/// The records that wait for the client, back to back. Each record's size follows from its first byte, so a fill
/// can always be cut between two whole records. The storage is reused: a drained queue allocates nothing.
/// </summary>
public sealed class OutputQueue(bool guildForm = false)
{
    private byte[] bytes = new byte[4096];
    private int head;
    private int tail;
    private int count;

    /// <summary>Records queued since the scene was made, drained or not.</summary>
    public long Emitted { get; private set; }

    /// <summary>A hash of every byte queued since the scene was made, whenever the client drains them.</summary>
    public ulong EmittedHash { get; private set; } = 14695981039346656037UL;

    /// <summary>Records waiting.</summary>
    public int Count => count;

    /// <summary>Bytes waiting.</summary>
    public int Length => tail - head;

    /// <summary>The size of the record that starts with that command.</summary>
    public int SizeOf(byte command) => KV_Battle_Action.SizeOf(command, guildForm);

    /// <summary>Queues one record; its first byte must be its command.</summary>
    public void Add<T>(in T record)
        where T : unmanaged
    {
        var source = MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in record));
        if (source.Length != SizeOf(source[0]))
            throw new ArgumentException($"A record of command {source[0]} cannot take {source.Length} bytes.");
        Reserve(source.Length);
        source.CopyTo(bytes.AsSpan(tail));
        tail += source.Length;
        count++;
        Emitted++;
        var hash = EmittedHash;
        foreach (var value in source)
            hash = (hash ^ value) * 1099511628211UL;
        EmittedHash = hash;
    }

    /// <summary>Moves as many whole records as fit into the buffer and gives the bytes moved.</summary>
    public int Drain(Span<byte> buffer)
    {
        var written = 0;
        while (head < tail)
        {
            var size = SizeOf(bytes[head]);
            if (written + size > buffer.Length)
                break;
            bytes.AsSpan(head, size).CopyTo(buffer[written..]);
            written += size;
            head += size;
            count--;
        }
        if (head == tail)
            head = tail = 0;
        return written;
    }

    /// <summary>The first waiting record, read as an action head; false when nothing waits.</summary>
    public bool TakeAction(out KV_Battle_Action action)
    {
        action = default;
        if (head == tail)
            return false;
        var size = SizeOf(bytes[head]);
        action = MemoryMarshal.Read<KV_Battle_Action>(bytes.AsSpan(head, KV_Battle_Action.Size));
        head += size;
        count--;
        if (head == tail)
            head = tail = 0;
        return true;
    }

    /// <summary>The waiting bytes, for the state hash.</summary>
    public ReadOnlySpan<byte> Pending => bytes.AsSpan(head, tail - head);

    public void Clear() => head = tail = count = 0;

    private void Reserve(int size)
    {
        if (tail + size <= bytes.Length)
            return;
        if (head > 0)
        {
            bytes.AsSpan(head, tail - head).CopyTo(bytes);
            (tail, head) = (tail - head, 0);
        }
        if (tail + size > bytes.Length)
            Array.Resize(ref bytes, Math.Max(bytes.Length * 2, tail + size));
    }
}
