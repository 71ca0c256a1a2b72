using System.Text;
using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The guide engine's flags, trigger index and starts, on a small table and without an overlay.</summary>
public sealed class GuideSystemTests : ScriptTest
{
    private const long Player = 11;
    private const long OtherPlayer = 12;

    private const string Reports = """
        Log = {}; function Note(value) Log[#Log + 1] = TextOf(value) end
        g_GuideLogic = {}
        function g_GuideLogic:SandGuideLog(group) Note("log" .. group) end
        function g_GuideLogic:SandFinishGroup(word) Note("groups" .. word) end
        function g_GuideLogic:SandFinishStep(word) Note("steps" .. word) end
        """;

    public GuideSystemTests() => WriteScript("main.lua", Reports);

    private static GuideSystem Guide => GameInstance.getInstance().guideSystem;

    private static void LoadGuides(string groups) =>
        AssetDataManager.Instance.CreateAssetData(
            EAssetType.Guide,
            new TextAsset("Guide", Encoding.UTF8.GetBytes($"<Guide>{groups}</Guide>"))
        );

    private static string Group(int id, string attributes = "", string steps = "<Step Id='1' Mode='16' />") =>
        $"<Group Id='{id}' {(attributes.Contains("TriggerType") ? "" : "TriggerType='3'")} {attributes}>{steps}</Group>";

    [Fact]
    public void FinishedGroupsSetTheirBitsAndAreReportedOnceInARow()
    {
        LoadGuides(Group(3) + Group(40) + Group(70));
        Guide.SyncGuideFlags(0, 0, Player);
        foreach (ushort group in new ushort[] { 0, 3, 3, 40, 3, 70 })
            Guide.OnFinishGuideGroup(group);

        // Group 0 is the beginner bit, never a group; a repeat in a row is dropped; 70 is beyond the flags.
        Assert.Equal("log3 groups0 steps8 log40 groups256 steps8 log3 groups256 steps8 log70", Notes);
        Assert.True(Guide.IsFinishGuide(40) && !Guide.IsFinishGuide(70) && !Guide.IsFinishGuide(0));
    }

    [Fact]
    public void AnotherPlayersLoginTakesThatPlayersFlags()
    {
        LoadGuides(Group(3, "TriggerType='4' Param='3' InScene='3'"));
        Guide.SyncGuideFlags(0, 1u << 3, Player);
        Assert.True(Guide.IsFinishGuide(3));

        Guide.SyncGuideFlags(0, 1, Player);
        Assert.True(Guide.IsFinishGuide(3));

        Guide.SyncGuideFlags(0, 1, OtherPlayer);
        Assert.False(Guide.IsFinishGuide(3));
        Assert.True(Guide.IsFinishGuide(0));
    }

    [Fact]
    public void SceneChangesThatWouldReadAlikeAsDigitsKeepTheirOwnGroups()
    {
        // Dungeon 1 with states 23 and 4, and dungeon 12 with states 3 and 4, both read "1234" as plain digits.
        LoadGuides(
            Group(5, "TriggerType='7' Param1='1' InScene='23' Param='4'")
                + Group(6, "TriggerType='7' Param1='12' InScene='3' Param='4'")
        );
        Guide.SyncGuideFlags(0, 1, Player);
        new SceneObject("GuideSysPanel").AddComponent<GuidePanel>();

        Assert.True(Guide.OnChangeScene(3, 0, 4, 12));
        Assert.Equal(6, Guide.CurrentGroupId);
        Guide.KickExit();
        Assert.True(Guide.OnChangeScene(23, 0, 4, 1));
        Assert.Equal(5, Guide.CurrentGroupId);
    }

    [Fact]
    public void AFollowUpChainThatComesBackOnItselfIsNotFollowedForever()
    {
        LoadGuides(Group(7, "NextId='8'") + Group(8, "NextId='9'") + Group(9, "NextId='7'"));
        ExpectError("comes back to group 7");
        Guide.SyncGuideFlags(0, 1, Player);
        Assert.False(Guide.CheckFinishGroupLink(AssetDataManager.Instance.GetData<AssetData_Guide>()!.GetData(7)!));
    }

