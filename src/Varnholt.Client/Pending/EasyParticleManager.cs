/*
 * Accepts an optional parent transform and lifecycle calls, retaining nothing from them.
 */
namespace KV9;

public class EasyParticleManager
{
    public EasyParticleManager(Transform? parentTf) { }

    public void ForceUpdate(float fFrameTime) { }

    public void OnEnter() { }

    public void OnExit() { }
}
