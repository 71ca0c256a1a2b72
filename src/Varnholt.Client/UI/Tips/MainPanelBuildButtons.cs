namespace Varnholt.Client;

/// <summary>
/// The main panel's buttons for the selected building: whether its script shows them, and closing them. What fills
/// them for a building lies with the base.
/// </summary>
[ScriptableExtension(typeof(TipFunctionPanel))]
public static class MainPanelBuildButtons
{
    internal const string MainPanel = "MainPanel";

    extension(TipFunctionPanel)
    {
        /// <summary>The selected building lives in the main panel's script, so the client has nothing to reset.</summary>
        public static void ResetCurrentSelectedBuildServerId() { }

        public static bool IsOpenBuildTipFunc => LuaSystem.AskTable("CMainPanel", "IsOpenBuildTipFunc").ToBool();

        public static void CloseBuildBtn(bool isPlay)
        {
            if (UIUtility.IsPanelShowing(UIUtility.RESIDENT_SCREEN, MainPanel))
                LuaSystem.RunScript("CMainPanel:CloseBuildBtn({0})", isPlay ? 1 : 0);
        }
    }
}
