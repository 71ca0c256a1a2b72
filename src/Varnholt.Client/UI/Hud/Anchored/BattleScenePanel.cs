namespace Varnholt.Client;

/// <summary>The panel, open for the whole run, that holds every widget anchored to the scene.</summary>
public sealed class BattleScenePanel : PanelLogic
{
    /// <summary>Holds the chat bubbles.</summary>
    public Widget? MpProgressContainer;
    public Widget? FloatingTextContainer;
    public Widget? HpProgressContainer;

    /// <summary>Where among the widgets clouds are drawn.</summary>
    public SortingWidget? ForCloudRender;

    public static BattleScenePanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>Holds the icons, timers and names over buildings and heroes.</summary>
    public Widget? BuildIconContainer { get; private set; }

    protected override void OnWake()
    {
        bDontDestroy = true;
        Instance = this;
        var parent = HpProgressContainer?.Transform.Parent ?? Transform;
        BuildIconContainer = UITree.AddChild<Widget>(parent.SceneObject, nameof(BuildIconContainer));
    }
}
