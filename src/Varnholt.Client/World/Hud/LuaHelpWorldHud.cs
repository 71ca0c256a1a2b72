namespace Varnholt.Client;

/// <summary>
/// What scripts ask of the world map's main panel, as <see cref="LuaHelp"/>'s: its task, its task's click effect and its
/// hints.
/// </summary>
[ScriptableExtension(typeof(LuaHelp))]
public static class LuaHelpWorldHud
{
    extension(LuaHelp)
    {
        public static void UpdateBigWorldMainTaskClickEffect(bool active) =>
            BigWorldMainPanel.Instance?.ActiveTaskClickEffect(active);

        public static void UpdateBigWorldMainActiveHint(E_MainPanelHintType kind) =>
            BigWorldMainPanel.Instance?.ActiveHint(kind);

        public static void UpdateBigWorldMainTaskData() => BigWorldMainPanel.Instance?.UpdateTaskData();
    }
}
