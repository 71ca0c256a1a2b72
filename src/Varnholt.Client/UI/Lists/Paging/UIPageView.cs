namespace Varnholt.Client;

/// <summary>A row of equally wide pages, its children, that follows the finger and snaps to a page on release.</summary>
[Scriptable]
public sealed partial class UIPageView : Component
{
    private const float SnapSeconds = 0.2f;

    /// <summary>Without a threshold of its own, a page turns after this share of its width.</summary>
    private const int PageShare = 6;

    /// <summary>The template's size of a page; its x is the distance from one page to the next.</summary>
    public Vector2 PageViewSize;

    private Vector2 m_pPageViewSize;
    private E_TouchDirection m_eTouchMoveDirection;
    private E_AutoScrollDirection m_eAutoScrollDirection;

    /// <summary>Signed: what the running snap has still to move the pages by.</summary>
    private float m_fAutoScrollDistance;

    /// <summary>Units per second.</summary>
    private float m_fAutoScrollSpeed;
    private bool m_bIsAutoScrolling;
    private float m_fCustomScrollThreshold;

    /// <summary>Which way the finger last moved.</summary>
    public enum E_TouchDirection
    {
        LEFT,
        RIGHT,
    }

    /// <summary>Which way the running snap moves the pages.</summary>
    public enum E_AutoScrollDirection
    {
        LEFT,
        RIGHT,
    }

    /// <summary>The template's choice for <see cref="BounceEnable"/>, taken when the view starts.</summary>
    [Stored]
    public bool IsBounceEnable { get; set; } = true;

    /// <summary>The template's choice for <see cref="BoundaryDrag"/>, taken when the view starts.</summary>
    [Stored]
    public bool IsBoundaryDrag { get; set; } = true;

    /// <summary>Whether pages let go past the first or the last glide back instead of jumping.</summary>
    public bool BounceEnable { get; set; }

    /// <summary>Whether the pages can be moved past the first and the last; without it such a move is refused.</summary>
    public bool BoundaryDrag { get; set; }

    public bool UsingCustomScrollThreshold { get; set; }

    /// <summary>How far, in units, the current page must be dragged to turn. Setting it makes it the one in use.</summary>
    public float CustomScrollThreshold
    {
        get => m_fCustomScrollThreshold;
        set => (m_fCustomScrollThreshold, UsingCustomScrollThreshold) = (value, true);
    }

    public int getCurPageIndex { get; private set; }

    public float getPosXByIndex(int index) => m_pPageViewSize.X * (index - getCurPageIndex);

    /// <summary>Glides to a page in a fixed time, however far it is.</summary>
    public void scrollToPage(int idx)
    {
        if (idx < 0 || idx >= _pages.Count)
            return;
        var x = XOf(idx);
        m_fAutoScrollDistance = -x;
        m_eAutoScrollDirection = -x > 0 ? E_AutoScrollDirection.RIGHT : E_AutoScrollDirection.LEFT;
        m_fAutoScrollSpeed = MathF.Abs(x) / SnapSeconds;
        getCurPageIndex = idx;
        m_bIsAutoScrolling = true;
    }

    /// <summary>One step of a drag, by its move in units.</summary>
    public void HandleMoveLogic(Vector2 touchPos)
    {
        if (touchPos.X != 0)
            m_eTouchMoveDirection = touchPos.X < 0 ? E_TouchDirection.LEFT : E_TouchDirection.RIGHT;
        // A drag takes the pages over from a snap that is still gliding.
        m_bIsAutoScrolling = false;
        ScrollPages(touchPos.X);
    }

    /// <summary>Snaps to the next or the previous page when the current one was dragged far enough, else back.</summary>
    public void HandleUpLogic()
    {
        if (getCurPageIndex < 0 || getCurPageIndex >= _pages.Count)
            return;
        var x = XOf(getCurPageIndex);
        if (!UsingCustomScrollThreshold)
            m_fCustomScrollThreshold = m_pPageViewSize.X / PageShare;
        var threshold = m_fCustomScrollThreshold;

        var wanted = getCurPageIndex;
        if (x <= -threshold)
            wanted++;
        else if (x >= threshold)
            wanted--;

        if (wanted >= 0 && wanted < _pages.Count)
            scrollToPage(wanted);
        else if (BounceEnable)
            scrollToPage(getCurPageIndex);
        else
            ScrollPages(-x);
    }

    protected override void OnFirstFrame()
    {
        (getCurPageIndex, m_bIsAutoScrolling, m_fAutoScrollDistance) = (0, false, 0);
        (m_eTouchMoveDirection, m_eAutoScrollDirection) = (E_TouchDirection.LEFT, E_AutoScrollDirection.LEFT);
        (m_fCustomScrollThreshold, UsingCustomScrollThreshold) = (0, false);
        (m_pLeftBoundaryChild, m_pRightBoundaryChild) = (null, null);
        (BoundaryDrag, BounceEnable, m_pPageViewSize) = (IsBoundaryDrag, IsBounceEnable, PageViewSize);

        var listener = PointerListener.Of(this);
        listener.Pressed += OnPressed;
        listener.Dragged += (_, pixels) => HandleMoveLogic(pixels * (ScreenRoot.Main?.UnitsPerPixel ?? 1));

        _pages.Clear();
        foreach (var page in Transform.Children)
            _pages.Add(page.SceneObject);
        m_bIsDoPage = true;
    }

    protected override void OnFrame()
    {
        if (m_bIsAutoScrolling)
            AutoScroll(Clock.DeltaTime);
        if (m_bIsDoPage)
            LayOutPages();
    }

    private void OnPressed(SceneObject view, bool isPressed)
    {
        // A tap during a snap would otherwise take the half-turned page for a swipe back.
        if (!isPressed && !m_bIsAutoScrolling)
            HandleUpLogic();
    }

    private void AutoScroll(float seconds)
    {
        var step = m_fAutoScrollSpeed * seconds;
        if (m_eAutoScrollDirection == E_AutoScrollDirection.RIGHT)
        {
            if (m_fAutoScrollDistance - step <= 0)
                (step, m_bIsAutoScrolling) = (m_fAutoScrollDistance, false);
            else
                m_fAutoScrollDistance -= step;
            ScrollPages(step);
        }
        else
        {
            if (m_fAutoScrollDistance + step >= 0)
                (step, m_bIsAutoScrolling) = (-m_fAutoScrollDistance, false);
            else
                m_fAutoScrollDistance += step;
            ScrollPages(-step);
        }
    }

    private float XOf(int page) => _pages[page].Transform.LocalPosition.X;

    /// <summary>Moves every page, unless that would take the first or the last page further from its place while
    /// boundary drag is off.</summary>
    private bool ScrollPages(float offset)
    {
        if (_pages.Count == 0 || m_pLeftBoundaryChild.IsMissing() || m_pRightBoundaryChild.IsMissing())
            return false;
        if (!BoundaryDrag && IsAtBoundary())
            return false;
        foreach (var page in _pages)
            page.Transform.LocalPosition = page.Transform.LocalPosition.WithZ(0) + Vector3.Right * offset;
        return true;
    }

    private bool IsAtBoundary() =>
        m_eTouchMoveDirection == E_TouchDirection.RIGHT
            ? m_pLeftBoundaryChild!.Transform.LocalPosition.X >= 0
            : m_pRightBoundaryChild!.Transform.LocalPosition.X <= 0;
}
