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

    public static int NameID { get; internal set; } = -1;
    public static int DescID { get; internal set; } = -1;
    public static bool bChaptering { get; private set; }

    /// <summary>Told true when a banner starts and false when it ends.</summary>
    public static Action<bool>? OnStateChange { get; private set; }

    public SceneObject? TipContainer;
    public SceneObject? BgShade;
    public Sprite? BgTexture;
    public Label? MainTitleLb;
    public Label? SubTitleLb;
    public Sprite? BlackBg;

    static TipChapter() =>
        GameLoop.Resetting += () => (NameID, DescID, bChaptering, OnStateChange) = (-1, -1, false, null);

    public static bool isChaptering() => bChaptering;

    public static void ShowChapter(bool bShow)
    {
        if (bShow == bChaptering)
            return;
        bChaptering = bShow;
        OnStateChange?.Invoke(bShow);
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
        if (NameID > 0 && MainTitleLb is not null)
            MainTitleLb.Text = LangHandle.GetText(NameID) ?? "";
        if (DescID > 0 && SubTitleLb is not null)
            SubTitleLb.Text = LangHandle.GetText(DescID) ?? "";
        video.Current?.Pause();
    }

    protected override void OnClose()
    {
        (BgTexture, MainTitleLb, SubTitleLb, BlackBg) = (null, null, null, null);
        (NameID, DescID) = (-1, -1);
        video.Current?.GoOn();
        if (bChaptering)
            OnStateChange?.Invoke(false);
        bChaptering = false;
    }

    private static T? Find<T>(SceneObject? under, string name)
        where T : Component => LuaHelp.FindChild(under, name)?.SceneObject.GetComponent<T>();
}
