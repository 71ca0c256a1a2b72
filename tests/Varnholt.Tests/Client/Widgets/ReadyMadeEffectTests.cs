/*
 * Tests the ready-made effects that panels call with one line, with a few tweens and keyframe
 * animations beside them. A static method finds or adds tweeners on the transform it is given and
 * starts them, and the tests then let time pass and read the transform or alpha. Much of the
 * checking is about calling an effect twice: what is reused, what the second call may change and
 * what it leaves alone.
 */
using System.Numerics;
using Varnholt.Client;
using Varnholt.UIKit;
using static Varnholt.Client.UICustomTweenHelp;

namespace Varnholt.Tests;

public sealed class ReadyMadeEffectTests : WidgetTest
{
    [Fact]
    public void AnAreaRisesBeforeItSwellsAndDropsByItsHeight()
    {
        var area = Add<Widget>(height: 200).Transform;
        for (var time = 0; time < 2; time++)
        {
            PlayExtendV(area, isOpen: true);
            // Read before any frame has run, so the call itself must set the starting pose. In the
            // second round the area comes from scale 1, which must be brought back to 0.8.
            Assert.Equal((-200, 0.8f), (area.LocalPosition.Y, area.LocalScale.X));
            StepSeconds(0.45f);
            // The rise is complete while the scale has not yet moved, so the swelling waits for
            // it. Closing drops the area by its height of 200 and leaves the scale at 1.
            Assert.Equal((0, 0.8f), (area.LocalPosition.Y, area.LocalScale.X));
            StepSeconds(0.4f);
            PlayExtendV(area, isOpen: false);
            StepSeconds(0.5f);
            Assert.Equal((-200, 1), (area.LocalPosition.Y, area.LocalScale.X));
        }
    }

    [Fact]
    public void AnIconAndALabelFlipIntoEachOther()
    {
        var (icon, label) = (Add<Sprite>().Transform, Add<Label>().Transform);
        foreach (var isSelected in new[] { true, false, true })
        {
            PlayIconChangeLabelAnimate(icon, label, isSelected);
            StepSeconds(0.5f);
            Assert.Equal((!isSelected, isSelected), (icon.SceneObject.ActiveSelf, label.SceneObject.ActiveSelf));
            // Only the side that is now shown must face front; the other may stay turned away.
            Assert.Equal(0, (isSelected ? label : icon).LocalEulerAngles.Y, 0.01f);
        }
    }

    [Fact]
    public void ASecondSliderEffectKeepsTheFirstRangeAndReportsOnce()
    {
        var slider = Add<UISliderEx>();
        PlaySliderEffect(slider.SceneObject, "Note('first')", 0.2f, 0.6f, 0.3f, 0, TweenMethod.Linear);
        Step(2);
        // The second call replaces the script but not the range: the slider still ends at 0.6, and
        // "first" is never noted, since that run was cut off after two frames.
        PlaySliderEffect(slider.SceneObject, "Note('second')", 0, 1, 0.3f, 0, TweenMethod.Linear);
        StepSeconds(1);
        Assert.Equal((0.6f, "second"), (slider.value, Notes));

        // The way to alter the range of an existing effect. The next call again passes 0 to 1, yet
        // the slider stops at 0.25.
        ChangeParm(slider.Transform, E_TweenType.SliderEx, 0, 0.25);
        PlaySliderEffect(slider.SceneObject, null, 0, 1, 0.3f, 0, TweenMethod.Linear);
        StepSeconds(1);
        Assert.Equal(0.25f, slider.value);
    }

    [Fact]
    public void ReplayedEffectsReuseTheirTweenersAndTheFirstScript()
    {
        var (label, light) = (Add<Label>(y: 10), Add<Sprite>());
        var at = label.Transform;
        for (var time = 1; time <= 2; time++)
        {
            // Each round has new end values, and the second round's must win: x 100, scale 2 and
            // alpha 0.25. The script is different: the first is kept, so Notes reads "1 1" and not
            // "1 2".
            ItemMoveFlyAnimate(at, default, new Vector3(50 * time, 20, 0), 0.2f, 0, $"Note({time})");
            PlayScaleAnimate(at, time, 3, 0.2f, 0);
            PlayAlphaEffect(at, 1, 0.5f / time, 0.2f, 0);
            StepSeconds(0.3f);
        }
        Assert.Equal((new Vector3(100, 20, 0), new Vector3(2, 3, 1)), (at.LocalPosition, at.LocalScale));
        Assert.Equal((0.25f, 3, "1 1"), (label.Alpha, at.GetComponents<Tweener>().Length, Notes));

        // With isDirX off only y goes to -40, and x stays at 100 from the move before.
        PlayMoveAnimate(at, -40, isDirX: false, 0.2f, 0);
        PlayGameObjectClick(Add<Widget>().Transform, light.Transform, isDown: true);
        StepSeconds(0.3f);
        Assert.Equal((new Vector3(100, -40, 0), 1), (at.LocalPosition, light.Alpha));
    }

    [Fact]
    public void AChangedNumberRisesAsItCountsAndTheBloodPulseCanBeEnded()
    {
        var (label, overlay) = (Add<Label>(), Add<Sprite>());
        PlayChangeNumEffect(label.Transform, null, 10, 30);
        PlayBattleResidualBloodEffect(overlay.Transform, isPlay: true);
        StepSeconds(1.4f);
        Assert.Equal(("30", 7), (label.Text, label.Transform.LocalPosition.Y));
        Assert.Equal(0.8f, overlay.Alpha, 0.1f);
        // The pulse repeats, so it has to be ended by a call, and the overlay must then be clear
        // within three frames.
        PlayBattleResidualBloodEffect(overlay.Transform, isPlay: false);
        Step(3);
        Assert.Equal(0, overlay.Alpha);
    }

