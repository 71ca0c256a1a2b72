/*
 * Follows single shots from firing to their end and checks where they aim, how fast they fly and
 * what finishes them. Each test writes the shared Skill row first, as a flight takes its kind,
 * speed and range from it, then calls Fire and steps time. The shot node gives position and isEnd,
 * while its pLogic gives the flight's own end position and state. Table values are in hundredths:
 * range 700 is 7 units and speed 500 is 5 units a second.
 */
using KV9;
using ORV.KVNine.AssetData;
using ORV.KVNine.Event;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>Where and when a projectile's flight ends, by the firing skill's kind.</summary>
public sealed class ProjectileFlightTests : ProjectileTest
{
    [Theory]
    [InlineData(3, 0, -30)]
    [InlineData(3, 1, 0)]
    [InlineData(3, 2, 30)]
    [InlineData(1, 0, -30)]
    public void AFanSpreadsItsMissilesFromTheLeftEdgeOfItsAngle(byte count, byte index, float degrees)
    {
        (Skill.ClientCastType, Skill.ClientAngleValue, Skill.MissileNum, Skill.ClientCastRange) = (5, 60, count, 700);
        var flight = Fire(target, index).pLogic!;
        // Yaw 0 points along +Z. With an angle of 60, three missiles take -30, 0 and 30 degrees; a
        // lone missile takes the left edge at -30, not the middle.
        var yaw = degrees * MathF.PI / 180;
        AssertNear(new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * 7, Flat(flight.endPosition));
    }

    [Theory]
    [InlineData(0, 0, 7.5f)]
    [InlineData(500, 0, 5)]
    [InlineData(0, -100, 7.0f)]
    public void AStraightShotFliesAtTheSkillsSpeedOrSevenAndAHalf(ushort speed, short acceleration, float flown)
    {
        (Skill.MissileSpeed, Skill.Acceleration) = (speed, acceleration);
        // Speed 0 falls back to 7.5. With acceleration -100, one second covers 7.5 - 0.5 * 1 * 1 =
        // 7 units.
        var shot = Fire(target);
        var start = shot.GetPosition();
        StepSeconds(1);
        Assert.InRange(Vector3.Distance(start, shot.GetPosition()), flown - 0.1f, flown + 0.1f);
    }

    [Theory]
    [InlineData(5000, ProjectileObject.E_MissleType.NormalMissle)]
    [InlineData(5005, ProjectileObject.E_MissleType.NormalMissle)]
    [InlineData(5008, ProjectileObject.E_MissleType.FlyBackMissile)]
    [InlineData(5009, ProjectileObject.E_MissleType.ChainedMissile)]
    public void TheSampleSkillsFlyTheirKinds(int skill, ProjectileObject.E_MissleType kind)
    {
        // Passing a skill id flies that sample row as it stands, without the changes other tests
        // make to Skill.
        var flight = Fire(target, skill: skill).pLogic!;
        Assert.Equal(kind, flight.MissileType);
        Assert.Equal(AssetDataManager.Instance.GetSkillInfoData(skill)!.MissileSpeed / 100f, flight.MissileSpeed);
    }

    [Fact]
    public void AStraightShotArrivesOnceEveryAxisIsWithinItsTolerance()
    {
        Skill.MissileSpeed = 100;
        target.NodeHeight = 1;
        target.SetPosition(new Vector3(0.5f, 0, 0));
        var shot = Fire(target);
        // At 1 unit a second the shot would need about half a second for 0.5 units. It ends within
        // two frames because it starts inside the tolerance, so it is still 0.4 to 0.5 away.
        Assert.InRange(FlyToEnd(shot), 0, 2 * FrameSeconds);
        Assert.True(shot.isEnd);
        Assert.InRange(Vector3.Distance(Flat(shot.GetPosition()), new Vector3(0.5f, 0, 0)), 0.4f, 0.5f);
        // The model is moved far off at the end while the node keeps its last position, so the two
        // must not be confused.
        AssertNear(new Vector3(-100, 0, -100), shot.displayNode!.Transform.Position);
    }

    [Fact]
    public void APooledShotFollowsItsTargetEvenAfterALineFanOrPlaceShotUsedItsModel()
    {
        (Skill.ClientCastType, Skill.MissileNum, Skill.ClientAngleValue) = (5, 1, 60);
        var fan = Fire(target);
        var firstFlight = fan.pLogic;
        fan.destroy();
        // A frame passes before the next shot, which then takes over the flight of the destroyed
        // one.
        Step();

        Skill.ClientCastType = 2;
        var shot = Fire(target);
        // Shows that the flight object is the reused one; otherwise the test could not reveal an
        // end point left over from the fan.
        Assert.Same(firstFlight, shot.pLogic);
        target.SetPosition(new Vector3(8, 0, 20));
        Step();
        AssertNear(new Vector3(8, 0, 20), Flat(shot.pLogic!.endPosition));
    }

