/*
 * Binds the lobby's widgets to match requests, alerts, scripts and other panels. OnOpen calls
 * WireButtons after it has built the widgets, and each handler passes through On, which reads
 * m_bIsMatchSuccess at every click. UnlessQueued is a second gate, for the shop, the ranking and
 * the formation: while ArenaHandle.IsMatching is set it shows a tip instead of acting. Match only
 * sends a request; the button's new look comes with JoinMatchSuccess or CancelMatchSuccess.
 */
namespace Varnholt.Client;

// The match panel's buttons. Once an opponent is found only the ticket button and the level reward still act.
public sealed partial class ArenaMatchPanel
{
    private const int QueuedTip = 6049;
    private const int NoFormationTip = 6016;
    private const int TicketLimitTip = 6048;
    private const int MatchSound = 2069;
    private const byte ArenaMap = 18;
    private const byte MatchKind = 1;
    private const string SeasonRewardPanel = "ArenaSeasonRewardPanel";
    private const string ShopScript = "GamePlayer";
    private const int ArenaShop = 4;
    private const string RankingScript = "g_TaskLogic:OnShowRankPanelByArena()";

    private void WireButtons(Widgets widgets)
    {
        widgets.JoinCaption.Text = LangHandle.GetText(JoinCaption) + ":";
        widgets.WinCaption.Text = LangHandle.GetText(WinCaption) + ":";
        widgets.TicketCaption.Text = LangHandle.GetText(TicketCaption) + ":";
        widgets.PrizeButton.SetText("BtnLabel", PrizeCaption);
        On(widgets.RewardIcon, ShowLevelReward, always: true);
        On(widgets.AddButton, BuyTicket, always: true);
        On(widgets.SeasonRewards, () => UIUtility.ShowPanel(SeasonRewardPanel));
        On(widgets.FormationButton, EditFormation);
        On(widgets.ShopButton, () => UnlessQueued(() => LuaSystem.CallTable(ShopScript, "OpenItemShop", ArenaShop)));
        On(widgets.RankingButton, () => UnlessQueued(() => LuaSystem.RunScript(RankingScript)));
        On(widgets.MatchButton, Match);
        On(widgets.PrizeButton, ArenaHandle.RequestArenaGetPrize);
    }

    /// <summary>
    /// The flag is tested when the click comes, not when the button is wired, so MatchSuccess locks
    /// the buttons without touching their handlers.
    /// </summary>
    private void On(Transform button, Action clicked, bool always = false) =>
        PointerListener.Of(button.SceneObject).Clicked = _ =>
        {
            if (always || !m_bIsMatchSuccess)
                clicked();
        };

    /// <summary>
    /// Also serves the frame's close button, through AddFrame. A queued player gets the exit alert
    /// and the panel stays open behind it.
    /// </summary>
    public override void OnClickClose()
    {
        if (m_bIsMatchSuccess)
            return;
        if (ArenaHandle.IsMatching)
            GetLuaFuncHelp.ShowAlertPanel(E_AlertType.IsExitArenaMatch);
        else
            UIUtility.HidePanel(PanelName);
    }

    private static void UnlessQueued(Action action)
    {
        if (ArenaHandle.IsMatching)
            TipFunctionPanel.ShowMsg(LangHandle.GetText(QueuedTip));
        else
            action();
    }

    /// <summary>
    /// LevelUp fills the list with the single reward of the current rank; with no rank found the
    /// list is empty and the click does nothing.
    /// </summary>
    private void ShowLevelReward()
    {
        if (m_widgets is { } widgets && m_levelRewardItemList is { Count: > 0 } rewards)
            TipFunctionPanel.ShowTipItemPop2(widgets.RewardIcon, rewards);
    }

    private void BuyTicket()
    {
        if (m_arenaData is not { } arena)
            return;
        // The limit itself is already too many: with a daily total of 5, the fifth purchase still
        // gets the pay alert and a sixth try gets the tip.
        if (arena.BuyTimesToday >= arena.DailyTotalTimes)
            TipFunctionPanel.ShowMsg(LangHandle.GetText(TicketLimitTip));
        else
            GetLuaFuncHelp.ShowPayAlertPanel(
                E_PayInfoType.Credit,
                arena.BuyTicketCost,
                E_PayAlertType.ArenaBuyTicket,
                0,
                false
            );
    }

    private void EditFormation() =>
        UnlessQueued(() =>
        {
            // Set before the state change, because NewArenaController reads it when enabled and
            // then leaves the battle control mode alone.
            liveController.Current?.bIsArenaPreConfigState = true;
            game.ChangeState(EGameState.ARENA, false, false, ArenaMap, 0);
            liveRoom.Current?.isSingleRoom = false;
        });

    private void Match()
    {
        // Clears what EditFormation set, so that an arena entered through a match is run as a
        // fight and not as an edit.
        liveController.Current?.bIsArenaPreConfigState = false;
        // Tested before the formation, so a queued player can cancel whatever the formation holds.
        if (ArenaHandle.IsMatching)
            ArenaHandle.RequestArenaCancelMatch();
        else if (liveController.Current?.arenaFormationData is not { CellNodeList.Count: > 0 })
            TipFunctionPanel.ShowMsg(LangHandle.GetText(NoFormationTip));
        else
        {
            ArenaHandle.RequestArenaMatch(MatchKind);
            SoundManager.Play2DSound(MatchSound);
            // Covers the gap until JoinMatchSuccess clears it; IsMatching may not be set yet, and
            // OnClose needs to know that a request is out.
            m_bIsMatchWaiting = true;
        }
    }
}
