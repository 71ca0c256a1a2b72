/*
 * Shared access point for typed asset data, which reports itself ready but gives null for each
 * type asked for.
 */
namespace ORV.KVNine.AssetData;

public class AssetDataManager
{
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static AssetDataManager Instance
    {
        // Setting null drops the current manager, and the next read creates a new one, so reading
        // never gives null.
        get => field ??= new();
        set;
    }

    public bool IsInited => true;

    public static bool InitAsset() => true;

    public T? GetData<T>()
        where T : class => null;
}
