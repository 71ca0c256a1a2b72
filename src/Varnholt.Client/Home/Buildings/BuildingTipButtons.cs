namespace Varnholt.Client;

/// <summary>
/// The buttons of the selected building, which the main panel's script shows, and the player's answer to a placement.
/// </summary>
[ScriptableExtension(typeof(TipFunctionPanel))]
public static class BuildingTipButtons
{
    private const string MainPanel = MainPanelBuildButtons.MainPanel;
    private const int PlacementConfirmed = 1;
    private const int PlacementCancelled = 2;

    extension(TipFunctionPanel)
    {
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

            var buttons = string.Join(',', btnList.Cast<int>());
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
                TipFunctionPanel.CloseBuildBtn(isPlay: true);
            }
        }
    }
}
