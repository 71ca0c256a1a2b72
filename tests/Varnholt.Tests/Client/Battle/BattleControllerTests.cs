/*
 * Covers the state that GameAIController holds and where each piece of it lives. Spell levels and
 * a battle's own pattern go with ClearBattleData, the player's choice of pattern is seen by other
 * controllers too, and projectile records go round between use and a bounded spare list. The
 * remaining tests check small calculations: effect scale, push speed, level experience and the
 * tutorial's data. Each test starts with a fresh controller, and some add a second one to show
 * what is shared.
 */
using BattleEngine;
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>What the battle controller keeps between actions and battles.</summary>
public sealed class BattleControllerTests : NodeTest
{
    // Made once the world of the test stands, so that it is handed that world's services.
    private readonly GameAIController controller;

    /// <summary>
    /// A field initializer would run before the base class's constructor, so the controller is made
    /// in the constructor's body.
    /// </summary>
    public BattleControllerTests() => controller = new SceneObject().AddComponent<GameAIController>();

    /// <summary>The health bars ask the battle of the world on screen: after a reset, the next world's controller answers.</summary>
    [Fact]
    public void AfterAResetTheBarsAskTheNextWorldsController()
    {
        controller.IsMoBaMode = true;
        Assert.True(NodeBars.Battles!.MovesBars);
        GameLoop.Reset();
        var next = new SceneObject("Next").AddComponent<GameAIController>();
        // The old controller still has the mode on, so a false here can only come from the new
        // one.
        Assert.False(NodeBars.Battles!.MovesBars);

        next.IsMoBaMode = true;

        Assert.True(NodeBars.Battles!.MovesBars);
    }

    [Fact]
    public void ASpellIsOfLevelOneUntilItsSeatSaysOtherwise()
    {
        Assert.Equal(1, controller.GetBattleMagicLv(2, 7));
        controller.InitBattleMagicData(2, 7, 4);
        // The level is kept by seat and spell together: seat 2 now has level 4 for spell 7, while
        // seat 3 still gets the default of 1.
        Assert.Equal((4, 1), (controller.GetBattleMagicLv(2, 7), controller.GetBattleMagicLv(3, 7)));
        controller.ClearBattleData();
        Assert.Equal(1, controller.GetBattleMagicLv(2, 7));
    }

    [Fact]
    public void TheAutomaticBattleSwitchOutlivesItsController()
    {
        Assert.Equal(1, controller.GetBattlePattern());
        controller.ChangeBattlePattern(0);
        var next = new SceneObject().AddComponent<GameAIController>();
        Assert.Equal(0, next.GetBattlePattern());
    }

    [Fact]
    public void ABattleThatFightsByItselfLeavesThePlayersChoiceForTheNext()
    {
        controller.ChangeBattlePattern(0);
        // The battle's own pattern hides the player's 0 on this controller alone. A new controller
        // still reads 0, and clearing the battle's data uncovers it here as well.
        controller.SetBattleOwnPattern(1);
        Assert.Equal(1, controller.GetBattlePattern());
        Assert.Equal(0, new SceneObject().AddComponent<GameAIController>().GetBattlePattern());
        controller.ClearBattleData();
        Assert.Equal(0, controller.GetBattlePattern());
    }

    [Fact]
    public void ProjectileRecordsAreReusedAndTheSpareListIsBounded()
    {
        var missile = new KV_Battle_Action
        {
            Value = 5,
            idSkill = 1020,
            PrimaryID = 1,
            ObjectPrimaryID = 2,
        };
        var record = controller.GenerateProjectileData(missile);
        Assert.Equal(
            (5, 1020, (ushort)1, (ushort)2),
            (record.MissileId, record.SkillId, record.SrcPrimaryId, record.ObjPrimaryId)
        );
        controller.RecycleProjectileData(record);
        // Giving a record back twice must store it once, or two missiles could later be handed the
        // same record. Its fields are cleared on the way in, hence the MissileId of 0.
        controller.RecycleProjectileData(record);
        Assert.Equal((1, 0), (controller.SpareProjectileCount, record.MissileId));
        Assert.Same(record, controller.GenerateProjectileData(missile));

        for (var i = 0; i < GameAIController.RECYCLE_NODE_MAX + 5; i++)
            controller.RecycleProjectileData(new ProjectileData());
        Assert.Equal(GameAIController.RECYCLE_NODE_MAX, controller.SpareProjectileCount);
    }

    [Fact]
    public void ProjectileRecordsReadiedAheadCountThoseInFlightAndStopAtTheMostKept()
    {
        var flying = controller.GenerateProjectileData(default);
        // One of the three records asked for is in flight, so only two are made. Once it lands
        // there are three spares, and the same request adds none.
        controller.ReadyProjectileRecords(3);
        Assert.Equal(2, controller.SpareProjectileCount);
        controller.RecycleProjectileData(flying);
        controller.ReadyProjectileRecords(3);
        Assert.Equal(3, controller.SpareProjectileCount);

        controller.ReadyProjectileRecords(GameAIController.RECYCLE_NODE_MAX * 2);
        Assert.Equal(GameAIController.RECYCLE_NODE_MAX, controller.SpareProjectileCount);
    }

    /// <summary>
    /// The scale is the cubage divided by the base scale, with 2 as its limit: 3 / 1 is cut to 2,
    /// 1.5 / 1 stays 1.5, and 2 / 2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2)]
    [InlineData(1.5f, 1, 1.5f)]
    [InlineData(2, 2, 1)]
    public void AHitEffectGrowsWithItsUnitButNoFurtherThanTwice(float cubage, float baseScale, float expected)
    {
        var hero = NewHero();
        (hero.NodeCubage, hero.NodeBaseScale) = (cubage, baseScale);
        Assert.Equal(expected, controller.GetParticleScale(hero, 1, true, false), 4);
        Assert.Equal(1, controller.GetParticleScale(null, 1, true, false));
        Assert.Equal(1, controller.GetParticleScale(hero, 1, false, true));
    }

    [Fact]
    public void ABuffPushesAtItsOwnSpeedOrTheGamesWhenItGivesNone()
    {
        Assert.Equal(2f, GameAIController.RepelSpeed(new KV_BufferInfo { DamageAddition = [250, 0, 0] }));
        Assert.Equal(0.08f, GameAIController.RepelSpeed(new KV_BufferInfo { DamageAddition = [] }), 4);
    }

    [Fact]
    public void TheLevelExperienceCountsFromTheLevelsStartOnlyInTheHeroArenas()
    {
        // Only the first argument differs between these calls: 15 takes the level's start off and
        // leaves 0, while 1 and 3 give the 500 back whole.
        Assert.Equal(0, controller.GetCurrentLevelExp(15, 500));
        Assert.Equal(500, controller.GetCurrentLevelExp(1, 500));
        Assert.Equal(500, controller.GetCurrentLevelExp(3, 500));
    }

    [Fact]
    public void TheTutorialTakesItsUnitsFromTheGamesConstants()
    {
        var tutorial = controller.GetNewbieData();
        Assert.Equal([1], tutorial.heroList);
        Assert.Equal([1], tutorial.soldierList);
        Assert.Equal([8], tutorial.soldierCountList);
        Assert.Equal((5, 2), (tutorial.heroLv, tutorial.soldierLv));
        Assert.Same(tutorial, controller.GetNewbieData());
    }
}
