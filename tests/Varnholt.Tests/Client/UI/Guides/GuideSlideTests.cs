using System.Text;
using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>A guide's slide over the home base, on a running rig and without the base's own scene.</summary>
public sealed class GuideSlideTests : CameraRigTest
{
    /// <summary>A slide of the ground from 30 % to 70 % of the screen's width, across its middle.</summary>
    private const string SlideGroup = """
        <Guide><Group Id='3' TriggerType='3'>
            <Step Id='1' Mode='256' FingerType='1' FingerSlidePos='0.3,0.5,0.7,0.5' FingerOffset='1,120' />
        </Group></Guide>
        """;

    /// <summary>The same slide over the screen's mask, which leaves only what opens over it to be touched.</summary>
    private const string MaskedSlideGroup = """
        <Guide><Group Id='3' TriggerType='3'>
            <Step Id='1' Mode='257' FingerType='1' FingerSlidePos='0.3,0.5,0.7,0.5' FingerOffset='1,120' />
        </Group></Guide>
        """;

    public GuideSlideTests() =>
        WriteScript(
            "main.lua",
            "g_GuideLogic = {}; function g_GuideLogic:SandGuideLog() end; "
                + "function g_GuideLogic:SandFinishGroup() end; function g_GuideLogic:SandFinishStep() end"
        );

    private static GuideSystem Guide => GameInstance.getInstance().guideSystem;

    /// <summary>
    /// The step holds the view while the slide is made; once it counts, the view glides as the same drag would have
    /// moved it, so the ground that lay under the drag's start ends under its end.
    /// </summary>
    [Fact]
    public void ACountedSlideOfTheBaseGlidesTheViewByTheGroundItDragged()
    {
        ShowSlide(SlideGroup);
        var (from, to) = (new Vector2(0.35f * Screen.Width, 300), new Vector2(0.5f * Screen.Width, 330));
        var grabbed = Rig.ScreenRayHitFloor(from.X, from.Y);

        Guide.OnTouchBegin(0, from);
        Guide.OnTouchEnd(0, to, default);
        Assert.False(Guide.bDoing);
        StepSeconds(0.6f);

        var seen = Rig.curCamera!.WorldToScreenPoint(grabbed);
        Assert.Equal(to.X, seen.X, 1f);
        Assert.Equal(to.Y, seen.Y, 1f);
    }

    /// <summary>
    /// A question opened over a masked slide, as the one whether to quit, keeps its buttons: a press on one is no drag
    /// for the step, and the button still hears its click.
    /// </summary>
    [Fact]
    public void AQuestionOverAMaskedSlideKeepsItsButtons()
    {
        ShowSlide(MaskedSlideGroup);
        var question = ScreenRoot.Create("UI", Layers.IndexOf("UI"));
        var quit = UITree.AddChild<Widget>(question.SceneObject, "Quit");
        quit.Size = new Vector2(200, 80);
        var clicks = 0;
        PointerListener.Of(quit).Clicked = _ => clicks++;

        InputFeed.MoveMouse(Screen.Size / 2);
        Step();
        InputFeed.PressMouse(MouseButton.Left);
        Step();
        Guide.OnTouchBegin(0, Input.MousePosition);
        Guide.OnTouchEnd(0, Input.MousePosition, default);
        InputFeed.ReleaseMouse(MouseButton.Left);
        Step();

        Assert.Equal(1, clicks);
        Assert.True(Guide.bDoing, "The press on the question counted as the step's slide.");
    }

    /// <summary>Shows the group's slide over the home base, with the guide's overlay.</summary>
    private static void ShowSlide(string group)
    {
        NodeTest.StateOf(GameInstance.getInstance()) = EGameState.HOMELAND;
        AssetDataManager.Instance.CreateAssetData(
            EAssetType.Guide,
            new TextAsset("Guide", Encoding.UTF8.GetBytes(group))
        );
        Guide.SyncGuideFlags(0, 1, 11);
        new SceneObject("GuideSysPanel").AddComponent<GuidePanel>();
        Assert.True(Guide.ShowGuide(3, 1));
    }

    /// <summary>
    /// The look-around's own slide, as the sample content sets it: over its loops the hand glides most of the time, so
    /// that it reads as a drag rather than as a point to tap at the slide's end.
    /// </summary>
    [Fact]
    public void TheLookAroundsHandGlidesForMostOfItsLoop()
    {
        var slide = SampleTables
            .Get<AssetData_Guide>()
            .datas.Values.SelectMany(group => group.Steps.Values)
            .Single(step => step.FingerType == 1);
        var panel = new SceneObject("GuideSysPanel").AddComponent<GuidePanel>();
        var finger = new SceneObject("Finger");
        panel.SlideFinger(finger, slide);
        Assert.True(panel.m_bSlideFinger);
        Assert.NotEqual(panel.m_SlideStarPos, panel.m_SlideEndPos);

        const int frames = 60 * 30;
        var (moving, last) = (0, finger.Transform.Position);
        for (var frame = 0; frame < frames; frame++)
        {
            panel.ForceUpdate(1 / 60f);
            var at = finger.Transform.Position;
            if (Vector3.Distance(at, last) > 1e-6f)
                moving++;
            last = at;
        }
        Assert.InRange(moving / (float)frames, 0.6f, 1f);
    }
}
