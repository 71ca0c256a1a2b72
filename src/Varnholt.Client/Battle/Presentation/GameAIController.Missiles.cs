/*
 * Turns the engine's missile actions into projectiles on screen and pools the records that
 * describe them. createMissile takes a record from GenerateProjectileData, hands it to the firing
 * unit, and then tries to launch a visible projectile from the skill's action state. MissileTurn
 * later finds that projectile through the unit's record, by missile id, and aims it anew.
 * RecycleProjectileData clears a finished record and returns it to the spare list, which
 * GenerateProjectileData draws from before it makes a new one.
 */
using KV9;
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

public partial class GameAIController
{
    /// <summary>The most spare projectile records kept for reuse.</summary>
    public const int RECYCLE_NODE_MAX = 300;

    /// <summary>
    /// Spare records only, used as a stack; a record in flight is not in it. Created by whichever
    /// method needs it first.
    /// </summary>
    private List<ProjectileData>? m_projectileDataList;

    /// <summary>Records made so far, in flight or spare; those beyond the most kept are left to the collector.</summary>
    private int m_projectileDataMade;

    /// <summary>
    /// Makes spare projectile records ahead, until as many have been made as the count or the most kept, for a fight
    /// whose volleys grow thicker.
    /// </summary>
    public void ReadyProjectileRecords(int count)
    {
        // The cap comes before the loop, so a large request cannot make more than the pool would
        // keep.
        count = Math.Min(count, RECYCLE_NODE_MAX);
        m_projectileDataList ??= new List<ProjectileData>(RECYCLE_NODE_MAX);
        // Records in flight count as made: with 40 made and a request for 100, 60 are added,
        // however many of the 40 are spare.
        for (; m_projectileDataMade < count; m_projectileDataMade++)
            m_projectileDataList.Add(new ProjectileData());
    }

    /// <summary>A record for the engine's new missile, reused when one is spare.</summary>
    public ProjectileData GenerateProjectileData(in KV_Battle_Action action)
    {
        m_projectileDataList ??= new List<ProjectileData>(RECYCLE_NODE_MAX);
        ProjectileData record;
        if (m_projectileDataList.Count > 0)
        {
            // Taking the last element spares the list from shifting the others.
            record = m_projectileDataList[^1];
            m_projectileDataList.RemoveAt(m_projectileDataList.Count - 1);
        }
        else
        {
            record = new ProjectileData();
            m_projectileDataMade++;
        }
        // These are the fields filled from the action; SetFlag and ProNode are left as they are,
        // which is why recycling has to reset them.
        record.Command = action.Command;
        record.MissileId = action.Value;
        record.SkillId = action.idSkill;
        record.PosX = action.PosX;
        record.PosZ = action.PosZ;
        record.SrcPrimaryId = action.PrimaryID;
        record.ObjPrimaryId = action.ObjectPrimaryID;
        return record;
    }

    public void RecycleProjectileData(ProjectileData? record)
    {
        if (record is null)
            return;
        m_projectileDataList ??= new List<ProjectileData>(RECYCLE_NODE_MAX);
        // A record recycled twice would otherwise be handed to two missiles at once. The search is
        // linear, over at most 300 spares.
        if (m_projectileDataList.Count >= RECYCLE_NODE_MAX || m_projectileDataList.Contains(record))
            return;
        (record.Command, record.MissileId, record.SkillId, record.PosX, record.PosZ) = (0, 0, 0, 0, 0);
        (record.SrcPrimaryId, record.ObjPrimaryId, record.SetFlag, record.ProNode) = (0, 0, 0, null);
        m_projectileDataList.Add(record);
    }

    /// <summary>How many spare records wait for reuse.</summary>
    public int SpareProjectileCount => m_projectileDataList?.Count ?? 0;

    /// <summary>Shows the engine's new missile flying from <paramref name="unit"/>.</summary>
    public void createMissile(in KV_Battle_Action action, BaseNode unit)
    {
        // Leaves before a record is taken, so a missile skipped here has nothing that a later turn
        // could find.
        if (unit.aiAgent is { bCheckMissileHurt: true } || unit.Agent?.optimize is { isVisible: false })
            return;
        var record = GenerateProjectileData(action);
        // The unit gets the record before the checks below, so it holds one even when no visible
        // projectile is launched.
        unit.AddProjectile(record, this);
        var skill = tables.GetSkillInfoData(action.idSkill);
        // An object id of 0 means no target, and the missile then flies without one.
        var target = action.ObjectPrimaryID == 0 ? null : nodes.FindNode<INode>(action.ObjectPrimaryID);
        if (target is not null)
        {
            if (unit.aiAgent is { } aim)
                aim.targetNode = target;
            if (target is BuildingNode building && unit is not Hero && IsMissleSkill(skill))
                unit.SetBuildingAttackPoint(building, false);
        }
        // From here on the work is only visual: without the skill table, the skill or an agent
        // there is nothing to launch.
        if (m_pSkillAsset is null || skill is null || unit.aiAgent is not { } agent)
            return;
        var state = m_pSkillAsset.GetData(skill.BaseID) is { } row
            ? agent.actionController?.GetActionState(row.action_id)
            : null;
        // An action state with no projectile event, or with a parameter of another kind, launches
        // nothing.
        if (state?.ProjetileEvent?.parameter is not ProjectileEventParameter launch)
            return;
        // The point comes from the action rather than from a target, and must be on the unit
        // before the projectile is born below.
        if (skill.ClientCastType is 5 or 3)
            unit.hitPoint = new Vector3(action.PosX / Hundredths, 0, action.PosZ / Hundredths);
        if (
            agent.BornProjectileContinuous(launch, action.Value, action.idSkill, unit.MissileIndex)
            is not { } projectile
        )
            return;
        SetHitEffect(projectile, state, target is Soldier);
        projectile.projectileData = record;
        projectile.bindSkillId = action.idSkill;
    }

    /// <summary>
    /// A hit event wins over a magic circle event; with neither, the projectile keeps the effect
    /// and sound it was born with.
    /// </summary>
    private void SetHitEffect(ProjectileNode projectile, ActionState state, bool isSoldierTarget)
    {
        if (state.HitEffectEvent?.parameter is HitTargetParameter hit)
        {
            projectile.hitEffect = hit.ConvertParticleParameter(nodes.BuffAsset, nodes.ParAsset, 0, isSoldierTarget);
            projectile.hitSound = hit.soundId;
        }
        else if (state.MagicCircleEvent?.parameter is MagicCircleEventParameter circle)
        {
            projectile.hitEffect = circle.ConvertParticleParameter(nodes.ParAsset, 0);
            projectile.IsGenerateMagicCircle = true;
            projectile.hitSound = circle.soundId;
        }
    }

    private void MissileTurn(in KV_Battle_Action action, BaseNode unit)
    {
        // The unit may have no record for this missile, or a record with no projectile, and the
        // turn is then dropped.
        if (unit.GetProjectileData(action.Value)?.ProNode is not { } projectile)
            return;
        projectile.ChangeMissleTarget(
            action.ObjectPrimaryID == 0 ? null : nodes.FindNode<INode>(action.ObjectPrimaryID)
        );
    }
}
