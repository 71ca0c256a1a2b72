/*
 * Checks the line a tower draws to its target through a ProjectileTrack component on its model.
 * The constructor links the track to the tower and gives the tower's agent a hero to aim at; each
 * test then calls StartDraw, steps time and reads the LineRenderer on the same model.
 */
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>A defending tower's aiming line follows its target while it is in range.</summary>
public sealed class ProjectileTrackTests : NodeTest
{
    private readonly Soldier tower;
    private readonly Hero target;
    private readonly ProjectileTrack track;

    public ProjectileTrackTests()
    {
        (tower, target) = (NewSoldier(), NewHero());
        target.SetPosition(new Vector3(1, 0, 0));
        track = tower.displayNode!.AddComponent<ProjectileTrack>();
        track.AttackNode = tower;
        // The target is set on the tower's agent and not on the track, which is given just its
        // AttackNode.
        tower.aiAgent!.targetNode = target;
        Step(2);
    }

    /// <summary>
    /// The row holds the range in hundredths of a unit: 500 would be 5 units.
    /// </summary>
    private float Range => tower.SoldierInfo!.Assault_MaxRange / 100f;

    private LineRenderer Line => tower.displayNode!.GetComponent<LineRenderer>()!;

    [Fact]
    public void TheLineIsDrawnWithItsMaterialFromTheTowerToTheTargetsMiddle()
    {
        Assert.NotNull(Line.Material);
        Assert.Equal((0.025f, 0.025f, false), (Line.StartWidth, Line.EndWidth, Line.CastsShadows));
        track.StartDraw();
        Step();
        Assert.True(Line.Enabled);
        // Point 1 is the target's end of the line, at half the node's height and not at its feet.
        AssertNear(target.GetPosition().WithY(target.NodeHeight / 2), Line.Points[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLineHidesHalfASecondAfterTheTargetLeavesTheRangeUnlessItComesBack(bool comesBack)
    {
        track.StartDraw();
        target.SetPosition(new Vector3(Range + 1, 0, 0));
        // The times bracket the half second: after 0.4 seconds out of range the line still shows,
        // and after 0.7 it is hidden. A target that returned at 0.4 has called the hiding off.
        StepSeconds(0.4f);
        Assert.True(Line.Enabled);
        if (comesBack)
            target.SetPosition(new Vector3(1, 0, 0));
        StepSeconds(0.3f);
        Assert.Equal(comesBack, Line.Enabled);
    }
}
