namespace Varnholt.Client;

public sealed partial class UICustomTagPageHelp
{
    /// <summary>The sound of a selection; none below 1.</summary>
    public int TagAudioId;

    /// <summary>Whether selecting a tab shows its open list and hides its close list.</summary>
    public bool IsBindEvent = true;
    public SceneObject?[] Tag1OpenObj = [];
    public SceneObject?[] Tag1CloseObj = [];
    public SceneObject?[] Tag2OpenObj = [];
    public SceneObject?[] Tag2CloseObj = [];
    public SceneObject?[] Tag3OpenObj = [];
    public SceneObject?[] Tag3CloseObj = [];
    public SceneObject?[] Tag4OpenObj = [];
    public SceneObject?[] Tag4CloseObj = [];
    public SceneObject?[] Tag5OpenObj = [];
    public SceneObject?[] Tag5CloseObj = [];
    public SceneObject?[] Tag6OpenObj = [];
    public SceneObject?[] Tag6CloseObj = [];

    [Stored]
    private int m_nDefaultIndex = 1;

    [Stored]
    private bool m_bIsJumpDefault = true;
    private TagPageTab? m_pLastTagClick;

    public Action<int>? onTagClickAction { get; set; }
    public Action<SceneObject>? onTagClickActionObj { get; set; }

    /// <summary>Whether setting the bar up selects the default tab.</summary>
    public bool IsJumpDefaule
    {
        set => m_bIsJumpDefault = value;
    }

    /// <summary>Selects a tab and scrolls it into view. Before the bar is set up, it becomes the default.</summary>
    public void JumpIndex(int index)
    {
        if (Tab(index) is not { } tab)
        {
            m_nDefaultIndex = index == -1 ? 1 : index;
            return;
        }
        Select(tab);
        m_ScrollView?.JumpItem(tab.Root);
    }

    private void Select(TagPageTab tab)
    {
        if (tab == m_pLastTagClick || m_arrDontTouchIndex.Contains(tab.Number))
            return;
        if (TagPageType != E_TagPageType.None)
        {
            m_pLastTagClick?.Show(TagPageType, isSelected: false);
            (m_pLastTagClick = tab).Show(TagPageType, isSelected: true);
            if (TagAudioId > 0)
                LuaHelp.PlayUISound(TagAudioId);
        }

        onTagClickAction?.Invoke(tab.Number);
        onTagClickActionObj?.Invoke(tab.Root.SceneObject);

        // An owner that refuses a tab has selected another by now.
        if (IsBindEvent && (m_pLastTagClick ?? tab) == tab)
            SwitchPages(tab.Number);
    }

    private void SwitchPages(int number)
    {
        var (open, close) = number switch
        {
            1 => (Tag1OpenObj, Tag1CloseObj),
            2 => (Tag2OpenObj, Tag2CloseObj),
            3 => (Tag3OpenObj, Tag3CloseObj),
            4 => (Tag4OpenObj, Tag4CloseObj),
            5 => (Tag5OpenObj, Tag5CloseObj),
            6 => (Tag6OpenObj, Tag6CloseObj),
            _ => ([], []),
        };
        open.SetAllActive(true);
        close.SetAllActive(false);
    }
}
