namespace KV9;

/// <summary>
/// The kinds of scene node; the node registry's tables are indexed by these numbers, and a building record's stand
/// type is one. Scripts know it by the registry's name.
/// </summary>
[ScriptName("KV9.NodeManager.ENodeType")]
public enum ENodeType
{
    Building,
    Hero,
    Solider,
    Worker,
    Particle,
    Projectile,
    Magic,
    Base,
    Terrain,
    Lightning,
    Num,
}
