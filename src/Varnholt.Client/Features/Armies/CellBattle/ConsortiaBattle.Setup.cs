namespace Varnholt.Client;

// Setting a battle up on its cell, placing its armies one formation slot a step, and starting it.
public sealed partial class ConsortiaBattle
{
    private const int CityBuildingId = 1;
    private const int CityBaseId = 1;
    private const byte CityLevel = 10;
    private const float NearestRadius = 1;
    private const float RangeScale = 0.01f;
    private const float RangeMargin = 3;

    /// <summary>Sets up a battle on the record's cell; the same cell again changes nothing.</summary>
    public void InitBattleData(BigWorldDB.ConsortiaDB consortiaDb, bool bIsNewWar, bool bIsTest)
    {
        checkLoadFile();
        if (m_consortiaDb is { } old)
        {
            if (old.q == consortiaDb.q && old.r == consortiaDb.r)
                return;
            clearData(old.q, old.r);
        }
        m_consortiaDb = consortiaDb;
        m_bIsNewWar = bIsNewWar;
        var world = game.bigWorld;
        ShowCell(consortiaDb.q, consortiaDb.r, false);
        m_currentMapPos = BattlePlace(world, consortiaDb, bIsTest);
        m_battleType = consortiaDb.ConsortiaBattleType is ArmyBattle or CityBattle
            ? consortiaDb.ConsortiaBattleType
            : ArmyBattle;
        m_maxArmyCount = layout.Attack(m_battleType).maxArmyCount;
        m_attackDataList = new List<ArmyInfo>(SideCapacity);
        m_defendDataList = new List<ArmyInfo>(SideCapacity);
        foreach (var army in consortiaDb.ArmyList.Values)
            (army.IsAttacker ? m_attackDataList : m_defendDataList).Add(army);
        m_delayDamageList = new List<DelayDamageData>(HitCapacity);
        m_deadSoldierList = new List<Soldier>(DeadCapacity);
        m_armyInitIndex = 0;
        timers.AddListener(m_createNode);
        timers.AddListener(m_delayDamage);
        if (bIsTest)
            timers.AddTimeListener(m_randomDamage, TestDamageSeconds);
        TellScripts("ShowOrHideBattleUI", 0);
    }

    /// <summary>
    /// A developer's battle where the camera looks, on the cell that the test damage is reported for, with the
    /// armies given.
    /// </summary>
    public void InitTestBattle(byte battleType, List<ArmyInfo> armies)
    {
        var cell = new BigWorldDB.ConsortiaDB
        {
            q = TestCell,
            r = TestCell,
            ConsortiaBattleType = battleType,
        };
        foreach (var army in armies)
            cell.ArmyList[army.ArmyId] = army;
        InitBattleData(cell, false, true);
    }

    /// <summary>The cell's place on the map; a test's is where the camera looks, or a fixed point with no map.</summary>
    private static Vector3 BattlePlace(BigWorld? world, BigWorldDB.ConsortiaDB cell, bool isTest)
    {
        if (world is null)
            return NoMapPosition;
        if (!isTest)
            return world.Grid.GetGridPos(cell.q, cell.r);
        world.GetCurLookAtHexQR(out var q, out var r);
        return world.Grid.GetGridPos(q, r);
    }

    private void ShowCell(short q, short r, bool isShown)
    {
        if (game.bigWorld?.Grid is { } grid && grid.TryGetBigWorldCell(q, r, out var cell, false))
            cell?.ShowHideDisplayObjct(isShown);
    }

    /// <summary>One formation slot of each side a step; when both are placed, the start follows shortly.</summary>
    private void createNodeHandle(float dt)
    {
        if (m_attackDataList is not { } attackers || m_defendDataList is not { } defenders)
        {
            timers.RemoveListener(m_createNode);
            return;
        }
        var slot = m_armyInitIndex;
        var (attack, defend) = (layout.Attack(m_battleType), layout.Defend(m_battleType));
        if (slot < attackers.Count && slot < m_maxArmyCount)
            createNode(slot, attackers[slot], attack, (byte)E_Camp.Attack);
        if (slot < defenders.Count && slot < m_maxArmyCount)
            createNode(slot, defenders[slot], defend, (byte)E_Camp.Defence);
        m_armyInitIndex = ++slot;
        if ((slot < attackers.Count || slot < defenders.Count) && slot < m_maxArmyCount)
            return;
        timers.RemoveListener(m_createNode);
        timers.AddTimeListener(m_start, m_bIsNewWar ? NewWarStartDelay : StartDelay, 1);
        (m_attackerMaxHp, m_defenderMaxHp) = (
            SideHp(attackers, withSoldiers: false),
            SideHp(defenders, m_battleType == CityBattle)
        );
        if (m_battleType == CityBattle)
            m_defenderCity?.InitHP(m_defenderMaxHp, m_defenderMaxHp, 0);
        (m_attackerCurHp, m_defenderCurHp) = (m_attackerMaxHp, m_defenderMaxHp);
        TellScripts("RefreshBattleInfo", (int)E_Camp.Attack, m_attackerCurHp, m_attackerMaxHp);
        TellScripts("RefreshBattleInfo", (int)E_Camp.Defence, m_defenderCurHp, m_defenderMaxHp);
    }

