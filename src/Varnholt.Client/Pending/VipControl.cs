/*
 * Accepts calls to select a level, run an action and refresh the reward button, and keeps none of
 * the values.
 */
namespace Varnholt.Client;

public class VipControl : Component
{
    public void InitVipLevelContent(int Selected) { }

    public void JumpTo(int level) { }

    public void StartAction(int value, int total) { }

    public void UpdateRewardBtn() { }
}
