namespace Varnholt.Client;

/// <summary>Who hears that one of one world's recorded camera moves has ended or been stopped, with its object.</summary>
public sealed class CameraPathEnds
{
    internal Action<SceneObject>? Ended { get; set; }
}