    /// <summary>The leaders' hit points, and in a city battle the soldier groups' as well.</summary>
    internal static int SideHp(List<ArmyInfo> armies, bool withSoldiers)
    {
        var total = 0;
        foreach (var army in armies)
        {
            total += army.LeaderHp;
            if (!withSoldiers)
                continue;
            foreach (var group in army.soldierGroupList)
                total += group.SoldierHp;
        }
        return total;
    }

    /// <summary>Puts an army up, hidden, in its formation slot; a slot the formation lacks places nothing.</summary>
    private void createNode(int slot, ArmyInfo army, ConsortiaConfigData formation, byte camp)
    {
        if (slot >= formation.armyConfig.Count)
            return;
        var place = formation.armyConfig[slot];
        var at = m_currentMapPos + place.Pos;
        if (m_bIsNewWar)
            at.Y = NewWarHeight;
        if (camp == (byte)E_Camp.Defence && m_battleType == CityBattle)
        {
            PlaceCity(army, at);
            return;
        }
        var leader = nodes.CreateHero(getHeroGuid(), army.LeaderId, 0, army.LeaderLevel, camp, null, false, 0);
        army.Leader = leader;
        if (leader is null)
            return;
        Stand(leader, at + formation.heroOffset, place.forward);
        leader.UserId = players.mySelfUserID;
        leader.InitHP(army.LeaderHp, army.LeaderHp, 0);
        foreach (var group in army.soldierGroupList)
        {
            for (var j = 0; j < group.SoldierCount && j < formation.soldierOffset.Count; j++)
            {
                var soldier = nodes.CreateSolider(getSoldierGuid(), group.SoldierId, 0, 1, camp, null);
                if (soldier is null)
                    continue;
                Stand(soldier, at + formation.soldierOffset[j], place.forward);
                soldier.AttackRadius = Rng.Range(
                    NearestRadius,
                    (soldier.SoldierInfo?.Assault_MaxRange ?? 0) * RangeScale + RangeMargin
                );
                soldier.IsShadowFade = false;
                group.SoldierList.Add(soldier);
            }
        }
    }

    /// <summary>The first defending army of a city battle leads the city; later ones get no figure of their own.</summary>
    private void PlaceCity(ArmyInfo army, Vector3 at)
    {
        if (m_defenderCity is not null)
            return;
        var record = new MSG_BUILDING_NODE
        {
            usBuildingId = CityBuildingId,
            usBuildingBaseId = CityBaseId,
            ucLevel = CityLevel,
        };
        m_defenderCity = nodes.CreateBuilding(0, record, false, null, true);
        if (m_defenderCity is null)
            return;
        m_defenderCity.SetPosition(at, false);
        army.Leader = m_defenderCity;
    }

    private static void Stand(BaseNode node, Vector3 position, Vector3 forward)
    {
        node.SetPosition(position, false);
        node.SetVisible(false);
        node.SetDir(forward);
        node.aiAgent?.OnStop(-1, true);
    }

    /// <summary>Starts the fight driver; a battle without attackers does not start.</summary>
    private void StartBattle(float dt)
    {
        if (m_attackDataList is not { Count: > 0 })
            return;
        bIsConsortiaBattle = true;
        if (!m_battleAi.IsAlive())
        {
            var driver = new SceneObject(DriverName, game.GetRoot());
            m_battleAi = driver.AddComponent<ConsortiaBattleAI>();
        }
        m_battleAi!.Enabled = true;
        m_battleAi.InitNodePosition();
        m_bIsNewWar = false;
        ReadyHitFlashes(m_attackDataList);
        ReadyHitFlashes(m_defendDataList);
        ReadySkillEffects();
    }

    /// <summary>
    /// Readies as many of each effect of the skills that the figures fight with as there are figures that show it, so
    /// that the fight spawns them all from the pools.
    /// </summary>
    private void ReadySkillEffects()
    {
        var perEffect = new Dictionary<int, int>();
        foreach (var armies in (ReadOnlySpan<List<ArmyInfo>?>)[m_attackDataList, m_defendDataList])
        foreach (var army in armies ?? [])
        {
            if (army.Leader is Hero { aiAgent: { } agent } hero)
            {
                agent.CountSkillEffects(hero.GetSkillInfo_0()?.BaseID ?? 0, perEffect);
                agent.CountSkillEffects(hero.GetSkillInfo_3()?.BaseID ?? 0, perEffect);
            }
            foreach (var group in army.soldierGroupList)
            foreach (var soldier in group.SoldierList)
                soldier.aiAgent?.CountSkillEffects(soldier.SoldierInfo?.Skill0 ?? 0, perEffect);
        }
        foreach (var (particleId, count) in perEffect)
            nodes.PrepareParticles(particleId, count);
    }

    /// <summary>
    /// Readies a hit flash on each figure, and the room for its blows and the effects that ride on it, so that none
    /// makes its own at its first blows in the fight.
    /// </summary>
    private static void ReadyHitFlashes(List<ArmyInfo>? armies)
    {
        foreach (var army in armies ?? [])
        {
            ReadyHitFlash(army.Leader);
            foreach (var group in army.soldierGroupList)
            foreach (var soldier in group.SoldierList)
                ReadyHitFlash(soldier);
        }
    }

    private static void ReadyHitFlash(BaseNode? figure)
    {
        figure?.ReadyBlowRoom();
        figure?.aiAgent.OrNull()?.effecter?.Prepare(NodeEffecter.EEffectType.Hit);
    }
}
