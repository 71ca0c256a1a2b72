/*
 * Accepts frame updates and music and sound values without storing them.
 */
namespace Varnholt.Client;

public class RTPCInit : Component
{
    public void ForceUpdate(float fFrameTime) { }

    public void SetRTPC(float music_value, float sound_value) { }
}
