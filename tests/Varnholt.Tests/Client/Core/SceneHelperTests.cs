/*
 * Checks helpers that work on scene objects: a curve-driven animation, a message observer,
 * recursive layer setting, lookup by dotted path and a module's lookup by name. Each test builds
 * its own few objects; the animation test steps time, while the others act and read the outcome
 * back at once. Receiver is the observer's listener and gathers the words it hears.
 */
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class SceneHelperTests : EngineTest
{
    [Theory]
    [InlineData(true, 2.5f)]
    [InlineData(false, 10)]
    public void ATransformAnimationWrapsOrHoldsItsEnd(bool loops, float x)
    {
        var animation = new SceneObject().AddComponent<TransformAnimation>();
        animation.curve = new Curve([new CurveKey(0, 0, 1, 1), new CurveKey(1, 1, 1, 1)]);
        (animation.totalTime, animation.IsLoop, animation.IsUpdatePosition) = (2, loops, true);
        animation.EndLocalPosition = new Vector3(10, 0, 0);

        // Half a second past the 2-second run, a loop has wrapped to 0.5 s, a quarter of the way
        // to 10, so X is 2.5; without a loop X holds at 10.
        StepSeconds(2.5f);
        Assert.Equal(x, animation.Transform.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void AnObserverDropsTheDestroyedAndSkipsTheDisabled()
    {
        var observer = new MonoMessageObserver();
        var receivers = Enumerable.Range(0, 4).Select(_ => new SceneObject().AddComponent<Receiver>()).ToArray();
        // Each receiver is registered twice, yet one Emit must reach it once, or Heard would read
        // "!!".
        foreach (var receiver in receivers.Concat(receivers))
            observer.Regist(receiver, nameof(Receiver.Hear));
        Lifetime.DestroyNow(receivers[1]);
        receivers[2].Enabled = false;

        observer.Emit("!");
        Assert.Equal(["!", "", "", "!"], receivers.Select(receiver => receiver.Heard));
    }

    [Fact]
    public void EffectsKeepTheirLayerWithAllBelowThem()
    {
        var root = new SceneObject("root");
        var (plain, effect) = (new SceneObject("plain", root.Transform), new SceneObject("effect", root.Transform));
        var spark = new SceneObject("spark", effect.Transform);
        effect.Tag = "Effect";

        root.SetLayerRecursively(9, ignoreEffects: true);
        // The spark has no tag of its own: it keeps layer 0 because its parent is tagged.
        Assert.Equal([9, 9, 0, 0], new[] { root, plain, effect, spark }.Select(each => each.Layer));
        Assert.Same(spark.Transform, GameInstance.getInstance().FindObjectByFullName("root.effect.spark"));
        Assert.Null(GameInstance.getInstance().FindObjectByFullName("root.spark"));
    }

    [Fact]
    public void AModuleFindsItsScenesLivingObjectsUntilItExits()
    {
        var (gone, lamp) = (new SceneObject("Lamp"), new SceneObject("Lamp"));
        var setting = new SceneObject().AddComponent<SceneSetting>();
        var module = new Module();
        setting.Objects = [gone, lamp];
        setting.Setup(module);
        // The first of two objects with one name dies after Setup, so the lookup must pass over it
        // when asked.
        Lifetime.DestroyNow(gone);

        Assert.Same(lamp, module.FindObject("Lamp"));
        module.OnExit();
        Assert.Null(module.FindObject("Lamp"));
    }

    private sealed class Receiver : Component
    {
        public string Heard { get; private set; } = "";

        public void Hear(string word) => Heard += word;
    }
}
