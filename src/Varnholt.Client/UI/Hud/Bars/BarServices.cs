namespace Varnholt.Client;

/// <summary>
/// The services of its world that a HUD over the nodes makes its bars, texts and bubbles with: whoever makes the HUD
/// hands them to it (the panel of anchored widgets, or the start-up for the one with its own canvas), and the HUD to
/// each piece that it makes.
/// </summary>
internal sealed record BarServices(
    GameInstance Game,
    TimeListenerManager Timers,
    PoolManager Pools,
    MoveBaseMaker Pieces,
    PlayerManager Players,
    NodeManager Nodes,
    GoPosi3dTo2dHelper Anchored,
    Live<CameraController> Rig
);
