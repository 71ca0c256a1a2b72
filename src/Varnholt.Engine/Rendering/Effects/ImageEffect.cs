namespace Varnholt.Engine;

/// <summary>Reworks the picture after the camera on the same object has drawn. Effects run as they were enabled.</summary>
public abstract class ImageEffect : Component
{
    private static readonly List<ImageEffect> EnabledEffects = [];

    /// <summary>While no effect of a camera has anything to do, its picture is not even copied.</summary>
    public virtual bool HasWork => true;

    /// <summary>Fills the whole destination, usually with <see cref="Graphics.Blit"/>.</summary>
    public abstract void Apply(RenderTexture source, RenderTexture destination);

    internal static void FindActive(Camera camera, List<ImageEffect> found)
    {
        found.Clear();
        foreach (var effect in EnabledEffects)
        {
            if (effect.SceneObject == camera.SceneObject && effect.HasWork)
                found.Add(effect);
        }
    }

    protected override void OnEnable() => EnabledEffects.Add(this);

    protected override void OnDisable() => EnabledEffects.Remove(this);
}
