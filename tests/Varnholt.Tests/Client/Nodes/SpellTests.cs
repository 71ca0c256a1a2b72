/*
 * Checks two moving effects: spells, whose MagicAgent reads timed events from an XML graph and
 * fires them as the effect ages, and energy orbs, which climb, wait and then fly to a given point.
 * Spell tests cast a real spell or feed XML to a bare agent, and look at Events. Orb tests call
 * UpdatePos by hand, once per frame, because the orb moves in that call; Step in between supplies
 * the frame time for the flight.
 */
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>A spell plays the timeline of its graph file over its effect's life; energy orbs fly to the magic bar.</summary>
public sealed class SpellTests : NodeTest
{
    private const int Meteor = 1;
    private const string Graphs = "Assets/GameData/Resource/Graphs/Spells/";

    [Fact]
    public void ASpellReadsItsGraphOnceAndAgainOnlyWhenALaterSpellNamesAnotherFile()
    {
        var agent = CastMeteor().Agent as MagicAgent;
        Assert.NotNull(agent);
        Assert.Equal([0, 0.2f, 0.25f], agent.Events.Select(e => e.time));
        // A copy, because the agent may refill its own list, and comparing that list with itself
        // would prove nothing.
        var meteorEvents = agent.Events.ToArray();

        agent.ResetActionGraph(false);
        Assert.Equal(meteorEvents, agent.Events);

        agent.graphFile = Graphs + "Healing.xml";
        agent.ResetActionGraph(false);
        Assert.Equal([0, 0.1f], agent.Events.Select(e => e.time));

        // A file that can't be found must leave no events, not those of the graph read before.
        agent.graphFile = Graphs + "Missing.xml";
        agent.ResetActionGraph(false);
        Assert.Empty(agent.Events);
    }

    [Fact]
    public void AGraphKeepsItsEventsInFileOrderSkipsOtherElementsAndStopsAtABadNumber()
    {
        // The expected error is announced before the reading that logs it.
        ExpectError("\"soon\" is not");
        var agent = new SceneObject().AddComponent<MagicAgent>();
        agent.ReadEvents(
            """
            <Spell>
              <Event func="A" time="0.5" intparam="4006" floatparam="-1" stringparam="0.1,0.1,0,1,1,0,0.2,-1,1,0,0" />
              <Note time="0.1" />
              <Event func="B" time="0.2" intparam="4006" floatparam="-1" stringparam="0.1,0.1,0,1,1,0,0.2,-1,1,0,0" />
              <Event func="C" time="soon" intparam="4006" floatparam="-1" />
              <Event func="D" time="0.9" intparam="4006" floatparam="-1" />
            </Spell>
            """
        );
        // A stays before B although its time is later, so the events are not sorted. The Note is
        // skipped, and the unreadable time of C ends the reading, which is why the valid D is
        // missing too.
        Assert.Equal(["A", "B"], agent.Events.Select(e => e.evt!.FunctionName));
    }

    [Fact]
    public void TheTimelineFiresItsEventsAsTheEffectsLifePassesTheirTimes()
    {
        var spell = CastMeteor();
        // The first step fires the event at time 0, which makes particle 10030, while the event at
        // 0.25 seconds is still waiting.
        Step();
        Assert.Contains(Nodes.FindNodes(ENodeType.Particle), p => p.ID == 10030);
        var agent = (MagicAgent)spell.Agent!;
        Assert.False(agent.Events[2].trigger);
        StepUntil(() => agent.Events[2].trigger, 120);
    }

    [Fact]
    public void ASpellMovedByWholeNumbersKeepsItsHeight()
    {
        var spell = CastMeteor();
        spell.SetPosition(new Vector3(1, 3, 2));
        // The overload with two whole numbers sets x and z; the height of 3 from the call before
        // has to survive on both the node and its model.
        spell.SetPosition(10, 20);
        Assert.Equal(new Vector3(10, 3, 20), spell.GetPosition());
        Assert.Equal(new Vector3(10, 3, 20), spell.displayNode!.Transform.Position);
    }

    [Fact]
    public void AnOrbClimbsATenthAFrameWaitsElevenFramesAboveFiveAndThenFlies()
    {
        var orb = new MagicEnergyNode(Nodes, E_MagicParticleType.MagicEnergeEffect);
        orb.Start(new Vector3(0, 4.05f, 0));
        // With time stopped, UpdatePos must not climb. The step after each change of scale lets
        // the clock take it over.
        Clock.TimeScale = 0;
        Step();
        orb.UpdatePos(new Vector3(20, 0, 0));
        Assert.Equal(4.05f, OrbPosition(orb).Y, 3);
        Clock.TimeScale = 1;
        Step();

        // Nine frames below the rise height, then eleven above it.
        for (var frame = 1; frame <= 9 + 11; frame++)
            orb.UpdatePos(new Vector3(20, 0, 0));
        // Nine calls bring the orb from 4.05 to 4.95, still below five, and eleven more to 6.05.
        // The climb goes by calls, not by elapsed time, and x is still 0 because the flight has
        // yet to begin.
        Assert.Equal(4.05f + 2.0f, OrbPosition(orb).Y, 3);
        Assert.Equal(0, OrbPosition(orb).X);
        Step();
        orb.UpdatePos(new Vector3(20, 0, 0));
        Assert.True(OrbPosition(orb).X > 0);
    }

    [Fact]
    public void APickedOrbSpeedsUpOnItsWayEndsAtTheBarAndIsParkedUntilStartedAgain()
    {
        var orb = new MagicEnergyNode(Nodes, E_MagicParticleType.ArenaPickMagicEffect);
        orb.Start(new Vector3(0, 6, 0));
        // The orb starts at 6, already above the rise height, so the eleven waiting frames are all
        // it needs before it flies.
        for (var frame = 0; frame < 11; frame++)
            orb.UpdatePos(Vector3.Zero);
        var bar = OrbPosition(orb) + new Vector3(30, 0, 0);
        var flown = new List<float>();
        // The count ends the loop if the orb does not arrive, so that the check below fails
        // instead of the test hanging.
        while (!orb.IsEnd && flown.Count < 90)
        {
            Step();
            var before = OrbPosition(orb);
            orb.UpdatePos(bar);
            flown.Add(Vector3.Distance(before, OrbPosition(orb)));
        }
        Assert.True(orb.IsEnd);
        // The first frame's way starts from a speed of 20 that grows by 20 a second: speed after
        // one frame, times the frame's length, less a small margin.
        Assert.InRange(flown[0], (20 + 20 * FrameSeconds) * FrameSeconds - 0.01f, 0.71f);
        // The last entry holds the jump to the parking place at height 9999, so the one before it
        // is the last true stretch of flight.
        Assert.True(flown[^2] > flown[0]);
        AssertNear(new Vector3(0, 9999, 0), OrbPosition(orb));

        orb.Start(new Vector3(1, 0, 1));
        Assert.False(orb.IsEnd);
        AssertNear(new Vector3(1, 0, 1), OrbPosition(orb));
    }

    private static MagicNode CastMeteor()
    {
        var spell = Nodes.CreateMagicNode(Meteor, 1, null);
        Assert.NotNull(spell?.displayNode);
        return spell;
    }

    /// <summary>
    /// Both orb types' particles are searched, and Single fails on more than one, so a test may
    /// have just one orb at a time.
    /// </summary>
    private static Vector3 OrbPosition(MagicEnergyNode orb) =>
        Nodes.FindNodes(ENodeType.Particle).Single(p => p.ID == 400000 || p.ID == 400001).GetPosition();
}
