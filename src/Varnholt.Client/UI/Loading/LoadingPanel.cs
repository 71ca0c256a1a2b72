/*
 * Draws the loading screen and reports its showing and hiding to Loading, which holds the style
 * and decides when the panel appears. Show resets the bar, takes the style from Loading and
 * registers the panel there; OnFrame then moves the bar towards targetProgress and changes the
 * tips until OnHide clears the state. LoadStyle either asks Loading for a picture or drops the
 * picture and clears bLoadingBG. Without a living Loading, Show does nothing.
 */
namespace Varnholt.Client;

/// <summary>The loading screen's panel: a picture, a bar and a line of tips. <see cref="Loading"/> drives it.</summary>
public sealed partial class LoadingPanel : PanelLogic
{
    /// <summary>The step of the loading whose progress the bar shows.</summary>
    internal const int BarStep = 1;

    private const int LiveChatEnglishText = 169;
    private const int LiveChatText = 5508;

    public Picture? bg;

    /// <summary>Holds the bar and its percentage.</summary>
    public SceneObject? progress;
    public Sprite? sldProgress;
    public Label? lblProgress;
    public float sldSpeed = 5;

    /// <summary>Keeps the pointer from what lies behind.</summary>
    public BoxCollider? boxCollider;
    public Label? m_txtVer;
    public Label? m_txtLiveChat;
    public SceneObject? m_BtnLiveChat;

    /// <summary>Where among the widgets the login screen's effect is drawn.</summary>
    public SortingWidget? ForLoginEffectSort;

    [Service]
    private readonly Live<Loading> loadingScreen = null!;

    [Service]
    private readonly Live<GameConfig> gameConfig = null!;

    [Service]
    private readonly Live<PlateformInterface> platform = null!;

    private LoadingStyle m_style = LoadingStyle.Normal;
    private float m_maxSlgProgressLen = 880;
    /// <summary>
    /// The fraction drawn now; it trails targetProgress and catches up in OnFrame.
    /// </summary>
    private float shownProgress;

    /// <summary>
    /// The order counts: LoadStyle tests for values below NoBG, so None to NoProcess get a picture
    /// and NoBG to Cinematice get none. A new style has to go on the matching side.
    /// </summary>
    public enum LoadingStyle
    {
        None,
        Normal,

        /// <summary>The picture changes with every tip.</summary>
        Battle,
        NoProcess,
        NoBG,
        NoBgAndProcess,
        NoBgAndProcessTip,
        Cinematice,
    }

    public bool isLoading { get; private set; }
    public float targetProgress { get; private set; }

    public LoadingStyle LoadStyle
    {
        get => m_style;
        set
        {
            m_style = value;
            progress?.SetActive(
                value is not (LoadingStyle.NoProcess or LoadingStyle.NoBgAndProcess or LoadingStyle.NoBgAndProcessTip)
            );
            if (value == LoadingStyle.NoBgAndProcessTip)
                SetTip("");
            if (value < LoadingStyle.NoBG)
            {
                loadingScreen.Current?.ChooseBackground(bg);
                return;
            }
            bg?.Texture = null;
            loadingScreen.Current?.bLoadingBG = false;
        }
    }

    public void Show()
    {
        if (loadingScreen.Current is not { } loading)
            return;
        isLoading = true;
        // What stands on the screen now spoke of the scene that is going.
        Toast.Forget();
        var isEnglish = game.DeviceLangType == LangType.EN;
        m_txtLiveChat?.Text = LangHandle.GetText(isEnglish ? LiveChatEnglishText : LiveChatText) ?? "";
        StopAllRoutines();
        boxCollider?.Enabled = true;
        ShowProgress(0);
        if (!loading.bLoadingBG)
            SceneObject.SetActive(true);
        LoadStyle = loading.style;
        loading.OnPanelShown(this);
    }

    /// <summary>
    /// Writes the field rather than LoadStyle, so no picture is chosen. Clearing bLoadingBG also
    /// makes Loading activate the panel it holds.
    /// </summary>
    public void ClearStyle()
    {
        m_style = LoadingStyle.None;
        loadingScreen.Current?.bLoadingBG = false;
    }

    public void SetProgress(int step, float fraction)
    {
        if (step == BarStep)
            targetProgress = fraction;
    }

    public int fillAmountToWidth(float fraction) => Maths.RoundToInt(m_maxSlgProgressLen * fraction);

    protected override void OnOpen() => Show();

    /// <summary>
    /// Show resets the drawn fraction but not targetProgress, so that has to return to 0 here; a
    /// leftover 1 would send the next bar towards full from its first frame.
    /// </summary>
    protected override void OnHide()
    {
        boxCollider?.Enabled = false;
        ShowProgress(0);
        SceneObject.SetActive(false);
        (targetProgress, m_style, isLoading) = (0, LoadingStyle.None, false);
        loadingScreen.Current?.OnPanelHidden();
    }

    protected override void OnWake()
    {
        bDontDestroy = true;
        // Measured before ShowProgress(0) shrinks the sprite: read afterwards, the full width
        // would be 0 and the bar would never grow. Without a sprite the default 880 stays.
        m_maxSlgProgressLen = sldProgress?.Width ?? m_maxSlgProgressLen;
        ShowProgress(0);
        SetTip("");
        bg?.SetAnchor(Anchor.Fill, Transform);
        if (m_txtVer is not null && gameConfig.Current is { AssetVersion: "" } config)
            config.AssetVersion = GameAssetConfig.CatalogInStreaming.Version;
        if (m_BtnLiveChat is not null)
            PointerListener.Of(m_BtnLiveChat).Clicked = _ => platform.Current?.OnLiveChatButtonClick();
    }

    protected override void OnEnable()
    {
        var loginEffect = SceneObject.Find("UI_Loging_vfx");
        loginEffect?.GetComponent<BindRenderQueueToWidget>()?.bindTarget = ForLoginEffectSort;
        ForLoginEffectSort?.Enabled = loginEffect is not null;
        m_txtVer?.Text = GlobalTypeDefine.VersionCaption;
    }

    protected override void OnFirstFrame() => Hide();

    protected override void OnFrame()
    {
        // NoProcess leaves before the tips too, so under that style neither the bar nor the tip
        // changes.
        if (!isLoading || m_style == LoadingStyle.NoProcess)
            return;
        ChangeTipWhenDue();
        // Closes a share of the gap each frame: at speed 5 and a frame of 0.02 s the share is 0.1,
        // so a target of 1 gives 0.1, then 0.19. The clamp keeps a frame longer than 0.2 s from
        // overshooting.
        ShowProgress(float.Lerp(shownProgress, targetProgress, Maths.Clamp01(Clock.DeltaTime * sldSpeed)));
    }

    private void ShowProgress(float fraction)
    {
        shownProgress = fraction;
        sldProgress?.Width = fillAmountToWidth(fraction);
        lblProgress?.SetNumber(fraction, "P0");
    }
}
