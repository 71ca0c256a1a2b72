/*
 * Plays the small decorative life of a home base, birds, a lizard and a passing figure, and checks
 * what it shows over time. NewController gives a controller together with the separate sky object
 * its flyers are spawned under, so the tests find birds through that object. Time passes only in
 * the step helpers of the base class, which makes the waits below exact counts of simulated
 * seconds.
 */
using KV9;
using KV9.DecorateNpc;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class DecorationTests : LifeTest
{
    private const string Lizard = "Assets/GameData/Resource/Prefabs/Life/Lizard.prefab";
    private const string LoneGoose = "Assets/GameData/Resource/Prefabs/Life/LoneGoose.prefab";

    [Fact]
    public void FlightsGoOnWithFewerBirdsThanAFlightIsDrawnFor()
    {
        var (controller, sky) = NewController();
        var bird = SceneObject.CreateDormant("Bird");
        bird.AddComponent<NpcBird>();
        (controller.NPC_Bird, controller.birdNum) = (new Template(bird), 2);
        controller.OnEnter();

        for (var flight = 0; flight < 3; flight++)
        {
            // Waiting for an empty sky first makes the next count prove a new flight, not the last
            // one seen again.
            StepUntil(() => sky.GetComponentsInChildren<NpcBird>().Length == 0);
            StepSeconds(0.6f);
            Assert.Equal(2, sky.GetComponentsInChildren<NpcBird>().Length);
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
            // Arguments are evaluated from left to right, so the old pose is compared with the new
            // one before last takes it over. The initial 0 matches no pose, so the first turn
            // passes.
            Assert.NotEqual(last, last = pose);
            Assert.Equal(pose == 2 ? 0 : 1, skin.GetFloat("_GrayRate"));
            // Without this wait the next pass could find the same Begin state still playing and
            // take it for a repeated pose.
            StepUntil(() => PoseOf("End") == pose);
        }

        // Gives 0 when none of the three states is playing, as FirstOrDefault falls back to the
        // default int; "Begin02" gives 2.
        int PoseOf(string step) =>
            Enumerable.Range(1, 3).FirstOrDefault(pose => animator.GetCurrentState(0).IsName($"{step}0{pose}"));
    }

    [Fact]
    public void ALoneFlyerEndsBeyondTheFarSideAndFliesAgainWhenTakenFromThePool()
    {
        var (controller, sky) = NewController();
        controller.OnEnter();

        for (var flight = 1; flight <= 2; flight++)
        {
            controller.CreateNPC(E_DecorateType.Bird, LoneGoose, null, 7);
            StepSeconds(24);
            // The same id is used in both passes, and the log is not emptied between them, so the
            // count of destroy entries equals the flight number.
            Assert.InRange(sky.Transform.Find("Bird7")!.Position.Z, 110, 116);
            StepSeconds(4);
            Assert.Equal(flight, Logged.Count(entry => entry.Message == "Bird7Destroy()"));
            Assert.Empty(sky.GetComponentsInChildren<DecorateNpcBird>());
        }
    }

    [Fact]
    public void AFigureComesAtOnceLeavesWhenIdleAndThenKeepsAwayForItsLongerTime()
    {
        var body = new SceneObject("Figure");
        var (animator, skin) = (body.AddComponent<Animator>(), body.AddComponent<SkinnedMeshRenderer>());
        animator.Controller = new()
        {
            Layers = [new() { States = [new() { Name = "Empty" }, new() { Name = "Idle" }] }],
        };
        var figure = body.AddComponent<DecorateNpcBase>();
        figure.SetSetting(new() { MinMuteTime = 10, MaxMuteTime = 11 });

        Step(2);
        Assert.Equal((true, false, true), Looks());
        animator.Play(Animator.Hash("Idle"));
        Step(2);
        Assert.Equal((false, true, true), Looks());

        animator.Play(Animator.Hash("Empty"));
        figure.AllCompleteEvent();
        // 9.5 seconds is short of the minimum of 10, so the figure must still be hidden; one
        // second more makes 10.5, when it must be back.
        StepSeconds(9.5f);
        Assert.Equal((false, false, false), Looks());
        StepSeconds(1);
        Assert.Equal((true, false, true), Looks());

        (bool, bool, bool) Looks() => (animator.GetBool("begin"), animator.GetBool("end"), skin.Enabled);
    }

    private static (DecorateNPCController Controller, SceneObject Sky) NewController()
    {
        var (scene, sky) = (SceneObject.CreateDormant("Home"), new SceneObject());
        scene.AddComponent<HomelandSetting>().SpawnRoot = sky.Transform;
        return (scene.Clone(null).AddComponent<DecorateNPCController>(), sky);
    }
}
