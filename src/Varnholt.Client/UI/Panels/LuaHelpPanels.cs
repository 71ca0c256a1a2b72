namespace Varnholt.Client;

/// <summary>
/// What scripts ask of the panels, as <see cref="LuaHelp"/>'s: the panel stack, the tips' trigger and the report of
/// attacks while away.
/// </summary>
[ScriptableExtension(typeof(LuaHelp))]
public static class LuaHelpPanels
{
    extension(LuaHelp)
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
}
