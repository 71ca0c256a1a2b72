/*
 * Checks the rules of the cell battle, first as plain calculations and then on the shared
 * ConsortiaBattle instance. The calculations split a loss into timed hits, scale a group to its
 * leader's health and place an attacker. The last test needs its calls in order: load the layout,
 * fill a cell with armies, start the battle, and only then report damage, which is queued until
 * the fight begins. BattleEnd then clears the instance.
 */
using BattleEngine;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The older cell battle's rules: how a report is split into hits, who falls, and where leaders meet.</summary>
public sealed class CellBattleTests : ScriptTest
{
    /// <summary>
    /// One attacking and one defending army fit either formation type; positions face each other
    /// along x, 4 apart.
    /// </summary>
    private const string Layout = """
        <Formations>
          <Formation Type="0" MaxArmy="3">
            <AttackFormation><Hero offset="0,0,0" /></AttackFormation>
            <DefendFormation><Hero offset="0,0,0" /></DefendFormation>
            <Attacks><A pos="0,0,0" forward="1,0,0" /><A pos="0,0,2" forward="1,0,0" /></Attacks>
            <Defends><D pos="4,0,0" forward="-1,0,0" /></Defends>
          </Formation>
          <Formation Type="1" MaxArmy="1">
            <AttackFormation><Hero offset="0,0,0" /></AttackFormation>
            <DefendFormation><Hero offset="0,0,0" /></DefendFormation>
            <Attacks><A pos="0,0,0" forward="1,0,0" /></Attacks>
            <Defends><D pos="4,0,0" forward="-1,0,0" /></Defends>
          </Formation>
        </Formations>
        """;

    [Theory]
    [InlineData(1000, 5)]
    [InlineData(1000, 9)]
    [InlineData(7, 5)] // shares too small to vary
    public void AReportIsSplitIntoHitsInEqualSharesOfFourSecondsThatAddUpToTheLoss(int loss, int count)
    {
        var hits = new List<DelayDamageData>();
        ConsortiaBattle.QueueHits(hits, 3, loss, count);

        Assert.Equal(count, hits.Count);
        Assert.Equal(loss, hits.Sum(hit => hit.DamageValue));
        // For a loss of 1000 in 5 hits the share is 200, the step 0.8 seconds and the spread 40,
        // so each hit but the last lies between 160 and 239.
        var (share, step) = (loss / count, 4f / count);
        var spread = share / count;
        for (var j = 0; j < count; j++)
        {
            Assert.Equal((ushort)3, hits[j].ArmyId);
            Assert.InRange(hits[j].delayTime, step * j, step * (j + 1));
            // The last hit takes whatever is left, so it has no range. For 7 in 5 hits the share
            // is 1 and the spread 0, giving 1, 1, 1, 1 and 3; Math.Max keeps the upper bound from
            // falling below the lower one.
            if (j < count - 1)
                Assert.InRange(hits[j].DamageValue, share - spread, share + Math.Max(spread - 1, 0));
        }
    }

    /// <summary>
    /// The product is rounded down: 0.45 of 10 is 4.5 and keeps 4, and a lone soldier is lost at
    /// 0.99.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 10, 4)]
    [InlineData(1f, 6, 6)]
    [InlineData(0.99f, 1, 0)]
    [InlineData(0f, 8, 0)]
    public void AGroupKeepsTheWholeShareOfItsLeadersHealth(float health, int count, int kept) =>
        Assert.Equal(kept, ConsortiaBattle.SoldiersKept(health, count));

    [Fact]
    public void AnAttackerStartsHalfWayBackByHalfItsReach()
    {
        // Half of the 10 between them is 5, less half the reach of 4, which leaves x = 3, 7 away
        // from the target.
        var start = ConsortiaBattleAI.AttackerStart(Vector3.Zero, new Vector3(10, 0, 0), 4);
        Assert.Equal(7, Vector3.Distance(start, new Vector3(10, 0, 0)), 4);
        Assert.Equal(new Vector3(3, 0, 0), start);
    }

    [Fact]
    public void ClearingWhilePlacingStopsThePlacingAndADamageReportBeforeTheStartCastsNothing()
    {
        var battle = ConsortiaBattle.Instance;
        battle.LoadConfig(Layout);
        var cell = new KV9.BigWorldDB.ConsortiaDB
        {
            q = 5,
            r = 6,
            ConsortiaBattleType = ConsortiaBattle.CityBattle,
        };
        cell.ArmyList[1] = ArmyInfo.Create(1, 1, 1, 10, 900, 0, 0);
        cell.ArmyList[2] = ArmyInfo.Create(2, 0, 2, 10, 800, 0, 0);
        battle.InitBattleData(cell, false, false);
        // The armies are still being placed, which the early reports and the clearing below depend
        // on.
        Assert.True(battle.IsPlacing);

        // A hero leader of a city battle that falls before the start would call for a spell from a driver not yet made.
        battle.BattleDamage([new KV_TROOP_STATE { idTroop = 1, CurHeroHP = 0 }], 5, 6);
        Assert.InRange(battle.QueuedHits, 5, 9);
        // The health equals the 800 that army 2 began with, so there is no loss to queue.
        battle.BattleDamage([new KV_TROOP_STATE { idTroop = 2, CurHeroHP = 800 }], 5, 6);
        // This report does cost health, but it names another cell than (5, 6) and is ignored.
        battle.BattleDamage([new KV_TROOP_STATE { idTroop = 2, CurHeroHP = 1 }], 7, 7);
        // One report makes 5 to 9 hits, so a second one queued would bring the count to at least
        // 10.
        Assert.InRange(battle.QueuedHits, 5, 9);

        battle.BattleEnd(5, 6);
        Assert.False(battle.IsPlacing);
        Assert.Null(battle.ConsortiaData);
        Assert.False(battle.bIsConsortiaBattle);
    }
}
