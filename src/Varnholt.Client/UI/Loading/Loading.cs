using static Varnholt.Client.LoadingPanel;

namespace Varnholt.Client;

/// <summary>Runs the loading screen that covers each change of scene.</summary>
public sealed partial class Loading : Component
{
    private const float NearlyLoaded = 0.99f;
    private const int LoginVideoId = 2;

    public string CinematicBigWorld = "Assets/GameData/Resource/Prefabs/UI/UIEffects/UI_Transitions.prefab";

    private LoadingPanel? m_Panel;
    private CinematicEffect? m_Cinematic;

    /// <summary>Set from <see cref="Begin"/> to <see cref="End"/>; the panel shows a little longer.</summary>
    private bool m_bBeing;
    private bool m_bShow;
    private float m_fDelay;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly Live<Loading> live = null!;

    [Service]
    private readonly Live<VideoPlayerController> video = null!;

    /// <summary>The world's living loading screen, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static Loading? Instance => SharedServices.Get<Live<Loading>>().Current;

    public LoadingStyle style { get; private set; } = LoadingStyle.Normal;
    public bool Cinematicing { get; private set; }

    /// <summary>Whether the background is still being chosen. The panel appears when it no longer is.</summary>
    public bool bLoadingBG
    {
        get;
        set
        {
            field = value;
            if (!value)
                Panel?.SceneObject.SetActive(true);
        }
    }

    private LoadingPanel? Panel => m_Panel.OrNull();

    public bool isShowing() => m_bBeing || m_bShow;

    public bool isPanelLoaded() => Panel is not null;

    public void Begin(LoadingStyle newStyle)
    {
        if (m_bBeing)
            return;
        bLoadingBG = m_bBeing = true;
        Panel?.ClearStyle();
        m_sceneData = game.sceneAsset?.dataList.GetValueOrDefault((int)game.GetState())?.FirstOrDefault();
        CancelCalls();
        style = newStyle;
        if (style == LoadingStyle.Cinematice)
            StartCinematic();

        if (Panel is { } panel)
            panel.Show();
        else
            UIUtility.ShowPanel(UIUtility.RESERVED_SCREEN, "LoadingPanel");
    }

    /// <summary>Fills the bar and hides the panel after a delay in game time.</summary>
    public void End(float delay)
    {
        if (!m_bBeing)
            return;
        m_bBeing = false;

        // A cinematic has hidden the panel already, and clearing its style would bring it back.
        if (!m_bShow && Panel is not null)
            return;
        Panel?.ClearStyle();
        bLoadingBG = false;
        m_fDelay = delay;
        OnLoadingEnd();
    }

    public void SetProgress(int s, float d)
    {
        Panel?.SetProgress(s, d);
        if (d >= NearlyLoaded && style == LoadingStyle.Cinematice)
            m_Cinematic.OrNull()?.PlayEnd();
    }

    public void SetTip(string str) => Panel?.SetTip(str);

    internal void OnPanelShown(LoadingPanel panel)
    {
        (m_Panel, m_bShow) = (panel, true);
        AdoptCinematic();
    }

    internal void OnPanelHidden()
    {
        (m_sceneData, m_bShow, m_texId, m_fDelay) = (null, false, 0, 0);
        DestroyCinematic();
        if (game.GetPreState() == EGameState.LOGIN)
            video.Current?.Stop(LoginVideoId);
        if (game.GetState() == EGameState.HOMELAND)
            UIToolsHelp.FunDataToLua("g_MainLogic", "ShowBackHomeUI");
    }

    protected override void OnWake()
    {
        live.Enter(this);
        Lifetime.KeepAcrossScenes(SceneObject);
        CinematicEffect.OnStartOver = OnLoadingBegin;
        CinematicEffect.OnEndOver = OnLoadingEnd;
        NetworkManager.LoadingTipChanged += SetTip;
    }

    protected override void OnDestroyed() => NetworkManager.LoadingTipChanged -= SetTip;

    private void OnLoadingBegin() => game.OnStartChangeState();

    private void OnLoadingEnd()
    {
        style = LoadingStyle.Normal;
        SetProgress(BarStep, 1);
        if (m_fDelay > 0)
            CallAfter(m_fDelay, HidePanel);
        else
            HidePanel();
        (Cinematicing, m_texId) = (false, 0);
    }

    private void HidePanel()
    {
        Panel?.Hide();
        m_fDelay = 0;
        Hold(null);
    }
}
