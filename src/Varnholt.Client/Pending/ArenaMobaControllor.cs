/*
 * A scene component that others reach through a static instance, which it sets when it wakes. Its
 * calls about cameras, towers, grass and ranking change nothing.
 */
namespace Varnholt.Client;

public class ArenaMobaControllor : Component
{
    public static ArenaMobaControllor? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void ResetCameraParamter() { }

    /// <summary>
    /// A later component to wake replaces the earlier one, and before the first wakes Instance has
    /// not been set.
    /// </summary>
    protected override void OnWake() => Instance = this;

    public void TowerDestroyReplace() { }

    public void DestroyEffectComplete() { }

    public void UpdateNodeGrass(BaseNode node, bool isInGrass) { }

    public void UpdateNodeHideState() { }

    public void StartCameraAnimation(int guid) { }

    /// <summary>
    /// Null means that no defend range is enabled.
    /// </summary>
    public TowerDefendRange? GetEnableDefendRange() => null;

    public void UpdatePlayerRanking(int primaryId, int exp) { }

    public void ProcessMobaUITargetNode(KV_SkillInfo? skill, BaseNode node, INode? target) { }
}
