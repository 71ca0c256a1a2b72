namespace Varnholt.Client;

public class DungeonBattleController : Component
{
    public void CancelMagicLaunch() { }

    public static DungeonBattleController? Instance => null;

    public void CreateBattleUnitComplete(BaseNode node, long userId, Vector3 position, bool isSelf) { }

    public void ShowSkillLaunchMask(INode? node, SkillPauseEventParameter parameter) { }
}
