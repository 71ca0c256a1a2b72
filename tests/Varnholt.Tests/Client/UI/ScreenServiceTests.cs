/*
 * Runs the panel services against the UI root that the base class builds: swapping and stacking
 * panels, switching their colliders, placing pop-ups, showing a captured frame and cutting label
 * texts. Panel tests first define a template, then show it by name, and read the outcome from the
 * panel's state or from the script's log, Notes. Where input or destruction is involved, a Step
 * lets a frame pass before the check.
 */
using System.Numerics;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class ScreenServiceTests : UIRootTest
{
    /// <summary>
    /// Looked up on each use and not kept, because the base constructor resets UIUtility for each
    /// test.
    /// </summary>
    private static UIScreen Default => UIUtility.GetScreen(UIUtility.DEFAULT_SCREEN)!;

    [Fact]
    public void AStandInGivesWayToThePanelThatItReplaced()
    {
        Define("A");
        Define("B");
        UIUtility.TogglePanel("A");
        UIUtility.SubstitutePanel("A", "B");
        Default.TryRevertSubstitution("A");
        UIUtility.TogglePanel("B");
        // The log ends in a single OpenA, so asking for the same revert twice must not open A a
        // second time.
        Default.TryRevertSubstitution("B");
        Default.TryRevertSubstitution("B");
        Assert.Equal("OpenA CloseA OpenB CloseB OpenA", Notes);
    }

    [Fact]
    public void ADisabledPanelGivesEachColliderItsOwnStateBack()
    {
        // The colliders go on the template before ShowPanel, so the shown panel comes up with
        // them, one on and one off.
        var template = Define("A").SceneObject;
        UITree.AddChild<BoxCollider>(template, "On");
        UITree.AddChild<BoxCollider>(template, "Off").Enabled = false;
        UIUtility.ShowPanel("A");
        var (on, off) = (Collider("On"), Collider("*/Off"));
        var panel = UIUtility.GetPanelLogic(on.SceneObject)!;

        // Disabling twice is the point: if the second call remembered the states it found, On
        // would be kept as off and would not come back.
        panel.isEnabled = false;
        panel.isEnabled = false;
        Assert.False(on.Enabled);
        panel.isEnabled = true;
        Assert.Equal((true, false, "/A/On"), (on.Enabled, off.Enabled, UIToolsHelp.GetGameObjectPath(on.SceneObject)));

        static BoxCollider Collider(string path) =>
            UIUtility.FindPanelChildTransformWithPath("A", path)!.GetComponent<BoxCollider>()!;
    }

    [Fact]
    public void TheTopOfTheStackIsClosedByItsScriptOrElseByItself()
    {
        // The script answers true for A alone. True means the script has dealt with the closing,
        // so A stays open; on false, CloseTopPanel closes B itself.
        LuaSystem.RunScript("function OnClickClose(name) Note('Ask' .. name) return name == 'A' end");
        foreach (var name in new[] { "A", "B" })
        {
            // With IsUseLua off, showing and closing leave no notes, so the log holds just the two
            // questions.
            Define(name).IsUseLua = false;
            UIUtility.ShowPanel(name);
            PanelStack.PushPanel(UIUtility.GetPanelScript<PanelLogic>(name), passiveCall: false, PANEL_STACK_OP.NONE);
            PanelStack.CloseTopPanel();
        }
        Assert.Equal((true, false), (UIUtility.IsPanelShowing("A"), UIUtility.IsPanelShowing("B")));

        // OPEN_PREV empties the stack yet shows B again, and the script is not asked a third time.
        PanelStack.PopAllPanel(PANEL_STACK_OP.OPEN_PREV);
        Assert.Equal((true, 0, "AskA AskB"), (UIUtility.IsPanelShowing("B"), PanelStack.Count, Notes));
    }

    /// <summary>
    /// The places are measured from the middle of a 1280 by 720 screen: 700 - 640 = 60 and 400 -
    /// 360 = 40. In the second row the pointer is at (630, -355), and a pop-up of 200 by 100 is
    /// held to 640 - 100 = 540 and -360 + 50 = -310.
    /// </summary>
    [Theory]
    [InlineData(700, 400, 60, 40)]
    [InlineData(1270, 5, 540, -310)]
    public void APopUpAtThePointerStaysOnTheScreen(float pointerX, float pointerY, float x, float y)
    {
        InputFeed.MoveMouse(new Vector2(pointerX, pointerY));
        Step();
        var place = UIUtility.CalcPanelPosition(UITree.AddChild(Root, "PopUp"), new Vector2(200, 100), anchor: null);
        Assert.Equal(new Vector3(x, y, 0), place);
    }

    [Fact]
    public void ACapturedFrameCoversTheScreenOnOnePanelAndGoesWithIt()
    {
        var (background, first, second) = (new CaputerBGPanel(), new Texture(2, 2), new Texture(2, 2));
        background.Init(first, bFlip: false, depth: 3);
        // A second Init replaces the first: one picture is left, with the flip and depth of the
        // later call.
        background.Init(second, bFlip: true, depth: 7);
        Step();
        var picture = Assert.Single(Root.GetComponentsInChildren<Picture>());
        Assert.Equal((Screen.Size, Flip.Vertical, 7), (picture.Size, picture.Flip, picture.Panel!.Depth));

        // The panel owns the textures it was given, so the replaced one must be gone as well as
        // the one on show.
        background.Destroy();
        Step();
        Assert.True(picture.IsMissing() && first.IsMissing() && second.IsMissing());
    }

    [Fact]
    public void ATextThatIsTooLongForItsLabelEndsInDots()
    {
        var label = UITree.AddChild<Label>(Root, "Subject");
        label.Size = new Vector2(120, 24);
        Assert.Equal("Hello", UIToolesForPim.FillLabel(label.Transform, "Hello"));
        // Nine of the 21 characters stay in front of the dots; a text that fits comes back
        // unchanged.
        Assert.Equal("Hello the...", UIToolesForPim.FillLabel(label.Transform, "Hello there everybody"));
    }

    [Fact]
    public void ADevelopersButtonHidesThePanelThatItNames()
    {
        Define("A");
        UIUtility.ShowPanel("A");
        Root.AddComponent<UIDemo>().WndName = "A";
        Step(2);
        PointerRouter.Click(Root.Transform.FindDeep("HideUI")!.SceneObject);
        Step();
        Assert.False(UIUtility.IsPanelShowing("A"));
    }
}
