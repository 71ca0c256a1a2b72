namespace Varnholt.Client;

// The back key goes back from the topmost panel, then from the state itself.
public sealed partial class GameInstance
{
    /// <summary>Handles the back key. False means that nothing is left to go back from.</summary>
    public bool ExitGameForGoogle()
    {
        if (UIUtility.Instance.IsMissing())
            return false;
        if (m_eState == EGameState.NONE || ORVLoginHelper.GetInstance() is { IsAppConfigUIOpen: true })
            return true;
        if (TipFunctionPanel.CheckIsShowTipPop())
        {
            TipFunctionPanel.CloseAllTip();
            return true;
        }

        // A mandatory guide is never stopped by the key. While it waits for a new building to be placed, the key
        // goes back in the scene as it would without a guide, giving up the ghost, and the guide's step then shows.
        if (IsMandatoryGuideRunning)
            return Guide!.IsWaitingForPlacement && (CloseTopPanel() || DropSelection());
        RunningGuide?.Stop();
        if (VideoPlayerController.Instance is { isPlaying: true })
            return false;

        return CloseTopPanel() || isLoading() || GoBackInState();
    }

    private static bool CloseTopPanel()
    {
        // Of equal panels the last one counts.
        if (UIUtility.GetScreen(DefaultScreen)?.panels.Values.Reverse().MaxBy(CloseRank) is not { } panel)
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

    /// <summary>The state's own way back, or else the resident panel's; a selection is given up last.</summary>
    private bool GoBackInState() =>
        ModeOf(m_eState) is { GoBack: { } goBack } ? goBack(this) : GoBackInResidentPanel() || DropSelection();

    /// <summary>A selection in the scene goes back like a panel.</summary>
    private bool DropSelection() => ModeOf(m_eState)?.DropSelection?.Invoke(this) == true;

    private static bool GoBackInResidentPanel()
    {
        if (UIUtility.IsPanelShowing(ResidentScreen, "BattleUIPanel"))
        {
            GetLuaFuncHelp.BattleExit();
            return true;
        }
        if (UIUtility.IsPanelShowing(ResidentScreen, "BattleReportPanel"))
            return true;
        if (!UIUtility.IsPanelShowing(ResidentScreen, ChatPanel) || !GetLuaFuncHelp.IsOpenChatPanel())
            return false;

        var chat = UIUtility.GetScreen(ResidentScreen)?.panels.GetValueOrDefault(ChatPanel);
        chat?.OnClickClose();
        return chat is not null;
    }
}
