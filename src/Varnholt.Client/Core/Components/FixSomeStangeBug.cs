namespace Varnholt.Client;

/// <summary>Marks a part of a building model that reappears a moment after its building does.</summary>
public sealed class FixSomeStangeBug : Component
{
    private const float ReappearDelay = 0.05f;

    public void AutoSetVisible() => CallAfter(ReappearDelay, execSetVisible);

    public void execSetVisible() => SceneObject.SetActive(true);

    protected override void OnFirstFrame() => SceneObject.GetComponentInParent<BuildingAgnet>()?.CreaeOptimizeNode();
}
