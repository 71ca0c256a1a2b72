using KV9;

namespace Varnholt.Client;

/// <summary>
/// A component that runs a battle (the lock-step that feeds the engine, the controller that shows what it decides),
/// with the services that both work with, which the world hands it as it is added.
/// </summary>
public abstract class BattleComponent : Component
{
    [Service]
    protected readonly ArenaManager arenas = null!;

    [Service]
    protected readonly BattleDelegate battleEngine = null!;

    [Service]
    protected readonly GameInstance game = null!;

    [Service]
    protected readonly GuideManager guides = null!;

    [Service]
    protected readonly MoveBaseMaker resources = null!;

    [Service]
    protected readonly NodeManager nodes = null!;

    [Service]
    protected readonly PlayerManager players = null!;
}
