/*
 * Singleton for creating, finding and preloading scene nodes. Both progress readings are 1, so a
 * caller waiting for full progress goes on at once.
 */
namespace KV9;

public partial class NodeManager : BaseSingleton<NodeManager>
{
    private NodeManager() { }

    public void InitAssets() { }

    public void BeginWaiting() { }

    public void EndWaiting() { }

    public float GetProcess() => 1;

    public float GetWaitingProcess() => 1;

    public void ClearData(bool brepfab) { }

    public void ClearRecycles() { }

    public void PreloadSoliderSkin(List<int> skins) { }

    public void Update(float fFrameTime, bool bForceUpdate) { }

    /// <summary>
    /// Returns null without invoking OnSucceed, so handle a missing particle at the call.
    /// </summary>
    public ParticleNode? CreateParticle(
        int particleId,
        Action<ParticleNode>? OnSucceed,
        int primaryID,
        byte maxParticles
    ) => null;

    /// <summary>
    /// Asks AssetDataManager on each read instead of caching, and gives null while that manager has
    /// no instance.
    /// </summary>
    public AssetData_TargetPath? TargetPathAsset => AssetDataManager.Instance?.GetData<AssetData_TargetPath>();

    /// <summary>
    /// The INode constraint limits T to reference types, which lets null mean not found.
    /// </summary>
    public T? FindByID<T>(int BaseID)
        where T : INode => null;
}
