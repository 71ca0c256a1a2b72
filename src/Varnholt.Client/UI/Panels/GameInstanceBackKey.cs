namespace Varnholt.Client;

/// <summary>
/// The back key closes what is on top: the topmost open panel, then what the state itself holds; with nothing left to
/// close, the caller asks whether to leave the game.
/// </summary>
public static class GameInstanceBackKey
{
    private const string ChatPanel = "ChatNewPanel";
    private const string BattleStoryPanel = "GuidePanel";

    /// <summary>The living screens of the game's world that the back key asks first.</summary>
    internal sealed record Screens(
        Live<UIUtility> Root,
        Live<ORVLoginHelper> LoginHelper,
        Live<VideoPlayerController> Video
    );

    extension(GameInstance game)
    {
        /// <summary>Handles the back key, over the screens of the game's world. False means that nothing is left to go back from.</summary>
        internal bool ExitGameForGoogle(Screens screens)
        {
            if (screens.Root.Current is null)
                return false;
            if (game.GetState() == EGameState.NONE || screens.LoginHelper.Current is { IsAppConfigUIOpen: true })
                return true;
            if (TipFunctionPanel.CheckIsShowTipPop())
            {
                TipFunctionPanel.CloseAllTip();
                return true;
            }

            var top = TopPanel();
            // A mandatory guide is never stopped by the key, nor are the panels that it leads the player through; a
            // question asked over it and the guide's own dialogues close as their buttons close them. While the
            // guide waits for a new building to be placed, the key goes back in the scene as it would without a
            // guide, giving up the ghost, and the guide's step then shows.
            if (game.IsMandatoryGuideRunning)
            {
                if (TopPanel(ClosesOverGuide) is { } over)
                    return Close(over);
                return game.Guide!.IsWaitingForPlacement && (top is not null && Close(top) || game.DropSelection());
            }
            game.RunningGuide?.Stop();
            if (screens.Video.Current is { isPlaying: true })
                return false;

            return top is not null && Close(top) || game.isLoading() || game.GoBackInState();
        }

        /// <summary>The state's own way back, or else the resident panel's; a selection is given up last.</summary>
        private bool GoBackInState() =>
            game.ModeOf(game.GetState()) is { GoBack: { } goBack }
                ? goBack(game)
                : GoBackInResidentPanel() || game.DropSelection();

        /// <summary>A selection in the scene goes back like a panel.</summary>
        private bool DropSelection() => game.ModeOf(game.GetState())?.DropSelection?.Invoke(game) == true;
    }

    /// <summary>
    /// The open panel that the key closes first, of those that <paramref name="among"/> allows: an alert before a
    /// pop-up before a full-screen panel before a plain one, which a banner or a card passing over the others is;
    /// then the one of the higher layer, and of equals the one opened last. Panels put aside under another one are
    /// not on top.
    /// </summary>
    public static PanelLogic? TopPanel(Func<PanelLogic, bool>? among = null)
    {
        PanelLogic? top = null;
        foreach (var panel in UIUtility.GetScreen(UIUtility.DEFAULT_SCREEN)?.panels.Values ?? [])
        {
            if (!panel.isShowing || !panel.SceneObject.ActiveSelf || among?.Invoke(panel) == false)
                continue;
            if (top is null || Compare(panel, top) >= 0)
                top = panel;
        }
        return top;
    }

    private static int Compare(PanelLogic panel, PanelLogic other) =>
        CloseRank(panel) != CloseRank(other)
            ? CloseRank(panel).CompareTo(CloseRank(other))
            : panel.panelLayer.CompareTo(other.panelLayer);

    private static int CloseRank(PanelLogic panel) =>
        panel switch
        {
            { IsAlertUI: true } => 3,
            { IsPopUI: true } => 2,
            { IsFullUI: true } => 1,
            _ => 0,
        };

    private static bool ClosesOverGuide(PanelLogic panel) =>
        panel.IsAlertUI || panel.panelName is DialogGuidePanel.PanelName or BattleStoryPanel;

    private static bool Close(PanelLogic panel)
    {
        panel.OnClickClose();
        PointerRouter.ClearTouches();
        return true;
    }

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
