namespace Varnholt.Client;

/// <summary>The back key goes back from the topmost panel, then from the state itself.</summary>
public static class GameInstanceBackKey
{
    private const string ChatPanel = "ChatNewPanel";

    extension(GameInstance game)
    {
        /// <summary>Handles the back key. False means that nothing is left to go back from.</summary>
        public bool ExitGameForGoogle()
        {
            if (UIUtility.Instance.IsMissing())
                return false;
            if (game.GetState() == EGameState.NONE || ORVLoginHelper.GetInstance() is { IsAppConfigUIOpen: true })
                return true;
            if (TipFunctionPanel.CheckIsShowTipPop())
            {
                TipFunctionPanel.CloseAllTip();
                return true;
            }

            // A mandatory guide is never stopped by the key. While it waits for a new building to be placed, the key
            // goes back in the scene as it would without a guide, giving up the ghost, and the guide's step then shows:
            // the rule's answer, no way back, would offer to quit the game over a ghost while no step is on screen.
            if (game.IsMandatoryGuideRunning)
                return game.Guide!.IsWaitingForPlacement && (CloseTopPanel() || game.DropSelection());
            game.RunningGuide?.Stop();
            if (VideoPlayerController.Instance is { isPlaying: true })
                return false;

            return CloseTopPanel() || game.isLoading() || game.GoBackInState();
        }

        /// <summary>The state's own way back, or else the resident panel's; a selection is given up last.</summary>
        private bool GoBackInState() =>
            GameInstance.ModeOf(game.GetState()) is { GoBack: { } goBack }
                ? goBack(game)
                : GoBackInResidentPanel() || game.DropSelection();

        /// <summary>A selection in the scene goes back like a panel.</summary>
        private bool DropSelection() => GameInstance.ModeOf(game.GetState())?.DropSelection?.Invoke(game) == true;
    }

    private static bool CloseTopPanel()
    {
        // Of equal panels the last one counts.
        if (UIUtility.GetScreen(UIUtility.DEFAULT_SCREEN)?.panels.Values.Reverse().MaxBy(CloseRank) is not { } panel)
            return false;

        panel.OnClickClose();
        PointerRouter.ClearTouches();
        return true;
    }

    private static int CloseRank(PanelLogic panel) =>
        panel switch
        {
            { IsPopUI: true } => 2,
            { IsFullUI: true } => 1,
            { IsAlertUI: true } => 3,
            _ => 0,
        };

    private static bool GoBackInResidentPanel()
    {
        if (UIUtility.IsPanelShowing(UIUtility.RESIDENT_SCREEN, "BattleUIPanel"))
        {
            GetLuaFuncHelp.BattleExit();
            return true;
        }
        if (UIUtility.IsPanelShowing(UIUtility.RESIDENT_SCREEN, "BattleReportPanel"))
            return true;
        if (!UIUtility.IsPanelShowing(UIUtility.RESIDENT_SCREEN, ChatPanel) || !GetLuaFuncHelp.IsOpenChatPanel())
            return false;

        var chat = UIUtility.GetScreen(UIUtility.RESIDENT_SCREEN)?.panels.GetValueOrDefault(ChatPanel);
        chat?.OnClickClose();
        return chat is not null;
    }
}