    [Fact]
    public void AFlyBackShotHoversAtItsEndAndReturnsToWhereItsSourceNowStands()
    {
        (Skill.Sort, Skill.ConditionValue, Skill.ClientCastType) = (7, 500, 3);
        shooter.hitPoint = new Vector3(1, 0, 0);
        Skill.ClientCastRange = 300;
        var shot = Fire(null);
        var outward = FlyToEndOrTurn(shot);
        var turnPoint = shot.displayNode!.Transform.Position;
        AssertNear(new Vector3(3, 0, 0), Flat(turnPoint));

        // The source moves while the shot hovers, so a return to the old firing point would be
        // noticed.
        shooter.SetPosition(new Vector3(0, 0, -2));
        StepSeconds(0.45f);
        AssertNear(turnPoint, shot.displayNode.Transform.Position);
        Assert.False(shot.isEnd);
        FlyToEnd(shot);
        // The tolerance applies to each axis, so the allowed distance is the diagonal of a square
        // with side 0.59, about 0.83.
        AssertNear(new Vector3(0, 0, -2), Flat(shot.GetPosition()), 0.59f * MathF.Sqrt(2));
        Assert.True(outward > 0);
    }

    [Fact]
    public void AUnitsArcLastsItsDistanceOverItsSpeedAndRisesToAQuarterOfGravityTimesTimeSquared()
    {
        (Skill.ClientCastType, Skill.MissileSpeed) = (4, 500);
        shooter.hitPoint = new Vector3(10, 0, 0);
        var shot = Fire(null, isCurve: true);
        var highest = 0f;
        // Noted so that the loop also stops when the node begins another life, in which isEnd
        // would no longer speak of this shot.
        var life = shot.Life;
        var seconds = 0f;
        for (; !shot.isEnd && shot.Life == life && seconds < 5; seconds += FrameSeconds)
        {
            Step();
            highest = MathF.Max(highest, shot.GetPosition().Y);
        }
        // 10 units at 5 a second take 2 seconds. One second of rise under a gravity of 9.8 reaches
        // 9.8 / 2 = 4.9, the middle of the range below.
        Assert.InRange(seconds, 1.95f, 2.1f);
        Assert.InRange(highest, 4.7f, 5.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChainEndsAtItsFirstArrivalAfterTheEngineCompletesIt(bool completesInFlight)
    {
        Skill.Sort = 9;
        target.SetPosition(new Vector3(0, 0, 3));
        var shot = Fire(target);
        if (completesInFlight)
            shot.SetForceEndPos(0, 0);
        FlyToEnd(shot, 2);
        Step();
        // Without the engine's completion the flight has arrived but the shot stays open, as
        // another link may follow. The late completion then ends it at once.
        Assert.Equal(completesInFlight, shot.isEnd);
        if (completesInFlight)
            return;

        Assert.True(shot.pLogic!.bEnd);
        shot.SetForceEndPos(0, 0);
        Assert.True(shot.isEnd);
    }

    [Fact]
    public void AForcedEndPutsTheHitEffectWhereTheShotIsAndMarksIt()
    {
        (Skill.ClientCastType, Skill.ClientCastRange) = (4, 0);
        shooter.hitPoint = new Vector3(0, 0, 10);
        var shot = Fire(null);
        shot.hitEffect = new ParticleEventParameter { id = 1 };
        var spark = shot.hitEffect!;
        StepSeconds(0.5f);
        // Read before the forced end, since ending a shot can move its model away.
        var where = shot.displayNode!.Transform.Position;
        // The arguments are 0, 0, yet the effect must appear where the shot was.
        shot.ForceEndImmediately(0, 0);
        Assert.True(spark.IsForEndProjectileHitEffect);
        AssertNear(where, spark.offset);
        Assert.True(shot.isEnd);
    }

    [Fact]
    public void TheEnginesDestroyRecordMovesTheEndOfAShotAtAPlaceButNotOfATrackingOne()
    {
        (Skill.ClientCastType, Skill.ClientCastRange) = (3, 1000);
        shooter.hitPoint = new Vector3(1, 0, 0);
        var line = Fire(null);
        // Assigning the record applies it: PosX 500 moves the end to X 5, and SetFlag 1 marks the
        // record as used.
        line.projectileData = new ProjectileData
        {
            Command = 34,
            MissileId = 7,
            PosX = 500,
        };
        AssertNear(new Vector3(5, 0, 0), Flat(line.pLogic!.endPosition));
        Assert.Equal((byte)1, line.projectileData.SetFlag);

        Skill.ClientCastType = 0;
        var tracking = Fire(target);
        // A tracking shot ignores the given place and keeps the target's position as its end.
        tracking.SetForceEndPos(500, 0);
        AssertNear(new Vector3(0, 0, 20), Flat(tracking.pLogic!.endPosition));
    }

    /// <summary>
    /// Steps until the model stands still for a whole frame and returns the seconds flown before
    /// that. Exact comparison works because a hovering shot does not move at all. After 5 seconds
    /// without a halt it throws, so a shot that never turns cannot hang the test.
    /// </summary>
    private static float FlyToEndOrTurn(ProjectileNode shot)
    {
        var flown = 0f;
        for (var previous = shot.displayNode!.Transform.Position; flown < 5; flown += FrameSeconds)
        {
            Step();
            var now = shot.displayNode!.Transform.Position;
            if (now == previous)
                return flown;
            previous = now;
        }
        throw new Xunit.Sdk.XunitException("The shot never stopped to hover.");
    }
}