    [Fact]
    public void AGroupThatCannotRunIsRefusedBeforeTheRunningOneIsEnded()
    {
        LoadGuides(Group(3) + Group(4, "GroupTag='2'") + Group(5, steps: "") + Group(6));
        Guide.SyncGuideFlags(0, 1 | (1u << 2), Player);
        var panel = new SceneObject("GuideSysPanel").AddComponent<GuidePanel>();
        Assert.True(Guide.ShowGuide(3, 1));

        Assert.False(Guide.ShowGuide(4, 1));
        Assert.False(Guide.ShowGuide(5, 1));
        Assert.False(Guide.ShowGuide(6, 2));
        Assert.Equal((3, true), (Guide.CurrentGroupId, Guide.bDoing));
        Assert.False(Guide.IsFinishGuide(3));
        Assert.True(panel.IsAlive());
    }

    [Fact]
    public void StepsThatLeadOnByThemselvesInACircleEndTheGroup()
    {
        LoadGuides(Group(3, steps: "<Step Id='1' NextId='2' Mode='0' /><Step Id='2' NextId='1' Mode='0' />"));
        Guide.SyncGuideFlags(0, 1, Player);
        new SceneObject("GuideSysPanel").AddComponent<GuidePanel>();
        ExpectError("come back to step 1");

        Guide.ShowGuide(3, 1);
        Assert.False(Guide.bDoing);
        Assert.True(Guide.IsFinishGuide(3));
    }

    [Theory]
    // The device scale takes the larger of the two ratios to the 1280 x 720 design screen.
    [InlineData(1280, 720, 720, 1, 1)]
    [InlineData(1920, 1080, 720, 1.5, 0.6667)]
    [InlineData(2340, 1080, 720, 1.8281, 0.6667)]
    [InlineData(1024, 768, 960, 1.0667, 1.25)]
    public void TheScalesFollowTheScreenInFractions(int width, int height, int uiHeight, double device, double ui)
    {
        Assert.Equal(device, GuideSystem.DeviceScale(width, height), 3);
        Assert.Equal(ui, GuideSystem.UIDeviceScale(uiHeight, height), 3);
    }

    /// <summary>
    /// The overlay takes the scales of the screen it is bound on in fractions, as the touch tolerances and the
    /// highlight's margins use them: a 1920 x 1080 screen is half as large again as the design's, whose 720 UI units
    /// are two thirds of its pixels.
    /// </summary>
    [Fact]
    public void TheOverlayIsBoundWithTheScreensScalesInFractions()
    {
        var root = ScreenRoot.Main ?? new SceneObject("UI Root").AddComponent<ScreenRoot>();
        Screen.Resize(1920, 1080);
        try
        {
            Guide.SetPanel(new SceneObject("GuideSysPanel").AddComponent<GuidePanel>());
            Assert.Equal(1.5f, Scale("m_fDeviceScale"), 3);
            Assert.Equal(root.ActiveHeight / 1080f, Scale("m_fUIDeviceScale"), 3);
            Assert.NotEqual(1f, Scale("m_fUIDeviceScale"), 3);
        }
        finally
        {
            Screen.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
        }

        static float Scale(string field) =>
            (float)
                typeof(GuideSystem)
                    .GetField(
                        field,
                        System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic
                    )!
                    .GetValue(Guide)!;
    }

    [Theory]
    // The hand slides 400 pixels to the right, from (400, 300) to (800, 300).
    [InlineData(400, 300, 800, 300, true)]
    [InlineData(600, 500, 760, 470, true)] // elsewhere, shorter, a little upwards
    [InlineData(100, 100, 260, 200, true)] // 32 degrees off
    [InlineData(100, 100, 240, 100, true)] // 140 of the 40 pixels needed
    [InlineData(100, 100, 190, 110, true)] // a newcomer's first drag of the ground, a tenth of the screen
    [InlineData(100, 100, 130, 100, false)] // too short
    [InlineData(100, 100, 220, 250, false)] // 51 degrees off
    [InlineData(800, 300, 400, 300, false)] // backwards
    [InlineData(400, 300, 400, 700, false)] // across
    [InlineData(400, 300, 400, 300, false)] // a tap
    public void ASlideCountsWhenItGoesTheHandsWay(int fromX, int fromY, int toX, int toY, bool counts) =>
        Assert.Equal(counts, GuideSystem.FollowsHand(new(400, 300), new(800, 300), new(fromX, fromY), new(toX, toY)));
}
