/*
 * Takes notice of which node is controlled, has died or has stopped moving, without keeping it;
 * the shared instance is null.
 */
namespace Varnholt.Client;

public class BattleSceneControllor : Component
{
    public static BattleSceneControllor? BaseInstance => null;

    public void SetControlNode(INode node) { }

    public void ControlNodeDead(BaseNode node) { }

    public void ClearControlNodeWhenMoveEnd(BaseNode node) { }
}
