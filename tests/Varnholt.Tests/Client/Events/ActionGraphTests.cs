/*
 * Checks how graph files are read, kept, edited and played back. The helpers at the end write
 * small XML texts, and Graph turns one into an ActionGraph whose fired events add their text to
 * the shared list. Playback is driven in two ways: Play sets the clock by hand and updates once,
 * while Run updates graph and world together frame by frame. The order in the fired list is what
 * most assertions compare, and state or suspend callbacks add "end" to the same list.
 */
using System.Text;
using ORV.KVNine.Data;
using ORV.KVNine.Event;
using static Varnholt.Tests.TestClips;

namespace Varnholt.Tests;

/// <summary>Graph files and their playback. Each test event is a trigger, noted by its text when it fires.</summary>
public sealed class ActionGraphTests : EngineTest
{
    /// <summary>
    /// The hash covers the full path with its layer, the same name that State writes into the XML.
    /// </summary>
    private static readonly int A = Animator.Hash("Base Layer.A");
    private static readonly int B = Animator.Hash("Base Layer.B");

    private readonly List<string> fired = [];
    private readonly SceneObject model;

    /// <summary>
    /// The model starts without an Animator; a test that needs clips or transitions adds one
    /// itself.
    /// </summary>
    public ActionGraphTests()
    {
        model = new SceneObject("Model");
        Step();
    }

    [Fact]
    public void TheNextWorldReadsTheGraphsThatTheLastKeptAgain()
    {
        var file = new TextAsset("Graphs/Kept.xml", Encoding.UTF8.GetBytes("<GraphDatas />"));
        var kept = ActionGraphCatchs.LoadGraph(null, file);
        Assert.Same(kept, ActionGraphCatchs.LoadGraph(null, file.Name));

        // A reset of the loop empties the store of graphs, so the name alone finds nothing
        // afterwards.
        GameLoop.Reset();

        Assert.Null(ActionGraphCatchs.LoadGraph(null, file.Name));
    }

    [Fact]
    public void AFileGivesItsSectionsAndTheFirstStateOfEachName()
    {
        // The text holds deliberate oddities: a negative length, a link to a state that does not
        // exist, marks out of order, a second state A, and an event whose function is not
        // OnTriggerEvent.
        var states =
            State(
                "A",
                """length="-2" speed="2" """,
                Link("B", type: 2) + Link("Missing", type: 0) + Mark(0.7f) + Mark(0.2f)
            )
            + State("A", """priority="9" """)
            + State("B", """loop="1" length="3" """, Mark(0.5f).Replace("OnTriggerEvent", "Other"), action: 14);
        var graph = Graph(
            $"""
            <GraphDatas>
              <Common sounds="7,x" transOffset="1,2,3" /><Common sounds="1,2,3" transOffset="4,5" />
              <Avatars><Avatar name="Gun" useOffset="0" offset="1,1,1" rot="0,90,0" /></Avatars>
              {Actions(states)}
            </GraphDatas>
            """
        );

        // The first Common section wins, and its unreadable sound "x" becomes 0. The avatar's
        // offset is zero because useOffset is 0.
        Assert.Equal([7, 0], graph.sounds);
        Assert.Equal((new Vector3(1, 2, 3), Vector3.Zero), (graph.transformOffset, graph.avatar![0].offset));
        var (a, b) = (graph.GetState(A)!, graph.GetStateByActionId(14)!);
        // A's length of -2 falls back to 1, and its priority stays 0 because the second A is
        // ignored.
        Assert.Equal((1, 2, 0, 3, true), (a.length, a.speed, a.priority, b.length, b.loop));
        Assert.Equal([0.2f, 0.7f], graph.GetEvents().Select(each => each.time));
        // Action 14 belongs to B, which A's link reaches. The three results carry the link's
        // duration 0.2, blend 0.1 and interOffset 0.3, in that order.
        Assert.Same(b, a.GetTransSequence(14, out var offset, out var blend, out var exitTime));
        Assert.Equal((0.2f, 0.1f, 0.3f), (offset, blend, exitTime));
        Assert.Equal([a], b.parentState);
        Assert.False(a.HasGoOnAndStruckSequence());
    }

