namespace Varnholt.Client;

/// <summary>A row of equally wide pages, its children, that follows the finger and snaps to a page on release.</summary>
public sealed partial class UIPageView : Component
{
    private const float SnapSeconds = 0.2f;

    /// <summary>Without a threshold of its own, a page turns after this share of its width.</summary>
    private const int PageShare = 6;

    public Vector2 PageViewSize;

    private float m_fAutoScrollDistance;
    private float m_fAutoScrollSpeed;

    /// <summary>Whether pages that are let go past an end glide back instead of jumping.</summary>
    [Stored]
    public bool IsBounceEnable { get; set; } = true;

    /// <summary>Whether the pages can be dragged past the first and the last.</summary>
    [Stored]
    public bool IsBoundaryDrag { get; set; } = true;

    public bool UsingCustomScrollThreshold { get; set; }

    public float CustomScrollThreshold
    {
        get;
        set => (field, UsingCustomScrollThreshold) = (value, true);
    }

    public int getCurPageIndex { get; private set; }

    public float getPosXByIndex(int index) => PageViewSize.X * (index - getCurPageIndex);

    public void scrollToPage(int idx)
    {
        if (idx < 0 || idx >= _pages.Count)
            return;
        (getCurPageIndex, m_fAutoScrollDistance) = (idx, -XOf(idx));
        m_fAutoScrollSpeed = MathF.Abs(m_fAutoScrollDistance) / SnapSeconds;
    }

    public void HandleMoveLogic(Vector2 delta)
    {
        if (_pages.Count == 0)
            return;
        m_fAutoScrollDistance = 0;
        ScrollPages(IsBoundaryDrag ? delta.X : Math.Clamp(delta.X, MathF.Min(0, -XOf(^1)), MathF.Max(0, -XOf(0))));
    }

    public void HandleUpLogic()
    {
        if (getCurPageIndex >= _pages.Count)
            return;
        var x = XOf(getCurPageIndex);
        var threshold = UsingCustomScrollThreshold ? CustomScrollThreshold : PageViewSize.X / PageShare;
        var wanted = getCurPageIndex - (MathF.Abs(x) >= threshold ? Math.Sign(x) : 0);
        if (wanted >= 0 && wanted < _pages.Count)
            scrollToPage(wanted);
        else if (IsBounceEnable)
            scrollToPage(getCurPageIndex);
        else
            ScrollPages(-x);
    }

    protected override void OnFirstFrame()
    {
        (getCurPageIndex, UsingCustomScrollThreshold, m_bIsDoPage) = (0, false, true);
        var listener = PointerListener.Of(this);
        listener.Pressed += OnPressed;
        listener.Dragged += (_, pixels) => HandleMoveLogic(pixels * (ScreenRoot.Main?.UnitsPerPixel ?? 1));

        _pages.Clear();
        foreach (var page in Transform.Children)
            _pages.Add(page.SceneObject);
    }

    protected override void OnFrame()
    {
        if (m_fAutoScrollDistance != 0)
        {
            var step = Maths.MoveTowards(0, m_fAutoScrollDistance, m_fAutoScrollSpeed * Clock.DeltaTime);
            m_fAutoScrollDistance -= step;
            ScrollPages(step);
        }
        if (m_bIsDoPage)
            LayOutPages();
    }

    private void OnPressed(SceneObject view, bool isPressed)
    {
        // A tap during a snap would otherwise take the half-turned page for a swipe back.
        if (!isPressed && m_fAutoScrollDistance == 0)
            HandleUpLogic();
    }

    private float XOf(Index page) => _pages[page].Transform.LocalPosition.X;

    private void ScrollPages(float offset)
    {
        foreach (var page in _pages)
            page.Transform.LocalPosition = page.Transform.LocalPosition.WithZ(0) + Vector3.Right * offset;
    }
}
