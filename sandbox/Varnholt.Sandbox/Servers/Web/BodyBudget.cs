namespace Varnholt.Sandbox;

/// <summary>
/// The bytes that the bodies of all calls in flight may take together, past the small head that each call may read
/// freely: so that many large bodies at once cannot fill the server's memory, as one cannot.
/// </summary>
internal sealed class BodyBudget(long mostBytes)
{
    private long taken;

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
