/*
 * Fades out a chapter title in two overlapping steps. The first frame finds the widgets and sets
 * two timers, whose callbacks only raise flags; OnFrame then lowers the alpha of the widgets whose
 * flag is up.
 */
namespace Varnholt.Client;

/// <summary>A chapter title that runs by itself: its background fades from 1 s, its title from 3 s.</summary>
[Scriptable]
public sealed class TipsChapter2 : Component
{
    private const float BackgroundAfter = 1;
    private const float TitleAfter = 3;

    public Picture? BgTexture;
    public Label? MainTitleLb;
    public Label? SubTitleLb;
    public Picture? BlackBg;
    public bool IsBgOver;
    public bool IsTileOver;

    /// <summary>Alpha lost per second.</summary>
    public float mAlphaSpeed = 0.4f;

    protected override void OnFirstFrame()
    {
        BgTexture = Find<Picture>("TileContainer/BgTexture");
        MainTitleLb = Find<Label>("TileContainer/MainTitleLb");
        SubTitleLb = Find<Label>("TileContainer/SubTitleLb");
        BlackBg = Find<Picture>("BlackBg");
        CallAfter(BackgroundAfter, BgOver);
        CallAfter(TitleAfter, TileOver);
    }

    /// <summary>
    /// Clears the title's flag, so it must run before TileOver; run later, it would halt the
    /// title's fade.
    /// </summary>
    public void BgOver() => (IsBgOver, IsTileOver) = (true, false);

    public void TileOver() => IsTileOver = true;

    protected override void OnFrame()
    {
        // At 0.4 per second a 0.05 s frame takes off 0.02, so a fade from 1 lasts 2.5 s.
        var fade = Clock.DeltaTime * mAlphaSpeed;
        if (IsTileOver)
        {
            // This picture fades with the titles; only BlackBg starts at 1 s.
            Fade(BgTexture, fade);
            Fade(MainTitleLb, fade);
            Fade(SubTitleLb, fade);
        }
        if (IsBgOver)
            Fade(BlackBg, fade);
    }

    private static void Fade(Widget? widget, float by)
    {
        if (widget.IsAlive())
            widget!.Alpha -= by;
    }

    private T? Find<T>(string path)
        where T : Component => Transform.Find(path)?.SceneObject.GetComponent<T>();
}
