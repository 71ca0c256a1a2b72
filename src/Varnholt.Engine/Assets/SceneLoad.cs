namespace Varnholt.Engine;

/// <summary>A scene on its way in. Poll it, or yield it from a routine.</summary>
public sealed class SceneLoad : IAwaited
{
    private const float ShareOfReading = 0.9f;

    internal SceneLoad(string name, SceneLoadMode mode, BundleRequest reading) =>
        (Name, Mode, Reading) = (name, mode, reading);

    public string Name { get; }

    public SceneLoadMode Mode { get; }

    public bool IsDone { get; internal set; }

    /// <summary>From 0 to 1, which it reaches when the load is done.</summary>
    public float Progress =>
        IsDone ? 1
        : Reading.IsDone ? ShareOfReading
        : 0;

    internal BundleRequest Reading { get; }
}
