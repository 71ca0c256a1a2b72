namespace Varnholt.Client;

/// <summary>A bar of up to nine tabs, numbered from 1, of which one is selected.</summary>
[Scriptable]
public sealed partial class UICustomTagPageHelp : Component
{
    private const int MostTabs = 9;

    // Found by name when not set: "Scroll", "Scroll/Grid" and "TipArrow".
    public UIScrollViewEx? m_ScrollView;
    public GridLayout? m_Grid;

    /// <summary>Hints that more tabs lie out of view.</summary>
    public SceneObject? TipArrow;
    public E_TagPageType TagPageType;
    public E_TagCount Count = E_TagCount.Four;

    /// <summary>Only kept for scripts.</summary>
    public bool IsShowPoint = true;

    private readonly TagPageTab?[] tabs = new TagPageTab?[MostTabs + 1];

    /// <summary>The tabs that are hidden and cannot be selected.</summary>
    private readonly HashSet<int> m_arrDontTouchIndex = [];
    private bool m_bIsInit;

    public enum E_TagPageType
    {
        /// <summary>No look, no sound, and no memory of the selected tab.</summary>
        None,
        Type1,
        Type2,
        Type3,
        Type4,
    }

    public enum E_TagCount
    {
        None,
        One,
        Two,
        Three,
        Four,
        Five,
        Six,
        Seven,
        Eight,
        Nine,
    }

    public int TagCount
    {
        get => (int)Count;
        set
        {
            Count = (E_TagCount)value;
            UpdateUI();
        }
    }

    /// <summary>Sets the bar up, unless that has been done.</summary>
    public void Reset()
    {
        if (m_bIsInit)
            return;
        m_bIsInit = true;
        FindParts();
        FindTabs();
        UpdateUI();
        UpdateTagIcon();
        if (m_bIsJumpDefault)
            JumpIndex(m_nDefaultIndex);
    }

    public void UpdateUI()
    {
        foreach (var tab in tabs)
            tab?.Root.SceneObject.SetActive(tab.Number <= TagCount && !m_arrDontTouchIndex.Contains(tab.Number));
        m_Grid?.Reposition();
        m_ScrollView?.ResetPosition();
    }

    public void SetTagActive(int index, bool active)
    {
        if (ReadyTab(index) is not { } tab)
            return;
        tab.Root.SceneObject.SetActive(active);
        if (active)
            m_arrDontTouchIndex.Remove(index);
        else
            m_arrDontTouchIndex.Add(index);
        m_Grid?.Reposition();
    }

    /// <summary>Locks a tab; the next <see cref="UpdateUI"/> hides it.</summary>
    public void SetDontTouchIndex(int index) => m_arrDontTouchIndex.Add(index);

    public void ClearDontTouchIndex() => m_arrDontTouchIndex.Clear();

    public Transform? GetTagTarget(int index) => ReadyTab(index)?.Root;

    protected override void OnFirstFrame() => Reset();

    protected override void OnDestroyed()
    {
        foreach (var tab in tabs)
            tab?.Root.OrNull()?.GetComponent<PointerListener>()?.Clicked = null;
        Array.Clear(tabs);
    }

    private TagPageTab? Tab(int number) => tabs.ElementAtOrDefault(number);

    private TagPageTab? ReadyTab(int number)
    {
        Reset();
        return Tab(number);
    }

    private void FindParts()
    {
        m_ScrollView ??= Transform.FindComponent<UIScrollViewEx>("Scroll");
        m_Grid ??= Transform.FindComponent<GridLayout>("Scroll/Grid");
        TipArrow ??= Util.Child(Transform, "TipArrow");
        m_ScrollView?.EdgeReported = OnEdgeReported;
        m_Grid?.Repositioned = ShowArrowOnce;

        // A frame that is added to an open panel has missed the raising of its depths.
        if (
            m_ScrollView?.Panel is { } own
            && Transform.Parent?.GetComponentInParent<Panel>() is { } screen
            && own.Depth < screen.Depth
        )
            own.Depth += screen.Depth;
    }

    private void FindTabs()
    {
        m_pArrTagHintType = new E_TagHintType[tabs.Length];
        for (var number = 1; number <= MostTabs; number++)
        {
            if (m_Grid?.Transform.Find($"Tag{number}") is not { } root)
                continue;
            var tab = tabs[number] = new TagPageTab(root, number);
            PointerListener.Of(root).Clicked = _ => Select(tab);
        }
    }

    private void ShowArrowOnce()
    {
        if (m_ScrollView is not null)
            TipArrow?.SetActive(m_ScrollView.ShouldMove);
        m_Grid!.Repositioned = null;
    }

    private void OnEdgeReported(ScrollEdge edge)
    {
        if (edge is ScrollEdge.None or ScrollEdge.Bottom)
            TipArrow?.SetActive(edge == ScrollEdge.None);
    }
}
