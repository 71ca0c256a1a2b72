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

    [Service]
    private readonly MoveBaseMaker pieces = null!;

    [Service]
    private readonly PlayerManager players = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly GoPosi3dTo2dHelper anchored = null!;

    /// <summary>Holds the icons, timers and names over buildings and heroes.</summary>
    public Widget? BuildIconContainer { get; private set; }

    protected override void OnWake()
    {
        bDontDestroy = true;
        Instance = this;
        var parent = HpProgressContainer?.Transform.Parent ?? Transform;
        BuildIconContainer = UITree.AddChild<Widget>(parent.SceneObject, nameof(BuildIconContainer));
    }

    /// <summary>Makes the HUD of bars, texts and bubbles in the panel's containers; none while one is missing.</summary>
    internal BattleUIControllerForKit? MakeHud() =>
        this is { FloatingTextContainer: { } texts, HpProgressContainer: { } bars, MpProgressContainer: { } bubbles }
            ? new(texts, bars, bubbles, new BarServices(game, timers, pools, pieces, players, nodes, anchored))
            : null;
}
