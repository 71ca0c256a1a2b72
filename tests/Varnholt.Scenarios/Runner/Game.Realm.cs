namespace Varnholt.Scenarios;

// What a scenario reads of the sandbox while the sandbox's own threads run.
public sealed partial class Game
{
    /// <summary>
    /// Answers what <paramref name="read"/> takes of the sandbox's state under the realm's lock: the sandbox's tick
    /// respawns monsters, moves marches and pays fields under it, and its request threads change the accounts and the
    /// world under it, so a read without it may meet a collection half changed. No await stands inside a lock, so
    /// take a copy (a count, a record, <c>ToArray</c>) and act on it after.
    /// </summary>
    public T Locked<T>(Func<T> read)
    {
        lock (Server.Realm.Gate)
            return read();
    }
}
