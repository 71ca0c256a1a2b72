namespace KV9;

public partial class NodeManager
{
    /// <summary>The kinds of scene node; the registry's tables are indexed by these numbers.</summary>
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
}
