namespace Varnholt.Client;

/// <summary>Makes requests, and keeps a second of a kind from going out while the first is unanswered.</summary>
public static class MsgFactory
{
    private static readonly WorldHeld<RequestLocks> locks = new("No world has handed the requests their locks.");

    private static Dictionary<Type, int> ms_vNetLocks => locks.Current.InFlight;

    /// <summary>Keeps the locks in those of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(RequestLocks world) => locks.Keep(world);

    /// <summary>A new request, or null while its kind is locked.</summary>
    public static T? CreateReq<T>(bool takeLock)
        where T : BaseMsg, new()
    {
        if (IsLockNet<T>())
            return null;
        if (takeLock)
            ms_vNetLocks[typeof(T)] = 1;
        return new T();
    }

    /// <summary>Counts one more request in flight, but only of a kind that has been created with its lock before.</summary>
    public static void LockNet<T>()
        where T : BaseMsg => Count(typeof(T), +1);

    public static void UnLockNet<T>()
        where T : BaseMsg => Count(typeof(T), -1);

    public static bool IsLockNet<T>()
        where T : BaseMsg => ms_vNetLocks.GetValueOrDefault(typeof(T)) > 0;

    public static void ClearNetLocks() => ms_vNetLocks.Clear();

    private static void Count(Type type, int change)
    {
        if (ms_vNetLocks.TryGetValue(type, out var inFlight))
            ms_vNetLocks[type] = Math.Max(inFlight + change, 0);
    }
}