    [Theory]
    [InlineData("<Other />")]
    [InlineData("<Actions><Layer /></Actions>")]
    [InlineData("<Actions><!-- note --></Actions>")]
    [InlineData("""<Actions><Layer index="0"><States><S actionId="1" speed="fast" /></States></Layer></Actions>""")]
    public void AMalformedFileFailsAndIsNotKept(string xml)
    {
        Assert.Throws<TableException>(() => Graph(xml));
        // This text has the same file name as the broken one, so a remnant kept from the failure
        // would show up here.
        Assert.Single(Graph(Actions(State("A"))).states);
    }

    [Fact]
    public void AnAnimatorWithoutAControllerDoesNotSpoilTheFileForOthers()
    {
        var xml = Actions(State("A", children: Mark(0.5f)));
        var animator = model.AddComponent<Animator>();
        Assert.Empty(Graph(xml).states);
        Assert.Contains(Logged, entry => entry.Message.Contains("Animator Controller UnFind!"));

        animator.Controller = Controller();
        var state = Graph(xml).GetState(A)!;
        // The file says nothing about looping; the value matches clip A of the controller, which
        // is made with WrapMode.Loop.
        Assert.Equal((1, true, false), (state.eventLists.Count, state.loop, state.motionSuppend));
    }

    /// <summary>
    /// From 0.25 to 0.30 both ends count, but 0.301 does not. A move to 0.26 still reaches 0.28,
    /// since the window is at least a frame wide. A jump from 0.20 to 0.80 fires nothing.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.30f, "0.25 0.28 0.3")]
    [InlineData(0.25f, 0.26f, "0.25 0.28")]
    [InlineData(0.20f, 0.80f, "")]
    public void TheWindowIsClosedAndAFrameWideButNotALeap(float from, float to, string expected)
    {
        var graph = Graph(Actions(State("A", children: Mark(0.25f) + Mark(0.28f) + Mark(0.3f) + Mark(0.301f))));
        graph.SetCurPlay(A);
        // Marking the events as fired keeps the first Play silent, so it just sets the starting
        // clock; ActiveEvent(false) then lets them fire in the second.
        graph.GetState(A)!.eventLists.ForEach(each => each.trigger = true);
        Play(graph, from);
        graph.GetState(A)!.ActiveEvent(false);
        Play(graph, to);
        Assert.Equal(expected, string.Join(' ', fired));
    }

    [Fact]
    public void CountsRatesAndLayersLimitALoopWhoseEndIsToldOnce()
    {
        model.AddComponent<Animator>().Controller = Controller();
        // The text after the time is count, rate and layer. The mark at 0.2 may fire twice, the
        // one at 0.3 is shut out by rate 2, and the one at 0.4 belongs to layer 1. The one at 0.5
        // has no limit and fires in all three passes, while the end is told after the first pass
        // alone.
        var marks = Mark(0.2f, "2,1,0") + Mark(0.3f, "-1,2,0") + Mark(0.4f, "-1,1,1") + Mark(0.5f);
        var graph = Graph(Actions(State("A", children: marks)));
        graph.onStateEnd = _ => fired.Add("end");
        Run(graph, 2.8f);
        Assert.Equal(["0.2", "0.5", "end", "0.2", "0.5", "0.5"], fired);
    }

    [Fact]
    public void AStateThatFollowsFromAnEndHasAnEndOfItsOwn()
    {
        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller();
        var graph = Graph(Actions(State("A") + State("B", children: Mark(0))));
        graph.onStateBegin = state => fired.Add(state.motionName);
        graph.onStateEnd = state =>
        {
            fired.Add("end");
            if (state.hashId != A)
                return;
            animator.CrossFade(B, 0.1f);
            // Updates the graph from inside its own callback, so B begins while A's end is still
            // being told. B must nevertheless report its own end later.
            graph.Update(0);
        };
        Run(graph, 2.5f);
        Assert.Equal(["A", "end", "B", "0", "end"], fired);
    }

