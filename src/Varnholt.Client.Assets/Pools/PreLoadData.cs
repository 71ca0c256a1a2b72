namespace KV9.Pool;

/// <summary>The assets to load together with a scene.</summary>
public sealed class PreLoadData : DataAsset
{
    public List<ElementData> Objects = [];
    public List<Shader> Shaders = [];

    /// <summary>Spawns the list into the pools that load it.</summary>
    public void Load(PoolManager pools, Action<float>? onProgress, bool bPermanent, bool bSync)
    {
        var counter = new PreloadCounter(Objects.Count + Shaders.Count, onProgress);
        foreach (var element in Objects)
            pools.spawnObjectEx(
                element.path,
                _ => counter.Settle(),
                counter.Settle,
                element.instanceNum,
                bPermanent || element.permanent,
                bSync
            );
        foreach (var shader in Shaders)
        {
            counter.Settle();
            pools.addAssetObject(shader)?.setPermanent(true);
        }
    }

    public void UnLoad(PoolManager pools)
    {
        var shaderNames = Shaders.Where(shader => shader.IsAlive()).Select(shader => shader.Name);
        foreach (var path in Objects.Select(element => element.path).Concat(shaderNames))
            pools.UnloadPreload(path);
    }

    /// <summary>One asset of the list.</summary>
    [Stored]
    public sealed class ElementData
    {
        public string path = "";

        /// <summary>The capacity of its instance pool; 0 or less for the default.</summary>
        public int instanceNum;

        public bool permanent;
    }
}

/// <summary>Reports the share of a preload's items that have arrived or failed. With no items it reports 1 at once.</summary>
internal sealed class PreloadCounter
{
    private readonly int items;
    private readonly Action<float>? onProgress;
    private int settled;

    public PreloadCounter(int items, Action<float>? onProgress)
    {
        (this.items, this.onProgress) = (items, onProgress);
        if (items == 0)
            onProgress?.Invoke(1);
    }

    public void Settle()
    {
        settled++;
        onProgress?.Invoke((float)settled / items);
    }
}
