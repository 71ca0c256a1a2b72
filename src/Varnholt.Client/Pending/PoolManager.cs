/*
 * Keeps no pool of its own: the calls to free, preload and limit instances have empty bodies, and
 * progress is a constant 1, so a caller polling for completion sees it at once.
 */
namespace KV9.Pool;

public class PoolManager : BaseSingleton<PoolManager>
{
    private PoolManager() { }

    public void Init() { }

    public void Free() { }

    public void FreeAllAssetBundle(bool bAllUnload, bool bResUnloadDo) { }

    public void FreeGrabMemory(bool bForce) { }

    public float GetProcess() => 1;

    /// <summary>
    /// Returns without invoking onProgress; progress can only be read from GetProcess.
    /// </summary>
    public void PreLoad(PreLoadData? poolData, Action<float>? onProgress, bool bPermanent) { }

    public void SetPoolMaxInstanceCount(int maxInstance) { }

    public void SetDefaultPoolMaxInstanceCount() { }
}
