/*
 * Links a particle object to an optional MagicAgent, which stays null until assigned.
 */
namespace KV9;

public class ParticleController : Component
{
    public MagicAgent? magicAgent { get; set; }

    public void Reset() { }

    public void ResetParticles() { }
}
