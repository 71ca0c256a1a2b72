/*
 * Checks what fighting does to heroes and soldiers: damage and healing, blows filed under a
 * skill's mark until they land, stealth, deaths, buffs, and the phases and movement of a skill.
 * Tests make nodes with the inherited NewHero and NewSoldier, act on them, let frames pass and
 * look at the node. Calls to the scripts are compared through Notes, in the order they were made.
 * Engine positions count 100 to one unit of the world, and skill times are in milliseconds.
 */
using BattleEngine;
using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using static BattleEngine.E_GameAttack_State;

namespace Varnholt.Tests;

public sealed class FightingNodeTests : NodeTest
{
    /// <summary>
    /// Positive damage takes away and negative damage heals: 30 less 50 is left at -20 and 90
    /// becomes 140. A node at 0 ignores a further blow of 50 but takes a healing of 50.
    /// </summary>
    [Theory]
    [InlineData(30, 50, -20)]
    [InlineData(0, 50, 0)]
    [InlineData(0, -50, 50)]
    [InlineData(90, -50, 140)]
    public void HpIsNeverClampedButOnlyHealingReachesANodeWithoutAny(int before, int damage, int after)
    {
        var hero = NewHero();
        hero.InitHP(FullHp, before, 0);
        hero.ModifyHP(damage, ATTACK_HIT, null, true, true);
        Assert.Equal(after, hero.GetCurrentHP());
    }

    [Fact]
    public void ABlowFlashesBrieflyAndLeavesTheFrostOn()
    {
        var hero = NewHero();
        hero.FrozenSwitch(true, false);
        hero.ModifyHP(1, ATTACK_HIT, null, true, false);
        // The flash tints _Color while the frost has a property of its own, so ending the flash
        // must reset only the colour.
        Assert.Equal(new Color(1, 0.7f, 0.7f), hero.renderer!.Properties.GetColor("_Color"));
        StepSeconds(0.2f);
        Assert.Equal(Color.White, hero.renderer.Properties.GetColor("_Color"));
        Assert.Equal(1, hero.renderer.Properties.GetFloat("_FrozenEffect"));
    }

    [Fact]
    public void WaitingBlowsLandOnceAndMissilesWaitForTheirOwn()
    {
        var (attacker, target) = (NewHero(), NewSoldier());
        attacker.AddConsortiaHurtInfo(target, 7, 30, ATTACK_CRIT);
        // Same target and same mark, so it is added to the first: 30 and 12 land as one 42, and
        // the critical type stays.
        attacker.AddConsortiaHurtInfo(target, 7, 12, ATTACK_HIT);
        attacker.AddMissileHurtInfo(target, 7, 5, ATTACK_HIT, 0, missileId: 3);
        Assert.Equal(ATTACK_CRIT, attacker.GetHurtInfo(7, false)!.HurtType);
        // Should this run while the blows are landing, it enters HurtAll again from within; a blow
        // must still land only once.
        target.OnHPZeroCallback = _ => attacker.HurtAll();

        attacker.HurtAll();
        attacker.HurtAll();
        Assert.Equal(FullHp - 42, target.GetCurrentHP());
        // A missile's blow is found only under its own id, so 4 gets nothing and the blow of 3
        // goes on waiting.
        Assert.Null(attacker.GetMissileHurtInfo(7, 4, true));
        // Taking it with true removes it from the attacker, and the target then loses the last 5,
        // making 47.
        target.OnNotifyData(attacker.GetMissileHurtInfo(7, 3, true));
        Assert.Equal((FullHp - 47, false), (target.GetCurrentHP(), attacker.HasHurtInfo(7)));
    }

