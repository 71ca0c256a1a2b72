namespace KV9.Pool;

/// <summary>Where an asset stands between being asked for and being freed.</summary>
public enum EAssetStatus
{
    None,
    Loaded,
    Loading,
    Unloading,
    Failed,
}

/// <summary>The one handle of an asset path, shared by all its users for the whole run.</summary>
/// <remarks>Loading takes no reference; each instance made from the asset holds one.</remarks>
[Scriptable]
public sealed class AssetRef(Asset? asset, string path, int maxInstance)
{
    /// <summary>The capacity of this asset's instance pool; 0 or less for the default.</summary>
    public int maxInstance = maxInstance;

    /// <summary>Freed at the next change of game state, even if still referenced.</summary>
    public bool bChangeStateUnload;

    private List<Action<AssetRef>>? onLoaded;
    private List<Action>? onFailed;

    // The lists of the last answered load, emptied and kept for the next, so that a model asked for in the middle of
    // a pan waits for its file without making a list.
    private List<Action<AssetRef>>? spareLoaded;
    private List<Action>? spareFailed;

    /// <summary>Receives an asset whose last reference was given back without asking for it to be freed.</summary>
    internal static Action<AssetRef>? OnGrabUnload { get; set; }

    public string path { get; } = path;

    /// <summary>May be null although <see cref="Status"/> says loaded: the bundle did not hold the path.</summary>
    public Asset? Asset { get; set; } = asset;

    public AssetBundleInfo? ABInfo { get; set; }

    public EAssetStatus Status { get; internal set; }

    public int ReferenceCount { get; private set; }

    public bool bPermanent { get; private set; }

    /// <summary>Whether this load has taken its counts on the bundle tree.</summary>
    internal bool bInited { get; set; }

    /// <summary>Instances made in advance, each holding a reference.</summary>
    internal Stack<SceneObject> InstancePools => field ??= [];

    /// <summary>Rises with each free, which voids all references taken before it.</summary>
    internal int Generation { get; private set; }

    /// <summary>Once permanent, an asset and its bundles stay so.</summary>
    public void setPermanent(bool permanent)
    {
        bPermanent |= permanent;
        ABInfo?.setPermanent(bPermanent);
    }

    public void addReferenceCount() => ReferenceCount++;

    /// <summary>Gives back a reference. The last one frees the asset: at once, or else with the next batch.</summary>
    public void grabReferenceCount(bool bDestroy)
    {
        grabRefCnt();
        if (!isCanDestory())
            return;
        if (bDestroy)
            Dispose();
        else
            OnGrabUnload?.Invoke(this);
    }

    public void grabRefCnt() => ReferenceCount--;

    public bool isCanDestory() => ReferenceCount < 1 && !bPermanent;

    public void FreeInstancesPool()
    {
        while (InstancePools.TryPop(out var instance))
        {
            Lifetime.Destroy(instance);
            grabRefCnt();
        }
    }

    /// <summary>Frees the asset. Its memory goes when the last bundle that needs it closes.</summary>
    public void Dispose()
    {
        FreeInstancesPool();
        if (bInited)
            ABInfo?.Unload();
        (Asset, ABInfo, ReferenceCount, Status) = (null, null, 0, EAssetStatus.None);
        Keep(ref onLoaded, ref spareLoaded);
        Keep(ref onFailed, ref spareFailed);
        bChangeStateUnload = bInited = false;
        Generation++;
    }

    /// <summary>An instance with its reference taken, or null if the asset is no template.</summary>
    internal SceneObject? MakeInstance()
    {
        if (Asset.OrNull() is not Template template)
            return null;
        addReferenceCount();
        return template.Instantiate();
    }

    internal void Await(Action<AssetRef>? loaded, Action? failed)
    {
        if (loaded is not null)
            (onLoaded ??= Take(ref spareLoaded)).Add(loaded);
        if (failed is not null)
            (onFailed ??= Take(ref spareFailed)).Add(failed);
    }

    /// <summary>Ends the load and tells those who wait, in the order in which they asked.</summary>
    internal void Callback(bool succeeded)
    {
        // A callback may ask for this asset again, or free it.
        var (loaded, failed) = (onLoaded, onFailed);
        (onLoaded, onFailed) = (null, null);
        Status = succeeded ? EAssetStatus.Loaded : EAssetStatus.Failed;
        if (succeeded && loaded is not null)
        {
            for (var i = 0; i < loaded.Count; i++)
                loaded[i](this);
        }
        else if (!succeeded && failed is not null)
        {
            for (var i = 0; i < failed.Count; i++)
                failed[i]();
        }
        Keep(ref loaded, ref spareLoaded);
        Keep(ref failed, ref spareFailed);
    }

    private static List<T> Take<T>(ref List<T>? spare)
    {
        var list = spare ?? [];
        spare = null;
        return list;
    }

    /// <summary>Drops the waiters of a list and keeps it as the spare, unless there is one already.</summary>
    private static void Keep<T>(ref List<T>? list, ref List<T>? spare)
    {
        list?.Clear();
        spare ??= list;
        list = null;
    }
}
