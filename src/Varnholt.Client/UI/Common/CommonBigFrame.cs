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
        var copy = LuaHelp.AddChild(panel.Transform, UIUtility.CustomCtrlHelp?.CommonFrameBigPanel);
        if (copy is null)
            return null;
        copy.Name = nameof(UICustomCtrlHelp.CommonFrameBigPanel);
        copy.SetActive(true);
        copy.Transform.SiblingIndex = 0;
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
}
