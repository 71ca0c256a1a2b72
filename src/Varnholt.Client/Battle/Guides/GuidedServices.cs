namespace Varnholt.Client;

/// <summary>
/// The services of the world that the scripted guides of a battle work with: the start-up makes the guide system with
/// them, and it asks the holders of the battle's living components for them at each step, since those come and go.
/// </summary>
internal sealed record GuidedServices(
    GameInstance Game,
    TimeListenerManager Timers,
    NodeManager Nodes,
    BattleDelegate BattleEngine,
    MoveBaseMaker Resources,
    AssetDataManager Tables,
    GlobalSetting Settings,
    Live<GameAIController> Controller,
    Live<GameFrameSyn> LockStep,
    Live<BattleServer> Room,
    Live<CameraController> Rig,
    Live<BattleScenePanel> Hud
);
