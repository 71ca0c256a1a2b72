/*
 * Takes set-up, state, toggle and per-frame calls for a shadow projector and keeps none of their
 * arguments, so their order has no effect here.
 */
namespace Varnholt.Client;

public class ShadowProjector : Component
{
    public void Init(Transform? tf, int w, int h) { }

    public void OnEnter(EGameState state) { }

    public void Clear() { }

    public void ForceUpdate(float fFrameTime) { }

    public void Toggle(bool bEnable) { }

    public void EnableShdow(bool bShadow) { }

    public void DirtyRender(float fDeta, bool bForce) { }
}
