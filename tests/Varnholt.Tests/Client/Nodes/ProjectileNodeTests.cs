/*
 * Fires arrows at a soldier with the base class's Fire and checks what each leaves behind: damage,
 * hit effect, hit sound and the moment the node is given up. Most tests shape the shared skill row
 * or the shot's own fields, then step the clock or call PlayHitEffect directly, and read the
 * result from target, shooter or Nodes. Nodes are used again after their release, so a reference
 * says nothing about whether a shot has gone. The Life counter does: it rises by one at each
 * release, and an equal value means the shot is still held.
 */
using BattleEngine;
using KV9;
using ORV.KVNine.Event;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>What a projectile delivers where it lands, and when it goes.</summary>
public sealed class ProjectileNodeTests : ProjectileTest
{
    private const int Spark = 1;

    [Fact]
    public void AShotWhoseBlowLandedAtItsArrivalGoesInTheSameStep()
    {
        // Two units away instead of the base class's twenty, so that the flight ends within the
        // one second given to FlyToEnd.
        target.SetPosition(new Vector3(0, 0, 2));
        var shot = Fire(target);
        shot.userData = new HurtInfo { ObjNode = target, HurtValue = 10 };
        var life = shot.Life;
        FlyToEnd(shot, 1);
        // FlyToEnd returns without another step once Life has changed, so both the lost 10 points
        // and the release belong to the step of the arrival.
        Assert.Equal((FullHp - 10, life + 1), (target.GetCurrentHP(), shot.Life));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShotWithoutItsBlowWaitsParkedForTheLateHitOrASecondButGoesOnlyOnce(bool hitArrives)
    {
        target.SetPosition(new Vector3(0, 0, 2));
        var shot = Fire(target);
        // The same record sits on the shot and with the shooter under id 7, which lets the test
        // see the shooter's entry disappear together with the shot.
        var record = shot.projectileData = new ProjectileData { MissileId = 7, SkillId = ShotSkill };
        shooter.AddProjectile(record, null);
        var life = shot.Life;
        FlyToEnd(shot, 1);
        // The flight has ended, yet Life is unchanged: the shot is held out of sight at this
        // parking place until its blow comes or the wait runs out.
        AssertNear(new Vector3(-100, 0, -100), shot.displayNode!.Transform.Position);
        Assert.Equal(life, shot.Life);

        if (hitArrives)
        {
            shot.PlayHitEffect(target, Vector3.Zero, true);
            Assert.Equal(life + 1, shot.Life);
            Assert.Null(shooter.GetProjectileData(7));
            // The freed node is fired again at a target too far off to be reached in 1.2 seconds.
            // If the one-second wait of its former use were still running, it would release the
            // new shot and raise Life a second time.
            target.SetPosition(new Vector3(0, 0, 30));
            var next = Fire(target);
            Assert.Same(shot, next);
            StepSeconds(1.2f);
            Assert.Equal(life + 1, next.Life);
        }
        else
        {
            // The two steps bracket the wait: at 0.9 seconds the shot is still held, at 1.1
            // seconds it has gone.
            StepSeconds(0.9f);
            Assert.Equal(life, shot.Life);
            StepSeconds(0.2f);
            Assert.Equal(life + 1, shot.Life);
            Assert.Null(shooter.GetProjectileData(7));
        }
    }

    [Fact]
    public void AnEffectThatArrivesForATriggerThatIsNoUnitStartsNoFlight()
    {
        var shot = new ProjectileNode();
        // With a ParticleNode as the second argument the load still counts as complete, but
        // neither a source nor a flight is set, so there is nothing to move.
        shot.LoadAssetSucceed(new SceneObject("Arrow"), new ParticleNode(), null, target, null);
        Assert.Equal((true, null, null), (shot.Complete, shot.srcNode, shot.pLogic));
    }

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, false)]
    [InlineData(2, 2, true)]
    public void AUnitWearsAtMostTwoOfAHitEffectAndAChainKeepsItsEffectForTheNextLink(
        int alreadyWorn,
        int worn,
        bool isChain
    )
    {
        // Sort 9 is the chain case and must be set before the shot plays its hit.
        Skill.Sort = isChain ? (byte)9 : (byte)1;
        for (var i = 0; i < alreadyWorn; i++)
            target.Attach(Nodes.CreateParticle(Spark, null), false);
        var shot = Fire(target);
        shot.hitEffect = new ParticleEventParameter { id = Spark };
        shot.PlayHitEffect(target, Vector3.Zero, false);
        // One worn effect becomes two, but two stay two. The list may be null when nothing has
        // been attached, which counts as 0.
        Assert.Equal(worn, target.GetAttachNodesOfType<ParticleNode>()?.Count(p => p.ID == Spark) ?? 0);
        // An ordinary shot drops its effect after playing it, while a chain needs it for the next
        // link. The generated flag is set even when the limit of two kept a new effect from
        // appearing.
        Assert.Equal(isChain, shot.hitEffect is not null);
        Assert.True(shot.IsHitEffectGenerate);
    }

    [Fact]
    public void AShotKeepsItsHitInARecordOfItsOwnAndGivesTheHandedOneBackToThePoolAtOnce()
    {
        ActionEvent.Init();
        var shots = new[] { Fire(target, missileId: 7), Fire(target, missileId: 8) };
        var handed = ActionEvent.NewParameter<ParticleEventParameter>(ActionEvent.EventType.Particle)!;
        foreach (var shot in shots)
        {
            (handed.id, handed.offset) = (Spark, new Vector3(0, 2, 0));
            // Assigning hitEffect copies the values and frees the handed record, so the next
            // request to the pool returns that very object. If the shot kept the reference
            // instead, the overwrite with 99 below would change its effect.
            shot.hitEffect = handed;
            Assert.Same(handed, ActionEvent.NewParameter<ParticleEventParameter>(ActionEvent.EventType.Particle));
            // The pooled record serves someone else while the shot flies.
            (handed.id, handed.offset) = (99, Vector3.Zero);
        }
        Assert.NotSame(shots[0].hitEffect, shots[1].hitEffect);
        Assert.All(
            shots,
            shot => Assert.Equal((Spark, new Vector3(0, 2, 0)), (shot.hitEffect!.id, shot.hitEffect.offset))
        );

        shots[0].PlayHitEffect(target, Vector3.Zero, false);
        Assert.Single(target.GetAttachNodesOfType<ParticleNode>()!, particle => particle.ID == Spark);
        Assert.Null(shots[0].hitEffect);
    }

    /// <summary>
    /// For a hero that is not the player's own, 2063 is played as 32063; the player's own hero and
    /// a soldier keep 2063.
    /// </summary>
    [Theory]
    [InlineData(E_BattleObjectType.E_BattleObjectType_Hero, false, 2063 + 30000)]
    [InlineData(E_BattleObjectType.E_BattleObjectType_Hero, true, 2063)]
    [InlineData(E_BattleObjectType.E_BattleObjectType_Soldier, false, 2063)]
    public void AnEnemyHerosHitSoundsLieThirtyThousandAbove(E_BattleObjectType kind, bool isOwn, int played)
    {
        var shot = Fire(target);
        (shooter.ObjectType, shooter.IsSelf, shot.hitSound) = (kind, isOwn, 2063);
        Assert.Equal(played, shot.HitSoundId);
        // The offset is added when HitSoundId is read and is not stored, so reading it again can't
        // add it twice.
        Assert.Equal(2063, shot.hitSound);
    }

    [Fact]
    public void AMagicCircleHitSpawnsOnTheCasterOnlyForCastTypeFour()
    {
        foreach (var (castType, onCaster) in new[] { ((byte)4, true), ((byte)1, false) })
        {
            Skill.CastType = castType;
            var shot = Fire(target);
            (shot.IsGenerateMagicCircle, shot.hitEffect) = (true, new ParticleEventParameter { id = Spark });
            shot.PlayHitEffect(target, new Vector3(0, 0, 2), false);
            var circle = (ParticleNode)Assert.Single(Nodes.FindNodes(ENodeType.Particle), p => p.ID == Spark);
            Assert.Same(onCaster ? shooter : target, circle.srcNode);
            if (!onCaster)
            {
                // On the target the circle is compared after a step, and without its height, since
                // just the place on the ground matters here.
                Step();
                AssertNear(target.GetPosition(), Flat(circle.GetPosition()));
            }
            // Both nodes must go before the next round, because Assert.Single would otherwise find
            // two sparks with the same id.
            circle.destroy();
            shot.destroy();
        }
    }
}
