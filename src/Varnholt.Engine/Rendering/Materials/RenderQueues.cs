namespace Varnholt.Engine;

/// <summary>Landmarks in the order of drawing. Lower queues are drawn first.</summary>
public static class RenderQueues
{
    public const int Background = 1000;
    public const int Opaque = 2000;

    /// <summary>Queues above this one are drawn from far to near and cast no shadows.</summary>
    public const int LastOpaque = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
