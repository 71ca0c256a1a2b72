/*
 * Accepts two colours, a duration and a loop count, and stores none of them.
 */
namespace KV9;

public class TrackShaderColorCurveLine
{
    public void Set(Color src, Color dst, float dur, int loop) { }
}
