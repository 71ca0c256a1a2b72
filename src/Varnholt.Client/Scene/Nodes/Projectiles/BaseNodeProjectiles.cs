using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>
/// The battle engine's missiles of a node: all that it has in flight, and those that the animation has not fired a
/// projectile for yet.
/// </summary>
public static class BaseNodeProjectiles
{
    /// <summary>The state of a missile action, or the flag of a record, that says the flight is over.</summary>
    private const byte MissileEnded = 1;

    extension(BaseNode node)
    {
        internal void ReadyMissileLists(int capacity)
        {
            var missiles = Missiles.Of(node);
            missiles.Waiting ??= new(capacity);
            missiles.All ??= new(capacity);
        }

        /// <summary>Keeps a missile of the engine's, which the battle's controller showing it recycles once it ends.</summary>
        public void AddProjectile(ProjectileData record, IBattleShow? controller)
        {
            var missiles = Missiles.Of(node);
            missiles.Controller = controller;
            missiles.Waiting ??= [];
            (missiles.All ??= []).Add(record);
            if (!missiles.AnimationFiresProjectiles)
                return;
            missiles.Waiting.Add(record);
            foreach (var projectile in node.GetAttachNodesOfType<ProjectileNode>() ?? [])
                if (projectile.projectileData is null && projectile.bindSkillId == record.SkillId)
                    node.MatchProjectileData(projectile);
        }

        /// <summary>Gives a projectile the newest missile that waits for one.</summary>
        public void MatchProjectileData(ProjectileNode projectile)
        {
            if (
                Missiles.Find(node) is not { Waiting: [.., var newest] waiting } missiles
                || !missiles.AnimationFiresProjectiles
            )
                return;
            waiting.RemoveAt(waiting.Count - 1);
            projectile.projectileData = newest;
        }

        public ProjectileData? GetProjectileData(int missileId)
        {
            if (Missiles.Find(node)?.All is not { } all)
                return null;
            foreach (var record in all)
                if (record.MissileId == missileId)
                    return record;
            return null;
        }

        /// <summary>The engine says where a missile ended.</summary>
        public void RemoveProjectileData(in KV_Battle_Action action)
        {
            if (Missiles.Find(node)?.All is null)
                return;
            using var flying = ScratchList<ProjectileNode>.Rent();
            if (node.CollectAttachNodesOfType(flying.Items))
            {
                EndFlights(flying.Items, action);
                return;
            }
            if (node.GetProjectileData(action.Value) is not { } record)
                return;
            if (record.SetFlag == MissileEnded || action.State == MissileEnded)
                node.RemoveProjectileData(action.Value);
            else if (record.SetFlag == 0)
                (record.Command, record.PosX, record.PosZ) = (action.Command, action.PosX, action.PosZ);
        }

        public void RemoveProjectileData(int missileId)
        {
            if (node.GetProjectileData(missileId) is not { } record)
                return;
            var missiles = Missiles.Find(node)!;
            missiles.Waiting!.Remove(record);
            missiles.All!.Remove(record);
            missiles.Recycle(record);
        }

        public void ClearAllProjectileData() => node.clearProjectileData(false);

        /// <summary>Recycles every missile of the node; <paramref name="dropLists"/> lets go of its lists as well.</summary>
        internal void clearProjectileData(bool dropLists)
        {
            if (Missiles.Find(node) is not { All: { } all } missiles)
                return;
            foreach (var record in all)
                missiles.Recycle(record);
            all.Clear();
            missiles.Waiting!.Clear();
            if (dropLists)
                Missiles.Drop(node);
        }
    }

    private static void EndFlights(List<ProjectileNode> flying, in KV_Battle_Action action)
    {
        foreach (var projectile in flying)
        {
            if (projectile.projectileData is not { } record)
                continue;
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

    /// <summary>
    /// A node's lists of missiles, held beside it since the node lies below the battle that fires them; an entry lives
    /// as long as its node, or until the node lets its lists go.
    /// </summary>
    private sealed class Missiles
    {
        private static readonly ConditionalWeakTable<BaseNode, Missiles> Held = new();

        /// <summary>The engine's missiles that the animation has not fired a projectile for yet.</summary>
        public List<ProjectileData>? Waiting;

        /// <summary>All of the node's missiles.</summary>
        public List<ProjectileData>? All;

        /// <summary>The battle's controller that handed the node its missiles, whose pool takes them back.</summary>
        public IBattleShow? Controller;

        /// <summary>Whether the animation's projectile events wait for the engine's missiles.</summary>
        public bool AnimationFiresProjectiles => Living is { IsProjectileTriggerByAction: true };

        public void Recycle(ProjectileData record) => Living?.RecycleProjectileData(record);

        // The controller while it still shows the battle; a destroyed one reads as missing.
        private IBattleShow? Living => (Controller as EngineObject).IsAlive() ? Controller : null;

        public static Missiles Of(BaseNode node) => Held.GetOrCreateValue(node);

        public static Missiles? Find(BaseNode node) => Held.TryGetValue(node, out var missiles) ? missiles : null;

        public static void Drop(BaseNode node) => Held.Remove(node);
    }
}
