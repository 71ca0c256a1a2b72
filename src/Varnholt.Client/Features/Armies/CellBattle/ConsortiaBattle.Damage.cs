namespace Varnholt.Client;

// A damage report becomes a few seconds of hits on the armies' leaders; their soldiers fall with them.
public sealed partial class ConsortiaBattle
{
    private const float ReportSeconds = 4;
    private const int FewestHits = 5;
    private const int MostHits = 9;
    private const int TestCell = 1;
    private const int LeastTestDamage = 500;
    private const int MostTestDamage = 1499;

    /// <summary>Spreads each changed troop's loss over hits in the next four seconds; other cells are ignored.</summary>
    public void BattleDamage(KV_TROOP_STATE[] stateList, short q, short r)
    {
        if (m_consortiaDb is not { } cell || cell.q != q || cell.r != r || m_delayDamageList is not { } hits)
            return;
        m_currentRoundDelta = 0;
        foreach (var state in stateList)
        {
            if (!cell.ArmyList.TryGetValue(state.idTroop, out var army) || state.CurHeroHP == army.LeaderHp)
                continue;
            QueueHits(hits, state.idTroop, army.LeaderHp - state.CurHeroHP, Rng.Range(FewestHits, MostHits + 1));
            army.LeaderHp = state.CurHeroHP;
            if (army.LeaderHp == 0 && army.LeaderType == ArmyInfo.HeroLeader && m_battleType == CityBattle)
                // Before the start there is no driver, and so no spell.
                m_battleAi.OrNull()?.RandomMagicCast(army);
        }
    }

    /// <summary>
    /// Splits a loss into <paramref name="count"/> hits, one in each equal share of the report's seconds; all but
    /// the last vary round an even share, and the last takes what is left, so that they add up to the loss.
    /// </summary>
    internal static void QueueHits(List<DelayDamageData> hits, ushort armyId, int loss, int count)
    {
        var share = loss / count;
        var spread = share / count;
        var step = ReportSeconds / count;
        var left = loss;
        for (var j = 0; j < count; j++)
        {
            var time = step * j + Rng.Range(0f, step);
            var amount = j < count - 1 ? share + (spread == 0 ? 0 : Rng.Range(-spread, spread)) : left;
            left -= amount;
            hits.Add(new DelayDamageData(armyId, time, amount));
        }
    }

    /// <summary>Lands each queued hit whose time has come, newest first.</summary>
    private void delayDamageUpdate(float dt)
    {
        if (m_delayDamageList is not { } hits || m_consortiaDb is not { } cell)
            return;
        m_currentRoundDelta += dt;
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            var hit = hits[i];
            if (hit.delayTime > m_currentRoundDelta)
                continue;
            hits.RemoveAt(i);
            if (cell.ArmyList.TryGetValue(hit.ArmyId, out var army) && army.Leader is { } leader)
                Land(army, leader, hit.DamageValue);
        }
    }

    private void Land(ArmyInfo army, BaseNode leader, int amount)
    {
        leader.ModifyHP(amount, E_GameAttack_State.ATTACK_HIT, army.target, true, true);
        if (army.IsAttacker)
        {
            m_attackerCurHp -= amount;
            TellScripts("RefreshBattleInfo", army.Camp, m_attackerCurHp, m_attackerMaxHp);
        }
        else
        {
            m_defenderCurHp -= amount;
            TellScripts("RefreshBattleInfo", army.Camp, m_defenderCurHp, m_defenderMaxHp);
        }
        if (leader.GetCurrentHP() < 1)
        {
            leader.NodeDead(false, true);
            army.IsDead = true;
            foreach (var group in army.soldierGroupList)
            {
                foreach (var soldier in group.SoldierList)
                    Fall(soldier);
                group.SoldierCount = 0;
                group.SoldierList.Clear();
            }
            return;
        }
        var health = leader.MaxHP > 0 ? (float)leader.GetCurrentHP() / leader.MaxHP : 0;
        foreach (var group in army.soldierGroupList)
        {
            var kept = SoldiersKept(health, group.SoldierCount);
            while (group.SoldierList.Count > kept)
            {
                Fall(group.SoldierList[0]);
                group.SoldierList.RemoveAt(0);
            }
        }
    }

    /// <summary>A group keeps the whole part of its count in the share of its leader's health.</summary>
    internal static int SoldiersKept(float health, int count) => (int)(health * count);

    private void Fall(Soldier soldier)
    {
        soldier.NodeDead(false, true);
        m_deadSoldierList?.Add(soldier);
    }

    /// <summary>A test's damage every four seconds, until one side has no hit points left.</summary>
    private void RandomBattleDamage(float dt)
    {
        if (m_attackDataList is not { } attackers || m_defendDataList is not { } defenders)
            return;
        if (!attackers.Exists(army => army.LeaderHp > 0) || !defenders.Exists(army => army.LeaderHp >= 1))
        {
            timers.RemoveTimeListener(m_randomDamage);
            return;
        }
        var states = new KV_TROOP_STATE[attackers.Count + defenders.Count];
        var n = 0;
        foreach (var army in attackers)
            states[n++] = TestState(army);
        foreach (var army in defenders)
            states[n++] = TestState(army);
        BattleDamage(states, TestCell, TestCell);
    }

    private static KV_TROOP_STATE TestState(ArmyInfo army) =>
        new()
        {
            idTroop = army.ArmyId,
            CurHeroHP = Math.Max(0, army.LeaderHp - Rng.Range(LeastTestDamage, MostTestDamage + 1)),
        };
}