    /// <summary>A battle files a blow for every hit, so the records of landed and dropped blows serve again.</summary>
    [Fact]
    public void LandedAndDroppedBlowsAreReusedButACarriedOneIsNot()
    {
        var (attacker, target) = (NewHero(), NewSoldier());
        attacker.AddHurtInfo(target, 7, 10, ATTACK_HIT);
        var landed = attacker.GetHurtInfo(7, false)!;
        attacker.HurtAll();
        attacker.AddHurtInfo(target, 8, 20, ATTACK_CRIT);
        var again = attacker.GetHurtInfo(8, false)!;
        // The record went back to the pool when it landed, so a reference kept beyond that may
        // show another blow, here that of mark 8.
        Assert.Same(landed, again);
        Assert.Equal((20, ATTACK_CRIT, 8), (again.HurtValue, again.HurtType, again.SkillMark));

        attacker.ClearHurt(8);
        attacker.AddMissileHurtInfo(target, 9, 5, ATTACK_HIT, 0, missileId: 3);
        // Taken out by its missile, the record belongs to the one who carries it, and neither
        // HurtAll nor a later blow may touch it.
        var carried = attacker.GetMissileHurtInfo(9, 3, true)!;
        Assert.Same(landed, carried);
        attacker.AddHurtInfo(target, 10, 1, ATTACK_HIT);
        attacker.HurtAll();
        attacker.AddHurtInfo(target, 11, 1, ATTACK_HIT);
        Assert.NotSame(carried, attacker.GetHurtInfo(11, false));
        Assert.Equal((5, 3, target), (carried.HurtValue, carried.MissileId, carried.ObjNode));
        // Only the blows of 10 and 1 landed. The 20 was dropped, the 5 is still carried and the
        // last 1 still waits.
        Assert.Equal(FullHp - 11, target.GetCurrentHP());
    }

