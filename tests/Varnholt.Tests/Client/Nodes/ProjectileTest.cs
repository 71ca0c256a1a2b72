/*
 * Sets up the scene for projectile tests: a hero as shooter, a soldier as target, and a skill row
 * with plain known values. A test may change that row through Skill, then calls Fire for a shot
 * that is sure to have a flight, and FlyToEnd to step time until it ends.
 */
using BattleEngine;
using KV9;
using ORV.KVNine.AssetData;
using ORV.KVNine.Event;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>A hero at the origin, facing +z, that shoots the sample arrow with a skill whose row a test shapes.</summary>
public abstract class ProjectileTest : NodeTest
{
    protected const int ShotSkill = 1020;
    private const int ArrowParticle = 101;

    protected readonly Hero shooter;
    protected readonly Soldier target;

    protected ProjectileTest()
    {
        (shooter, target) = (NewHero(), NewSoldier());
        // Straight ahead of the shooter, far enough for a test to step through part of the flight.
        target.SetPosition(new Vector3(0, 0, 20));
        Step(2);
        (Skill.MissileSpeed, Skill.Acceleration, Skill.Sort, Skill.ConditionValue) = (1000, 0, 1, 0);
        (Skill.ClientCastType, Skill.ClientCastRange, Skill.ClientAngleValue, Skill.MissileNum) = (2, 1000, 0, 1);
    }

    /// <summary>
    /// Looked up at each use. Tests write to this row to change how a shot behaves, and the
    /// constructor resets the fields it lists for each test.
    /// </summary>
    protected static KV_SkillInfo Skill => AssetDataManager.Instance.GetSkillInfoData(ShotSkill)!;

    protected ProjectileNode Fire(
        INode? at,
        byte index = 0,
        bool isCurve = false,
        int missileId = 7,
        int skill = ShotSkill
    )
    {
        var arrow = new ProjectileEventParameter { id = ArrowParticle, IsCurve = isCurve };
        var shot = Nodes.CreateProjectile(shooter, arrow, at, null, missileId, index, skill)!;
        // A shot without flight logic fails here, so that callers can step it without checking.
        Assert.NotNull(shot.pLogic);
        return shot;
    }

    protected static Vector3 Flat(Vector3 point) => point.WithY(0);

    /// <summary>Steps until the shot or its flight has ended, and answers how many seconds that took.</summary>
    protected static float FlyToEnd(ProjectileNode shot, float atMost = 10)
    {
        // A shot released on arrival may no longer show an ended flight, so a changed Life counts
        // as an end too.
        var life = shot.Life;
        for (var frame = 0; frame * FrameSeconds < atMost; frame++)
        {
            // Tested before stepping: a shot that has already ended gives 0, and one that ends in
            // the third step gives three frames' time.
            if (shot.isEnd || shot.Life != life || shot.pLogic is { bEnd: true })
                return frame * FrameSeconds;
            Step();
        }
        throw new Xunit.Sdk.XunitException($"The shot was still flying after {atMost} s.");
    }
}
