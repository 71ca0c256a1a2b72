namespace Varnholt.Client;

public sealed partial class UIPageView
{
    private readonly List<SceneObject> _pages = [];

    /// <summary>The pages are to be laid out in the next frame.</summary>
    private bool m_bIsDoPage;
    private SceneObject? m_pLeftBoundaryChild;
    private SceneObject? m_pRightBoundaryChild;

    public IReadOnlyList<SceneObject> getPages => _pages;
    public int getPageCount => _pages.Count;

    public SceneObject createPage() => new("Page");

    public void addPage(SceneObject? page) => insertPage(page, _pages.Count);

    public void insertPage(SceneObject? page, int index)
    {
        if (index < 0 || page.IsMissing() || _pages.Contains(page))
            return;
        UITree.SetChild(Transform, page.Transform);
        _pages.Insert(Math.Min(index, _pages.Count), page);
        m_bIsDoPage = true;
    }

    /// <summary>Puts a copy of an object on a page, or on request on a new last one when there is no such page.</summary>
    public void addWidgetToPage(SceneObject? pWidget, int pageIdx, bool forceCreate)
    {
        if (pWidget.IsMissing() || pageIdx < 0 || (pageIdx >= _pages.Count && !forceCreate))
            return;
        if (pageIdx >= _pages.Count)
            addPage(createPage());
        UITree.AddCopy(_pages[Math.Min(pageIdx, _pages.Count - 1)], pWidget);
    }

    /// <summary>Destroys this page, or else the one that is named like it.</summary>
    public void removePage(SceneObject? page)
    {
        if (page is not null)
            removePageAtIndex(
                _pages.Contains(page) ? _pages.IndexOf(page) : _pages.FindIndex(listed => listed.Name == page.Name)
            );
    }

    public void removePageAtIndex(int index)
    {
        if (index < 0 || index >= _pages.Count)
            return;
        Lifetime.Destroy(_pages[index]);
        _pages.RemoveAt(index);
        m_bIsDoPage = true;
    }

    public void removeAllPages()
    {
        foreach (var page in _pages)
            Lifetime.Destroy(page);
        _pages.Clear();
        getCurPageIndex = 0;
    }

    private void LayOutPages()
    {
        getCurPageIndex = Math.Max(0, Math.Min(getCurPageIndex, _pages.Count - 1));
        for (var i = 0; i < _pages.Count; i++)
            _pages[i].Transform.LocalPosition = Vector3.Right * getPosXByIndex(i);
        (m_pLeftBoundaryChild, m_pRightBoundaryChild) = _pages.Count > 0 ? (_pages[0], _pages[^1]) : (null, null);
        // The pages now stand where a snap would have taken them.
        (m_bIsDoPage, m_bIsAutoScrolling) = (false, false);
    }
}