    [Fact]
    public void BeginningAgainFiresWhatIsLeftExceptSounds()
    {
        // Turns the mark into a sound by changing its kind and parameters. The time attribute
        // stays 0.6, because the last replacement matches only where a comma follows the number.
        var sound = Mark(0.6f).Replace("\"12\"", "\"2\"").Replace("\"0.6,", "\"201,1,");
        var graph = Graph(Actions(State("A", children: Mark(0.1f) + sound + Mark(0.9f))));
        graph.SetCurPlay(A);
        Play(graph, 0.2f);
        // Restarting at 0.2 fires the outstanding 0.9 but skips the sound at 0.6. Afterwards 0.1
        // may fire again, and switching to B adds nothing.
        graph.ReBegin(true);
        Play(graph, 0.2f);
        graph.SetCurPlay(B);
        Assert.Equal(["0.1", "0.9", "0.1"], fired);
    }

    [Fact]
    public void ASuspendedStatePlaysInSecondsAndThenEnds()
    {
        var graph = Graph(Actions(State("A", """length="2" """, Mark(0.5f))));
        graph.onSuspendEnd = _ => fired.Add("end");
        graph.AddSuspendState(graph.GetState(A)!);
        // With a length of 2 seconds, the mark at 0.5 falls at 1 second. The running time is 0.9,
        // 1.1, 1.9, 2.1 and 5.1, so the mark comes in the second stretch, the end in the fourth,
        // and nothing more follows.
        foreach (var (seconds, count) in new[] { (0.9f, 0), (0.2f, 1), (0.8f, 1), (0.2f, 2), (3, 2) })
        {
            Run(graph, seconds);
            Assert.Equal(count, fired.Count);
        }
    }

    [Fact]
    public void APooledStateStartsAfreshInItsNextGraph()
    {
        var xml = Actions(State("A", children: Mark(0.1f, "1,1,0")));
        var first = Graph(xml);
        var state = first.GetState(A)!;
        // Destroys the graph in the middle of its own event, which gives the state back to the
        // pool while it is in use. The mark may fire once, so its second firing shows that the
        // count was reset.
        first.OnTriggerEvent += (_, _) => first.destroy();
        first.SetCurPlay(A);
        Play(first, 0.2f);

        var second = Graph(xml);
        second.SetCurPlay(A);
        Play(second, 0.2f);
        Assert.Same(state, second.GetState(A));
        Assert.Equal(["0.1", "0.1"], fired);
    }

    [Fact]
    public void AMissingPartCountsAsFinishedAndIsTurnedOnceItComes()
    {
        var graph = Graph(
            """<GraphDatas><Avatars><Avatar name="Gun" rot="0,90,0" /><Avatar name="Model" useRotate="0" /></Avatars></GraphDatas>"""
        );
        // The part named Gun does not exist yet, but the callback still runs at once, so a caller
        // is not left waiting for it.
        graph.RefreshAvatar(model.Transform, () => fired.Add("done"));
        Assert.Equal(["done"], fired);

        var gun = new SceneObject("Gun", model.Transform).Transform;
        Assert.True(graph.RotateAvatar(new Vector3(10, 20, 30)));
        // The avatar's 90 is added to the turn of 20, giving 110; the tilt of 10 is kept and the
        // roll of 30 is dropped. The part named Model has useRotate 0 and does not turn.
        Assert.True(Vector3.Distance(gun.EulerAngles, new(10, 110, 0)) < 0.01f);
        Assert.Equal(Quaternion.Identity, model.Transform.Rotation);
    }

