namespace Varnholt.Client;

/// <summary>The panel, open for the whole run, that holds every widget anchored to the scene.</summary>
public sealed class BattleScenePanel : PanelLogic, INodeHud
{
    /// <summary>Holds the chat bubbles.</summary>
    public Widget? MpProgressContainer;
    public Widget? FloatingTextContainer;
    public Widget? HpProgressContainer;

    /// <summary>Where among the widgets clouds are drawn.</summary>
    public SortingWidget? ForCloudRender;

    /// <summary>The world's living panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static BattleScenePanel? Instance => SharedServices.Get<Live<BattleScenePanel>>().Current;

    private BattleUIControllerForKit? hud;

    [Service]
    private readonly MoveBaseMaker pieces = null!;

    [Service]
    private readonly PlayerManager players = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly GoPosi3dTo2dHelper anchored = null!;

    [Service]
    private readonly Live<BattleScenePanel> live = null!;

    /// <summary>
    /// Holds the icons, timers and names over buildings and heroes; one is made beside the bars when none is given.
    /// </summary>
    public Widget? BuildIconContainer;

    protected override void OnWake()
    {
        bDontDestroy = true;
        live.Enter(this);
        var parent = HpProgressContainer?.Transform.Parent ?? Transform;
        BuildIconContainer ??= UITree.AddChild<Widget>(parent.SceneObject, nameof(BuildIconContainer));
        game.Hold<INodeHud>(this);
        CameraController.PoseShown += MoveHud;
        CameraController.FollowMoved += MoveHud;
        NodeManager.SoldiersReadied += ReadyPlainBars;
    }

    protected override void OnDestroyed()
    {
        if (game.HeldOrNull<INodeHud>() == this)
            game.Hold<INodeHud>(null);
        CameraController.PoseShown -= MoveHud;
        CameraController.FollowMoved -= MoveHud;
        NodeManager.SoldiersReadied -= ReadyPlainBars;
        base.OnDestroyed();
    }

    /// <summary>Moves what is anchored to the scene once the camera has moved.</summary>
    private void MoveHud() => Hud?.UpdateProgressBarPos();

    /// <summary>Makes plain bars ahead for the units that a battle readies while it loads.</summary>
    private void ReadyPlainBars(int count) => Hud?.ReadyPlainBars(count);

    INodeBar? INodeHud.MakeBar(
        Transform location,
        byte camp,
        int maxHp,
        E_ProgressType type,
        float hpPercent,
        float mpPercent,
        float expPercent,
        byte level
    ) => Hud?.CreateNodeProgressBar(location, camp, maxHp, type, hpPercent, mpPercent, expPercent, level);

    void INodeHud.FloatText(int value, Transform? location, E_FloatingText_Type type, Transform? source) =>
        Hud?.CreateFloatingText(value, location, type, source);

    /// <summary>The HUD of bars, texts and bubbles in the panel's containers, made when first asked for; none while a container is missing.</summary>
    internal BattleUIControllerForKit? Hud => hud is { IsLive: true } ? hud : hud = MakeHud();

    private BattleUIControllerForKit? MakeHud() =>
        this is { FloatingTextContainer: { } texts, HpProgressContainer: { } bars, MpProgressContainer: { } bubbles }
            ? new(
                texts,
                bars,
                bubbles,
                new BarServices(game, timers, pools, pieces, players, nodes, anchored, cameraRig)
            )
            : null;
}
