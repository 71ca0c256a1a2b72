/*
 * Accepts two floats, a duration and a loop count, and stores none of them.
 */
namespace KV9;

public class TrackShaderFloat
{
    public void Set(float src, float tar, float dur, int loop) { }
}
