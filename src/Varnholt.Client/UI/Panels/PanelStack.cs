namespace Varnholt.Client;

/// <summary>What a push or a pop does to the panel that is on top of the stack at that moment.</summary>
public enum PANEL_STACK_OP
{
    NONE,
    CLOSE_PREV,
    HIDE_PREV,
    OPEN_PREV,
    SHOW_PREV,
}

/// <summary>The scripts' trail of panels. It ignores requests made by an open or a close that it caused itself.</summary>
public static class PanelStack
{
    private static readonly WorldHeld<PanelTrail> trail = new("No world has handed the panels their trail.");

    private static PanelTrail Trail => trail.Current;

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(PanelTrail world) => trail.Keep(world);

    private static Stack<(string Name, int Screen)> panelStacks => Trail.Entries;

    public static int Count => panelStacks.Count;

    public static void Clear() => panelStacks.Clear();

    public static bool GetTopPanel(out (string Name, int Screen) top)
    {
        top = Count > 0 ? panelStacks.Peek() : ("", -1);
        return Count > 0;
    }

    public static void PushPanel(PanelLogic? panel, bool passiveCall, PANEL_STACK_OP eOp)
    {
        if (panel.IsMissing() || passiveCall)
            return;
        if (eOp == PANEL_STACK_OP.HIDE_PREV)
            ScreenOfTop(out var hidden)?.HidePanelButNoDestroy(hidden);
        else if (eOp == PANEL_STACK_OP.CLOSE_PREV)
            ScreenOfTop(out var closed)?.HidePanel(closed, bIsEffect: true);
        panelStacks.Push((panel.panelName, panel.currentScreen?.handle ?? -1));
    }

    /// <summary>Shows the panel of the top entry itself, if asked to, and removes that entry.</summary>
    public static void PopPanel(PanelLogic? panel, bool passiveCall, PANEL_STACK_OP eOp)
    {
        if (panel.IsMissing() || passiveCall)
            return;
        ShowTop(eOp);
        panelStacks.TryPop(out _);
    }

    public static void PopAllPanel(PANEL_STACK_OP eOp)
    {
        ShowTop(eOp);
        Clear();
    }

    /// <summary>Asks the top panel to close. Its entry stays until the scripts pop it.</summary>
    public static void CloseTopPanel()
    {
        if (ScreenOfTop(out var name)?.GetPanelScript<PanelLogic>(name) is not { } panel)
            return;
        if (!LuaSystem.AskGlobal("OnClickClose", name).ToBool())
            panel.OnClickClose();
    }

    private static void ShowTop(PANEL_STACK_OP eOp)
    {
        var screen = ScreenOfTop(out var name);
        if (eOp == PANEL_STACK_OP.SHOW_PREV)
            screen?.ShowPanelButNoOpen(name, showPrev: true);
        else if (eOp == PANEL_STACK_OP.OPEN_PREV)
            screen?.ShowPanel(name, passiveCall: true);
    }

    private static UIScreen? ScreenOfTop(out string panelName)
    {
        GetTopPanel(out var top);
        panelName = top.Name;
        return UIUtility.GetScreen(top.Screen);
    }
}
