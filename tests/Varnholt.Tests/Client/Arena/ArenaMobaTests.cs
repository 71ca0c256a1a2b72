/*
 * Exercises the hero arena's controller in a stepped world, with small helpers that place towers,
 * put units in grass and name the hero the client controls. Tower rings and hidden units follow
 * from the controlled hero, the own camp and the units' block flags, so the helpers set these
 * before they call the controller. The target lock also depends on time, which the tests advance
 * by stepping. The formulas for check intervals and flight time are static and tested without
 * units.
 */
using BattleEngine;
using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The hero arena's controller: tower check intervals, grass, the target lock and the royale's ranking.</summary>
public sealed class ArenaMobaTests : NodeTest
{
    private const int NormalAttack = 1010;
    private const int Skill = 1011;
    private const byte Patch20 = 20,
        Patch30 = 30;

    private readonly ArenaMobaControllor arena;
    private readonly GameFrameSyn lockStep;

    public ArenaMobaTests()
    {
        EnterState(EGameState.ARENA_MOBA);
        // Units of the own side get camp 0 in these tests, enemies camp 1 and neutral monsters
        // camp 2.
        GameInstance.getInstance().battle.CurrentSelfCamp = (byte)KV9.Battle.E_Camp.Defence;
        lockStep = new SceneObject("LockStep").AddComponent<GameFrameSyn>();
        arena = new SceneObject("Moba").AddComponent<ArenaMobaControllor>();
        Step(2);
    }

    /// <summary>
    /// What counts is the distance beyond the alert range, here 10: under 5 gives 0.2 seconds, from
    /// 5 gives 1, from 15 gives 3 and from 50 gives 5. A distance of 15 is 5 beyond, so the next
    /// check comes after 1 second.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 0.2f)]
    [InlineData(5f, 1f)]
    [InlineData(14.9f, 1f)]
    [InlineData(15f, 3f)]
    [InlineData(49f, 3f)]
    [InlineData(50f, 5f)]
    public void TheNearestEnemyTowerSetsTheNextCheck(float beyondAlert, float seconds) =>
        Assert.Equal(seconds, ArenaMobaControllor.IntervalFor(10 + beyondAlert, 10));

    [Fact]
    public void EnemyTowersRingByTheHerosDistanceAndOwnTowersNever()
    {
        var hero = Controlled(NewHero(guid: 1));
        var enemy = Tower(guid: 2, id: 111, camp: 1, x: 10);
        // Stands nearer than the enemy tower, so a rule that went by distance alone would ring it
        // too.
        var own = Tower(guid: 3, id: 110, camp: 0, x: 3);
        StepSeconds(0.5f);

        arena.updateEnemyTowerDefendArea();
        Assert.Equal(TowerDefendRange.E_TowerRangeType.Alert, enemy.DefendRange?.RangeType);
        Assert.Null(own.DefendRange);
        Assert.Equal(0.2f, arena.TowerUpdateTime);

        // Leaves 6.5 units to the enemy tower at x 10, near enough for the stronger ring.
        hero.SetPosition(new Vector3(3.5f, 0, 0));
        arena.updateEnemyTowerDefendArea();
        Assert.Equal(TowerDefendRange.E_TowerRangeType.Alert_Attack, enemy.DefendRange?.RangeType);
        // The hero does not move here: the ring changes only because the tower now aims at him.
        enemy.aiAgent!.targetNode = hero;
        arena.updateEnemyTowerDefendArea();
        Assert.Equal(TowerDefendRange.E_TowerRangeType.Attack, enemy.DefendRange?.RangeType);

        // At 70 units the ring is removed and the longest interval applies.
        hero.SetPosition(new Vector3(-60, 0, 0));
        arena.updateEnemyTowerDefendArea();
        Assert.Null(enemy.DefendRange);
        Assert.Equal(5f, arena.TowerUpdateTime);
    }

    [Fact]
    public void APatchCountsItsUnitsAndForgetsItWhenTheLastLeaves()
    {
        var (first, second) = (InGrass(guid: 2, camp: 1, Patch20), InGrass(guid: 3, camp: 1, Patch20));
        Assert.Equal(2, arena.UnitsInGrass(1, Patch20));
        Leave(first);
        Assert.Equal(1, arena.UnitsInGrass(1, Patch20));
        Leave(second);
        Assert.Equal(0, arena.UnitsInGrass(1, Patch20));
        // Counts are kept by camp as well as by patch, so camp 1's units never showed up under
        // camp 0.
        Assert.Equal(0, arena.UnitsInGrass(0, Patch20));
    }

    [Fact]
    public void AnEnemyInGrassIsHiddenUntilTheOwnSideStandsInItsPatch()
    {
        var enemy = InGrass(guid: 2, camp: 1, Patch30);
        // An own unit in another patch reveals nothing, and is itself only drawn translucent.
        var own = InGrass(guid: 3, camp: 0, Patch20);
        Assert.Equal(E_HideType.FullyTransparent, enemy.CurrentHideType);
        Assert.True(enemy.bHidden);
        Assert.Equal(E_HideType.Translucence, own.CurrentHideType);

        // Only the scout is updated, yet the enemy's state changes: a unit entering a patch
        // affects the others that stand in it.
        var scout = InGrass(guid: 4, camp: 0, Patch30);
        Assert.Equal(E_HideType.Translucence, enemy.CurrentHideType);
        Assert.False(enemy.bHidden);

        Leave(scout);
        Assert.Equal(E_HideType.FullyTransparent, enemy.CurrentHideType);
        Leave(enemy);
        Assert.Equal(E_HideType.None, enemy.CurrentHideType);
        Assert.False(enemy.bHidden);
    }

