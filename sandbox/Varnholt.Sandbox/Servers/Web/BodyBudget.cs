using System.Numerics;

namespace Varnholt.Sandbox;

/// <summary>
/// The bytes that the bodies of all calls in flight may take together past their heads, and apart from that what
/// their heads may take: so that many large bodies at once cannot fill the server's memory, as one cannot, nor many
/// slow heads, and a short call is not turned away for the large bodies in flight. It also lends the arrays that
/// bodies are read into.
/// </summary>
internal sealed class BodyBudget(long mostBytes, long mostHeadBytes)
{
    /// <summary>Past this an array is made for its body alone, and never kept.</summary>
    private const int LargestKept = 1 << 30;

    /// <summary>What stays kept while no body is in flight: the array of one of the largest bodies.</summary>
    private const long KeptWhenIdle = 8L << 20;

    private readonly Lock gate = new();

    /// <summary>
    /// Arrays given back while others are still lent, by length, for the next bodies: so that a flood of large bodies
    /// reads into the same memory again rather than leaving it to the collector. All but one largest body's worth are
    /// let go as soon as no body is in flight, so that what the flood took does not stay. The shared pool would not serve here: it keeps one array
    /// of each size for the thread that gave it back, and the serving threads, which give the bodies back, are not
    /// the threads that read them.
    /// </summary>
    private readonly Dictionary<int, Stack<byte[]>> kept = [];

    private long taken;
    private long headsTaken;
    private long keptBytes;
    private int lent;

    /// <summary>What the heads of the bodies in flight hold of their budget now.</summary>
    public long HeadBytesTaken => Interlocked.Read(ref headsTaken);

    /// <summary>Takes bytes of a body past its head if there is room for them, and says whether there was.</summary>
    public bool TryTake(long bytes) => TryTake(ref taken, bytes, mostBytes);

    /// <summary>Takes bytes of a body's head if there is room for them, and says whether there was.</summary>
    public bool TryTakeHead(long bytes) => TryTake(ref headsTaken, bytes, mostHeadBytes);

    public void Give(long bytes, long headBytes)
    {
        Interlocked.Add(ref taken, -bytes);
        Interlocked.Add(ref headsTaken, -headBytes);
    }

    private static bool TryTake(ref long counter, long bytes, long most)
    {
        if (Interlocked.Add(ref counter, bytes) <= most)
            return true;
        Interlocked.Add(ref counter, -bytes);
        return false;
    }

    /// <summary>An array of at least the length, whose contents are undefined.</summary>
    public byte[] Lend(int length)
    {
        if (length > LargestKept)
            return GC.AllocateUninitializedArray<byte>(length);
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(length, 1));
        lock (gate)
        {
            lent++;
            if (kept.TryGetValue(size, out var arrays) && arrays.TryPop(out var array))
            {
                keptBytes -= array.Length;
                return array;
            }
        }
        return GC.AllocateUninitializedArray<byte>(size);
    }

    /// <summary>Takes back an array that <see cref="Lend"/> gave; it must not be used after.</summary>
    public void TakeBack(byte[] array)
    {
        if (array.Length > LargestKept || !BitOperations.IsPow2(array.Length))
            return;
        lock (gate)
        {
            var most = --lent == 0 ? KeptWhenIdle : mostBytes;
            if (lent == 0 && keptBytes + array.Length > most)
            {
                kept.Clear();
                keptBytes = 0;
            }
            if (keptBytes + array.Length <= most)
            {
                if (!kept.TryGetValue(array.Length, out var arrays))
                    kept[array.Length] = arrays = new Stack<byte[]>();
                arrays.Push(array);
                keptBytes += array.Length;
            }
        }
    }
}
