using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The story dialogue as it opens over the home base.</summary>
public sealed class StoryPanelTests : BuildingTest
{
    private const int GoldMine = 101;

    // A selected building shows its buttons through the main panel's script.
    public StoryPanelTests() =>
        WriteScript(
            "main.lua",
            "CMainPanel = {}; function CMainPanel:ShowBuildBtn() end; function CMainPanel:CloseBuildBtn() end"
        );

    [Fact]
    public void TheStoryClosesTheButtonsOfASelectedBuilding()
    {
        NodeTest.StateOf(Game) = EGameState.HOMELAND;
        var mine = Put(GoldMine, 10, 10);
        var home = Game.homeLand.controller;
        home.SetSelect(mine);
        Assert.Same(mine, home.selecting);

        new SceneObject(DialogGuidePanel.PanelName).AddComponent<DialogGuidePanel>().OnOpenInternal();

        Assert.Null(home.selecting);
    }
}
