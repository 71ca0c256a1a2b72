using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Fills the hooks that the lower layers declare for the home base, before anything else in the client runs.</summary>
internal static class HomeHooks
{
    /// <summary>The long wall, whose bar keeps its width.</summary>
    private const int LongWallId = 31;

    [ModuleInitializer]
    internal static void Install()
    {
        NodeManager.AddNodeClass(typeof(BuildingNode), ENodeType.Building);
        NodeManager.AddNodeClass(typeof(WorkerNode), ENodeType.Worker);
        NodeManager.AddNodeClass(typeof(TerrainNode), ENodeType.Terrain);
        FixSomeStangeBug.TellBuildingsWith(static part =>
            part.GetComponentInParent<BuildingAgnet>()?.CreaeOptimizeNode()
        );
        Hero.StrollDue += static (game, hero) => hero.StrollAtHome(game);
        GameInstance.Reloading += static game => game.homeLand.ResetPlayer();
        GameInstanceLogin.TablesFetched += static game => game.homeLand.FetchPierTable();
        ORVUploadUtil.NameLayoutsWith(BuildEditInterface.GetBuildEidFildName);
        NodeBars.MeasureFootprintsWith(static node =>
            node is BuildingNode { ID: not LongWallId, assetData: { } row } ? row.Size : null
        );
    }
}
