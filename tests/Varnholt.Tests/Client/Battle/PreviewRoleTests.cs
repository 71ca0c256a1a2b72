using Varnholt.Client;
using Varnholt.Rules;

namespace Varnholt.Tests;

/// <summary>The developer's stage that shows models in a battle scene.</summary>
public sealed class PreviewRoleTests : NodeTest
{
    [Fact]
    public void OneSceneAtATimeIsLoadedBesideThePreviewsOwn()
    {
        var holder = new SceneObject("Preview");
        holder.SetActive(false);
        var preview = holder.AddComponent<PreviewRoleInInScene>();
        preview.options = ["Home", "Login"];
        holder.SetActive(true);
        StepUntil(() => Scenes.IsLoaded("Home"));
        Assert.True(holder.IsAlive());

        preview.LoadScene(0);
        preview.LoadScene(1);
        StepUntil(() => Scenes.IsLoaded("Login") && !Scenes.IsLoaded("Home"));
        Assert.Equal("Login", preview.currentScene);
    }

    [Fact]
    public void TheScenesBattleStandsStillAndWhatIsDroppedIntoItsContainerIsDrawnInFront()
    {
        var root = new SceneObject("DungeonRoot");
        var battle = root.AddComponent<DungeonBattleController>();
        var container = new SceneObject("EmptyObj", root.Transform);
        var holder = new SceneObject("Preview");
        holder.SetActive(false);
        var preview = holder.AddComponent<PreviewRoleInInScene>();
        // A scene that the content lacks, whose root the test stands in for.
        preview.options = ["character_test"];
        holder.SetActive(true);
        StepUntil(() => preview.currentSceneRoot == "DungeonRoot");
        ExpectError("character_test");

        var model = new SceneObject("Model", container.Transform);
        var part = new SceneObject("Part", model.Transform);
        // The content lacks the scene, which the loader finds out in the background.
        StepUntil(() => TimesLogged("character_test") > 0);
        Step(2);
        Assert.Equal((GameLayers.Fore, GameLayers.Fore), (model.Layer, part.Layer));
        Assert.False(battle.Enabled);
    }
}