    /// <summary>
    /// Both effects bring the items in 0.5 seconds apart, each taking 0.2. At 0.4 the first has
    /// arrived and the second still waits at -130; it moves from 0.5 to 0.7 and is in place at 0.9.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ListItemsSlideIntoTheirPlacesInTurn(bool afterEveryLayout)
    {
        var grid = Add<GridLayout>();
        Transform[] items = [Add<Widget>(grid).Transform, Add<Widget>(grid).Transform];
        if (afterEveryLayout)
            PlayGridMoveEffect(grid.Transform, 0, -130, 0.2f, 0.5f, TweenMethod.Linear, isPlay: true);
        else
            PlayListAnimate(grid.Transform, 30, 0.2f, 0.5f, TweenMethod.Linear);

        StepSeconds(0.4f);
        Assert.Equal((Vector3.Zero, new Vector3(100, -130, 0)), (items[0].LocalPosition, items[1].LocalPosition));
        StepSeconds(0.5f);
        // The grid effect is tied to the layout and sends the second item back to its start when
        // the grid is laid out again. The list effect ran once, so there the item stays at 0.
        grid.Reposition();
        Assert.Equal(new Vector3(100, afterEveryLayout ? -130 : 0, 0), items[1].LocalPosition);
    }

    [Fact]
    public void ATipsPartsRiseAsOneGroupAndSinkAsAnother()
    {
        var tip = Add<Widget>();
        var (back, icon, label) = (Add<Sprite>(tip).Transform, Add<Sprite>(tip, y: 10).Transform, Add<Label>(tip));
        TipFunctionPanel.AddTween(back, icon, label.Transform);
        // Adding the tweens sets the start without playing: the back stands at 240, flattened to
        // nothing, and the icon has not left its place.
        Step(3);
        Assert.Equal((240, 0, 10), (back.LocalPosition.Y, back.LocalScale.Y, icon.LocalPosition.Y));

        // The number picks the group. Group 1 unfolds the back and lifts the icon by 240, from 10
        // to 250; group 2 brings both down again.
        PlayAllUIEffect(tip.Transform, 1);
        StepSeconds(0.6f);
        Assert.Equal((240, 1, 250), (back.LocalPosition.Y, back.LocalScale.Y, icon.LocalPosition.Y));
        PlayAllUIEffect(tip.Transform, 2);
        StepSeconds(0.4f);
        Assert.Equal((0, 10), (back.LocalPosition.Y, icon.LocalPosition.Y));
    }

    [Fact]
    public void ALateRendererBlinksInStepAndTheLastToLeaveRewinds()
    {
        var blink = new CommonAlphaTween();
        Renderer[] cells = [Add<MeshRenderer>(), Add<MeshRenderer>()];
        blink.AddGameObject(cells[0]);
        StepSeconds(0.2f);
        // The second cell joins 0.2 seconds late but gets no blink of its own. The value belongs
        // to the tween, so both cells show the same one.
        blink.AddGameObject(cells[1]);
        StepSeconds(0.3f);
        Assert.Equal(0.1f, blink.CurrentValue, 0.02f);

        // The tween stops and returns to 0.5 only when no cell is left.
        Array.ForEach(cells, cell => blink.RemoveGameObject(cell, isNeedRestPropBlock: true));
        Step(3);
        Assert.Equal((0.5f, false), (blink.CurrentValue, blink.IsPlaying));
    }

    [Fact]
    public void RecordedKeysAreStretchedAndPlayAtAClickButDoNotRestart()
    {
        var button = Add<Sprite>();
        // Switched off while it is set up, so the animation does not start before it has its keys
        // and its click event.
        button.SceneObject.SetActive(false);
        var animation = button.SceneObject.AddComponent<UIAnimation>();
        (animation.m_pTarget, animation.uiEvent) = (button.SceneObject, UIAnimation.EUIEvent.Click);
        // Each key records the scale the button has at that moment. The last time is so close to 2
        // that its key replaces the one with 9, which leaves 1 at the start and 3 at the end.
        foreach (var (time, scale) in new[] { (0, 1), (2, 9), (2.0004f, 3) })
        {
            button.Transform.LocalScale = new Vector3(scale);
            animation.AddKey(time, null);
        }
        // Squeezes the two seconds of keys into one, so half a second after the click the scale is
        // about 2.
        animation.SetKeyLength(1);
        button.SceneObject.SetActive(true);

        PointerRouter.Click(button.SceneObject);
        StepSeconds(0.5f);
        // A restart here would put the scale back near 1 before the pause holds it.
        PointerRouter.Click(button.SceneObject);
        animation.Pause();
        Step(5);
        Assert.Equal(2, button.Transform.LocalScale.X, 0.1f);
        // Goes on from the middle, so 0.6 seconds are enough to finish. From the start they would
        // not fill the one-second length.
        animation.Play(bRePlay: false);
        StepSeconds(0.6f);
        Assert.Equal((3, UIAnimation.State.Stop), (button.Transform.LocalScale.X, animation.state));
    }
}
