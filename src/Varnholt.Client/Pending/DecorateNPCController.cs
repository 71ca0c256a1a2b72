/*
 * Accepts enter, touch-end and exit calls without holding NPC state.
 */
namespace KV9.DecorateNpc;

public class DecorateNPCController : Component
{
    public void OnEnter() { }

    public void OnTouchEnd() { }

    public void OnExit() { }
}
