/*
 * Takes late armies into a battle in two stages: AddReinforceArmy puts each one in a queue and in
 * its side's data list, then CreateReinforce starts a timer step that places the queue slot by
 * slot and raises the side totals once at the end. That step shares m_armyInitIndex and createNode
 * with the first placing. BattleEnd tears down through clearData, which setup also calls when a
 * battle on another cell replaces this one. The teardown stops the driver and timers first, then
 * destroys the figures, then resets the state, after which m_consortiaDb is null and further calls
 * return at once.
 */
namespace Varnholt.Client;

// Reinforcements that join a running battle, the end of a battle, and clearing everything it put up.
public sealed partial class ConsortiaBattle
{
    /// <summary>Queues an army for its side, on the battle's own cell only.</summary>
    public void AddReinforceArmy(ArmyInfo pArmy, short Q, short R)
    {
        if (m_consortiaDb is not { } cell || cell.q != Q || cell.r != R)
            return;
        if (pArmy.IsAttacker)
        {
            (m_attackReinforceList ??= new List<ArmyInfo>(ReinforceCapacity)).Add(pArmy);
            // clearData finds the figures to destroy through this list, so an army held only in
            // the queue would leave its figures behind.
            m_attackDataList?.Add(pArmy);
        }
        else
        {
            (m_defendReinforceList ??= new List<ArmyInfo>(ReinforceCapacity)).Add(pArmy);
            m_defendDataList?.Add(pArmy);
        }
    }

    /// <summary>Places the queued reinforcements, one of each side a step, from the first formation slot.</summary>
    public void CreateReinforce(short Q, short R)
    {
        if (m_consortiaDb is not { } cell || cell.q != Q || cell.r != R)
            return;
        if (m_attackDataList is null || m_defendDataList is null)
            return;
        if (m_attackReinforceList is not { Count: > 0 } && m_defendReinforceList is not { Count: > 0 })
            return;
        // The first placing leaves this counter past its last slot, so it has to go back to 0
        // here.
        m_armyInitIndex = 0;
        timers.AddListener(m_createReinforceNode);
    }

    private void createReinforceNodeHandle(float dt)
    {
        var slot = m_armyInitIndex;
        var attackers = m_attackReinforceList ?? [];
        var defenders = m_defendReinforceList ?? [];
        var (attack, defend) = (layout.Attack(m_battleType), layout.Defend(m_battleType));
        if (slot < attackers.Count)
            createNode(slot, attackers[slot], attack, (byte)E_Camp.Attack);
        if (slot < defenders.Count)
            createNode(slot, defenders[slot], defend, (byte)E_Camp.Defence);
        m_armyInitIndex = ++slot;
        // The longer queue decides: with one attacker and three defenders the step runs three
        // times.
        if (slot < attackers.Count || slot < defenders.Count)
            return;
        timers.RemoveListener(m_createReinforceNode);
        // Current and most hit points rise by the same amount, which keeps the damage already
        // taken: 6000 of 10000 joined by 2000 becomes 8000 of 12000. This reads the queues, so it
        // must come before they are cleared.
        var (joinedAttack, joinedDefence) = (SideHp(attackers, false), SideHp(defenders, m_battleType == CityBattle));
        (m_attackerMaxHp, m_attackerCurHp) = (m_attackerMaxHp + joinedAttack, m_attackerCurHp + joinedAttack);
        (m_defenderMaxHp, m_defenderCurHp) = (m_defenderMaxHp + joinedDefence, m_defenderCurHp + joinedDefence);
        TellScripts("RefreshBattleInfo", (int)E_Camp.Attack, m_attackerCurHp, m_attackerMaxHp);
        TellScripts("RefreshBattleInfo", (int)E_Camp.Defence, m_defenderCurHp, m_defenderMaxHp);
        attackers.Clear();
        defenders.Clear();
    }

    /// <summary>Ends the battle on its cell: everything goes, and the cell shows its own model again.</summary>
    public void BattleEnd(short Q, short R)
    {
        if (m_consortiaDb is not { } cell || cell.q != Q || cell.r != R)
            return;
        clearData(Q, R);
        ShowCell(Q, R, true);
    }

    private void clearData(short Q, short R)
    {
        if (m_consortiaDb is not { } cell || cell.q != Q || cell.r != R || m_attackDataList is null)
            return;
        // The driver is only switched off; StartBattle reuses it while it is alive.
        m_battleAi.OrNull()?.Enabled = false;
        // Figures may still be being placed: no step may run on a cleared battle.
        timers.RemoveListener(m_createNode);
        timers.RemoveListener(m_createReinforceNode);
        timers.RemoveTimeListener(m_start);
        timers.RemoveTimeListener(m_randomDamage);
        timers.RemoveListener(m_delayDamage);
        m_delayDamageList = null;
        foreach (var army in m_attackDataList)
            deleteNode(army);
        foreach (var army in m_defendDataList ?? [])
            deleteNode(army);
        // Fallen soldiers have left their groups' lists, so deleteNode can't reach them.
        foreach (var soldier in m_deadSoldierList ?? [])
        {
            if (soldier.displayNode.IsAlive())
                soldier.destroy();
        }
        (m_attackDataList, m_defendDataList, m_deadSoldierList) = (null, null, null);
        m_armyInitIndex = 0;
        (m_heroGuid, m_soldierGuid, m_magicGuid) = (FirstHeroGuid, FirstSoldierGuid, FirstMagicGuid);
        bIsConsortiaBattle = false;
        m_consortiaDb = null;
        m_bIsNewWar = false;
        m_defenderCity?.destroy();
        m_defenderCity = null;
        m_attackReinforceList?.Clear();
        m_defendReinforceList?.Clear();
        TellScripts("ShowOrHideBattleUI", 1);
    }

    private void deleteNode(ArmyInfo army)
    {
        // The city is the leader of a defending army too, but clearData destroys it itself, after
        // these calls. This test needs m_defenderCity still set.
        if (army.Leader is { } leader && leader != m_defenderCity)
            leader.destroy();
        army.Leader = null;
        foreach (var group in army.soldierGroupList)
        {
            foreach (var soldier in group.SoldierList)
                soldier.destroy();
            group.SoldierList.Clear();
        }
        army.soldierGroupList.Clear();
    }
}
