namespace Varnholt.Client;

/// <summary>Runs the particles below it on real time, so that they move on while the game is paused or slowed.</summary>
public sealed class ParticleUnscaleTime : Component
{
    private ParticleSystem[] m_particles = [];

    protected override void OnFirstFrame() => m_particles = [.. SceneObject.GetComponentsInChildren<ParticleSystem>()];

    protected override void OnFrame()
    {
        // Nested systems are in the list too, and would be stepped once for each ancestor.
        foreach (var system in m_particles)
            system.OrNull()?.Simulate(Clock.UnscaledDeltaTime, withChildren: false, restart: false);
    }
}
