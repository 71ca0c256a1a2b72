/*
 * Groups a duration, a node and a completion callback; the last two may be null.
 */
namespace Varnholt.Client;

public class DestroyEffect : Component
{
    public float duration;

    public BaseNode? node { get; set; }

    public Action? onComplete { get; set; }
}
