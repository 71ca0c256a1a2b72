/*
 * Steps two walkers by hand and compares where they leave one knight: NavigationPathAI, which
 * follows a path, and AIMove, which works through a queue of points. The constructor enters a game
 * state, makes the knight and ties both walkers to it; Follow and Move then advance one of them by
 * a number of fixed steps and return the knight's position. Arrivals are counted through the
 * knight's callback, which both walkers reach. As the engine keeps the unit at the origin, the
 * battle tests choose how far the knight is from it simply by choosing the start point.
 */
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The path follower and the point mover. Without a battle scene the engine has every unit at the origin.</summary>
public sealed class FollowerTests : NodeTest
{
    /// <summary>At the knight's 3 units a second, a step of 0.3.</summary>
    private const float StepTime = 0.1f;

    private readonly Hero knight;
    private readonly NavigationPathAI follower;
    private readonly AIMove mover;
    private int arrivals;

    public FollowerTests()
    {
        // The battle tests enter another state later, on the same walkers.
        EnterState(EGameState.DUNGEONBATTLE_PLOT);
        // Made once the test's world is, so that the follower reads that world's state.
        follower = new NavigationPathAI(GameInstance.getInstance());
        knight = NewHero();
        knight.IsSynChronizeWhitDll = true;
        knight.OnMoveEndCallback = _ => arrivals++;
        follower.Init(knight, 1);
        mover = new AIMove(knight.displayNode!, GameInstance.getInstance());
    }

    [Fact]
    public void AWalkStartsWithItsSecondPointFromItsFirstAndEndsWithinAStepAndATenth()
    {
        // One point gives no leg to walk, so the knight stays at the origin until the second point
        // comes, and is then put on the first.
        follower.addPath(At(1, 1));
        Assert.Equal((false, Vector3.Zero), (follower.isMoving(), knight.GetPosition()));
        follower.addPath(At(1, 1.92f));
        Assert.Equal((true, At(1, 1)), (follower.isMoving(), knight.GetPosition()));
        AssertNear(At(1, 1.3f), Follow(1));
        // The last step goes from 1.3 to 1.6, which leaves 0.32. That is less than a step and a
        // tenth, 0.4, so the knight is set on the end at once. The tuple is evaluated from left to
        // right, so the step is done before the other two values are read.
        Assert.Equal((At(1, 1.92f), false, 1), (Follow(1), follower.isMoving(), arrivals));
    }

