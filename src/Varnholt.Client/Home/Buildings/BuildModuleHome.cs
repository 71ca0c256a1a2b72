namespace Varnholt.Client;

/// <summary>
/// What the base does for the building screens through <see cref="BuildModuleForLua"/>: its buildings by kind, their
/// selection, the build queues, the requests, and the info panel's picture.
/// </summary>
[ScriptableExtension(typeof(BuildModuleForLua))]
public static partial class BuildModuleHome
{
    private static GameInstance Game => GameInstance.getInstance();
    private static Homeland Home => Game.homeLand;
    private static HomelandControll Controller => Home.controller;
    private static bool IsAtHome => Game.IsNowOnHomeLandState();
    private static Player Me => PlayerManager.getInstance().mySelf;
    private static NodeManager Nodes => NodeManager.getInstance();

    private static BuildingNode? NodeOf(int serverId) => Nodes.FindNode<BuildingNode>(serverId);

    private static BuildingNode? NodeAtHome(int serverId) => IsAtHome ? NodeOf(serverId) : null;
}