    [Fact]
    public void ANeutralMonsterInGrassHidesFromBothSides()
    {
        var monster = InGrass(guid: 2, camp: 2, Patch20);
        Assert.Equal(E_HideType.FullyTransparent, monster.CurrentHideType);
        GameInstance.getInstance().battle.CurrentSelfCamp = 1;
        // Works out the hiding again for the new own camp; the monster's camp 2 matches neither
        // side, so it stays hidden.
        arena.UpdateNodeHideState();
        Assert.Equal(E_HideType.FullyTransparent, monster.CurrentHideType);
    }

    [Fact]
    public void TheHerosTargetIsLockedByAnAttackMovedByAnySkillAndLapsesAfterFiveQuietSeconds()
    {
        var hero = Controlled(NewHero(guid: 1));
        var (a, b) = (NewSoldier(guid: 2), NewSoldier(guid: 3));
        Step(2);
        // A skill other than the normal attack cannot start a lock, only move one that exists.
        arena.ProcessMobaUITargetNode(SkillOf(Skill), hero, a);
        Assert.Null(arena.AttackTargetNode);

        arena.ProcessMobaUITargetNode(SkillOf(NormalAttack), hero, a);
        Assert.Same(a, arena.AttackTargetNode);
        arena.ProcessMobaUITargetNode(SkillOf(Skill), hero, b);
        Assert.Same(b, arena.AttackTargetNode);
        // Each change of target reports the new target's GUID and health; the skill that locked
        // nothing left no note.
        Assert.Equal($"RefresItemHp(2,{FullHp},{FullHp}) RefresItemHp(3,{FullHp},{FullHp})", Notes);

        StepSeconds(4);
        // The blows the hero takes at 4 seconds renew the lock, and the one from a does not move
        // it. It therefore holds at 8 seconds, and is gone at 9.5, which is 5.5 after the last
        // blow.
        arena.ProcessMobaUITargetNode(SkillOf(NormalAttack), b, hero);
        arena.ProcessMobaUITargetNode(SkillOf(NormalAttack), a, hero);
        StepSeconds(4);
        Assert.Same(b, arena.AttackTargetNode);
        StepSeconds(1.5f);
        Assert.Null(arena.AttackTargetNode);
        // An id of -1 with no health tells the interface that there is no target.
        Assert.EndsWith("RefresItemHp(-1,0,0)", Notes);
    }

    [Fact]
    public void TheRoyaleRanksByExperienceAndTiesKeepTheirOrder()
    {
        var (a, b, c) = (NewHero(guid: 1), NewHero(guid: 2), NewHero(guid: 3));
        Step(2);
        arena.UpdatePlayerRanking(1, 50);
        arena.UpdatePlayerRanking(2, 80);
        arena.UpdatePlayerRanking(3, 50);
        // Heroes 1 and 3 both have 50, and 1 stays ahead because it was there first.
        Assert.Equal([2, 1, 3], Guids());
        // The number is the new total and not a gain: hero 1 goes from 50 to 90, not to 140.
        arena.UpdatePlayerRanking(1, 90);
        Assert.Equal([1, 2, 3], Guids());
        Assert.Equal([90, 80, 50], arena.Ranking.Select(entry => entry.Exp));
    }

    /// <summary>
    /// 12 / 60 is 0.2 seconds, raised to the minimum of 0.5; 120 / 60 is 2 and stands.
    /// </summary>
    [Theory]
    [InlineData(12f, 0.5f)]
    [InlineData(120f, 2f)]
    public void TheFlightToAFallenKeepCoversSixtyUnitsASecondForHalfASecondAtLeast(float distance, float seconds) =>
        Assert.Equal(seconds, ArenaMobaControllor.FlightSecondsFor(distance));

    private List<int> Guids() => [.. arena.Ranking.Select(entry => (int)entry.Guid)];

    private Hero Controlled(Hero hero)
    {
        (lockStep.SimulateHeroID, lockStep.SimulateHero) = ((ushort)hero.GUID, hero);
        return hero;
    }

    /// <summary>
    /// Also enters the tower in the battle's tower list under its GUID, besides giving it a camp
    /// and a place.
    /// </summary>
    private static Soldier Tower(int guid, int id, byte camp, float x)
    {
        var tower = NewSoldier(guid, id);
        tower.Camp = camp;
        tower.SetPosition(new Vector3(x, 0, 0));
        GameInstance.getInstance().battle.ArenaMobeTowersList[guid] = tower;
        return tower;
    }

    private static KV_SkillInfo? SkillOf(int id) => AssetDataManager.Instance.GetSkillInfoData(id);

    /// <summary>
    /// The unit gets its camp and two frames before it enters, and both flags name the patch when
    /// the controller is told.
    /// </summary>
    private Soldier InGrass(int guid, byte camp, byte patch)
    {
        var unit = NewSoldier(guid);
        unit.Camp = camp;
        Step(2);
        unit.CurrentBlockFlag = patch;
        unit.PreBlockFlag = patch;
        arena.UpdateNodeGrass(unit, true);
        return unit;
    }

    /// <summary>
    /// Clears only the current flag; PreBlockFlag still names the patch that is being left.
    /// </summary>
    private void Leave(BaseNode unit)
    {
        unit.CurrentBlockFlag = 0;
        arena.UpdateNodeGrass(unit, false);
    }
}
