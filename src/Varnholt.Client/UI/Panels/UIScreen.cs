namespace Varnholt.Client;

/// <summary>One layer of the UI: it loads its panels by name, opens and closes them, and destroys the closed ones.</summary>
[Scriptable]
public sealed partial class UIScreen : Component
{
    private const int DepthsPerLayer = 100;
    private const string ChatPanel = "ChatNewPanel";

    private readonly OrderedDictionary<string, PanelLogic> panelMap = [];

    [Service]
    private readonly PoolManager pools = null!;

    // Requests to hide or to disable nest, so each needs its own request to undo it.
    private int visibleCount = 1;
    private int enableCount = 1;

    public int handle { get; internal set; } = -1;

    /// <summary>The loaded panels, oldest first.</summary>
    public IReadOnlyDictionary<string, PanelLogic> panels => panelMap;

    public bool IsVisible => visibleCount > 0;
    public bool IsEnable => enableCount > 0 && IsVisible;

    public static int CalcPanelDepth(UIPanelLayers layer) => (int)layer * DepthsPerLayer;

    public int GetPanelCount() => panelMap.Count;

    /// <summary>Whether a full-screen panel of this screen is open. A look makes nothing, so it may come every frame.</summary>
    public bool HasFullScreenPanelOpen()
    {
        foreach (var panel in panelMap.Values)
            if (panel.isShowing && panel.IsFullUI)
                return true;
        return false;
    }

    public SceneObject? GetPanelGameObject(string panelName) => Loaded(panelName)?.SceneObject;

    public T? GetPanelScript<T>(string panelName)
        where T : PanelLogic => Loaded(panelName) as T;

    public bool IsPanelShowing(string panelName) =>
        loadingPanels.TryGetValue(panelName, out var isWanted) ? isWanted : Loaded(panelName) is { isShowing: true };

    /// <summary>False when the panel is not loaded.</summary>
    public bool ActivePanel(string panelName, bool bActive)
    {
        var panel = GetPanelGameObject(panelName);
        panel?.SetActive(bActive);
        return panel is not null;
    }

    /// <summary>Shows or hides all panels without opening or closing them. The chat's script moves the chat itself.</summary>
    public void ActiveResident(bool bActive, bool bIsAnim)
    {
        foreach (var panelName in panelMap.Keys.ToArray())
        {
            if (panelName == ChatPanel)
                GetLuaFuncHelp.ActiveChanPanelState(bActive, bIsAnim);
            else
                ActivePanel(panelName, bActive);
        }
    }

    public void SetVisible(bool show)
    {
        visibleCount += show ? 1 : -1;
        foreach (var panelName in panelMap.Keys.ToArray())
            ActivePanel(panelName, IsVisible);
    }

    public void SetEnable(bool enable)
    {
        enableCount += enable ? 1 : -1;
        RefreshLayer();
    }

    /// <summary>Moves the screen to the render layer that is drawn and touched, only drawn, or neither.</summary>
    public void RefreshLayer()
    {
        var layer =
            !IsVisible ? GameLayers.UIInvisible
            : !IsEnable ? GameLayers.UIDisable
            : GameLayers.UI2D;
        if (SceneObject.Layer != layer)
            SceneObject.SetLayerRecursively(layer);
    }

    /// <summary>Destroys every panel without closing it.</summary>
    public void Destroy()
    {
        foreach (var panel in panelMap.Values)
            Lifetime.Destroy(panel.SceneObject);
        panelMap.Clear();
        loadingPanels.Clear();
        substitution.Clear();
        fullUICaches.Clear();
    }

    protected override void OnDestroyed() => Destroy();

    private PanelLogic? Loaded(string panelName) =>
        panelMap.TryGetValue(panelName, out var panel) ? panel.OrNull() : null;
}