    [Fact]
    public void EditingChangesOneGraphAndNotItsTemplate()
    {
        var xml = Actions(State("A", children: Mark(0.2f) + Mark(0.4f)) + State("B", children: Mark(0.3f), action: 14));
        var graph = Graph(xml);
        graph.DelEvent(A, graph.GetState(A)!.engineEvents[0]);
        // The events given for A join the 0.4 that is left instead of replacing it, and the key 0,
        // which fits no state, is passed over.
        graph.SetEvents(new Dictionary<int, List<ActionEvent>> { [A] = [.. graph.GetEvents(B)!], [0] = [new()] });
        Assert.Equal(1, graph.GetStateByIndex(graph.GetState(B)));
        graph.AddSuspendState(graph.GetState(B)!);
        // Deleting B must also take it out of the suspended states, or its mark at 0.3 would fire
        // during the run below.
        graph.DelState(B);
        Run(graph, 0.5f);
        Assert.Empty(fired);

        graph.SetCurPlay(A);
        Play(graph, 0.45f);
        Assert.Equal(["0.4", "0.3"], fired);
        graph.ClearAllEvent();
        // A new graph from the same text still has all three marks, so the edits stayed in the
        // first graph.
        Assert.Equal((0, 3), (graph.GetEvents().Count, Graph(xml).GetEvents().Count));
    }

    [Fact]
    public void ALinkIsWrittenAsTextAndAsAnElement()
    {
        var (link, element) = (new StateSequenceData(), new System.Xml.Linq.XElement("Sequence"));
        // The parts are id, type, blend, duration and name; four parts without the name are
        // refused. ToStr writes the name it is given, whereas the element keeps the parsed one.
        Assert.False(link.ParseStr("3#1#0.25#1.5"));
        Assert.True(link.ParseStr("3#1#0.25#1.5#Hurt"));
        link.WirteXml(element);
        Assert.Equal("3#1#0.25#1.5#Fall", link.ToStr("Fall"));
        Assert.Equal(
            """<Sequence id="3" name="Hurt" type="1" blend="0.25" duration="1.5" interOffset="0" />""",
            element.ToString()
        );
    }

    private static string Actions(string states) =>
        $"""<Actions><Layer index="0"><States>{states}</States></Layer></Actions>""";

    private static string State(string name, string attributes = "", string children = "", int action = 8) =>
        $"""<State name="Base Layer.{name}" motion="{name}" actionId="{action}" {attributes}>{children}</State>""";

    private static string Link(string name, int type) =>
        $"""<Sequence id="1" name="Base Layer.{name}" type="{type}" blend="0.1" duration="0.2" interOffset="0.3" />""";

    /// <summary>
    /// The text starts with the time, which makes each fired event recognisable in the list.
    /// Invariant formatting keeps the decimal point in every culture, as a decimal comma would
    /// split the parameters.
    /// </summary>
    private static string Mark(float time, string countRateLayer = "-1,1,0") =>
        FormattableString.Invariant(
            $"""<Event func="OnTriggerEvent" time="{time}" intparam="12" floatparam="-1" stringparam="{time},{countRateLayer},0" />"""
        );

    private static AnimatorController Controller() =>
        new()
        {
            Layers =
            [
                new()
                {
                    States =
                    [
                        new() { Name = "A", Clips = [Slide("A", 0, 0, WrapMode.Loop)] },
                        new() { Name = "B", Clips = [Slide("B", 0, 0)] },
                    ],
                },
            ],
        };

    private static void Play(ActionGraph graph, float clock)
    {
        graph.SetPlayTime(clock);
        graph.Update(FrameSeconds);
    }

    private static void Run(ActionGraph graph, float seconds)
    {
        // Rounding to whole frames keeps a small float error from dropping or adding one.
        for (var frame = 0; frame < Maths.RoundToInt(seconds / FrameSeconds); frame++)
        {
            graph.Update(FrameSeconds);
            Step();
        }
    }

    private ActionGraph Graph(string xml) =>
        new(
            model,
            new TextAsset("Graph.xml", Encoding.UTF8.GetBytes(xml)),
            (_, each) => fired.Add(each.parameter!.ToString()),
            false
        );
}
