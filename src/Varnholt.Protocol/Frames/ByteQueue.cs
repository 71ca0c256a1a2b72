namespace Varnholt.Protocol;

/// <summary>What <see cref="ByteQueue.TakeFrame"/> found at the front of the queue.</summary>
public enum FrameStatus
{
    Incomplete,
    Taken,

    /// <summary>The header names an impossible size, so nothing after it can be trusted.</summary>
    Corrupt,
}

/// <summary>A growable ring of bytes that one thread may fill while another empties it.</summary>
public sealed class ByteQueue(int capacity = ByteQueue.GrowthStep)
{
    private const int GrowthStep = 2048;

    // A monitor's object rather than a Lock: a Lock makes its wait event the first time a thread waits for it, which
    // would fall in whatever frame the reader first meets the writer in.
    private readonly object gate = new();
    private byte[] ring = new byte[capacity];
    private int head;
    private volatile int size;

    public int Length => size;
    public int TotalLength => ring.Length;

    public void Enqueue(ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            if (size + bytes.Length > ring.Length)
                Grow(size + bytes.Length);
            var tail = (head + size) % ring.Length;
            var beforeWrap = Math.Min(bytes.Length, ring.Length - tail);
            bytes[..beforeWrap].CopyTo(ring.AsSpan(tail));
            bytes[beforeWrap..].CopyTo(ring);
            size += bytes.Length;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Takes the first frame as <see cref="TakeFrame"/> does, and when it has not all arrived, waits for the next
    /// bytes or a <see cref="Wake"/> for at most the timeout and looks once more.
    /// </summary>
    public FrameStatus TakeFrame(Span<byte> buffer, TimeSpan timeout)
    {
        lock (gate)
        {
            var status = TakeFrame(buffer);
            if (status == FrameStatus.Incomplete && Monitor.Wait(gate, timeout))
                status = TakeFrame(buffer);
            return status;
        }
    }

    /// <summary>
    /// Waits, for at most the timeout, until the queue has room for so many bytes within its most, or a
    /// <see cref="Wake"/>; says whether it has room. An empty queue has room for any bytes.
    /// </summary>
    public bool WaitForRoom(int bytes, int most, TimeSpan timeout)
    {
        lock (gate)
        {
            if (size > 0 && size + bytes > most)
                Monitor.Wait(gate, timeout);
            return size == 0 || size + bytes <= most;
        }
    }

    /// <summary>Ends the waits of <see cref="TakeFrame(Span{byte}, TimeSpan)"/> and <see cref="WaitForRoom"/>, as the end of the bytes' source does.</summary>
    public void Wake()
    {
        lock (gate)
            Monitor.PulseAll(gate);
    }

    /// <summary>Copies as many bytes as there are and as fit, and returns that count.</summary>
    public int PeekBytes(Span<byte> target)
    {
        lock (gate)
        {
            var count = Math.Min(target.Length, size);
            var beforeWrap = Math.Min(count, ring.Length - head);
            ring.AsSpan(head, beforeWrap).CopyTo(target);
            ring.AsSpan(0, count - beforeWrap).CopyTo(target[beforeWrap..]);
            return count;
        }
    }

    public int Dequeue(Span<byte> target)
    {
        lock (gate)
        {
            var count = PeekBytes(target);
            size -= count;
            head = size == 0 ? 0 : (head + count) % ring.Length;
            // Wakes a writer that waits for room; a pulse that nobody waits for costs next to nothing.
            Monitor.PulseAll(gate);
            return count;
        }
    }

    /// <summary>Moves the first frame into a buffer of <see cref="Frame.MaxSize"/>, once all of it has arrived.</summary>
    public FrameStatus TakeFrame(Span<byte> buffer)
    {
        lock (gate)
        {
            if (PeekBytes(buffer[..Frame.HeaderSize]) < Frame.HeaderSize)
                return FrameStatus.Incomplete;
            var frameSize = Frame.SizeOf(buffer);
            if (!Frame.IsPossibleSize(frameSize))
                return FrameStatus.Corrupt;
            if (size < frameSize)
                return FrameStatus.Incomplete;
            Dequeue(buffer[..frameSize]);
            return FrameStatus.Taken;
        }
    }

    /// <summary>
    /// Doubles at least: growing by the bytes needed alone would copy the whole queue for every read of a flood, under
    /// the lock that the game's thread waits on.
    /// </summary>
    private void Grow(int needed)
    {
        var size = Math.Max(needed, 2 * ring.Length);
        var larger = new byte[(size + GrowthStep - 1) / GrowthStep * GrowthStep];
        PeekBytes(larger);
        ring = larger;
        head = 0;
    }
}
