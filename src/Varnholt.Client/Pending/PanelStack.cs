/*
 * Static push and pop calls for panels, each naming the operation for the previous panel; no list
 * is kept here.
 */
namespace Varnholt.Client;

public static class PanelStack
{
    public static void PushPanel(PanelLogic panel, bool passiveCall, PANEL_STACK_OP op) { }

    public static void PopPanel(PanelLogic panel, bool passiveCall, PANEL_STACK_OP op) { }

    public static void PopAllPanel(PANEL_STACK_OP op) { }
}
