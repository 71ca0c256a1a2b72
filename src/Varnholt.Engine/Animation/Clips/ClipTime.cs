namespace Varnholt.Engine;

/// <summary>Maps progress, which counts passes through a clip and never wraps, to a place in the clip.</summary>
internal static class ClipTime
{
    public static float Wrap(float progress, WrapMode mode) =>
        mode switch
        {
            WrapMode.Loop => Maths.Repeat(progress, 1),
            WrapMode.PingPong => Maths.PingPong(progress, 1),
            _ => Maths.Clamp01(progress),
        };
}
