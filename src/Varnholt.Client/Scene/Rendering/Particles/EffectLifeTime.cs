namespace Varnholt.Client;

/// <summary>Destroys its object after a time.</summary>
public sealed class EffectLifeTime : Component
{
    /// <summary>In seconds; 0 for ever.</summary>
    public float lifetime;

    protected override void OnFirstFrame()
    {
        if (lifetime > 0)
            Lifetime.Destroy(SceneObject, lifetime);
    }
}
