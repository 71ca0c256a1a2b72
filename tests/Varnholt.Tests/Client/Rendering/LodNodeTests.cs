/*
 * Checks how a camera distance and a game state turn into a detail level, and how that level
 * reaches the nodes in LODNode's static linked list. NewNode builds a model with two levels and
 * inserts its node, so a test starts with listed nodes.
 */
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class LodNodeTests : EngineTest
{
    private readonly LODNodeManager manager = new();

    [Theory]
    [InlineData(EGameState.HOMELAND, 30, 0)]
    [InlineData(EGameState.HOMELAND, 45, 1)]
    [InlineData(EGameState.HOMELAND, 100, 2)]
    [InlineData(EGameState.HOMELAND, 150, 0)]
    [InlineData(EGameState.BATTLE_PLUNDER, 5, 2)]
    [InlineData(EGameState.LOGIN, 100, 0)]
    public void TheLevelFollowsTheDistanceOnlyAtHome(EGameState state, float distance, int level)
    {
        // The entries are out of order on purpose, so the lookup depends on SortLODInfoArray. Each
        // distance is an inclusive upper limit: 30 gives level 0, 45 falls under 60 and gives 1,
        // and 150 lies beyond the last entry and gives 0.
        GlobalSetting.Instance.BuildLODCameraDistanceArray =
        [
            new() { LODIndex = 2, distance = 100 },
            new() { LODIndex = 0, distance = 30 },
            new() { LODIndex = 1, distance = 60 },
        ];
        LODNodeManager.SortLODInfoArray();
        Assert.Equal(level, manager.GetLodIndexFromDistance(distance, state));
    }

    [Fact]
    public void ALevelReachesTheListedNodesThatHaveIt()
    {
        var (removed, destroyed, kept) = (NewNode(), NewNode(), NewNode());
        // NewNode has already inserted this node; a second insert must not list it twice.
        kept.Insert();
        removed.Remove();
        Lifetime.DestroyNow(destroyed);
        Assert.Equal((kept, kept), (LODNode.Header, LODNode.Tailer));

        manager.UpdateLOD(1);
        // The group has levels 0 and 1, so 3 is recorded in LodIndex while level 1 stays on show.
        manager.UpdateLOD(3);
        var shown = kept.GetComponent<LodGroup>()!.LevelFor(new SceneObject().AddComponent<Camera>());
        Assert.Equal((1, 3, -1), (shown, kept.LodIndex, removed.LodIndex));
    }

    private static LODNode NewNode()
    {
        var model = new SceneObject();
        model.AddComponent<LodGroup>().Levels = [new(), new()];
        var node = model.AddComponent<LODNode>();
        node.Insert();
        return node;
    }
}
