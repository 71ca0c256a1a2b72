namespace KV9;

// Soldiers that a battle makes while it loads, for the stock that it will deploy. Each waits out of the tables with
// its model, agent, action graph, shadow and drop-in, and the engine's next soldier of its kind takes it over, so that a held
// deployment streams soldiers out without making any.
public sealed partial class NodeManager
{
    private readonly List<NodeRef<Soldier>> m_readySoldiers = [];

    /// <summary>Raised with the number of soldiers made ready, once all of them are.</summary>
    public static event Action<int>? SoldiersReadied;

    /// <summary>Kept, so that counting a unit's effects makes nothing.</summary>
    private readonly Dictionary<int, int> m_effectCounts = [];

    /// <summary>Makes soldiers of a kind ahead, as many as the count, each parked until the engine creates one.</summary>
    public void ReadySoldiers(int baseId, byte level, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var soldier = CreateSolider(CreateLocalGUID(), baseId, buildingIndexId: 0, level, camp: 0);
            if (soldier is null)
                return;
            // A model that comes later than at once is not worth the wait: the soldier goes and the stream makes its own.
            if (!soldier.Complete || soldier.aiAgent is null)
            {
                soldier.destroy();
                return;
            }
            SoundEngine.ReadyEmitter(soldier.aiAgent.SceneObject);
            soldier.ReadyEntrance();
            ReadyEffectsOf(soldier);
            Withdraw(soldier);
            m_readySoldiers.Add(new(soldier));
        }
        TableOf(typeof(Soldier)).Reserve(m_readySoldiers.Count);
        BaseNode.ReadyBlowsFor(BattleUnitCount + m_readySoldiers.Count, battle.Show);
        SoldiersReadied?.Invoke(m_readySoldiers.Count);
    }

    /// <summary>
    /// Makes the nodes of a fight's hits and shots ahead, and room in their tables, so that a battle whose blows grow
    /// thicker takes kept nodes rather than new ones. Kept nodes that a battle never takes expire as any others do.
    /// </summary>
    public void ReadyEffectNodes(int count)
    {
        ReadyEffectNodes<ParticleNode>(count);
        ReadyEffectNodes<ProjectileNode>(count);
    }

    private void ReadyEffectNodes<T>(int count)
        where T : INode, new()
    {
        TableOf(typeof(T)).Reserve(count);
        var kept = m_RecycleNodes[GetIndexByType(typeof(T))];
        kept.EnsureCapacity(count);
        while (kept.Count < count)
            AddCatchs(new T());
    }

    /// <summary>
    /// Readies one more instance of each effect of a unit's skills for each time they show it, as the unit joins a
    /// battle or is made ahead for one, so that a fight as thick as its stock spawns its effects from the pools.
    /// </summary>
    private void ReadyEffectsOf(BaseNode? unit)
    {
        if (unit?.aiAgent is not { } agent)
            return;
        switch (unit)
        {
            case Soldier soldier:
                agent.CountSkillEffects(soldier.SoldierInfo?.Skill0 ?? 0, m_effectCounts);
                break;
            case Hero hero:
                agent.CountSkillEffects(hero.GetSkillInfo_0()?.BaseID ?? 0, m_effectCounts);
                agent.CountSkillEffects(hero.GetSkillInfo_3()?.BaseID ?? 0, m_effectCounts);
                break;
        }
        foreach (var (particleId, count) in m_effectCounts)
        {
            for (var i = 0; i < count; i++)
                PrepareParticle(particleId);
        }
        m_effectCounts.Clear();
    }

    /// <summary>A soldier made ahead for the kind, listed under the engine's id; none if none is left.</summary>
    private Soldier? TakeReadySoldier(int guid, int baseId, int site, byte level, byte camp)
    {
        for (var i = m_readySoldiers.Count - 1; i >= 0; i--)
        {
            if (m_readySoldiers[i].Node is not { } soldier)
            {
                m_readySoldiers.RemoveAt(i);
                continue;
            }
            if (soldier.ID != baseId || soldier.level != level)
                continue;
            m_readySoldiers.RemoveAt(i);
            soldier.Init((ushort)baseId, (ushort)site, camp, level);
            Readmit(soldier, guid);
            return soldier;
        }
        return null;
    }

    private void DismissReadySoldiers()
    {
        foreach (var ready in m_readySoldiers)
            ready.Node?.destroy();
        m_readySoldiers.Clear();
    }
}
