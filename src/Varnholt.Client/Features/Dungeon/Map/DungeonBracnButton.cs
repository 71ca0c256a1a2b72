namespace Varnholt.Client;

/// <summary>The touch node on a branch or boss model of the dungeon map; the map adds it to the loaded model.</summary>
public sealed class DungeonBracnButton : Component, IDungeonToucnNode
{
    private const float PickHalfExtent = 3;
    private const float ShowDelay = 0.3f;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly PoolManager pools = null!;

    public Bounds RayBounds;

    private int m_ChapterId;
    private int m_DungeonId;
    private byte m_BossLevelId;

    /// <summary>The pick box's offset from the object; kept from the model's bounds for a boss.</summary>
    private Vector3 m_CacheCenter;
    private INode? m_node;
    private bool m_selected;
    private EDungeonButtonType m_type;

    public int ChapterId
    {
        get => m_ChapterId;
        set => m_ChapterId = value;
    }

    /// <summary>The branch or boss that the model stands for.</summary>
    public int DungeonId
    {
        get => m_DungeonId;
        set => m_DungeonId = value;
    }

    public byte BossLevelId
    {
        get => m_BossLevelId;
        set => m_BossLevelId = value;
    }

    public INode? Node
    {
        get => m_node;
        set => m_node = value;
    }

    public bool Selected
    {
        get => m_selected;
        set => m_selected = value;
    }

    protected override void OnWake()
    {
        RayBounds = new Bounds(Vector3.Zero, new Vector3(PickHalfExtent * 2));
        if (GetComponentInChildren<SkinnedMeshRenderer>() is not { } skin)
            return;
        var bounds = skin.Bounds;
        RayBounds = bounds;
        if (m_type == EDungeonButtonType.Boss)
            m_CacheCenter = bounds.Center;
    }

    protected override void OnDestroyed()
    {
        CancelCalls(Show);
        (m_type, m_node) = (EDungeonButtonType.None, null);
    }

    public EDungeonButtonType GetButtonType() => m_type;

    public void SetButtonType(EDungeonButtonType type) => m_type = type;

    public bool RayHit(Ray ray, float extendScale) =>
        DungeonPick.RayHit(ref RayBounds, Transform.Position + m_CacheCenter, ray, extendScale);

    /// <summary>Hides the model at once and shows it again a moment later, once it has settled in place.</summary>
    public void DelayShow()
    {
        SceneObject.SetActive(false);
        CallAfter(ShowDelay, Show);
    }

    private void Show()
    {
        if (this.IsAlive())
            SceneObject.SetActive(true);
    }

    public void RequestSendBranch(int id)
    {
        if (game.DungeionSceneModule is { } module)
            module.RequestSendBranch(id);
        else
            Debug.Log("RequestSendBranch: need check DungeionSceneModule");
    }

    /// <summary>
    /// The model goes back to its pool and forgets its node. A model node leaves the registry with it, or every
    /// visit to a chapter would leave its models registered.
    /// </summary>
    public void Reset()
    {
        CancelCalls(Show);
        var node = m_node;
        (m_type, m_node) = (EDungeonButtonType.None, null);
        if (node is { IsDestroyed: false })
            node.destroy();
        else
            pools.despawnGameObject(SceneObject);
    }

    public SceneObject GetGameObject() => SceneObject;
}
