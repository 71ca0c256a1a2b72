namespace Varnholt.Client;

/// <summary>The shared full-screen frame that a panel adds behind its content, titled by the scripts.</summary>
internal static class CommonBigFrame
{
    /// <summary>
    /// Adds a copy of the frame under the panel, without tabs or resource bars, makes it the panel's frame and routes
    /// its close button.
    /// </summary>
    /// <returns>The frame, or null when the content has none.</returns>
    public static UICustomCommonFrameHelp? Add(PanelLogic panel, int titleText, Action closed)
    {
        Copy(panel.SceneObject, null, out var copy);
        if (copy is null)
            return null;
        GetLuaFuncHelp.InitCommonFrameBigPanel(copy.Transform, titleText)?.Dispose();
        if (copy.GetComponent<UICustomCommonFrameHelp>() is not { } frame)
            return null;
        panel.CommonFrameHelp = frame;
        frame.SetResActive(false);
        frame.SetTagPageActive(false);
        if (frame.GetCloseBtn() is { } close)
            close.WhenClicked(closed);
        return frame;
    }

    /// <summary>
    /// Puts a live copy of the panel's own frame template, or of the shared one when it names none, first under a
    /// parent, behind the parent's own widgets. The caller sets the copy up.
    /// </summary>
    /// <returns>The copy's frame helper; null when there is no template or it has none.</returns>
    public static UICustomCommonFrameHelp? Copy(SceneObject parent, SceneObject? template, out SceneObject? copy)
    {
        copy = LuaHelp.AddChild(parent, (EngineObject?)template ?? UIUtility.CustomCtrlHelp?.CommonFrameBigPanel);
        if (copy is null)
            return null;
        copy.Name = nameof(UICustomCtrlHelp.CommonFrameBigPanel);
        copy.SetActive(true);
        copy.Transform.SiblingIndex = 0;
        return copy.GetComponent<UICustomCommonFrameHelp>();
    }
}
