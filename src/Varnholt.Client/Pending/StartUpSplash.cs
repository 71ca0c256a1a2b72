/*
 * Holds two callbacks that it does not invoke itself; Update returns true from its first call,
 * whatever the frame time.
 */
namespace Varnholt.Client;

public class StartUpSplash
{
    public Action? OnFxActionDo { get; set; }

    public Action? OnSplashEnd { get; set; }

    public void Start(Texture splash) { }

    public bool Update(float fFrameTime) => true;

    public void Destroy() { }
}
