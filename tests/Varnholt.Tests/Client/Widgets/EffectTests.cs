/*
 * Tests effects that run over time: counting labels, the level-up bar, list entries, effects
 * called from scripts, and tweens shared by several objects. Each test starts an effect, lets
 * seconds pass and checks where it ends. Several start the same effect again, since a second call
 * has to take over or reuse what the first one left on the object.
 */
using System.Numerics;
using KV9;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class EffectTests : WidgetTest
{
    [Fact]
    public void ACounterGoesOnFromWhatItWroteItself()
    {
        var label = Add<Label>();
        label.Text = "900";
        // The amounts are new totals, not additions. Once the label reads "1.2M" its text no
        // longer holds the exact number, so the counter must remember what it wrote: the last run
        // starts from 1,234,567.
        foreach (var (amount, shown) in new[] { (1200, "1,200"), (1_234_567, "1.2M"), (5, "5") })
        {
            UICustomTweenHelp.PlayAddResAnimate(label.Transform, amount, null);
            StepSeconds(0.6f);
            Assert.Equal(shown, label.Text);
        }
        Assert.Equal(1_234_567, label.GetComponent<TweenText>()!.From);
    }

    [Fact]
    public void ACounterTakesItsEndsFromItsLabelOnlyWhenThatIsANumber()
    {
        var label = Add<Label>();
        label.Text = "42";
        var counter = label.SceneObject.AddComponent<TweenText>();
        (counter.From, counter.To) = (5, 9);
        counter.SetStartToCurrentValue();
        label.Text = "1,200";
        // The group separator makes "1,200" unreadable here, though the counter writes such text
        // itself. The exception must leave To at 9.
        Assert.Throws<FormatException>(counter.SetEndToCurrentValue);
        Assert.Equal((42, 9), (counter.From, counter.To));
    }

    [Fact]
    public void ASecondLevelUpReplacesTheFirst()
    {
        var bar = Add<ProgressBar>();
        var levelUp = bar.SceneObject.AddComponent<TweenProgressUp>();
        (bar.Value, levelUp.FrameCount) = (0, 1);
        levelUp.Play(0, 0.9f, 0);
        levelUp.Play(0, 0.35f, 0);
        // At 0.3 the bar is still on its way. Had the first call kept running, it would carry the
        // bar past 0.35 towards 0.9.
        StepSeconds(2.5f);
        Assert.Equal(0.3f, bar.Value, 3);
        StepSeconds(4);
        Assert.Equal(0.35f, bar.Value);
    }

    [Fact]
    public void AListEntersOneByOneAndReusesItsTweeners()
    {
        var grid = Add<GridLayout>();
        Widget[] items = [Add<Widget>(grid), Add<Widget>(grid), Add<Widget>(grid)];
        for (var round = 0; round < 2; round++)
        {
            UICustomTweenHelp.PlayListAnimateAlpha(grid.Transform);
            // The layout runs just after the effect starts, so the items must still end in its
            // cells, the third at x 200.
            grid.Reposition();
            StepSeconds(0.2f);
            Assert.True(items[0].Alpha > 0.9f && items[2].Alpha < 0.1f);
            StepSeconds(0.5f);
            Assert.Equal(
                (new Vector3(200, 0, 0), Vector3.One),
                (items[2].Transform.LocalPosition, items[2].Transform.LocalScale)
            );
        }
        // Two rounds leave three tweeners on the item. A round that added its own would leave six.
        Assert.Equal(3, items[2].GetComponents<Tweener>().Length);
    }

    [Fact]
    public void ScriptsReachTheEffectsThatHaveSeveralForms()
    {
        var (anchor, button, label) = (Add<Widget>(), Add<Widget>(x: 300), Add<Label>());
        // The placeholders are filled in order with the values below. Scripts pass a table of
        // parts, nil for a missing light, and either a transform or a scene object, and each call
        // must find the form that fits.
        LuaSystem.RunScript(
            """
            local anchor, button, label = {0}, {1}, {2}
            UICustomTweenHelp.PlayMainPanelLeftBottomAnim({ anchor, button }, false)
            UICustomTweenHelp.PlayGameObjectClick(anchor, nil, true)
            UICustomTweenHelp.PlayTextAnimate(label, 0, 5, 10, 0.1, 0, "Note('counted')")
            """,
            Lua.LuaValue.Of(anchor.Transform),
            Lua.LuaValue.Of(button.Transform),
            Lua.LuaValue.Of(label.SceneObject)
        );
        StepSeconds(0.2f);
        Assert.Equal(new Vector3(-100, -100, 0), button.Transform.LocalPosition);
        Assert.Equal((1.15f, "5/10", "counted"), (anchor.Transform.LocalScale.X, label.Text, Notes));
    }

    [Fact]
    public void GlobalTweensRewindAndLetGo()
    {
        var (tint, warning, target) = (new CommonColorTween(), new WariningTween(), new SceneObject());
        var completions = 0;
        warning.onTweenComplete = () => completions++;
        tint.AddGameObject(target);
        warning.AddGameObject(target);
        StepSeconds(0.5f);
        Assert.Equal(0.6f, tint.Color.R, 0.02f);
        Assert.Equal(1.2f, target.Transform.LocalScale.X, 0.02f);

        // The tint goes on until its last object leaves, then rewinds to white. The warning ends
        // by itself within the 1.1 seconds, completes once and gives the target its scale back.
        tint.RemoveGameObject(target, false);
        StepSeconds(0.6f);
        Assert.Equal(
            (Color.White, Vector3.One, 1, false),
            (tint.Color, target.Transform.LocalScale, completions, warning.IsPlaying)
        );
    }
}
