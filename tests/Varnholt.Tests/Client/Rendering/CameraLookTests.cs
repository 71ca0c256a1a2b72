/*
 * Drives a timeline director manager and two scenery optimizers frame by frame and reads the
 * camera and the scene objects afterwards. Run advances the manager by hand before each engine
 * step, so a timeline makes progress in these tests through that call. NewScenery and NewTimeline
 * build the minimal objects that the tests then switch, play or measure.
 */
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class CameraLookTests : CameraRigTest
{
    private readonly PlayableDirectorManager directors = new();

    [Fact]
    public void TheCamerasComeBackWithTheLastTimelineAndADuplicateIsDropped()
    {
        // Nine seconds would outlast the test, so if the second timeline under id 2 had replaced
        // the first, the later check that nothing is playing would fail.
        var duplicate = NewTimeline(9);
        directors.Play(1, NewTimeline(0.2f), true, null, false, "");
        directors.Play(2, NewTimeline(0.6f), true, null, false, "");
        directors.Play(2, duplicate, true, null, false, "");
        Run(frames: 10);
        Assert.Equal(
            (false, true, false, true),
            (directors.HasPlaying(1), directors.HasPlaying(2), Rig.curCamera!.Enabled, duplicate.IsMissing())
        );

        // Ten frames were enough to end the 0.2 s timeline, so thirty would end the 0.6 s one if
        // the pause did not hold it.
        directors.PausePlay(true);
        Run(frames: 30);
        Assert.True(directors.IsPlaying());
        directors.PausePlay(false);
        Run(frames: 10);
        Assert.Equal((false, true), (directors.IsPlaying(), Rig.curCamera.Enabled));
    }

    [Fact]
    public void SceneryIsSwitchedOffOutOfViewAndItsSmallPartsFromAfar()
    {
        GlobalSetting.Instance.useOptimizeSceneObject = true;
        var (near, far) = (NewScenery<OptimizeSceneObject>(0), NewScenery<OptimizeSceneObject>(200));
        var (nearEffect, farEffect) = (NewScenery<OptimizeSceneEffect>(0), NewScenery<OptimizeSceneEffect>(200));
        StepSeconds(0.6f);
        Assert.Equal(
            [true, false, true, false],
            new[] { near, far, nearEffect, farEffect }.Select(part => part.ActiveSelf)
        );

        var spark = new SceneObject("Spark");
        nearEffect.GetComponentInParent<OptimizeSceneEffect>()!.m_vMicroChilds = [spark];
        GameCamera.bLimitDistance = false;
        GameCamera.SetLookAtPosition(Vector3.Zero, 85);
        StepSeconds(0.6f);
        Assert.Equal((true, false), (nearEffect.ActiveSelf, spark.ActiveSelf));
    }

    /// <summary>
    /// The root stays inactive until BoundSize is set, so the optimizer wakes with its bounds
    /// known. The child is returned because it is what gets switched, while the root carries the
    /// component.
    /// </summary>
    private static SceneObject NewScenery<T>(float x)
        where T : SceneOptimizer, new()
    {
        var root = new SceneObject();
        root.SetActive(false);
        root.Transform.Position = new Vector3(x, 0, 0);
        var part = new SceneObject("Part", root.Transform);
        root.AddComponent<T>().BoundSize = new Vector3(2);
        root.SetActive(true);
        return part;
    }

    private static SceneObject NewTimeline(float seconds)
    {
        var director = new SceneObject().AddComponent<TimelineDirector>();
        director.Timeline = new AnimationClip { Length = seconds };
        return director.SceneObject;
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            directors.ForceUpdate(FrameSeconds);
            Step();
        }
    }
}
