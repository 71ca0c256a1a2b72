/*
 * Gives static access to panels and screens. These calls need no instance: the root and the
 * screens are null, and no panel counts as showing, even after ShowPanel. Instance calls such as
 * ForceUpdate have to wait until OnWake has published the component.
 */
namespace Varnholt.Client;

public class UIUtility : Component
{
    public static UIUtility? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void ForceUpdate(float dt) { }

    public static void Reset() { }

    public static void Init() { }

    public static Transform? GetUIRootNode() => null;

    public static UIScreen? GetScreen(int handle) => null;

    public static void ShowPanel(string panelName) { }

    public static void ShowPanel(int screenHandle, string panelName) { }

    public static void HidePanel(string panelName) { }

    public static void HidePanel(int screenHandle, string panelName) { }

    public static void HideAllPanel() { }

    public static bool IsPanelShowing(int screenHandle, string panelName) => false;

    /// <summary>
    /// A second component that wakes takes Instance over from the first.
    /// </summary>
    protected override void OnWake() => Instance = this;

    public static bool IsCtrlPathLog => false;

    public static bool IsPanelShowing(string panelName) => false;
}
