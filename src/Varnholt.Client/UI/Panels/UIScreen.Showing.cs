namespace Varnholt.Client;

// Loading and opening panels.
public sealed partial class UIScreen
{
    /// <summary>Panels whose objects are being made, and whether each is still wanted: waking one may show or hide it.</summary>
    private readonly Dictionary<string, bool> loadingPanels = [];

    /// <summary>By the name of a stand-in, the panel that it replaced.</summary>
    private readonly Dictionary<string, string> substitution = [];

    /// <summary>The loaded full-screen panels; the last one is in front.</summary>
    private readonly List<PanelLogic> fullUICaches = [];

    /// <summary>Opens a panel, or refreshes it when it is open. A name without a template is ignored.</summary>
    public void ShowPanel(string panelName, bool passiveCall = false)
    {
        if (loadingPanels.ContainsKey(panelName))
            loadingPanels[panelName] = true;
        else if (Loaded(panelName) is { } panel)
            panel.Open(passiveCall);
        else if (PanelTemplate.Of(panelName) is { } template)
            Load(panelName, template)?.Open(passiveCall);
    }

    public void TogglePanel(string panelName)
    {
        if (IsPanelShowing(panelName))
            HidePanel(panelName, bIsEffect: true);
        else
            ShowPanel(panelName);
    }

    /// <summary>Tells a loaded panel that it is in view again, without opening it.</summary>
    public void ShowPanelButNoOpen(string panelName, bool showPrev)
    {
        if (Loaded(panelName) is not { } panel)
            return;
        if (showPrev)
            panel.SceneObject.SetActive(true);
        Notify(panel, "ReOpenWnd");
    }

    /// <summary>Shows a panel in place of another, which <see cref="TryRevertSubstitution"/> brings back.</summary>
    public void SubstitutePanel(string parent, string child)
    {
        if (IsPanelShowing(parent))
        {
            substitution[child] = parent;
            HidePanel(parent, bIsEffect: true, passiveCall: true);
        }
        ShowPanel(child);
    }

    public void TryRevertSubstitution(string panelName)
    {
        if (!substitution.ContainsValue(panelName) && substitution.Remove(panelName, out var parent))
            ShowPanel(parent);
    }

    private static void Notify(PanelLogic panel, string function)
    {
        if (panel.IsUseLua)
            LuaSystem.CacheCall(function, panel);
        else
            panel.Refresh();
    }

    private PanelLogic? Load(string panelName, PanelTemplate template)
    {
        loadingPanels[panelName] = true;
        var panel = Create(panelName, template.AssetPath);
        loadingPanels.Remove(panelName, out var isWanted);
        if (panel is null || !isWanted)
        {
            Lifetime.Destroy(panel?.SceneObject);
            return null;
        }

        if (panel.IsFullUI)
            CoverFullScreenPanels(panel);
        panel.Init(this, panelName, template.Layer);
        return panelMap[panelName] = panel;
    }

    private PanelLogic? Create(string panelName, string? assetPath)
    {
        if (pools.spawnObjectImmdiate(assetPath) is not { Asset: Template asset } assetRef)
        {
            Debug.LogError($"The panel {panelName} failed to load from {assetPath}.");
            return null;
        }

        var clone = asset.Instantiate(Transform);
        clone.Name = panelName;
        clone.Transform.LocalPosition = clone.Transform.LocalPosition.WithZ(0);
        clone.SetLayerRecursively(SceneObject.Layer);
        if (clone.GetComponent<PanelLogic>() is not { } panel)
        {
            Debug.LogError("PanelLogic must attach to the root gameobject of the panel " + panelName);
            Lifetime.Destroy(clone);
            return null;
        }

        assetRef.addReferenceCount();
        panel.assetRef = assetRef;
        if (panel.bDontDestroy || handle == UIUtility.RESERVED_SCREEN)
            assetRef.setPermanent(true);
        return panel;
    }

    private void CoverFullScreenPanels(PanelLogic front)
    {
        foreach (var covered in fullUICaches.Where(panel => panel.IsAlive()).ToArray())
        {
            covered.SceneObject.SetActive(false);
            Notify(covered, "HideWnd");
        }
        fullUICaches.Add(front);
    }
}
