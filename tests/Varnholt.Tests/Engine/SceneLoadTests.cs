/*
 * Packs two small scenes and a text asset, loads Home, and checks how loads replace, add to or
 * leave the world. Load and Unload take effect over the following steps, so the tests step before
 * they look at the roots.
 */
namespace Varnholt.Tests;

public sealed class SceneLoadTests : ContentTest
{
    public SceneLoadTests()
    {
        Write("assets/Note.txt", "hello");
        // Keep refers to Yard, which comes after it in the file, so the reference holds at waking
        // only if all roots exist by then.
        Write("scenes/Home.scene", "Keep\n  +Exhibit Partner=&Yard Note=@Note.txt\nYard\n  +Exhibit");
        Write("scenes/Battle.scene", "Field");
        Pack();
        Scenes.LoadNow("Home");
    }

    private static IEnumerable<string> RootNames => SceneGraph.Roots.Select(root => root.Name);

    [Fact]
    public void AllRootsAreInTheWorldBeforeAnyWakes() =>
        Assert.True(SceneObject.Find("Keep")!.GetComponent<Exhibit>()!.SawPartnerInWorld);

    [Fact]
    public void ASingleLoadSparesOnlyKeptObjectsAndTheirAssets()
    {
        var kept = SceneObject.Find("Keep")!;
        Lifetime.KeepAcrossScenes(kept);
        List<string> announced = [];
        Scenes.Loaded += announced.Add;

        var load = Scenes.Load("Battle");
        Assert.True(load.Progress < 1);
        StepUntil(() => load.IsDone);
        // Closing the bundle destroys what was loaded from it, yet the note that Keep still uses
        // has to live on.
        Open("Note.txt").Close(destroyLoaded: true);

        Assert.Equal(["Keep", "Field"], RootNames);
        Assert.Equal(("Battle", "Battle", 1f), (Assert.Single(announced), Scenes.ActiveName, load.Progress));
        Assert.True(kept.GetComponent<Exhibit>()!.Note.IsAlive());
    }

    [Fact]
    public void AnAdditiveSceneComesAndGoesAlone()
    {
        var load = Scenes.Load("Battle", SceneLoadMode.Additive);
        StepUntil(() => load.IsDone);
        Assert.Equal(["Keep", "Yard", "Field"], RootNames);

        Scenes.Unload("Battle");
        Step();

        Assert.Equal(["Keep", "Yard"], RootNames);
        Assert.False(Scenes.IsLoaded("Battle"));
    }

    [Fact]
    public void AMissingSceneEndsItsLoadAndLeavesTheWorld()
    {
        ExpectError("nowhere.bundle: it is missing");

        var load = Scenes.Load("Nowhere");
        // A failed load still counts as done, so a caller that waits for it does not hang, and the
        // old scene stays although a single load would replace it.
        StepUntil(() => load.IsDone);

        Assert.Equal(["Keep", "Yard"], RootNames);
    }
}
