namespace Varnholt.Client;

// The buttons of the selected building, which the main panel's script shows.
public static partial class TipFunctionPanel
{
    private const string MainPanel = "MainPanel";
    private const int PlacementConfirmed = 1;
    private const int PlacementCancelled = 2;

    /// <summary>The selected building lives in the main panel's script, so the client has nothing to reset.</summary>
    public static void ResetCurrentSelectedBuildServerId() { }

    public static bool IsOpenBuildTipFunc => LuaSystem.AskTable("CMainPanel", "IsOpenBuildTipFunc").ToBool();

    /// <param name="bForce">Shows them even while the main panel is hidden.</param>
    public static void ShowBuildBtn(
        IEnumerable<E_TipFuncBuildBtn> btnList,
        int buildId,
        int buildNameId,
        int buildLv,
        bool bForce,
        int costResType,
        int costResNum,
        int buildBaseId
    )
    {
        if (!bForce && !UIUtility.IsPanelRealShowing(MainPanel))
            return;
        if (UIUtility.GetScreenPanelCount(UIUtility.DEFAULT_SCREEN) == 0)
            UIUtility.GetPanelGameObject(UIUtility.RESIDENT_SCREEN, MainPanel)?.SetActive(true);

        var buttons = string.Join(',', btnList.Select(button => (int)button));
        LuaSystem.RunScript(
            "CMainPanel:ShowBuildBtn('{0}',{1}, {2}, {3}, {4}, {5}, {6})",
            buttons,
            buildId,
            buildNameId,
            buildLv,
            costResType,
            costResNum,
            buildBaseId
        );
    }

    public static void CloseBuildBtn(bool isPlay)
    {
        if (UIUtility.IsPanelShowing(UIUtility.RESIDENT_SCREEN, MainPanel))
            LuaSystem.RunScript("CMainPanel:CloseBuildBtn({0})", isPlay ? 1 : 0);
    }

    /// <summary>The player's answer to the placement of a new building.</summary>
    public static void OnCreateBuildBtnClick(int result, byte ucUseCredit)
    {
        if (result == PlacementConfirmed)
        {
            Global.getHomelandController.CreateBuildingMsg(ucUseCredit);
        }
        else if (result == PlacementCancelled)
        {
            Global.getHomelandController.Clear(true);
            CloseBuildBtn(isPlay: true);
        }
    }
}
