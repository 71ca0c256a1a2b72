/*
 * Keeps the engine's missile records of a node and pairs them with the projectiles that its
 * animation fires. Each record enters the cache list, and also the waiting list when animations
 * trigger projectiles; MatchProjectileData moves it from there to a projectile. An end reported by
 * the engine goes to the attached projectiles if there are any, otherwise to the record itself.
 * The two lists are created and dropped together, so code that has found the cache list may use
 * the waiting list unchecked.
 */
namespace Varnholt.Client;

public partial class BaseNode
{
    /// <summary>The state of a missile action, or the flag of a record, that says the flight is over.</summary>
    private const byte MissileEnded = 1;

    /// <summary>The engine's missiles that the animation has not fired a projectile for yet.</summary>
    private List<ProjectileData>? m_projectileList;

    /// <summary>All of this node's missiles.</summary>
    private List<ProjectileData>? m_projectileCacheList;

    private static bool AnimationFiresProjectiles => GameAIController.Instance is { IsProjectileTriggerByAction: true };

    private void ReadyMissileLists(int capacity)
    {
        // The capacity counts only for a list that does not exist yet.
        m_projectileList ??= new(capacity);
        m_projectileCacheList ??= new(capacity);
    }

    public void AddProjectile(ProjectileData record)
    {
        m_projectileList ??= [];
        (m_projectileCacheList ??= []).Add(record);
        if (!AnimationFiresProjectiles)
            return;
        m_projectileList.Add(record);
        // The animation may have fired before the record came, so projectiles of the same skill
        // without data are served now. The first of them takes this record, as it is last in the
        // list.
        foreach (var projectile in GetAttachNodesOfType<ProjectileNode>() ?? [])
            if (projectile.projectileData is null && projectile.bindSkillId == record.SkillId)
                MatchProjectileData(projectile);
    }

    /// <summary>Gives a projectile the newest missile that waits for one.</summary>
    public void MatchProjectileData(ProjectileNode projectile)
    {
        // The pattern fails on a null list as well as on an empty one. With 7, 8 and 9 waiting, 9
        // is taken and 7 and 8 stay.
        if (m_projectileList is not [.., var newest] || !AnimationFiresProjectiles)
            return;
        m_projectileList.RemoveAt(m_projectileList.Count - 1);
        projectile.projectileData = newest;
    }

    public ProjectileData? GetProjectileData(int missileId)
    {
        if (m_projectileCacheList is null)
            return null;
        foreach (var record in m_projectileCacheList)
            if (record.MissileId == missileId)
                return record;
        return null;
    }

    /// <summary>The engine says where a missile ended.</summary>
    public void RemoveProjectileData(in KV_Battle_Action action)
    {
        if (m_projectileCacheList is null)
            return;
        // The list is rented and goes back when the method returns, so nothing may hold on to it.
        using var flying = ScratchList<ProjectileNode>.Rent();
        if (CollectAttachNodesOfType(flying.Items))
        {
            EndFlights(flying.Items, action);
            return;
        }
        if (GetProjectileData(action.Value) is not { } record)
            return;
        // With no projectile attached, a finished missile's record is dropped; otherwise a record
        // whose flag is still 0 stores the command and end position.
        if (record.SetFlag == MissileEnded || action.State == MissileEnded)
            RemoveProjectileData(action.Value);
        else if (record.SetFlag == 0)
            (record.Command, record.PosX, record.PosZ) = (action.Command, action.PosX, action.PosZ);
    }

    public void RemoveProjectileData(int missileId)
    {
        if (GetProjectileData(missileId) is not { } record)
            return;
        // The record leaves both lists before it is recycled, so neither still refers to it.
        // Removing one that no longer waits does nothing.
        m_projectileList!.Remove(record);
        m_projectileCacheList!.Remove(record);
        GameAIController.Instance?.RecycleProjectileData(record);
    }

    public void ClearAllProjectileData() => clearProjectileData(false);

    private static void EndFlights(List<ProjectileNode> flying, in KV_Battle_Action action)
    {
        foreach (var projectile in flying)
        {
            if (projectile.projectileData is not { } record)
                continue;
            // An ended state lands each projectile that has a record at the action's position; any
            // other state redirects just the one whose missile id is the action's value.
            if (action.State == MissileEnded)
            {
                projectile.ForceEndImmediately(action.PosX, action.PosZ);
            }
            else if (record.MissileId == action.Value)
            {
                projectile.SetForceEndPos(action.PosX, action.PosZ);
                return;
            }
        }
    }

    private void clearProjectileData(bool dropLists)
    {
        if (m_projectileCacheList is null)
            return;
        // Waiting records are in the cache list too, so going through this list alone recycles
        // each entry once.
        foreach (var record in m_projectileCacheList)
            GameAIController.Instance?.RecycleProjectileData(record);
        m_projectileCacheList.Clear();
        m_projectileList!.Clear();
        if (dropLists)
            (m_projectileList, m_projectileCacheList) = (null, null);
    }
}
