using KV9;
using KV9.Pool;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The anchored elements over the base's buildings: their bubbles, as the view brings buildings in and out.</summary>
public sealed class BuildingHudTests : BuildingTest
{
    private const string HelpBubble = "Assets/GameData/Resource/Prefabs/Base/Guild_paopao.prefab";
    private const string StateTip = "Assets/GameData/Resource/Prefabs/Base/Guild_Paopao.prefab";
    private const int RoomLeftText = 2613;

    public BuildingHudTests()
    {
        NodeTest.StateOf(Game) = EGameState.HOMELAND;
        foreach (var template in (ReadOnlySpan<string>)[HelpBubble, StateTip])
            PoolManager
                .getInstance()
                .addAssetObject(new Template(SceneObject.CreateDormant("Bubble")), template)!
                .addReferenceCount();
    }

    private static GoPosi3dTo2dHelper Elements => GoPosi3dTo2dHelper.getInstance();

    /// <summary>
    /// A help bubble that was released serves the next building that asks for help with its widget, and taking it
    /// makes nothing: a guild's requests come and go with every building in the base.
    /// </summary>
    [Fact]
    public void AReleasedHelpBubbleServesTheNextBuildingWithItsWidgetAndMakesNothing()
    {
        var (first, second) = (Put(Barracks, 10, 10), Put(Barracks, 20, 20));
        // Another building's bubble keeps the pulse that the shown bubbles share going.
        Elements.CreateGuildHelpPaoPao(Put(Barracks, 30, 30));
        var bubble = Elements.CreateGuildHelpPaoPao(first)!;
        var widget = bubble.GetTrIn2d();
        Elements.ReSpawnBuildingKitObj(bubble);
        Elements.ReSpawnBuildingKitObj(Elements.CreateGuildHelpPaoPao(first));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var reused = Elements.CreateGuildHelpPaoPao(second)!;
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(bubble, reused);
        Assert.NotNull(widget);
        Assert.Same(widget, reused.GetTrIn2d());
        Assert.Equal((second.GUID, 0L), (reused.GUID, made));
    }

    /// <summary>
    /// A building's state tip stands at its bubble height, where a countdown's time and bar would cover it: it floats
    /// as far as the countdown reaches above it while that shows, and comes down again as the countdown goes.
    /// </summary>
    [Fact]
    public void AStateTipFloatsAboveTheCountdownWhileItShows()
    {
        var view = Put(Barracks, 10, 10).BuildAgnet!.UIViewHelper!;
        view.SetBuildingStateText(RoomLeftText);
        view.JudgeUpdateView();
        var tip = Assert.IsType<SmallPaoPao>(view.Shown);

        view.SetCountdownShown(true);
        Assert.Equal(BuildingHudElements.CountdownReach, tip.ScreenLift);

        view.SetCountdownShown(false);
        Assert.Equal(0, tip.ScreenLift);
    }
}
