using KV9.Pool;
using ORV.KVNine.AssetData;
using ORV.KVNINE.SharedData;

namespace KV9;

/// <summary>
/// A module of one of the game's scenes (the base, its editor, a battle, the world map, the campaign's map), with the
/// services that all of them work with, which the world hands it as it is made.
/// </summary>
public abstract class SceneModule : Module
{
    [Service]
    protected readonly GameInstance game = null!;

    [Service]
    protected readonly PlayerManager players = null!;

    [Service]
    protected readonly NodeManager nodes = null!;

    [Service]
    protected readonly PoolManager pools = null!;

    [Service]
    protected readonly TimeListenerManager timers = null!;

    [Service]
    protected readonly AssetDataManager tables = null!;
}
