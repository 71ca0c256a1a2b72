/*
 * Checks tweens by advancing the game loop in fixed steps and then reading the value, the enabled
 * flag and the finish calls. The curve numbers are checked directly, without a loop, and the group
 * test reads its state straight after the call, before any step.
 */
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class TweenerTests : KitTest
{
    [Theory]
    [InlineData(TweenStyle.Once, 1.25f, 100, 1)]
    [InlineData(TweenStyle.Loop, 1.25f, 25, 0)]
    [InlineData(TweenStyle.PingPong, 2.25f, 25, 0)]
    [InlineData(TweenStyle.PingPongOne, 1.25f, 75, 0)]
    [InlineData(TweenStyle.PingPongOne, 2.25f, 0, 1)]
    public void StylesRunAfterTheirDelay(TweenStyle style, float seconds, float x, int finishes)
    {
        var tweener = PositionTweener.Begin(Add<Widget>().SceneObject, 1, new Vector3(100, 0, 0), delay: 0.5f);
        tweener.Style = style;
        var finished = 0;
        tweener.Finished.Add(() => finished++);

        // The bound adds the 0.5 delay, so 1.25 gives seven steps of 0.25, or 1.75 seconds, of
        // which 1.25 move the value. Loop is then a quarter into its second pass, at 25, while
        // PingPongOne is a quarter into its way back, at 75.
        for (var time = 0f; time < seconds + 0.5f; time += 0.25f)
            GameLoop.Step(0.25f);

        Assert.Equal(x, tweener.Value.X, 0.01f);
        Assert.Equal((finishes, finishes == 0), (finished, tweener.Enabled));
    }

    /// <summary>
    /// The methods are given as integers, so renumbering the enum's members fails here even if each
    /// curve stays the same.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f)]
    [InlineData(6, 0.4375f)]
    [InlineData(7, 0.0625f)]
    [InlineData(9, 0.375f)]
    [InlineData(16, 0.0625f)]
    [InlineData(43, -0.0641f)]
    public void MethodsKeepTheirNumbers(int method, float atAQuarter) =>
        Assert.Equal(atAQuarter, TweenCurves.Evaluate((TweenMethod)method, 0.25f), 0.001f);

    [Fact]
    public void PlayingAGroupStopsTheOthers()
    {
        var parent = Add<Widget>();
        var (opening, sibling) = (Add<ScaleTweener>(parent), Add<Widget>(parent).SceneObject);
        var closing = opening.SceneObject.AddComponent<ScaleTweener>();
        (opening.Group, opening.From, closing.Group) = (1, Vector3.Zero, 2);

        TweenGroups.Play(parent.SceneObject, 1, includeChildren: true);

        Assert.Equal((true, false, Vector3.Zero), (opening.Enabled, closing.Enabled, opening.Value));
        // The sibling has no tweener of its own; only the wider search finds the one running
        // beside it under the same parent.
        Assert.False(TweenGroups.IsRunning(sibling));
        Assert.True(TweenGroups.IsRunning(sibling, includeSiblings: true));
    }

    [Fact]
    public void AOneShotListenerRunsOnceAndTheScriptEveryTime()
    {
        var calls = new List<string>();
        KitHooks.RunScript = (script, _) => calls.Add(script);
        var tweener = AlphaTweener.Begin(Add<Widget>().SceneObject, 0.1f, 0);
        tweener.Finished.Script = "Done()";
        tweener.Finished.Add(
            () =>
            {
                calls.Add("once");
                // Playing back from inside the listener causes the second finish, which runs the
                // script again but not the listener.
                tweener.PlayReverse();
            },
            once: true
        );

        StepSeconds(1);
        // The hook is static, so it is cleared before the asserts, where a failure would leave the
        // method early.
        KitHooks.RunScript = null;

        Assert.Equal(["once", "Done()", "Done()"], calls);
        Assert.Equal(1, tweener.Value);
    }
}
