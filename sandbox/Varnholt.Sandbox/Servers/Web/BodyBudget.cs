using System.Buffers;

namespace Varnholt.Sandbox;

/// <summary>
/// The bytes that the bodies of all calls in flight may take together, but for short ones, which each call may send
/// freely: so that many large bodies at once cannot fill the server's memory, as one cannot.
/// </summary>
internal sealed class BodyBudget(long mostBytes)
{
    /// <summary>Arrays of one size that the pool keeps for use again: as many as the bodies of a flood of reports.</summary>
    private const int ArraysPerSize = 64;

    private long taken;

    /// <summary>
    /// The arrays that bodies are read into. A pool of the server's own, which keeps returned arrays where any thread
    /// finds them: the shared pool keeps one of each size for the thread that returned it, so the serving threads,
    /// which return the bodies, would each hold one that the reading threads never see again.
    /// </summary>
    public ArrayPool<byte> Arrays { get; } =
        ArrayPool<byte>.Create((int)Math.Min(mostBytes, Array.MaxLength), ArraysPerSize);

    /// <summary>Takes the bytes if there is room for them, and says whether there was.</summary>
    public bool TryTake(long bytes)
    {
        if (Interlocked.Add(ref taken, bytes) <= mostBytes)
            return true;
        Interlocked.Add(ref taken, -bytes);
        return false;
    }

    public void Give(long bytes) => Interlocked.Add(ref taken, -bytes);
}
