namespace Varnholt.Client;

// What a panel hides while it is open: the 3D scene, the anchored elements and the heads-up panels.
public partial class PanelLogic
{
    private const string AnchoredElementsPanel = "BattleScenePanel";
    private const float BackdropHideDelay = 0.1f;
    private const float HeadsUpReturnDelay = 0.2f;

    /// <summary>The heads-up panel of each state that has one of its own, which slides it in or out.</summary>
    private static readonly Dictionary<EGameState, Action<bool, bool>> MainPanelMovers = [];

    private static UIScreen? ResidentScreen => UIUtility.GetScreen(UIUtility.RESIDENT_SCREEN);
    private static UIScreen? ReservedScreen => UIUtility.GetScreen(UIUtility.RESERVED_SCREEN);

    /// <summary>A closing panel has left these already, unless it is permanent.</summary>
    private static IEnumerable<PanelLogic> FeaturePanels =>
        UIUtility.GetScreen(UIUtility.DEFAULT_SCREEN)?.panels.Values ?? [];

    /// <summary>
    /// Only a panel that hid the heads-up panels when it opened keeps them hidden. A chapter's title card hides
    /// nothing and may outlive the task book under it: they come back with the book, since the card brings back
    /// nothing when it closes.
    /// </summary>
    private static bool MayShowHeadsUp =>
        !FeaturePanels.Any(panel => panel.HidesHeadsUp) || FeaturePanels.Any(panel => panel.IsAlertUI);

    private bool HidesHeadsUp => IsFullUI || IsPopUI || IsPlayFrameAnim;

    private void CoverSurroundings()
    {
        if (IsPopUI || IsPlayFrameAnim)
            ResidentScreen?.ActiveResident(false, bIsAnim: true);
        if (!IsFullUI)
            return;
        ShowScene(false);
        ReservedScreen?.HidePanelButNoDestroy(AnchoredElementsPanel);
        ResidentScreen?.ActiveResident(false, bIsAnim: false);
    }

    private void UncoverSurroundings(bool bIsEffect)
    {
        if (IsShowCommonFrameAnim && bIsEffect)
            timers.AddTimeListener(HideUnusedBackdrop, BackdropHideDelay, 1);
        else if (IsShowCommonFrameAnim)
            HideUnusedBackdrop(0);

        if ((IsPopUI || IsPlayFrameAnim) && MayShowHeadsUp)
            BringBackHeadsUp(bIsEffect);
        if (IsFullUI)
            UncoverScene(bIsEffect);
    }

    private void HideUnusedBackdrop(float elapsed)
    {
        if (!FeaturePanels.Any(panel => panel.IsShowCommonFrameAnim))
            backdrop.Current?.Hide();
    }

    private void UncoverScene(bool bIsEffect)
    {
        var others = FeaturePanels.ToList();
        var needsScene =
            others.Exists(panel => panel.IsSpecialUI || panel.IsPopUI)
            || !others.Exists(panel => panel.IsFullUI || panel.IsAlertUI);
        if (MayShowHeadsUp)
        {
            ShowScene(true);
            BringBackHeadsUp(bIsEffect);
        }
        else if (others.Count > 0 && needsScene)
        {
            ShowScene(true);
            ShowAnchoredElements();
        }
    }

    private void ShowScene(bool show)
    {
        LuaHelp.ShowHideCurrentScene(show);
        game.EnableShadowProjector(show);
    }

    private static void ShowAnchoredElements() => ReservedScreen?.ShowPanelButNoOpen(AnchoredElementsPanel, true);

    private void BringBackHeadsUp(bool bIsEffect)
    {
        ResidentScreen?.ActiveResident(!bIsEffect, bIsAnim: false);
        if (bIsEffect)
        {
            timers.AddTimeListener(SlideHeadsUpIn, HeadsUpReturnDelay, 1);
            return;
        }
        ShowAnchoredElements();
        MoveMainPanel(isShown: true, isAnimated: false);
    }

    private void SlideHeadsUpIn(float elapsed)
    {
        // Another panel may have opened meanwhile, and brings them back in its turn.
        if (FeaturePanels.Any(panel => panel.isShowing && (panel.IsFullUI || panel.IsPopUI)) && !MayShowHeadsUp)
            return;
        ResidentScreen?.ActiveResident(true, bIsAnim: true);
        ShowAnchoredElements();
        MoveMainPanel(isShown: false, isAnimated: false);
        MoveMainPanel(isShown: true, isAnimated: true);
    }

    /// <summary>Lets a state's own heads-up panel slide in (true) or out, animated or at once, as panels close.</summary>
    public static void MoveMainPanelWith(EGameState state, Action<bool, bool> move) => MainPanelMovers[state] = move;

    private void MoveMainPanel(bool isShown, bool isAnimated)
    {
        var state = game.GetState();
        if (state == EGameState.HOMELAND)
            LuaSystem.CallTable("CMainPanel", "PlayShowMainFrame", isShown, isAnimated);
        else if (MainPanelMovers.TryGetValue(state, out var move))
            move(isShown, isAnimated);
    }
}
