namespace Varnholt.Client;

// What the scene's nodes and the spells' aim tell a campaign battle's controller, heard while it lives; only the
// world's living controller answers.
public partial class DungeonBattleController
{
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        HearTheScene(false);
    }

    private void HearTheScene(bool hear)
    {
        if (hear)
        {
            NodeManager.BattleUnitReady += UnitReady;
            NodeAgent.SkillPausing += SkillPausing;
            ArrowEffect.AimLost += AimLost;
        }
        else
        {
            NodeManager.BattleUnitReady -= UnitReady;
            NodeAgent.SkillPausing -= SkillPausing;
            ArrowEffect.AimLost -= AimLost;
        }
    }

    private bool IsLiving => live.Current == this;

    private void UnitReady(BaseNode node, long owner, Vector3 position, bool isOwn)
    {
        if (IsLiving)
            CreateBattleUnitComplete(node, owner, position, isOwn);
    }

    private void SkillPausing(INode? node, SkillPauseEventParameter parameter)
    {
        if (IsLiving)
            ShowSkillLaunchMask(node, parameter);
    }

    private void AimLost()
    {
        if (IsLiving)
            CancelMagicLaunch();
    }
}
