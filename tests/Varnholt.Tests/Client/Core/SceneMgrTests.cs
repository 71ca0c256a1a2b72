/*
 * Checks how SceneMgr loads scenes by name and reports through a callback, whose flag tells a kept
 * scene from a loaded one. The constructor packs two scenes before it makes the manager, and Load
 * turns each callback into a text in the shared list.
 */
using KV9;

namespace Varnholt.Tests;

public sealed class SceneMgrTests : ContentTest
{
    private readonly SceneMgr scenes;
    private readonly List<string> reports = [];

    public SceneMgrTests()
    {
        Write("scenes/Field.scene", "Oak\n");
        Write("scenes/Cave.scene", "Rock\n");
        Pack();
        scenes = new SceneObject("System").AddComponent<SceneMgr>();
    }

    [Fact]
    public void TheCurrentSceneIsNotLoadedAgain()
    {
        Load("Field");
        StepUntil(() => reports.Count == 1);
        var oak = SceneObject.Find("Oak");

        Load("Field");
        // Progress is full at once, but the report of a kept scene waits for the next step.
        Assert.Equal((1f, 1), (scenes.Progress, reports.Count));
        Step();

        Assert.Equal(["Field loaded", "Field kept"], reports);
        Assert.True(oak.IsAlive());
    }

    [Fact]
    public void AnOvertakenLoadDoesNotReport()
    {
        Load("Field");
        Load("Cave");
        StepUntil(() => reports.Count > 0);
        // Three more frames give a late Field report time to show up.
        Step(3);

        Assert.Equal(["Cave loaded"], reports);
        Assert.NotNull(SceneObject.Find("Rock"));
    }

    private void Load(string name) =>
        scenes.LoadScene(name, isKept => reports.Add(name + (isKept ? " kept" : " loaded")));
}
