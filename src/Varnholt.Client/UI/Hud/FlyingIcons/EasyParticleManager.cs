namespace KV9;

/// <summary>The resources that fly to their counters.</summary>
public enum E_ResType
{
    Gold,
    Crystale,
    Gem,
    None,
}

/// <summary>Flies resource icons across the UI. Positions are local to <see cref="ParticleParent"/>.</summary>
public sealed class EasyParticleManager
{
    /// <summary>With this many in flight, the oldest icon is taken for each new one.</summary>
    public const int MaxParticleNum = 100;

    private const string IconPath = "Assets/GameData/Resource/Prefabs/Base/PaoPao.prefab";

    /// <summary>In real seconds. Icons move by steps, so this sets their speed.</summary>
    private const float StepInterval = 0.033f;

    private static int m_guid = -1;

    /// <summary>The counters on screen to which the icons fly, gold first and then crystal; the HUD gives them.</summary>
    public static Func<Transform?[]?>? ResourceCounters { get; set; }

    private readonly List<SpawnParticeObject> m_ListSpo = [];
    private readonly List<EasyParticleNode> m_ListParticleObj = new(MaxParticleNum);
    private readonly Stack<EasyParticleNode> m_ListParticleObjCache = new(MaxParticleNum);
    private Vector3 m_targetGold;
    private Vector3 m_targetCrystal;
    private bool m_isUpdate;
    private float m_lastTime;

    private readonly PoolManager pools;

    // Finds the parent while there is none, for a manager made before the panel that holds its icons.
    private readonly Func<Transform?>? findParent;

    /// <summary>
    /// Flies the icons under the parent, or else under the container of the world's scene panel, with icons from
    /// the world's pools.
    /// </summary>
    public EasyParticleManager(Transform? parentTf, PoolManager pools, Live<BattleScenePanel> scenePanel)
    {
        this.pools = pools;
        if (parentTf is null)
            Debug.Log("EasyParticleManager 未设置粒子容器");
        ParticleParent = parentTf ?? scenePanel.Current?.BuildIconContainer?.Transform;
        initResIconPosi();
    }

    /// <summary>Flies the icons under the parent that the finder gives when they are first flown, with the world's pools.</summary>
    public EasyParticleManager(Func<Transform?> findParent, PoolManager pools) =>
        (this.findParent, this.pools) = (findParent, pools);

    public Transform? ParticleParent
    {
        get => field = field.OrNull() ?? findParent?.Invoke();
        set;
    }

    public void OnEnter() => m_isUpdate = true;

    public void OnExit()
    {
        m_isUpdate = false;
        Clear();
    }

    /// <param name="obj">Where the icons start.</param>
    /// <param name="targetPosi">A world position, for the kinds that have no counter of their own.</param>
    /// <param name="go">Flown in place of a new pooled icon.</param>
    public SpawnParticeObject? SpawnSpawnParticleObject(
        E_ResType type,
        int num,
        Transform? obj,
        Vector3 targetPosi,
        SceneObject? go = null
    )
    {
        if (obj.IsMissing() || ParticleParent is not { } parent)
            return null;
        if (m_targetGold == Vector3.Zero)
            initResIconPosi();

        var target = type switch
        {
            E_ResType.Gold => m_targetGold,
            E_ResType.Crystale => m_targetCrystal,
            _ => parent.InverseTransformPoint(targetPosi),
        };
        var batch = new SpawnParticeObject(this, type, num, obj, target, go);
        m_ListSpo.Add(batch);
        batch.CreateParticleElment();
        return batch;
    }

    public void ForceUpdate()
    {
        if (!m_isUpdate || Clock.RealTime - m_lastTime < StepInterval)
            return;
        m_lastTime = Clock.RealTime;

        for (var i = 0; i < m_ListParticleObj.Count; i++)
        {
            m_ListParticleObj[i].Update();
            if (m_ListParticleObj[i].IsCompleted)
                m_ListParticleObjCache.Push(Land(i--));
        }
        foreach (var batch in m_ListSpo)
            batch.CreateParticleElment();
        m_ListSpo.RemoveAll(static batch => batch.IsComplete());
    }

    public void Clear()
    {
        foreach (var icon in m_ListParticleObj.Concat(m_ListParticleObjCache))
            pools.despawnGameObject(icon.DisplayObjectTf?.SceneObject);
        m_ListParticleObj.Clear();
        m_ListParticleObjCache.Clear();
        m_ListSpo.Clear();
    }

    internal void Launch(SpawnParticeObject batch)
    {
        if (!m_ListParticleObjCache.TryPop(out var icon))
            icon = m_ListParticleObj.Count >= MaxParticleNum ? Land(0) : CreateIcon(batch.OnlyOneGo);
        icon.SetFlyObject(batch);
        m_ListParticleObj.Add(icon);
    }

    private EasyParticleNode Land(int index)
    {
        var icon = m_ListParticleObj[index];
        m_ListParticleObj.RemoveAt(index);
        icon.FlyObject?.CompleteOne();
        icon.Reset();
        return icon;
    }

    private ExplosionParticleNode CreateIcon(SceneObject? given)
    {
        var icon = new ExplosionParticleNode();
        if (given.IsAlive())
            Show(given);
        else
            pools.spawnInstance(IconPath, ShowPooled);
        return icon;

        void ShowPooled(SceneObject pooled)
        {
            pooled.Name = $"{m_guid--}";
            Show(pooled);
        }

        void Show(SceneObject display)
        {
            display.Transform.SetParent(ParticleParent);
            icon.SetDisplayObj(display.Transform);
        }
    }

    private void initResIconPosi()
    {
        if (ParticleParent is not { } parent || ResourceCounters?.Invoke() is not [var gold, var crystal, ..])
            return;
        if (gold.IsAlive() && crystal.IsAlive())
            (m_targetGold, m_targetCrystal) = (
                parent.InverseTransformPoint(gold.Position),
                parent.InverseTransformPoint(crystal.Position)
            );
    }
}
