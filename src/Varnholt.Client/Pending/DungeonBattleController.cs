namespace Varnholt.Client;

public class DungeonBattleController : Component
{
    public void CancelMagicLaunch() { }

    public static DungeonBattleController? Instance => null;

    public void CreateBattleUnitComplete(BaseNode node, long userId, Vector3 position, bool isSelf) { }

    public void ShowSkillLaunchMask(INode? node, SkillPauseEventParameter parameter) { }

    public bool IsShowMask => false;

    public bool IsPlayCameraAnimation { get; set; }

    public void ShowMagicEnergyEffect(Vector3 position, E_BattleObjectType objectType, int id, ParticleType type) { }

    public void CastUserMagicComplete(int magicId, int level, Vector3 position) { }
}
