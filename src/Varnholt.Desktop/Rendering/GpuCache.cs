namespace Varnholt.Desktop;

/// <summary>Holds the graphics card's copies of assets, and frees those that are no longer wanted.</summary>
/// <param name="keepsIdle">For copies that cannot be made again from their asset.</param>
internal sealed class GpuCache<TAsset, TCopy>(Func<TAsset, TCopy> create, bool keepsIdle = false) : IDisposable
    where TAsset : Asset
    where TCopy : IDisposable
{
    /// <summary>Frees the copies of assets that were dropped without being destroyed.</summary>
    private const int MaxIdleFrames = 900;

    private readonly Dictionary<TAsset, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public TCopy this[TAsset asset]
    {
        get
        {
            if (!entries.TryGetValue(asset, out var entry))
                entries[asset] = entry = new Entry(create(asset));
            entry.IdleFrames = 0;
            return entry.Copy;
        }
    }

    public void EndFrame()
    {
        foreach (var (asset, entry) in entries)
        {
            // A destroyed shader may still be drawn with, and must not be compiled anew for every frame.
            var idleFrames = entry.IdleFrames++;
            if (idleFrames == 0 || (asset.IsAlive() && (keepsIdle || idleFrames < MaxIdleFrames)))
                continue;
            entry.Copy.Dispose();
            entries.Remove(asset);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            entry.Copy.Dispose();
        entries.Clear();
    }

    private sealed class Entry(TCopy copy)
    {
        public TCopy Copy => copy;
        public int IdleFrames { get; set; }
    }
}
