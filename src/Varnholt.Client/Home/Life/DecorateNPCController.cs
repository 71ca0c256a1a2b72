namespace KV9.DecorateNpc;

/// <summary>Brings the animals and figures that only decorate a base.</summary>
public sealed partial class DecorateNPCController : Component
{
    [Service]
    private readonly PoolManager pools = null!;

    public Template? NPC_Figure;
    public Template? NPC_Lizard;
    public Template? NPC_Cow;

    private readonly List<DecorateNpcBase> m_DecorateNPCObj = new(10);
    private Transform? m_parentNode;

    /// <summary>What is spawned here lies under the scene's spawn root, and goes with it.</summary>
    public void OnEnter()
    {
        m_parentNode = GetComponent<HomelandSetting>()?.SpawnRoot ?? m_parentNode;
        pools.spawnInstance(NPC_Figure, Adopt);
        pools.spawnInstance(NPC_Lizard, Adopt);
        SpawnFlock();
        pools.spawnInstance(NPC_Cow, Adopt);
    }

    public void OnExit()
    {
        foreach (var figure in m_DecorateNPCObj.ToArray())
            figure.Destroy();
        m_DecorateNPCObj.Clear();
        DisbandFlock();
    }

    public void OnTouchEnd()
    {
        foreach (var figure in m_DecorateNPCObj)
        {
            if (!figure.CheckIsTouch())
                continue;
            Debug.Log(figure.SceneObject.Name);
            figure.Play();
        }
    }

    /// <summary>Spawns a figure that hears of touches, and ends when the base is left.</summary>
    public void CreateNPC(E_DecorateType type, string file, DecorateNpcSetting? setting, int id) =>
        pools.spawnInstance(
            file,
            spawned =>
            {
                if (m_parentNode.IsMissing() || spawned.GetComponent<DecorateNpcBase>() is not { } figure)
                    return;
                spawned.Name = $"{type}{id}";
                figure.SetSetting(setting);
                figure.DecorateType = type;
                figure.SetParent(m_parentNode);
                figure.StartOver();
                m_DecorateNPCObj.Add(figure);
            }
        );

    /// <summary>Forgets a figure that has ended by itself.</summary>
    public void RemoveObj(DecorateNpcBase obj) => m_DecorateNPCObj.Remove(obj);

    private void Adopt(SceneObject spawned)
    {
        if (m_parentNode.IsAlive())
            spawned.Transform.SetParent(m_parentNode);
    }
}
