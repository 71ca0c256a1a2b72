/*
 * Builds and lays out the panel for a video: one picture and four black bars around it. Create
 * makes it hidden; Show and Hide switch it, but neither of them lays it out. AdaptiveMovie does
 * that, and remembers the mode and the screen size it worked for. FollowScreenSize compares that
 * size with the present one and repeats the layout only after a change, so it has to be called
 * regularly.
 */
namespace Varnholt.Client;

/// <summary>The panel over the whole screen that shows a video's picture, stretched or between black bars.</summary>
internal sealed class VideoPanel
{
    public const int PictureWidth = 1280;
    public const int PictureHeight = 720;

    private const int ThinnestGap = 2;

    private readonly Panel m_UIPanel;
    private readonly Picture m_UIImage;

    /// <summary>Left, bottom, right, top.</summary>
    private readonly Picture[] m_GapEdge;
    private bool isFull = true;
    /// <summary>
    /// Starts as zero, so the first FollowScreenSize on a real screen lays the panel out.
    /// </summary>
    private Vector2 laidOutFor;

    private VideoPanel(Panel panel)
    {
        m_UIPanel = panel;
        m_UIImage = PixelPanel.AddPicture(panel, "video");
        // A bar's index fixes its side, since PlaceBar finds it by the same number. GapEdgeTex is
        // already set, as property initializers run before this body.
        m_GapEdge = [.. Enumerable.Range(0, 4).Select(AddBar)];
        Hide();
    }

    public Texture GapEdgeTex { get; } = Engine.Texture.Filled(Color.Black, size: 2);

    public Texture? Texture
    {
        set => m_UIImage.Texture = value;
    }

    public float Alpha
    {
        set => m_UIImage.Alpha = value;
    }

    public int Depth
    {
        set => m_UIPanel.Depth = value;
    }

    /// <summary>None without a UI root.</summary>
    public static VideoPanel? Create() => PixelPanel.Create("VideoPanel") is { } panel ? new(panel) : null;

    public void Show(int depth, Color tint)
    {
        (m_UIPanel.Depth, m_UIImage.Color) = (depth, tint);
        m_UIPanel.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        m_UIPanel.SceneObject.SetActive(false);
        // Lets go of the texture, so the last picture is not there at the next Show.
        m_UIImage.Texture = null;
    }

    public void FollowScreenSize()
    {
        if (laidOutFor != Screen.Size)
            AdaptiveMovie(isFull);
    }

    public void AdaptiveMovie(bool full)
    {
        (isFull, laidOutFor) = (full, Screen.Size);
        PixelPanel.FitToPixels(m_UIPanel);
        // The smaller ratio lets the whole picture fit. A screen of 1920 by 1200 gives 1.5 and
        // 1.67, so the picture is 1920 by 1080, with 120 pixels free in height and 60 below it.
        // The cast to double keeps the ratio from being cut to a whole number.
        var scale = Math.Min(Screen.Height / (double)PictureHeight, Screen.Width / (double)PictureWidth);
        var width = full ? Screen.Width : (int)(scale * PictureWidth);
        var height = full ? Screen.Height : (int)(scale * PictureHeight);
        var (freeWidth, freeHeight) = (Screen.Width - width, Screen.Height - height);
        var (left, bottom) = (freeWidth / 2, freeHeight / 2);

        m_UIImage.SetAnchor(Anchor.Fill, margin: new Vector4(left, bottom, left, bottom));
        // Margins run left, bottom, right, top, and a bar is what its margins leave over. In the
        // example above, the bottom bar has a top margin of 1140 out of 1200 and so is 60 pixels
        // high.
        PlaceBar(0, freeWidth, new Vector4(0, 0, left + width, 0));
        PlaceBar(1, freeHeight, new Vector4(0, 0, 0, bottom + height));
        PlaceBar(2, freeWidth, new Vector4(left + width, 0, 0, 0));
        PlaceBar(3, freeHeight, new Vector4(0, bottom + height, 0, 0));
    }

    private Picture AddBar(int index)
    {
        var bar = PixelPanel.AddPicture(m_UIPanel, "Gap_" + index);
        (bar.Texture, bar.Color, bar.Depth) = (GapEdgeTex, Color.Black, 1);
        return bar;
    }

    private void PlaceBar(int index, int gap, Vector4 margin)
    {
        // The gap is both sides together: one free pixel shows no bars, two give each side a bar
        // of one pixel. When full, the gap is 0 and the bars are hidden.
        m_GapEdge[index].SceneObject.SetActive(gap >= ThinnestGap);
        m_GapEdge[index].SetAnchor(Anchor.Fill, margin: margin);
    }
}
