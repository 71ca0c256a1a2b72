/*
 * Extends the battle scene controller with magic, drag and unit-creation callbacks that have empty
 * bodies. IsPlayCameraAnimation and IsRemainBattleUnit hold values set by callers, both starting
 * false.
 */
namespace Varnholt.Client;

public class DungeonBattleController : BattleSceneControllor
{
    public void CancelMagicLaunch() { }

    /// <summary>
    /// Null on each read, so a caller using a null-conditional call skips the controller work.
    /// </summary>
    public static DungeonBattleController? Instance => null;

    public void CreateBattleUnitComplete(BaseNode node, long userId, Vector3 position, bool isSelf) { }

    public void ShowSkillLaunchMask(INode? node, SkillPauseEventParameter parameter) { }

    /// <summary>
    /// False whatever ShowSkillLaunchMask was given, so code polling it does not wait for a mask.
    /// </summary>
    public bool IsScreenMaskShow => false;

    public bool IsPlayCameraAnimation { get; set; }

    public void ShowMagicEnergyEffect(Vector3 position, E_BattleObjectType objectType, int id, ParticleType type) { }

    public void CastUserMagicComplete(int magicId, int level, Vector3 position) { }

    public bool IsRemainBattleUnit { get; set; }

    public void BattleUnitDrag(int id, int type, int state, int count, int level) { }

    public void BattleUnitOnDragHandle() { }

    public void MagicDrag(int magicId, int level, int state) { }

    public void MakeObjectsMoveTo(Vector2 point) { }

    public void ClearData() { }
}
