using KV9;
using KV9.DecorateNpc;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class DecorationTests : LifeTest
{
    private const string Lizard = "Assets/GameData/Resource/Prefabs/Life/Lizard.prefab";

    [Fact]
    public void FlightsGoOnWithFewerBirdsThanAFlightIsDrawnFor()
    {
        var (scene, sky) = (SceneObject.CreateDormant("Home"), new SceneObject());
        scene.AddComponent<HomelandSetting>().SpawnRoot = sky.Transform;
        var bird = SceneObject.CreateDormant("Bird");
        bird.AddComponent<NpcBird>();
        var controller = scene.Clone(null).AddComponent<DecorateNPCController>();
        (controller.NPC_Bird, controller.birdNum) = (new Template(bird), 2);
        controller.OnEnter();

        for (var flight = 0; flight < 3; flight++)
        {
            StepUntil(() => sky.GetComponentsInChildren<NpcBird>().Count() == 0);
            StepSeconds(0.6f);
            Assert.Equal(2, sky.GetComponentsInChildren<NpcBird>().Count());
        }
    }

    [Fact]
    public void TheLizardNeverTakesTheSamePoseTwiceAndIsColouredOnlyInItsSecond()
    {
        var lizard = ((Template)AssetLoader.LoadSync(Lizard)!).Instantiate();
        var animator = lizard.GetComponent<Animator>()!;
        var skin = lizard.GetComponentInChildren<SkinnedMeshRenderer>()!.OwnMaterial!;
        var last = 0;
        for (var turn = 0; turn < 8; turn++)
        {
            StepUntil(() => PoseOf("Begin") != 0);
            var pose = PoseOf("Begin");
            Assert.NotEqual(last, last = pose);
            Assert.Equal(pose == 2 ? 0 : 1, skin.GetFloat("_GrayRate"));
            StepUntil(() => PoseOf("End") == pose);
        }

        int PoseOf(string step) =>
            Enumerable.Range(1, 3).FirstOrDefault(pose => animator.GetCurrentState(0).IsName($"{step}0{pose}"));
    }

    [Fact]
    public void ALoneFlyerEndsBeyondTheFarSide()
    {
        var flyer = new SceneObject("Bird7").AddComponent<DecorateNpcBird>();
        StepSeconds(24);
        Assert.InRange(flyer.Transform.Position.Z, 110, 116);
        StepSeconds(4);
        Assert.Single(Logged, entry => entry.Message == "Bird7Destroy()");
    }
}
