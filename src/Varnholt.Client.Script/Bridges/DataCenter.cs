namespace ORV.KVNINE.DC;

/// <summary>A registry of observable values by key.</summary>
public sealed class DataCenter
{
    private readonly Dictionary<string, IDataContainer> dataMap = [];

    public static DataCenter Instance { get; } = new();

    public DataContainer<T> CreateData<T>(string key, T data)
    {
        var container = GetData<T>(key);
        container.Data = data;
        return container;
    }

    /// <summary>The container under a key, created without a value when new.</summary>
    /// <exception cref="InvalidCastException">It holds another type of value.</exception>
    public DataContainer<T> GetData<T>(string key)
    {
        if (!dataMap.TryGetValue(key, out var container))
            dataMap[key] = container = new DataContainer<T>(key);
        return (DataContainer<T>)container;
    }

    public bool Remove(string key)
    {
        if (!dataMap.Remove(key, out var container))
            return false;
        container.Dispose();
        return true;
    }

    public string GetAllListeners() =>
        string.Concat(
            dataMap
                .Values.Select(container => container.GetAllListeners())
                .Where(text => text != "")
                .Select(text => text + "\n")
        );
}
