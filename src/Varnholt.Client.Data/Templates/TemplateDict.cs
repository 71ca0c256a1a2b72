using GameDataSet;

namespace Varnholt.Client;

/// <summary>A row of a template table.</summary>
public interface ITemplate<out K>
{
    /// <summary>Runs as the row enters its table's index.</summary>
    void Init() { }

    K GetKey();
}

/// <summary>The base of the template tables.</summary>
public abstract class TemplateData : DataAsset
{
    /// <summary>Indexes the rows and makes this the table that its class's lookups use.</summary>
    public abstract void Init();

    /// <summary>Takes the rows from a data set.</summary>
    public abstract void Build(TemplateDataSet ds);

    public abstract IEnumerable<object> GetData();

    public bool isEmpty() => !GetData().Any();
}

/// <summary>
/// Presentation templates by key. The static lookups answer from the table that was initialised last.
/// </summary>
public abstract class TemplateDict<K, V> : TemplateData
    where K : notnull
    where V : class, ITemplate<K>
{
    public V[] data = [];

    private readonly Dictionary<K, V> dataMap = [];

    public static TemplateDict<K, V>? Instance { get; private set; }

    private static IEnumerable<V> IndexedRows => Instance?.dataMap.Values ?? Enumerable.Empty<V>();

    public static V? GetTemplate(K entry)
    {
        var row = Instance?.dataMap.GetValueOrDefault(entry);
        if (row == null)
            Debug.LogWarning($"Can't find data with {entry} (at {typeof(V).FullName} )");
        return row;
    }

    public static V[]? GetAll() => Instance?.data;

    public static bool HasTemplate(K entry) => Instance?.dataMap.ContainsKey(entry) == true;

    public static void Visit(Action<V>? func)
    {
        foreach (var row in IndexedRows)
            func?.Invoke(row);
    }

    public static V[] QueryAll(Func<V, bool>? func) => func == null ? [] : [.. IndexedRows.Where(func)];

    public static V? Query(Func<V, bool>? func) => func == null ? null : IndexedRows.FirstOrDefault(func);

    public override void Init()
    {
        Instance = this;
        dataMap.Clear();
        foreach (var (index, row) in data.Index())
        {
            if (!dataMap.TryAdd(row.GetKey(), row))
            {
                Debug.LogError($"Duplicated key {row.GetKey()} (at {typeof(V).Name}:{index + 1})");
                continue;
            }
            row.Init();
            OnRowFinished(row);
        }
    }

    public override void Build(TemplateDataSet ds) => data = [.. ds.GetData<V>()];

    public override IEnumerable<object> GetData() => data;

    protected virtual void OnRowFinished(V row) { }
}
