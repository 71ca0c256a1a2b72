namespace Varnholt.Client;

// What scripts ask of the world map's main panel: its task, its task's click effect and its hints.
public static partial class LuaHelp
{
    public static void UpdateBigWorldMainTaskClickEffect(bool active) =>
        BigWorldMainPanel.Instance?.ActiveTaskClickEffect(active);

    public static void UpdateBigWorldMainActiveHint(E_MainPanelHintType kind) =>
        BigWorldMainPanel.Instance?.ActiveHint(kind);

    public static void UpdateBigWorldMainTaskData() => BigWorldMainPanel.Instance?.UpdateTaskData();
}