    [Fact]
    public void BlowsReadiedForAThickFightAreTakenWithoutMakingAnyAndComeBack()
    {
        // Far more than the other tests hold at once, so that only the readied ones can serve.
        BaseNode.ReadyBlowsFor(units: 250, controller: null);
        // Made before the count begins, so that the array itself is not measured.
        var taken = new HurtInfo[400];

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < taken.Length; i++)
            taken[i] = HurtInfo.Take();
        // Released only after all 400 were taken, so they were out at the same time and the pool
        // could not serve one twice.
        foreach (var blow in taken)
            blow.Release();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(taken.Length, taken.Distinct().Count());
    }

    [Fact]
    public void AUnitSeenAgainThroughTheGrassReturnsToTheMap()
    {
        var hero = NewHero(guid: 6);
        hero.ChangeStealthState(E_HideType.FullyTransparent);
        Assert.False(hero.renderer!.Enabled);
        hero.ChangeStealthState(E_HideType.Translucence);
        hero.ChangeStealthState(E_HideType.None);
        // Three changes give two reports, one for leaving the map and one for coming back.
        Assert.Equal(("HideOrShowInMap(6,0) HideOrShowInMap(6,1)", true), (Notes, hero.renderer.Enabled));
    }

    [Theory]
    [InlineData(EGameState.BATTLE_PLUNDER, "DestroyBattleMap(2) SoldierDeath(1)")]
    [InlineData(EGameState.BATTLE, "DestroyBattleMap(2)")]
    public void ADeathIsReportedWhereLossesCount(EGameState state, string calls)
    {
        EnterState(state);
        var soldier = NewSoldier();
        soldier.NodeDead(false, false);
        // Would heal a living soldier by 10. The dead one ignores it, and NodeDead itself left the
        // HP alone.
        soldier.ModifyHP(-10, ATTACK_HIT, null, false, false);
        Assert.Equal((calls, true, FullHp), (Notes, soldier.IsDead, soldier.GetCurrentHP()));
    }

    [Theory]
    [InlineData(EGameState.ARENA_MOBA, true, "DestroyBattleMap(6) ArenaHeroDeath(46,230,6) HeroDeath(1)")]
    [InlineData(EGameState.BATTLE_ROYALE, false, "DestroyBattleMap(6) ArenaHeroDeath(46,30,6)")]
    [InlineData(EGameState.BATTLE_REPLAY, false, "DestroyBattleMap(6) HeroDeath(1)")]
    public void AHerosDeathIsReportedWithThePriceOfItsLevelsRevival(EGameState state, bool isOwn, string calls)
    {
        EnterState(state);
        var hero = NewHero(6);
        hero.IsSelf = isOwn;
        // The level must be set before the death, since the reported price is taken from it.
        hero.SetCurrentLevel(2);
        hero.NodeDead(false, false);
        Assert.Equal(calls, Notes);
    }

    [Fact]
    public void MpIsClampedAndReported()
    {
        var hero = NewHero();
        hero.SetMaxMp(50);
        hero.SetCurrentMP(-5);
        hero.SetCurrentMP(57);
        // Reported as clamped: -5 becomes 0 and 57 becomes the maximum of 50. Setting the maximum
        // makes no report.
        Assert.Equal("RefreshHeroSkillEnergy(1,0,50) RefreshHeroSkillEnergy(1,50,50)", Notes);
    }

    [Fact]
    public void AnAttackFromTheGrassRevealsItsAttacker()
    {
        var hero = NewHero();
        hero.ChangeStealthState(E_HideType.Translucence);
        hero.AttackInGrass();
        // Without the flag that is set below, the attack leaves the attacker hidden.
        Assert.Equal(E_HideType.Translucence, hero.CurrentHideType);

        // It shares its flag with standing in grass.
        hero.IsDeadInArena = true;
        hero.AttackInGrass();
        StepSeconds(2);
        Assert.Equal(E_HideType.None, hero.CurrentHideType);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(256, false)]
    public void SteeringStopsARushUnlessItMayBeCastOnTheMove(ushort missileType, bool stops)
    {
        var hero = NewHero();
        hero.SetCurrentSkillInfo(
            new KV_SkillInfo
            {
                Sort = 2,
                SingTime = 200,
                FinishTime = 1000,
                MissileSpeed = 500,
                MissileType = missileType,
            }
        );
        hero.StartSingTime(0, 300, 0);
        // Comes before the 200 milliseconds of singing have passed, so a stopped rush has not
        // moved yet. The other covers its 3 units at 5 a second, well within the 1.5 seconds.
        hero.SkillInterrupt();
        StepSeconds(1.5f);
        AssertNear(new Vector3(0, 0, stops ? 0 : 3), hero.GetPosition());
        // The skill is shown as begun and ended once in both cases, stopped or not.
        Assert.Equal("ShowSkillState(0) ShowSkillState(1)", Notes);
    }

    [Fact]
    public void RemovingABuffSparesAnEffectNodeThatWasReused()
    {
        var buffs = new Buff();
        var (ended, lasting) = (Nodes.CreateParticle(11, null, 500)!, Nodes.CreateParticle(12, null)!);
        buffs.Add(7, ended);
        buffs.Add(7, lasting);
        ended.destroy();
        // The destroyed node serves again at once for effect 13, though the buff still has it
        // listed from before.
        Assert.Same(ended, Nodes.CreateParticle(13, null, 500));

        buffs.Remove(7, false);
        Assert.Equal((false, false), (ended.IsDestroyed, lasting.IsDestroyed));
        // Destroys the effect that is still the buff's own and forgets the buff; the call with
        // false destroyed neither.
        buffs.Remove(7, true);
        Assert.Equal((true, false), (lasting.IsDestroyed, buffs.HasBuff(7)));
    }

    [Fact]
    public void StacksShowOneMoreChildOrOneMoreOrbit()
    {
        var (node, effect, model) = (new BaseNode(), new INode(), new SceneObject());
        var stacks = new[] { "1", "2", "3" }.Select(name => new SceneObject(name, model.Transform)).ToList();
        effect.SetDisplayNode(model);
        var buff = new KV_BufferInfo
        {
            BufferMark = 4,
            ParticleId = 9,
            AddMaxNum = 3,
        };
        // Adding shows the first of the three children and updating the second, while the third
        // stays hidden. The rotating type adds orbits instead, kept under the particle's id 9.
        foreach (var type in new[] { BuffStackType.ParticleChange, BuffStackType.ParticleRotate })
        {
            node.AddStackBuffer(buff, effect, type);
            node.UpdateStackBuffer(buff, effect, type);
        }
        Assert.Equal([true, true, false], stacks.Select(stack => stack.ActiveSelf));
        AssertNear(Vector3.Up, node.GetBuffRotateAxis(9));
    }

    [Theory]
    [InlineData(2, 0.8f)]
    [InlineData(0, 1.6f)]
    public void AttackSpeedShortensOnlyANormalAttacksPhases(byte condition, float seconds)
    {
        var hero = NewHero();
        // Doubles the attack speed, so a normal attack, condition 2, takes 0.4 and 0.4 seconds in
        // place of 0.8 and 0.8. The other skill keeps its 1.6.
        hero.SetPropModField(18, 10_000);
        hero.SetCurrentSkillInfo(
            new KV_SkillInfo
            {
                Condition = condition,
                SingTime = 800,
                FinishTime = 800,
            }
        );
        hero.StartSingTime(0, 0, 0);
        // Looks 0.1 seconds before and after the expected end, so both a phase cut short and one
        // that drags on are caught.
        StepSeconds(seconds - 0.1f);
        Assert.False(hero.CheckOperateEnable(0));
        StepSeconds(0.2f);
        Assert.True(hero.CheckOperateEnable(0));
    }

    [Theory]
    [InlineData(100, 1)]
    [InlineData(400, 4)]
    public void ARushEndsWhereTheEngineSaysWhetherAheadOrBehind(short engineZ, float finalZ)
    {
        var hero = NewHero();
        var rush = new KV_SkillInfo
        {
            Sort = 2,
            MissileSpeed = 600,
            FinishTime = 2000,
        };
        hero.SetCurrentSkillInfo(rush);
        hero.StartSingTime(0, 900, 0);
        Step(10);
        // Ten frames are a third of a second, which at 6 units a second makes 2.
        AssertNear(new Vector3(0, 0, 2), hero.GetPosition());

        // Arrives halfway to the rush's own goal of 9. The hero goes back to 1 or on to 4, as the
        // engine says.
        hero.SkillEnd(rush, 0, engineZ, 0);
        StepSeconds(1);
        AssertNear(new Vector3(0, 0, finalZ), hero.GetPosition());
        Assert.Equal("ShowSkillState(0) ShowSkillState(1)", Notes);
    }

    /// <summary>
    /// Rounds to a whole number, and an odd one goes up to the next even: 2.7 becomes 3 and then 4,
    /// -2.7 becomes -3 and then -2. Close to zero this does not hold, as 0.9 gives 0 and not 2.
    /// </summary>
    [Theory]
    [InlineData(2.3f, 2)]
    [InlineData(2.7f, 4)]
    [InlineData(3.3f, 4)]
    [InlineData(-2.7f, -2)]
    [InlineData(-3.7f, -4)]
    [InlineData(0.9f, 0)]
    [InlineData(-0.7f, 0)]
    public void StepsRoundAsTheEnginesDo(float value, short even) => Assert.Equal(even, BaseNode.ToEvenNumber(value));

    [Fact]
    public void AThrowIsNoHigherThanThreeAndDiesWithItsUnit()
    {
        var hero = NewHero();
        // Kept beyond the hero's end, because the next hero gets the same model from the pool. A
        // throw still running would pull it off its new place.
        var body = hero.displayNode!.Transform;
        hero.StrikeFly(2);
        StepSeconds(1);
        Assert.Equal(3, body.Position.Y, 1);

        hero.destroy();
        NewHero().SetPosition(new Vector3(1, 0, 1));
        StepSeconds(0.5f);
        AssertNear(new Vector3(1, 0, 1), body.Position);
    }

    [Theory]
    [InlineData(100, true, 0.96f)]
    [InlineData(-100, true, 0)]
    [InlineData(-100, false, -1)]
    public void AfterAStopInputAHeroWalksOnOnlyToAPointAhead(float engineZ, bool isOwn, float finalZ)
    {
        var hero = NewHero();
        (hero.IsSelf, hero.isStopping) = (isOwn, false);
        // Steps toward the engine's point until the hero reports that it is stopping, at most for
        // a second.
        for (var frame = 0; frame < 30; frame++)
        {
            Step();
            if (!hero.isStopping)
                hero.StepToward(new Vector3(0, 0, engineZ), 7);
        }
        Assert.True(hero.isStopping);
        // The point is one unit away. The own hero walks to one ahead but stays at 0 when it lies
        // behind, while another's hero goes back to it.
        Assert.InRange(hero.GetPosition().Z, finalZ - 0.06f, finalZ + 0.06f);
    }
}
