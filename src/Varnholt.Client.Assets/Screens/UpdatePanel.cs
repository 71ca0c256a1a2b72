namespace Varnholt.Client;

/// <summary>The screen of the start-up checks. It runs before the scripts do, so its texts are the configuration's.</summary>
public sealed partial class UpdatePanel : Component
{
    private const float Kilobyte = 1 << 10;
    private const float Megabyte = 1 << 20;

    private static Func<Transform?> screensRoot = () => null;

    [Service]
    private readonly YolGameProperty account = null!;

    [Service]
    private readonly Live<PlateformInterface> platform = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly Live<UpdatePanel> live = null!;

    // The template must give these four.
    public Sprite sldProgress = null!;
    public Label lblMainProgress = null!;
    public Label lblTips = null!;
    public Label lblSubText = null!;

    public Label? lblVersion;

    /// <summary>Shown with the first progress; the bar's parent if not given.</summary>
    public SceneObject? ProgressContext;

    /// <summary>The button of the support chat.</summary>
    public SceneObject? lc;
    public Label? txtLiveChat;

    private SceneObject? progressCotainer;
    private float mainPGWidth;
    private AssetRef? m_AssetRef;

    /// <summary>The world's living update screen, while the check before the game shows it.</summary>
    public static UpdatePanel? Instance => SharedServices.Get<Live<UpdatePanel>>().Current;

    /// <summary>Names where the panel hangs once the screens are up; until then it stands on its own.</summary>
    public static void HangUnder(Func<Transform?> root) => screensRoot = root;

    /// <summary>Makes the panel from a template or, without one, from the asset at the configured path.</summary>
    public static SceneObject? CreateNew(Template? template)
    {
        var assetRef = template is null ? KV9.AssetLoader.LoadSingle(GameAssetConfig.UpdatePanelPath) : null;
        if ((template ?? assetRef?.Asset as Template)?.Instantiate() is not { } created)
        {
            Debug.Log("CreateNew_updatePanel null");
            return null;
        }

        created.GetComponent<UpdatePanel>()?.m_AssetRef = assetRef;
        Debug.Log("CreateNew_updatePanel");
        return created;
    }

    public void SetVersion(string text) => lblVersion?.Text = text;

    public void SetSubText(string text) => lblSubText.Text = text;

    public void SetLocalText(string text) => lblTips.Text = text;

    public void ShowError(string text) => Debug.LogError(text);

    public void SetProgress(float fraction)
    {
        progressCotainer?.SetActive(true);
        ProgressContext?.SetActive(true);
        sldProgress.Width = (int)(mainPGWidth * Maths.Clamp01(fraction));
    }

    public void SetDownloadProgress(long received, long total)
    {
        SetProgress(total > 0 ? (float)received / total : 1);
        lblMainProgress.Text = DescribeDownload(received, total);
    }

    internal static string DescribeDownload(long received, long total) =>
        total > Megabyte
            ? FormattableString.Invariant($"{received / Megabyte:f1}/{total / Megabyte:f1}MB")
            : FormattableString.Invariant($"{received / Kilobyte:f1}/{total / Kilobyte:f1}KB");

    protected override void OnWake()
    {
        live.Enter(this);
        SetUpBoxes();
        SetUpMaintenance();
        OnClick(lc, () => platform.Current?.OnLiveChatButtonClick());
        if (screensRoot() is { } root && root.GetComponent<ScreenRoot>() is not null)
            UITree.SetChild(root, Transform);
        SetUpBar();
        SetVersion(string.Format(GameConfig.GetText("Version"), GlobalTypeDefine.VERSION_INFO.VersionBigCode));
    }

    protected override void OnDestroyed() => m_AssetRef?.grabReferenceCount(bDestroy: true);

    private static void SetText(Label? label, string key) => label?.Text = GameConfig.GetText(key);

    private static void OnClick(SceneObject? control, Action action)
    {
        if (control is not null)
            PointerListener.Of(control).Clicked = _ => action();
    }

    private void Quit() => game.ExitGame(isAsked: false);

    private void SetUpBar()
    {
        progressCotainer = Transform.Find("progress")?.SceneObject;
        mainPGWidth = sldProgress.Width;
        sldProgress.Width = 0;
        lblMainProgress.Text = "";
        ProgressContext ??= sldProgress.Transform.Parent?.SceneObject;
        ProgressContext?.SetActive(false);
    }

    /// <summary>Whoever is held up here may want help, and will be asked for the version.</summary>
    private void OfferHelp()
    {
        lc?.SetActive(true);
        lblVersion?.SceneObject.SetActive(true);
        SetText(txtLiveChat, "Help");
    }
}
