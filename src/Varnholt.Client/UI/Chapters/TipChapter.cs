namespace Varnholt.Client;

/// <summary>
/// The chapter banner: a title and subtitle over a darkening background, which closes itself when the background's
/// fade ends. The guide waits while a banner shows.
/// </summary>
[Scriptable]
public sealed class TipChapter : PanelLogic
{
    [Service]
    private readonly Live<VideoPlayerController> video = null!;

    public const string PanelName = "ChapterPanel";

    private static readonly WorldHeld<ChapterBannerState> banner = new(
        "No world has handed the chapter banner its state."
    );

    private static ChapterBannerState Banner => banner.Current;

    /// <summary>Keeps the banner's state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(ChapterBannerState world) => banner.Keep(world);

    public static int NameID
    {
        get => Banner.NameID;
        internal set => Banner.NameID = value;
    }
    public static int DescID
    {
        get => Banner.DescID;
        internal set => Banner.DescID = value;
    }
    public static bool bChaptering => Banner.bChaptering;

    /// <summary>Told true when a banner starts and false when it ends.</summary>
    public static Action<bool>? OnStateChange => Banner.OnStateChange;

    public SceneObject? TipContainer;
    public SceneObject? BgShade;
    public Sprite? BgTexture;
    public Label? MainTitleLb;
    public Label? SubTitleLb;
    public Sprite? BlackBg;

    public static bool isChaptering() => Banner.bChaptering;

    public static void ShowChapter(bool bShow)
    {
        if (bShow == Banner.bChaptering)
            return;
        Banner.bChaptering = bShow;
        Banner.OnStateChange?.Invoke(bShow);
        if (bShow)
            UIUtility.ShowPanel(PanelName);
        else
            UIUtility.HidePanel(PanelName);
    }

    public void PlayAnimEnd() => UIUtility.HidePanel(PanelName);

    /// <summary>A tap does not close the banner.</summary>
    public override void OnClickClose() { }

    protected override void OnOpen()
    {
        TipContainer = LuaHelp.FindChild(SceneObject, "TileContainer")?.SceneObject;
        BgShade = LuaHelp.FindChild(SceneObject, "BgShade")?.SceneObject;
        LuaHelp.PlayAllGroupTween(TipContainer);
        LuaHelp.PlayAllGroupTween(BgShade);
        if (BgShade?.GetComponent<AlphaTweener>() is { } fade)
            fade.Finished.Add(PlayAnimEnd, once: true);
        BgTexture = Find<Sprite>(TipContainer, "BgTexture");
        MainTitleLb = Find<Label>(TipContainer, "MainTitleLb");
        SubTitleLb = Find<Label>(TipContainer, "SubTitleLb");
        BlackBg = BgShade?.GetComponent<Sprite>();
        if (Banner.NameID > 0 && MainTitleLb is not null)
            MainTitleLb.Text = LangHandle.GetText(Banner.NameID) ?? "";
        if (Banner.DescID > 0 && SubTitleLb is not null)
            SubTitleLb.Text = LangHandle.GetText(Banner.DescID) ?? "";
        video.Current?.Pause();
    }

    protected override void OnClose()
    {
        (BgTexture, MainTitleLb, SubTitleLb, BlackBg) = (null, null, null, null);
        (Banner.NameID, Banner.DescID) = (-1, -1);
        video.Current?.GoOn();
        if (Banner.bChaptering)
            Banner.OnStateChange?.Invoke(false);
        Banner.bChaptering = false;
    }

    private static T? Find<T>(SceneObject? under, string name)
        where T : Component => LuaHelp.FindChild(under, name)?.SceneObject.GetComponent<T>();
}