    /// <summary>A pooled model's agent keeps its followers for the next unit, which must find them at rest.</summary>
    [Fact]
    public void FollowersStartedAgainForTheNextUnitKeepNothingOfTheLastWalk()
    {
        // Leaves a frozen follower in the middle of a path and a mover with a point still queued,
        // so that Restart has all of this to clear. The walk below would not move if the freeze
        // remained.
        follower.moveToPath([Vector3.Zero, At(2, 0), At(2, 2)], false);
        follower.ChangeFreezeState(true);
        mover.AddPoint(At(0, 9), false, false);
        Move(1);

        follower.Restart(knight, 1);
        mover.Restart();

        Assert.Equal((false, 0, true), (follower.isMoving(), follower.path.Count, mover.bMoveEnd()));
        follower.addPath(At(1, 1));
        follower.addPath(At(1, 1.92f));
        Assert.Equal((true, At(1, 1)), (follower.isMoving(), knight.GetPosition()));
        AssertNear(At(1, 1.3f), Follow(1));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void ThePathIsUsedUpUnlessCopiedAndOneThatGoesNowhereDoesNotStart(bool copies, int left)
    {
        // The first two points differ only in height, which does not count, so the first leg has
        // no length and no walk starts. Without copying, the follower takes points out of the
        // caller's own list, which ends with one of its three.
        List<Vector3> path = [At(2, 2), At(2, 2).WithY(5), At(4, 4)];
        follower.moveToPath(path, copies);
        Assert.Equal((left, false), (path.Count, follower.isMoving()));
    }

    [Theory]
    [InlineData(9, 0, 90)]
    [InlineData(0, -9, 180)]
    public void AWalkingNodeClosesAThirdOfItsTurnEachStepAndStaysUpright(float x, float z, float turn)
    {
        follower.moveToPath([Vector3.Zero, At(x, z)], false);
        for (var step = 1; step <= 4; step++)
        {
            Follow(1);
            // What is left of the turn shrinks to 0.66 of itself with each step: 90 degrees become
            // 59.4, then 39.2, 25.9 and 17.1. The turn of 180 degrees is the hard case, as it
            // could also be made by tipping over.
            Assert.Equal(turn * MathF.Pow(0.66f, step), Vector3.Angle(knight.GetDir(), At(x, z)), 0.1f);
            Assert.Equal(0, knight.GetDir().Y, 0.001f);
        }
    }

    [Fact]
    public void AFreezeKeepsThePathAndAWalkOrderedOnArrivalIsNotLost()
    {
        // The callback runs inside the follower's own update and orders a new path there, which
        // the end of the old walk must not wipe out. The second arrival passes null, which starts
        // nothing.
        knight.OnMoveEndCallback = _ => follower.moveToPath(arrivals++ == 0 ? [At(2, 2), At(0, 2)] : null, false);
        follower.moveToPath([Vector3.Zero, At(2, 0), At(2, 2)], false);
        follower.ChangeFreezeState(true);
        Assert.Equal(Vector3.Zero, Follow(5));
        follower.ChangeFreezeState(false);
        // Both walks together are 6 units, or 20 steps of 0.3, so 30 steps are enough if the path
        // outlived the freeze.
        Assert.Equal((At(0, 2), 2), (Follow(30), arrivals));
    }

    [Theory]
    [InlineData(EGameState.BIGWORLD, 5, 9, 5.3f)]
    [InlineData(EGameState.BATTLE, 0.5f, 9, 0.8f)]
    [InlineData(EGameState.BATTLE, 5, 9, 5.15f)]
    [InlineData(EGameState.BATTLE, -5, 9, -4.64f)]
    [InlineData(EGameState.BATTLE, -5, -3, -3)]
    [InlineData(EGameState.BATTLE, -5, 0, 0)]
    public void InBattleAFollowerFarFromTheEngineDawdlesHurriesOrCatchesUp(
        EGameState state,
        float from,
        float to,
        float afterOneStep
    )
    {
        EnterState(state);
        // The engine's unit is at 0. A knight ahead of it and walking away takes half a step,
        // 0.15; one behind takes 1.2 steps, 0.36; and one behind whose path ends at or before 0
        // jumps to that end. Near the unit, or outside battle, the step is the plain 0.3.
        follower.moveToPath([At(from, 0), At(to, 0)], false);
        AssertNear(At(afterOneStep, 0), Follow(1));
    }

    [Fact]
    public void TheEnginesArithmeticRoundsHalvesAwayFromZero()
    {
        // 1.125 is exact in binary, so it is a true half; rounding to even would give 1.12.
        var position = new Vector3(1.125f, -1.125f, 0.004f);
        NavigationPathAI.adjustVector(ref position);
        Assert.Equal(new Vector3(1.13f, -1.13f, 0), position);
        // The difference is (3, -4) with length 5, so the direction is (0.6, -0.8), given in
        // hundredths.
        Assert.Equal(At(60, -80), NavigationPathAI.adjustDirection(At(4, -3), At(1, 1)));
    }

    [Fact]
    public void TheMoverWalksLevelLegsDropsAPointItStandsOnAndArrivesOnce()
    {
        foreach (var point in new[] { Vector3.Zero, At(0, 1).WithY(7), At(2, 1) })
            mover.AddPoint(point, false, false);
        // The first step is spent on dropping the point the knight already stands on, so it does
        // not move yet.
        Assert.Equal((At(2, 1), Vector3.Zero), (mover.GetFinalPoint(), Move(1)));
        AssertNear(At(0, 0.6f), Move(2));
        // The mover reports its position in hundredths of a unit, 0.6 as 60.
        Assert.Equal(At(0, 60), mover.GetCurrentPosition());
        Assert.Equal((At(2, 1), true, 1), (Move(20), mover.bMoveEnd(), arrivals));
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 0.15f)]
    public void SettingAPointDropsTheQueueAndJumpsUnlessTweened(bool tweens, float x)
    {
        // Halves the speed, which is why the tweened step is 0.15 and not 0.3. The jump is not
        // affected by it.
        knight.SetPropModField(13, -5000);
        mover.AddPoint(At(0, 9), false, false);
        mover.AddPoint(At(4, 0), true, tweens);
        AssertNear(At(x, 0), Move(1));
        Assert.Equal(!tweens, mover.bMoveEnd());
    }

    [Theory]
    [InlineData(0.5f, 0.8f)]
    [InlineData(5, 5)]
    [InlineData(-5, -4.64f)]
    public void InBattleAMoverFarFromTheEngineWaitsOrHurries(float from, float afterOneStep)
    {
        EnterState(EGameState.BATTLE);
        // Jumps the knight to its start, which takes one step to come into force before the walk
        // is queued. Ahead of the engine the mover stands still, where the follower would go on at
        // half speed.
        mover.AddPoint(At(from, 0), true, false);
        Move(1);
        mover.AddPoint(At(9, 0), false, false);
        AssertNear(At(afterOneStep, 0), Move(1));
    }

    private static Vector3 At(float x, float z) => new(x, 0, z);

    private Vector3 Follow(int steps)
    {
        for (var step = 0; step < steps; step++)
            follower.ForceUpdate(0, StepTime);
        return knight.GetPosition();
    }

    /// <summary>
    /// Unlike Follow, each step also updates the agent's transform before the position is read.
    /// </summary>
    private Vector3 Move(int steps)
    {
        for (var step = 0; step < steps; step++)
        {
            mover.Update(StepTime);
            knight.Agent!.UpdateTransform(true);
        }
        return knight.GetPosition();
    }
}
