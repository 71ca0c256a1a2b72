/*
 * Holds one value under a key and tells its listeners in two rounds whenever it is set. Setting
 * the value stores it, marks the container initialized and then notifies at once. A notification
 * can also be requested by flag and carried out later, without a new value.
 */
namespace ORV.KVNINE.DC;

/// <summary>An observable value of any type.</summary>
public interface IDataContainer : IDisposable
{
    /// <summary>Names everything that listens to the value, for finding leaks.</summary>
    string GetAllListeners();
}

/// <summary>A value that tells its listeners whenever it is set.</summary>
public sealed class DataContainer<T>(string key) : IDataContainer
{
    private T? dataObj;

    public event Action<T?>? OnDataChanged;

    /// <summary>Raised after <see cref="OnDataChanged"/>.</summary>
    public event Action<T?>? OnLateDataChanged;

    public string Key => key;

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Tells a value that was set to null or a default from one that was never set.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public bool ScheduledNotificationRequested { get; set; }

    public T? Data
    {
        get => dataObj;
        // There is no comparison with the old value, so setting an equal one notifies too. The
        // value is stored first, so listeners that read it back see the new one.
        set
        {
            dataObj = value;
            IsInitialized = true;
            Notify();
        }
    }

    public void ExecuteScheduledNotification()
    {
        if (ScheduledNotificationRequested)
            Notify();
    }

    public void Dispose()
    {
        OnDataChanged = null;
        IsDisposed = true;
    }

    /// <summary>
    /// The null check comes first because the description takes the value's runtime type.
    /// </summary>
    public string GetAllListeners() =>
        dataObj is null || (OnDataChanged ?? OnLateDataChanged) is null
            ? ""
            : $"{Describe(OnDataChanged, nameof(OnDataChanged))}\n{Describe(OnLateDataChanged, nameof(OnLateDataChanged))}";

    private void Notify()
    {
        OnDataChanged?.Invoke(dataObj);
        OnLateDataChanged?.Invoke(dataObj);
        ScheduledNotificationRequested = false;
    }

    private string Describe(Delegate? listeners, string eventName)
    {
        if (listeners is null)
            return "";
        // Handlers without a target object, such as static methods, are left out.
        var lines =
            from listener in listeners.GetInvocationList()
            let owner = listener.Target?.GetType()
            where owner is not null
            select $"\t{owner.Namespace}.{owner.Name}.{listener.Method.Name}\n";
        return $"Delegate List for {dataObj!.GetType().FullName} {eventName}\n{string.Concat(lines)}";
    }
}
