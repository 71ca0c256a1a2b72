/*
 * Answers null for the trigger collider, so callers must handle having none.
 */
namespace Varnholt.Client;

public class UITipsTrigger : Component
{
    public static Collider? GetTriggerCollider() => null;
}
