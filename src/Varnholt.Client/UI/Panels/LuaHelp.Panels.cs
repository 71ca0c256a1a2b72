namespace Varnholt.Client;

// What scripts ask of the panels: the panel stack, the tips' trigger and the report of attacks while away.
public static partial class LuaHelp
{
    public static Collider? TipsTriggerCollider => UITipsTrigger.GetTriggerCollider();

    public static void PushPanel(PanelLogic? panel, PANEL_STACK_OP op)
    {
        if (panel.IsAlive())
            PanelStack.PushPanel(panel, panel.passiveCall, op);
    }

    public static void PopPanel(PanelLogic? panel, PANEL_STACK_OP op)
    {
        if (panel.IsAlive())
            PanelStack.PopPanel(panel, panel.passiveCall, op);
    }

    public static void PopAllPanel(PANEL_STACK_OP op) => PanelStack.PopAllPanel(op);

    /// <summary>Reports the attacks that the base suffered while the player was away, if any.</summary>
    public static void ShowOnlineDefensive()
    {
        if (PlayerLogic.Instance().allPlunderInfo.Count > 0)
            UIUtility.ShowPanel("TipOnlineDefensive");
    }
}
