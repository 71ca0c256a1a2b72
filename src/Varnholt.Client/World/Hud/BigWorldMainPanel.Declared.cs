namespace Varnholt.Client;

// The buttons that panels declare for themselves: the HUD finds them in its template and opens their panels.
public sealed partial class BigWorldMainPanel
{
    private readonly Dictionary<SceneObject, WorldHudButtonAttribute> m_declaredButtons = [];

    private void BindDeclaredButtons()
    {
        foreach (var declared in WorldHudPanels.All)
        {
            var button = SceneObject.Part(declared.Button.Split('/'));
            m_declaredButtons[button] = declared;
            PointerListener.Of(button).Clicked = onPanelEnterClick;
        }
    }

    /// <summary>Opens the panel behind a declared button; false for a button that no panel declared.</summary>
    private bool OpenDeclared(SceneObject target)
    {
        if (!m_declaredButtons.TryGetValue(target, out var declared))
            return false;
        UIUtility.ShowPanel(declared.Panel);
        if (declared.InOtherList)
            ToggleOtherList();
        return true;
    }
}
