namespace Varnholt.BattleSim;

/// <summary>
/// The hashed fields that a scene's objects changed, as they change them: object, field and new value, in the order
/// written, for the hash's report. Changes are gathered until a frame's hash is taken, which closes them; the closed
/// changes stay readable until the next frame closes its own, so that more than one hash may read them.
/// </summary>
internal sealed class HashChanges
{
    private const int FieldBits = 7;

    private long[] open = new long[1024];
    private int openCount;
    private long[] closed = new long[1024];
    private int closedCount;
    private readonly List<BattleObject> touched = [];

    /// <summary>How many times changes were closed; a hash that read the last closing knows it has seen them all.</summary>
    public int Closings { get; private set; }

    /// <summary>The changes made before the last closing and after the one before it.</summary>
    public ReadOnlySpan<long> Closed => closed.AsSpan(0, closedCount);

    /// <summary>The sum of the digests of the scene's objects.</summary>
    public ulong Digest { get; private set; }

    /// <summary>The changes that a frame may make before the lists grow.</summary>
    public int Capacity => open.Length;

    /// <summary>The objects that joined the scene.</summary>
    public int Joined { get; private set; }

    /// <summary>
    /// Takes in an object's digest as it joins, and room for a few changes of each object that a frame may make,
    /// so that a steady frame grows nothing.
    /// </summary>
    public void Join(ulong digest)
    {
        Digest += digest;
        Joined++;
        touched.EnsureCapacity(Joined);
        if (open.Length < Joined * RoomPerObject)
            Grow(Joined * RoomPerObject * 2);
    }

    private const int RoomPerObject = 4;

    /// <summary>Makes the room that <see cref="Join"/> makes for that many objects, ahead of their joining.</summary>
    public void Reserve(int objects)
    {
        touched.EnsureCapacity(objects);
        if (open.Length < objects * RoomPerObject)
            Grow(objects * RoomPerObject * 2);
    }

    public void Add(ushort id, int field, int value, ulong change)
    {
        Digest += change;
        if (openCount == open.Length)
            Grow(open.Length * 2);
        open[openCount++] = Entry(id, field, value);
    }

    /// <summary>Both lists grow alike, so that the one that comes back after a closing has room as well.</summary>
    private void Grow(int length)
    {
        Array.Resize(ref open, length);
        Array.Resize(ref closed, length);
    }

    public void Touch(BattleObject item) => touched.Add(item);

    /// <summary>Reads the touched objects' lists, then closes what was changed since the last closing, if anything was.</summary>
    public void Close()
    {
        foreach (var item in touched)
            item.ReadLists();
        touched.Clear();
        if (openCount == 0)
            return;
        (open, closed) = (closed, open);
        (closedCount, openCount) = (openCount, 0);
        Closings++;
    }

    public static long Entry(ushort id, int field, int value) =>
        (long)((ulong)(uint)(id << FieldBits | field) << 32 | (uint)value);

    public static (ushort Id, int Field, int Value) Read(long entry) =>
        ((ushort)((ulong)entry >> 32 + FieldBits), (int)((ulong)entry >> 32) & (1 << FieldBits) - 1, (int)entry);
}
