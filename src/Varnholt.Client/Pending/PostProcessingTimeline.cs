/*
 * Accepts a frame time on each update and changes no state.
 */
namespace Varnholt.Client;

public class PostProcessingTimeline
{
    public void Update(float fFrameTime) { }
}
