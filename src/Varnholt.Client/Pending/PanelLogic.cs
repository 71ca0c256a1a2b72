/*
 * Base of panels such as LoginPanel. Its kind flags are independent, so one panel can be both full
 * and popup.
 */
namespace Varnholt.Client;

public class PanelLogic : Component
{
    public bool IsPopUI { get; set; }

    public bool IsFullUI { get; set; }

    public bool IsAlertUI { get; set; }

    public virtual void OnClickClose() { }

    public bool passiveCall { get; set; }
}
