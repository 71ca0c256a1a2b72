namespace Varnholt.Client;

/// <summary>The big frame that the army panels share: titled, with the world's resources and no tabs.</summary>
internal static class ArmyFrame
{
    private const int HelpText = 62148;

    /// <summary>Adds the frame under the panel, makes it the panel's frame and wires its close button.</summary>
    /// <returns>The scripts' half of the frame, which the panel releases when it closes.</returns>
    public static LuaTable? Add(PanelLogic panel, int titleText, Action closed)
    {
        var copy = LuaHelp.AddChild(panel.Transform, UIUtility.CustomCtrlHelp?.CommonFrameBigPanel);
        copy?.Transform.SiblingIndex = 0;
        var table = GetLuaFuncHelp.InitCommonFrameBigPanel(copy?.Transform, titleText);
        if (copy?.GetComponent<UICustomCommonFrameHelp>() is not { } frame)
            return table;
        frame.SetTypeNone();
        frame.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.Type4);
        frame.SetTagPageActive(false);
        frame.SetResActive(false);
        frame.SetBigWorldResActive(true);
        frame.FrameTip = LangHandle.GetText(HelpText, 1) ?? "";
        panel.CommonFrameHelp = frame;
        if (frame.GetCloseBtn() is { } close)
            close.WhenClicked(closed);
        return table;
    }
}
