namespace Varnholt.Client;

/// <summary>A chapter title card between scenes: it fades in over two seconds, fades out quickly and closes itself.</summary>
[Scriptable]
public sealed class ShiftScenePanel : PanelLogic
{
    [Service]
    private readonly Live<VideoPlayerController> video = null!;

    public const string PanelName = "ShiftScenePanel";
    private const float FadeOutAt = 2.5f;
    private const float CloseAt = 4.5f;
    private const float FadeInSpeed = 0.5f;

    /// <summary>Told true when a card starts and false when it ends.</summary>
    public static Action<bool>? OnStateChange => Card.OnStateChange;

    /// <summary>The title's text id; -1 keeps the layout's text.</summary>
    public static int ShiftDescID
    {
        get => Card.ShiftDescID;
        internal set => Card.ShiftDescID = value;
    }
    public static bool cChaptering => Card.cChaptering;

    /// <summary>Kept for the scripts; the card does not read it.</summary>
    public static int ContextTxt => Card.ContextTxt;

    private static readonly WorldHeld<ChapterCardState> card = new("No world has handed the chapter card its state.");

    private static ChapterCardState Card => card.Current;

    /// <summary>Keeps the card's state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(ChapterCardState world) => card.Keep(world);

    public Sprite? TileSprite;
    public Label? TileLabel;

    /// <summary>Alpha lost per second while fading out.</summary>
    public float mAlphaSpeed = 5.2f;
    public bool IsFadeIn;
    public bool IsFadeOut;
    public float ShowTimeTrigger;

    public static bool isCChaptering() => Card.cChaptering;

    public static void ShowChapter2(bool bShow)
    {
        if (bShow == Card.cChaptering)
            return;
        Card.cChaptering = bShow;
        Card.OnStateChange?.Invoke(bShow);
        if (bShow)
            UIUtility.ShowPanel(PanelName);
        else
            UIUtility.HidePanel(PanelName);
    }

    public void FadeOut() => (IsFadeIn, IsFadeOut) = (false, true);

    public void ClosePanel() => UIUtility.HidePanel(PanelName);

    protected override void OnOpen() => cameraRig.Current?.BatSetCameraEnable(true);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        IsFadeIn = true;
        TileSprite = Transform.Find("TileContainer/TileSprite")?.SceneObject.GetComponent<Sprite>();
        TileLabel = Transform.Find("TileContainer/TileLabel")?.SceneObject.GetComponent<Label>();
        if (Card.ShiftDescID > 0 && TileLabel is not null)
            TileLabel.Text = LangHandle.GetText(Card.ShiftDescID) ?? "";
        CallAfter(FadeOutAt, FadeOut);
        CallAfter(CloseAt, ClosePanel);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        ShowTimeTrigger += Clock.DeltaTime;
        if (IsFadeIn)
        {
            SetAlpha(TileSprite, ShowTimeTrigger * FadeInSpeed);
            SetAlpha(TileLabel, ShowTimeTrigger * FadeInSpeed);
        }
        else if (IsFadeOut)
        {
            var by = Clock.DeltaTime * mAlphaSpeed;
            if (TileSprite.IsAlive())
                SetAlpha(TileSprite, TileSprite!.Alpha - by);
            if (TileLabel.IsAlive())
                SetAlpha(TileLabel, TileLabel!.Alpha - by);
        }
    }

    protected override void OnClose()
    {
        (IsFadeIn, IsFadeOut, TileSprite, TileLabel) = (false, false, null, null);
        Card.ShiftDescID = -1;
        video.Current?.GoOn();
        if (Card.cChaptering)
            Card.OnStateChange?.Invoke(false);
        Card.cChaptering = false;
    }

    private static void SetAlpha(Widget? widget, float alpha)
    {
        if (widget.IsAlive())
            widget!.Alpha = alpha;
    }
}
