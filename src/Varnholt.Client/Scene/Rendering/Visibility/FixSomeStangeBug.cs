namespace Varnholt.Client;

/// <summary>Marks a part of a building model that reappears a moment after its building does.</summary>
public sealed class FixSomeStangeBug : Component
{
    private const float ReappearDelay = 0.05f;

    private static Action<SceneObject>? s_firstFrame;

    /// <summary>Names what a part tells its building in its first frame, which the base gives at start-up.</summary>
    internal static void TellBuildingsWith(Action<SceneObject> firstFrame) => s_firstFrame = firstFrame;

    public void AutoSetVisible() => CallAfter(ReappearDelay, execSetVisible);

    public void execSetVisible() => SceneObject.SetActive(true);

    protected override void OnFirstFrame() => s_firstFrame?.Invoke(SceneObject);
}
