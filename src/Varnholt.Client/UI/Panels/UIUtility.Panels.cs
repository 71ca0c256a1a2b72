/*
 * Passes panel requests from static callers to the screens of the UI root. Forms with a handle
 * reach one screen through GetScreen, and an unknown handle does nothing or yields false or null.
 * By name alone, showing, hiding, toggling, substituting, IsPanelShowing and GetPanelScript ask
 * the default screen, while ActivePanel, IsPanelRealShowing, HidePanelEx and GetPanelGameObject
 * search all screens through FindPanel.
 */
namespace Varnholt.Client;

// Showing, hiding and finding panels. The forms without a handle use the default screen.
public sealed partial class UIUtility
{
    public static void ShowPanel(string panelName) => ShowPanel(DEFAULT_SCREEN, panelName);

    public static void ShowPanel(int handle, string panelName) =>
        GetScreen(handle)?.ShowPanel(panelName, passiveCall: false);

    public static void HidePanel(string panelName) => HidePanel(DEFAULT_SCREEN, panelName);

    public static void HidePanel(string panelName, bool bIsEffect) => HidePanel(DEFAULT_SCREEN, panelName, bIsEffect);

    public static void HidePanel(int handle, string panelName) => HidePanel(handle, panelName, bIsEffect: true);

    public static void HidePanel(int handle, string panelName, bool bIsEffect) =>
        GetScreen(handle)?.HidePanel(panelName, bIsEffect);

    /// <summary>
    /// Goes through the panel's own screen, so it also closes panels that are not on the default
    /// one.
    /// </summary>
    public static void HidePanel(PanelLogic? panel) =>
        panel.OrNull()?.currentScreen.OrNull()?.HidePanel(panel!.panelName, bIsEffect: true);

    /// <summary>Hides a panel on whichever screen has it.</summary>
    public static void HidePanelEx(string panelName) => HidePanel(FindPanel(panelName));

    /// <summary>
    /// ForEachScreen works on a copied array, so closing a panel may add or remove screens
    /// meanwhile.
    /// </summary>
    public static void HideAllPanel() => ForEachScreen(screen => screen.HideAllPanel());

    public static void HideAllPanels(int handle) => GetScreen(handle)?.HideAllPanel();

    public static void TogglePanel(string panelName) => TogglePanel(DEFAULT_SCREEN, panelName);

    public static void TogglePanel(int handle, string panelName) => GetScreen(handle)?.TogglePanel(panelName);

    public static void SubstitutePanel(string parent, string child) => SubstitutePanel(DEFAULT_SCREEN, parent, child);

    public static void SubstitutePanel(int handle, string parent, string child) =>
        GetScreen(handle)?.SubstitutePanel(parent, child);

    /// <summary>
    /// Switches only the object: neither Open nor Close runs, and the panel stays in its screen's
    /// map.
    /// </summary>
    public static void ActivePanel(string panelName, bool bActive) => GetPanelGameObject(panelName)?.SetActive(bActive);

    public static bool IsPanelShowing(string panelName) => IsPanelShowing(DEFAULT_SCREEN, panelName);

    /// <summary>
    /// Also true while a panel is still loading, as long as it is wanted.
    /// </summary>
    public static bool IsPanelShowing(int handle, string panelName) =>
        GetScreen(handle)?.IsPanelShowing(panelName) ?? false;

    /// <summary>Whether the panel is being drawn, and not merely open behind a full-screen one.</summary>
    public static bool IsPanelRealShowing(string panelName) =>
        GetPanelGameObject(panelName)?.GetComponent<Panel>() is { IsActiveAndEnabled: true };

    public static SceneObject? GetPanelGameObject(int handle, string panelName) =>
        GetScreen(handle)?.GetPanelGameObject(panelName);

    public static SceneObject? GetPanelGameObject(string panelName) => FindPanel(panelName)?.SceneObject;

    public static T? GetPanelScript<T>(string panelName)
        where T : PanelLogic => GetPanelScript<T>(DEFAULT_SCREEN, panelName);

    public static T? GetPanelScript<T>(int handle, string panelName)
        where T : PanelLogic => GetScreen(handle)?.GetPanelScript<T>(panelName);

    public static PanelLogic? GetPanelLogic(SceneObject? control) =>
        FindInParents<PanelLogic>(control.OrNull()?.Transform);

    private static PanelLogic? FindPanel(string panelName)
    {
        // The root's own dictionary, not the read-only view of it, whose boxed enumerator would be garbage: the HUD
        // asks for a panel in every frame.
        if (Instance is not { } root)
            return null;
        // Screens are searched in the order they were registered, and the first match wins: with
        // screen 1 registered before 3, a name loaded on both is found on 1.
        foreach (var (_, screen) in root.screens)
        {
            if (screen.GetPanelScript<PanelLogic>(panelName) is { } panel)
                return panel;
        }
        return null;
    }
}
