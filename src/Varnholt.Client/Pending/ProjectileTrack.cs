/*
 * Stores the attacking node, which StartDraw and destroy leave set.
 */
namespace Varnholt.Client;

public class ProjectileTrack : Component
{
    public BaseNode? AttackNode { get; set; }

    public void StartDraw() { }

    public void destroy() { }
}
