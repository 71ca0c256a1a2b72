namespace Varnholt.Sandbox;

/// <summary>
/// A request's body as it comes, in one array that grows as bytes arrive: to the declared length at once past the
/// head, or by doubling for a chunked body. What it holds past the head is taken from the budget before it is made, so
/// that the budget bounds what the bodies in flight hold, not only what they have read.
/// </summary>
internal sealed class BodyBuffer(long declared, long mostBytes, BodyBudget budget)
{
    private const int FirstBytes = 8 * 1024;

    private byte[] bytes = [];

    /// <summary>The bytes that have come.</summary>
    public int Length { get; private set; }

    /// <summary>What the array took of the budget.</summary>
    public long Taken { get; private set; }

    /// <summary>Whether all that the head declared has come; never for a chunked body, which ends with its stream.</summary>
    public bool IsWhole => declared >= 0 && Length == declared;

    /// <summary>Where the next read goes, once <see cref="MakeRoom"/> has made some.</summary>
    public Memory<byte> Room => bytes.AsMemory(Length);

    public ReadOnlySpan<byte> Written => bytes.AsSpan(0, Length);

    /// <summary>Grows the array when it is full, and says whether the budget had room for that.</summary>
    public bool MakeRoom()
    {
        if (Length < bytes.Length)
            return true;
        // A chunked body may pass its bound by one byte, so that the read that passes it is seen.
        var end = declared >= 0 ? declared : mostBytes + 1;
        var size =
            Length >= WebCall.HeadBytes && declared >= 0 ? end : Math.Min(end, Math.Max(FirstBytes, 2L * Length));
        var pastHead = size - Math.Max(bytes.Length, WebCall.HeadBytes);
        if (pastHead > 0)
        {
            if (!budget.TryTake(pastHead))
                return false;
            Taken += pastHead;
        }
        Array.Resize(ref bytes, (int)size);
        return true;
    }

    public void Advance(int count) => Length += count;

    /// <summary>The body, without a copy when the array holds it exactly.</summary>
    public byte[] ToArray() => Length == bytes.Length ? bytes : bytes[..Length];
}
