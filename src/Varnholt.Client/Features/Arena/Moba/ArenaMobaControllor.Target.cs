/*
 * Skill events and a per-frame countdown together drive one target lock for the local hero.
 * ProcessMobaUITargetNode sets or renews the lock, and CountLockDown, called from OnFrame, ends
 * it; both share m_attackTargetNode and m_breakoffTime. One halo object, loaded on first need, is
 * moved from target to target and hidden between locks.
 */
using KV9;

namespace Varnholt.Client;

// The local hero's target: a halo under it and its hit points in the battle scripts, for as long as the two keep
// fighting.
public partial class ArenaMobaControllor
{
    private const string HaloResource = "Halo_Target";
    private const string NewBattleScript = "g_BattleNewLogic";
    private const string TargetHpFunction = "RefresItemHp";

    /// <summary>Seconds without an exchange between hero and target before the lock lapses.</summary>
    private const float LockSeconds = 5;

    private bool m_bIsHaloLoading;

    /// <summary>The local hero's current target, or none.</summary>
    public BaseNode? AttackTargetNode => m_attackTargetNode;

    public SceneObject? TargetHalo => m_targetNodeHalo.OrNull();

    /// <summary>
    /// Only a normal attack by the hero opens a lock. Once one is held, any skill of the hero
    /// renews it and may switch the target, while a blow from the target renews it only if aimed at
    /// the hero.
    /// </summary>
    public void ProcessMobaUITargetNode(KV_SkillInfo? pSkillInfo, INode? pSrcNode, INode? pObjNode)
    {
        if (pSrcNode is null || pObjNode is null)
            return;
        var heroId = liveLockStep.Current?.SimulateHeroID ?? 0;
        var fromHero = pSrcNode.GUID == heroId;
        if (m_attackTargetNode is { } current)
        {
            if (fromHero)
            {
                if (pObjNode != current)
                    LockOn(pObjNode);
                m_breakoffTime = LockSeconds;
            }
            else if (pSrcNode == current && pObjNode.GUID == heroId)
                m_breakoffTime = LockSeconds;
        }
        else if (fromHero && GameAIController.IsNormalAttack(pSkillInfo))
        {
            LockOn(pObjNode);
            m_breakoffTime = LockSeconds;
        }
    }

    private void LockOn(INode target)
    {
        var node = target as BaseNode;
        if (node is not null)
            UIToolsHelp.FunDataToLua(NewBattleScript, TargetHpFunction, node.GUID, node.GetCurrentHP(), node.MaxHP);
        // Null when the target is not a BaseNode; the next countdown then ends the lock.
        m_attackTargetNode = node;
        PutHalo();
    }

    private void CountLockDown(float elapsed)
    {
        if (m_breakoffTime <= 0)
            return;
        m_breakoffTime -= elapsed;
        var hero = liveLockStep.Current?.SimulateHero;
        // A death on either side ends the lock at once, even with, say, 3 of the 5 seconds left.
        if (m_breakoffTime > 0 && m_attackTargetNode is { IsDead: false } && hero is { IsDead: false })
            return;
        m_attackTargetNode = null;
        RemoveHalo();
        UIToolsHelp.FunDataToLua(NewBattleScript, TargetHpFunction, -1, 0, 0);
    }

    private void PutHalo()
    {
        if (m_attackTargetNode?.displayNode is null)
            return;
        if (m_targetNodeHalo.OrNull() is { } halo)
        {
            halo.SetActive(true);
            halo.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Enabled = true;
            PlaceHalo(halo);
            return;
        }
        // A load under way needs no second request, since TakeHalo places the halo under whichever
        // target is current when it arrives.
        if (m_bIsHaloLoading)
            return;
        m_bIsHaloLoading = true;
        resources.GetNodeResource(E_ResourceType.Partical, HaloResource, TakeHalo);
    }

    private void TakeHalo(EngineObject loaded)
    {
        m_bIsHaloLoading = false;
        m_targetNodeHalo = (SceneObject)loaded;
        // The lock may have ended during the load, so the new halo is hidden but kept for the next
        // target.
        if (m_attackTargetNode?.displayNode is null)
            RemoveHalo();
        else
            PlaceHalo(m_targetNodeHalo);
    }

    private void PlaceHalo(SceneObject halo)
    {
        if (m_attackTargetNode?.displayNode is not { } shown)
            return;
        halo.Transform.SetParent(shown.Transform, false);
        halo.Transform.LocalPosition = new Vector3(0, GameAIController.ROLE_NODE_POS_Y, 0);
    }

    private void RemoveHalo()
    {
        if (m_targetNodeHalo.OrNull() is not { } halo)
            return;
        // Detached first, so the hidden halo no longer hangs on the old target's model.
        halo.Transform.SetParent(null);
        halo.SetActive(false);
    }
}
