namespace ORV.KVNine.AssetData;

/// <summary>
/// Who keeps a reference to a loaded table. The modules above the tables register at start-up; a table that has been
/// read and published is then handed to each of its keepers, in the order they registered.
/// </summary>
public static class TableKeepers
{
    private static readonly Dictionary<Type, Action<XmlTable>> Keepers = [];

    /// <summary>Hands every table of type <typeparamref name="T"/> that loads from now on to <paramref name="keeper"/>.</summary>
    public static void Keep<T>(Action<T> keeper)
        where T : XmlTable
    {
        Keepers.TryGetValue(typeof(T), out var kept);
        Keepers[typeof(T)] = kept + (table => keeper((T)table));
    }

    internal static void Hand(XmlTable table)
    {
        if (Keepers.TryGetValue(table.GetType(), out var keepers))
            keepers(table);
    }
}
