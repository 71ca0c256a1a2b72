namespace Varnholt.Client;

public class RTPCInit : Component
{
    public void ForceUpdate(float fFrameTime) { }
}
