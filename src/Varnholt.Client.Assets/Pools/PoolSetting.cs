using Varnholt.UIKit;

namespace KV9.Pool;

/// <summary>The pool root: it holds the idle instances and the pools' limits, and drives their upkeep.</summary>
public sealed class PoolSetting : Component
{
    public const int DefaultCapacity = 2;

    public int MaxInstanceCount = DefaultCapacity;

    /// <summary>Seconds between two checks for what has been idle too long.</summary>
    public float Frequency = 300;

    /// <summary>Seconds that an instance or a cached file may stay idle.</summary>
    public float RefCheckTime = 250;

    private int m_nCurrMaxInstanceCnt = DefaultCapacity;

    [Service]
    private readonly PoolManager pools = null!;

    public Transform PoolRoot() => Transform;

    /// <summary>The capacity of pools made from now on.</summary>
    public int GetMaxInstanceCount() => m_nCurrMaxInstanceCnt;

    public void ChangeMaxInstance(int count) => m_nCurrMaxInstanceCnt = Math.Max(MaxInstanceCount, count);

    public void SetDefaultMaxInstance() => m_nCurrMaxInstanceCnt = MaxInstanceCount;

    protected override void OnWake()
    {
        Lifetime.KeepAcrossScenes(SceneObject);
        SceneObject.Name = "_Pools";
        SceneObject.SetLayerRecursively(Layers.IndexOf("UI2D"));
        // Parked widgets would otherwise each make a panel of their own.
        SceneObject.GetOrAddComponent<Panel>();
        pools.Awake(this);
        SetDefaultMaxInstance();
    }

    protected override void OnFrame() => pools.Update();
}
