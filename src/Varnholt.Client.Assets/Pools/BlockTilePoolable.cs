namespace KV9.Pool;

/// <summary>A tile block of the world map, which may linger for a moment before it goes back to its pool.</summary>
public sealed class BlockTilePoolable : PoolAbleComponent
{
    public readonly List<Vector3> areaOutlinePoints = [];
    public Vector3 pos;
    public Vector3 size;

    private Action<BlockTilePoolable>? _OnPoolFree;

    public void DelayDespawn(float delayTime, Action<BlockTilePoolable>? onPoolFree)
    {
        _OnPoolFree = onPoolFree;
        CancelCalls();
        CallAfter(delayTime, DespawnSelf);
    }

    public void DespawnSelf() => poolManager.recyclePool(SceneObject, true);

    public override void OnPoolFree()
    {
        // A despawn still pending would strike the block's next user.
        CancelCalls();
        Interlocked.Exchange(ref _OnPoolFree, null)?.Invoke(this);
        areaOutlinePoints.Clear();
    }
}
