/*
 * Answers a request to spawn a projectile with null and without invoking onSpawned, so callers
 * must handle having no node.
 */
namespace ORV.KVNine.Event;

public partial class ProjectileEventParameter
{
    public ProjectileNode? Born(
        INode? source,
        INode? hitNode,
        Action<ProjectileNode>? onSpawned,
        int missileId,
        byte missileIndex,
        int skillId
    ) => null;
}
