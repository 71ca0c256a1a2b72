namespace KV9.Pool;

public sealed partial class PoolManager
{
    /// <summary>Requests made ahead: a pan asks for a few models whose files are still loading at a time.</summary>
    private const int ReadySpawns = 32;

    private readonly Stack<PendingSpawn> m_FreeSpawns = new(ReadySpawns);

    private void ReadySpawnRequests()
    {
        for (var i = 0; i < ReadySpawns; i++)
            m_FreeSpawns.Push(new PendingSpawn(this));
    }

    /// <summary>
    /// A spawn that waits for its template's file. The loader answers it once, loaded or failed, and it goes back to be
    /// taken again before the spawn goes on, since the spawn's callback may ask for another. A wait that a change of
    /// game state abandons is never answered, and its request is simply dropped.
    /// </summary>
    private sealed class PendingSpawn
    {
        private readonly PoolManager m_owner;
        private Action<SceneObject>? m_onInstanced;
        private Action? m_onFailed;
        private OnPoolAssetSign? m_onSign;
        private int m_minCapacity;

        public PendingSpawn(PoolManager owner)
        {
            m_owner = owner;
            Loaded = OnLoaded;
            Failed = OnFailed;
        }

        public Action<AssetRef> Loaded { get; }

        public Action Failed { get; }

        public void Wait(
            Action<SceneObject>? onInstanced,
            Action? onFailed,
            OnPoolAssetSign? onSign,
            int minCapacity
        ) => (m_onInstanced, m_onFailed, m_onSign, m_minCapacity) = (onInstanced, onFailed, onSign, minCapacity);

        private void OnLoaded(AssetRef assetRef)
        {
            var (onInstanced, onFailed, onSign, minCapacity) = (m_onInstanced, m_onFailed, m_onSign, m_minCapacity);
            GoBack();
            m_owner.spawnInstanceRef(assetRef, onInstanced, onFailed, onSign, minCapacity);
        }

        private void OnFailed()
        {
            var onFailed = m_onFailed;
            GoBack();
            onFailed?.Invoke();
        }

        private void GoBack()
        {
            (m_onInstanced, m_onFailed, m_onSign) = (null, null, null);
            m_owner.m_FreeSpawns.Push(this);
        }
    }
}
