using KV9;
using KV9.Pool;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The anchored elements over the base's buildings: their bubbles, as the view brings buildings in and out.</summary>
public sealed class BuildingHudTests : BuildingTest
{
    private const string HelpBubble = "Assets/GameData/Resource/Prefabs/Base/Guild_paopao.prefab";

    public BuildingHudTests()
    {
        NodeTest.StateOf(Game) = EGameState.HOMELAND;
        PoolManager
            .getInstance()
            .addAssetObject(new Template(SceneObject.CreateDormant("Guild_paopao")), HelpBubble)!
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
}
