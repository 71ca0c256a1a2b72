/*
 * IsHitEffect reads false, so callers treat each particle as something other than a hit.
 */
namespace KV9;

public class ParticleObject : Component
{
    public bool IsHitEffect => false;
}
