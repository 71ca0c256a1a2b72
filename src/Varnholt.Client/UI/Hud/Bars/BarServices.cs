namespace Varnholt.Client;

/// <summary>
/// The services of its world that the HUD over the nodes makes its bars, texts and bubbles with: the panel that holds
/// the HUD hands them to it, and the HUD to each piece that it makes.
/// </summary>
internal sealed record BarServices(
    GameInstance Game,
    TimeListenerManager Timers,
    PoolManager Pools,
    MoveBaseMaker Pieces,
    PlayerManager Players,
    NodeManager Nodes,
    GoPosi3dTo2dHelper Anchored
);
