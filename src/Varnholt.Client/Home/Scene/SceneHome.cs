namespace Varnholt.Client;

/// <summary>
/// Answers what the scene's nodes and the node registry ask of the home base, in one world: the start-up makes one for
/// each world, with its state machine, its node registry and its anchored widgets.
/// </summary>
internal sealed class SceneHome(GameInstance game, NodeManager nodes, GoPosi3dTo2dHelper anchors) : ISceneHome
{
    public BaseNode? CreateBuilding(
        int guid,
        int id,
        byte level,
        Vector3 at,
        byte direction,
        Action<INode>? onFinished
    ) => nodes.CreateBuilding(guid, id, 0, level, at.X, at.Y, at.Z, direction, false, onFinished, true);

    public int BuildingGuidAt(int x, int z) => game.buildingMark.GetBuildingMark(x, z).guid;

    public void KeepOnBuilding(Hero hero) => hero.SetPositonToBuild();

    public void ShowTopIcon(Hero hero, bool isShow) => hero.ShowTopIcon(isShow, anchors);

    public void Revive(Hero hero) => hero.Revive(game);

    public void CountRevival(Hero hero) => hero.UpdateReviveTime();

    public void EndRevival(Hero hero) => hero.EndReviveCountdown();
}
