/*
 * Publishes itself as the static Instance on waking, so Instance is not set before then, and a
 * later component to wake replaces an earlier one.
 */
namespace Varnholt.Client;

public class UICommonFrameAnimHelp : Component
{
    public static UICommonFrameAnimHelp? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void EnableLights(bool bEnable) { }

    protected override void OnWake() => Instance = this;
}
