namespace Varnholt.Client;

// Closing panels.
public sealed partial class UIScreen
{
    private const float CloseSeconds = 0.2f;
    private const float ClosedWorldZ = 0.1f;

    /// <summary>Closes a panel. With the effect its object lingers while its frame slides out.</summary>
    public void HidePanel(string panelName, bool bIsEffect, bool passiveCall = false, bool bRemove = true)
    {
        if (loadingPanels.ContainsKey(panelName))
        {
            loadingPanels[panelName] = false;
            return;
        }
        if (Loaded(panelName) is not { isShowing: true } panel)
            return;
        if (panel.bDontDestroy)
        {
            panel.Close(passiveCall, bIsEffect);
            return;
        }

        var uncovered = fullUICaches.Remove(panel) ? fullUICaches.LastOrDefault() : null;
        if (!bIsEffect)
            BringBack(uncovered);
        panelMap.Remove(panelName);
        // The closing panel lets go of its parts at once, while its object may linger as its frame slides out: from
        // now on it is gone for the player's hands.
        InputLock.Lock(panel.SceneObject);
        panel.Close(passiveCall, bIsEffect);

        if (bIsEffect)
            panel.Transform.TweenZ(ClosedWorldZ, CloseSeconds).InRealTime().OnComplete(EndEffect);
        else if (bRemove)
            Lifetime.Destroy(panel.SceneObject);

        void EndEffect()
        {
            BringBack(uncovered);
            if (bRemove)
                Lifetime.Destroy(panel.SceneObject);
        }
    }

    public void HidePanelButNoDestroy(string panelName) => ActivePanel(panelName, false);

    /// <summary>Closes all panels but the permanent ones and those of <see cref="PanelLogic.wndFilter"/>.</summary>
    public void HideAllPanel()
    {
        foreach (var panelName in loadingPanels.Keys.Concat(panelMap.Keys).Except(PanelLogic.wndFilter).ToArray())
        {
            if (Loaded(panelName) is not { bDontDestroy: true })
                HidePanel(panelName, bIsEffect: false);
        }
    }

    private void BringBack(PanelLogic? uncovered)
    {
        // While a panel slid out, the one below may have been closed or covered anew.
        if (uncovered.IsMissing() || fullUICaches.LastOrDefault() != uncovered)
            return;
        uncovered.SceneObject.SetActive(true);
        Notify(uncovered, "ReOpenWnd");
    }
}
