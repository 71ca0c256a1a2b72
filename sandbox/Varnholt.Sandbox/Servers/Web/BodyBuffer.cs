namespace Varnholt.Sandbox;

/// <summary>
/// A request's body as it comes, in one array that the budget lends: its head first, then made whole at once for a
/// declared length past the head, or growing by doubling as bytes arrive for a short or a chunked one. A long body
/// takes all that it declares from the budget before its first array is made; a short or a chunked one takes what
/// its array holds, from the heads' budget up to a head's length and from the bodies' past it: so that the budget
/// bounds what the bodies in flight hold, not only what they have read, and a body that the budget has no room for
/// holds nothing. The arrays go back to the budget, which lends them again.
/// </summary>
internal sealed class BodyBuffer(long declared, long mostBytes, BodyBudget budget) : IDisposable
{
    private const int FirstBytes = 8 * 1024;

    private byte[] bytes = [];

    /// <summary>The bytes that the array is made for; a lent array may be longer.</summary>
    private int capacity;

    /// <summary>The bytes that have come.</summary>
    public int Length { get; private set; }

    /// <summary>Whether all that the head declared has come; never for a chunked body, which ends with its stream.</summary>
    public bool IsWhole => declared >= 0 && Length == declared;

    /// <summary>Where the next read goes, once <see cref="MakeRoom"/> has made some.</summary>
    public Memory<byte> Room => bytes.AsMemory(Length, capacity - Length);

    public ReadOnlyMemory<byte> Written => bytes.AsMemory(0, Length);

    /// <summary>What the array took of the bodies' budget, and of the heads'.</summary>
    private long taken;

    private long headTaken;

    /// <summary>A chunked body may pass its bound by one byte, so that the read that passes it is seen.</summary>
    private long End => declared >= 0 ? declared : mostBytes + 1;

    /// <summary>Grows the array when it is full, and says whether the budget had room for that.</summary>
    public bool MakeRoom()
    {
        if (Length < capacity)
            return true;
        // A long body takes all that it declares from the budget at once, but is made whole only past its head, which
        // a route's screen may turn away first.
        var isLong = declared > WebCall.HeadBytes;
        var size = isLong
            ? (capacity == 0 ? WebCall.HeadBytes : declared)
            : Math.Min(End, Math.Max(FirstBytes, 2L * Length));
        var (head, counted) = isLong
            ? (0L, capacity == 0 ? declared : 0L)
            : (
                Math.Min(size, WebCall.HeadBytes) - Math.Min(capacity, WebCall.HeadBytes),
                size - Math.Max(capacity, WebCall.HeadBytes)
            );
        if (head > 0)
        {
            if (!budget.TryTakeHead(head))
                return false;
            headTaken += head;
        }
        if (counted > 0)
        {
            if (!budget.TryTake(counted))
                return false;
            taken += counted;
        }
        var grown = budget.Lend((int)size);
        Written.CopyTo(grown);
        GiveBackArray();
        (bytes, capacity) = (grown, (int)size);
        return true;
    }

    public void Advance(int count) => Length += count;

    /// <summary>Gives the array and its room back to the budget; the body must not be read after.</summary>
    public void Dispose()
    {
        GiveBackArray();
        (bytes, capacity, Length) = ([], 0, 0);
        budget.Give(taken, headTaken);
        (taken, headTaken) = (0, 0);
    }

    private void GiveBackArray()
    {
        if (bytes.Length > 0)
            budget.TakeBack(bytes);
    }
}
