/*
 * Waits each frame for an effect to play out, then calls the callback and resets the first living
 * owner, or recycles the object if it has none. Whoever starts a play assigns an owner and calls
 * Reset. OnDisable clears the particles, hides the renderers and drops the owners, so both steps
 * are needed again before the next play.
 */
namespace KV9;

/// <summary>Hands a pooled effect back to its owner, or to the pool, once all its particle systems have stopped.</summary>
public sealed class ParticleController : Component
{
    [Service]
    private readonly PoolManager pools = null!;

    private ParticleSystem[] m_particleSystems = [];
    private Action? m_callback;
    private bool m_forceStop;
    private bool m_isNeedReset;

    public ParticleObject? ParObj { private get; set; }

    public ProjectileObject? ProjectileObj { private get; set; }

    public MagicAgent? magicAgent { private get; set; }

    /// <summary>Arms the effect for its next play.</summary>
    public void Reset() => (m_forceStop, m_isNeedReset) = (false, true);

    /// <summary>Finishes at the next step, even if the effect loops.</summary>
    public void ForceStop() => m_forceStop = true;

    public void SetParticleCallback(Action? callback) => m_callback = callback;

    public void ResetParticles() => EnableRenderers(true);

    protected override void OnWake() => m_particleSystems = [.. SceneObject.GetComponentsInChildren<ParticleSystem>()];

    protected override void OnFrame()
    {
        // Reset only sets the flag; the renderers that OnDisable hid come on here, at the first
        // step after it.
        if (m_isNeedReset)
            ResetParticles();
        m_isNeedReset = false;
        // An empty list passes this test, so an object without particle systems finishes at its
        // first step. One looping system holds the effect open until ForceStop.
        if (m_forceStop || Array.TrueForAll(m_particleSystems, static system => system.IsStopped && !system.Loop))
            Finish();
    }

    protected override void OnDisable()
    {
        foreach (var system in m_particleSystems)
        {
            system.Stop();
            system.Time = 0;
            system.Clear();
        }
        EnableRenderers(false);
        (magicAgent, ParObj, ProjectileObj) = (null, null, null);
    }

    private void Finish()
    {
        m_callback?.Invoke();
        if (ParObj.IsAlive())
            ParObj.Reset();
        else if (ProjectileObj.IsAlive())
        {
            ProjectileObj.Reset();
            // Left set, the flag would make the next step finish again.
            m_forceStop = false;
        }
        else if (magicAgent.IsAlive())
            magicAgent.Reset();
        else
            pools.recyclePool(SceneObject);
    }

    private void EnableRenderers(bool isEnabled)
    {
        foreach (var system in m_particleSystems)
            system.OrNull()?.GetComponent<Renderer>()?.Enabled = isEnabled;
    }
}
