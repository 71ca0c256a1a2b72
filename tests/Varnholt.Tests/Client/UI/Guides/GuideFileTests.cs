/*
 * Feeds guide XML to GuideManager and checks the objects it builds. One test reads a whole guide
 * through ConstructGuideStepData, which leaves its steps in the manager's GuideList; the others
 * build single events through constructEventData and check typed fields, defaults and refusals.
 */
using System.Xml.Linq;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>Reading a scripted guide's file into steps and event chains.</summary>
public sealed class GuideFileTests : EngineTest
{
    private static GuideManager Manager => GuideManager.getInstance();

    /// <summary>
    /// Wraps the attributes in one childless element, so a test sees the reading of a single event
    /// without steps or chains.
    /// </summary>
    private static BaseEventData Event(string attributes) =>
        Manager.constructEventData(XElement.Parse($"<E {attributes} />"));

    [Fact]
    public void StepsHoldTheirEventsAndEachEventItsChain()
    {
        Manager.ConstructGuideStepData(
            7,
            false,
            """
            <Guide>
              <!-- a note -->
              <S Id="1">
                <E EventType="7" Id="1" PrimaryId="3">
                  <E EventType="24" Id="2" Intense="1,1,1" Hertz="2,2,2"><E EventType="7" Id="9" PrimaryId="1" /></E>
                  <E EventType="13" Id="3" DelayTime="0.5" />
                </E>
                <E EventType="14" />
              </S>
            </Guide>
            """
        );
        var step = Assert.Single(Manager.GuideList);
        Assert.Equal((1, 7), (step.StepId, step.GuideId));
        Assert.Equal(2, step.EventList.Count);
        var first = step.EventList[0];
        // The chain runs through the direct children of the step's event in file order: 1, then 2,
        // then 3. Event 9, nested a level deeper inside 2, does not join it.
        var second = first.NextEvent!;
        var third = second.NextEvent!;
        Assert.Equal([1, 2, 3], new[] { first, second, third }.Select(e => (int)e.EventId));
        Assert.Null(third.NextEvent);
        // The guide's id, 7, is passed down to chained events too.
        Assert.Equal((0.5f, (byte)7), (third.DelayTime, third.GuideId));
        // An event without an Id gets 255.
        Assert.Equal((byte)255, step.EventList[1].EventId);
    }

    /// <summary>
    /// Of the six numbers in ActionDir the last three are kept. Without the attributes the
    /// direction is zero and the action plays once; IsDeleteDeath is true for 2 but not for 1.
    /// </summary>
    [Theory]
    [InlineData("ActionDir=\"1,2,3,4,5,6\"", 4, 5, 6, 1, false)]
    [InlineData("ActionTimes=\"3\" IsDeleteDeath=\"1\"", 0, 0, 0, 3, false)]
    [InlineData("IsDeleteDeath=\"2\"", 0, 0, 0, 1, true)]
    public void UnitActionsReadTheirOptionalAttributes(
        string attributes,
        float x,
        float y,
        float z,
        int times,
        bool deletes
    )
    {
        var action = Assert.IsType<GuideRoleAction>(
            Event($"EventType=\"1\" PrimaryId=\"1\" SkillId=\"1011\" {attributes}")
        );
        Assert.Equal(
            (new Vector3(x, y, z), (byte)times, deletes),
            (action.ActionDir, action.ActionTimes, action.IsDeleteDeath)
        );
    }

    [Fact]
    public void MovesWaitForTheirEndAndOtherValuesFollowTheRules()
    {
        // The distance of 12.5 in the file still gives -1, and a missing tween time gives 0.5.
        var move = Assert.IsType<GuideCameraMove>(
            Event("EventType=\"8\" MoveTo=\"1,2,3\" CameraDistance=\"12.5\" FinishCondition=\"3\"")
        );
        Assert.Equal(
            (E_EventFinishCondition.MoveEnd, -1f, 0.5f),
            (move.FinishCondition, move.CameraDistance, move.TweenTime)
        );
        var walk = Assert.IsType<GuideRoleMove>(
            Event("EventType=\"2\" PrimaryId=\"1\" PathList=\"1,0,1,2,0,2,3,0,3\"")
        );
        // Nine numbers make three points, and the walk waits for its end though the file sets no
        // condition.
        Assert.Equal((3, E_EventFinishCondition.MoveEnd), (walk.PathList.Count, walk.FinishCondition));
        var icons = Assert.IsType<GuideUIState>(Event("EventType=\"16\" SkillIconList=\"2,0,\""));
        // The list has four slots: the empty piece after the last comma and the missing fourth
        // both become -1, and numbers past the fourth are dropped.
        Assert.Equal(new sbyte[] { 2, 0, -1, -1 }, icons.SkillIconList);
        var many = Assert.IsType<GuideUIState>(Event("EventType=\"16\" SkillIconList=\"1,2,3,4,5,6\""));
        Assert.Equal(new sbyte[] { 1, 2, 3, 4 }, many.SkillIconList);
    }

    /// <summary>
    /// Among these, a direction of two numbers, a camera move without a target and an empty icon
    /// list each throw, where a mere trailing comma is accepted.
    /// </summary>
    [Theory]
    [InlineData("EventType=\"4\"")]
    [InlineData("EventType=\"27\"")]
    [InlineData("EventType=\"1\" PrimaryId=\"1\" SkillId=\"1\" ActionDir=\"1,2\"")]
    [InlineData("EventType=\"8\"")]
    [InlineData("EventType=\"16\" SkillIconList=\"\"")]
    public void AnEventThatCannotBePlayedFailsTheFile(string attributes) =>
        Assert.Throws<GuideManager.GuideFileException>(() => Event(attributes));
}
