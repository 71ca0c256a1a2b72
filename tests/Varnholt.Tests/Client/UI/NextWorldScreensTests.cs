/*
 * Checks that GameLoop.Reset clears the static state that panels, transitions, gestures and guides
 * share with scripts. Each test fills some static members with values unlike their defaults,
 * resets, and expects the defaults back. Statics outlive a world by themselves, so a member that
 * the reset missed would carry a stale listener or object into the next one.
 */
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>What the screens of one world left in the static faces that scripts call is not found in the next world.</summary>
public sealed class NextWorldScreensTests : EngineTest
{
    [Fact]
    public void TheNextWorldsPanelsAndTransitionsTellNoListenerOfTheLast()
    {
        PanelLogic.OnOpenPanel = _ => { };
        PanelLogic.OnClosePanel = _ => { };
        CinematicEffect.OnStartOver = () => { };
        CinematicEffect.OnEndOver = () => { };

        GameLoop.Reset();

        Assert.Null(PanelLogic.OnOpenPanel);
        Assert.Null(PanelLogic.OnClosePanel);
        Assert.Null(CinematicEffect.OnStartOver);
        Assert.Null(CinematicEffect.OnEndOver);
    }

    [Fact]
    public void TheNextWorldsChaptersAndDialogueStartWithTheLayoutsOwn()
    {
        (TipChapter.NameID, TipChapter.DescID, ShiftScenePanel.ShiftDescID) = (5, 6, 7);
        // None of these values is a default, so a member left out of the reset shows up: the three
        // IDs go back to -1, but the dialogue to 0.
        DialogGuidePanel.InitDialogId = 9;

        GameLoop.Reset();

        Assert.Equal((-1, -1, -1), (TipChapter.NameID, TipChapter.DescID, ShiftScenePanel.ShiftDescID));
        Assert.Equal(0, DialogGuidePanel.InitDialogId);
    }

    [Fact]
    public void TheNextWorldsTrailOfPanelsAndItsTogglesAreItsOwn()
    {
        var panel = new SceneObject("panel").AddComponent<PanelLogic>();
        PanelStack.PushPanel(panel, passiveCall: false, PANEL_STACK_OP.NONE);
        // A toggle that the scripts list themselves stays listed when it goes, as no disabling takes it out.
        var listed = new SceneObject("toggle").AddComponent<UIToggleEx>();
        listed.Enabled = false;
        UIToggleEx.list.Add(listed);
        // Both lists must be seen to hold something first, or finding them empty after the reset
        // would prove nothing.
        Assert.Equal((1, 1), (PanelStack.Count, UIToggleEx.list.Count));

        GameLoop.Reset();

        Assert.Equal(0, PanelStack.Count);
        Assert.Empty(UIToggleEx.list);
    }

    [Fact]
    public void TheNextWorldsGesturesGuidesAndGuildViewKeepNothingOfTheLast()
    {
        MulTouchGesture.OnMouseDown = (_, _) => { };
        MulTouchGesture.bSkipOverUI = true;
        GuideModuleForLua.CurStoryGuideData = new GuideDialog();
        // The looked-at cell is set through the call that reports a change of place, and is
        // checked before the reset for the same reason.
        ConsortiaModuleForLua.OnLocationChange(5, 6);
        Assert.Equal(((short)5, (short)6), ConsortiaModuleForLua.LookAtCell);

        GameLoop.Reset();

        Assert.Null(MulTouchGesture.OnMouseDown);
        Assert.False(MulTouchGesture.bSkipOverUI);
        Assert.Null(GuideModuleForLua.CurStoryGuideData);
        Assert.Equal(((short)0, (short)0), ConsortiaModuleForLua.LookAtCell);
    }
}
