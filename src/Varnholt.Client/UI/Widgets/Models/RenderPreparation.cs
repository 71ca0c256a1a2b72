namespace Varnholt.Client;

/// <summary>A component that adjusts renderers just before a camera draws its object's layer.</summary>
public abstract class RenderPreparation : Component
{
    protected abstract void BeforeRender();

    protected override void OnEnable() => Camera.Rendering += OnRendering;

    protected override void OnDisable() => Camera.Rendering -= OnRendering;

    private void OnRendering(Camera camera)
    {
        if (IsActiveAndEnabled && Layers.Contains(camera.CullingMask, SceneObject.Layer))
            BeforeRender();
    }
}
