namespace Varnholt.Client;

// The touch nodes of the current chapter: level buttons from the map asset, branch and boss models from the data.
public sealed partial class DungeonSceneControllorV2
{
    private const byte BranchModelKind = 1;
    private const byte ExploreBranchKind = 2;
    private const byte TakenFlag = 2;
    private const short BossCondition = 3;
    private const float HundredthsOfScale = 100;

    private DungeonSetting.DungeonChapterConfig? CurrentChapter => GetCurrentChaperConfig(m_currentChapterId);

    /// <summary>Lists the current chapter's level buttons, grey and without drop items until their looks are set.</summary>
    public void CreateButtons()
    {
        if (m_setting.IsMissing() || m_setting!.ChapterConfig is null)
            return;
        if (CurrentChapter is { } chapter)
        {
            m_lists.Clear();
            m_lists.AddRange(DungeonLevelButtons.Show(chapter, m_currentChapterId));
        }
        UpdateBranchData();
    }

    public void ClearButtons()
    {
        DungeonLevelButtons.Clear(m_lists);
        m_Selecting = null;
    }

    public void SetChapterView(bool isCreateButtons)
    {
        if (isCreateButtons)
        {
            ClearButtons();
            CreateButtons();
        }
        RebuildChapterContent();
    }

    /// <summary>Passed levels show their stars, the next level is flagged and named, later levels are grey.</summary>
    public void SetButtonInfos()
    {
        if (m_lists.Count == 0)
            return;
        Release(ref dungeonTable);
        dungeonTable = LuaSystem.GetTable(DungeonLevelLooks.ResultsTable);
        TemplateTable ??= LuaSystem.GetTable(DungeonLevelLooks.TemplatesTable);
        funTable ??= LuaSystem.GetTable(MainPanel);
        Release(ref fun);
        fun = funTable?[DungeonLevelLooks.DropSpriteFunction].ToFunction();
        if (dungeonTable is { } results && TemplateTable is { } templates)
        {
            foreach (var node in m_lists)
                if (
                    node is DungeonButtonGo button
                    && DungeonLevelLooks.Show(button, m_openedDugneonId, m_currentChapterId, results, templates, fun)
                )
                    m_Selecting = button;
            DungeonLevelLooks.SelectRequestedLevel(game, m_lists.Count);
        }
        Release(ref fun);
        if (liveRig.Current is { } rig)
            OnCameraChangeLookDistance(rig.GetLookDistance());
    }

    public void SetSelected(int selecedId)
    {
        if (m_setting.IsMissing())
            return;
        if (DungeonLevelButtons.Find(m_lists, selecedId) is { } button)
            SetSelected(button);
    }

    public void SetSelected(IEasyTouchNode? btn) => DungeonLevelButtons.Select(ref m_Selecting, btn);

    /// <summary>The tutorial's question whether a level is passed, and with how many stars.</summary>
    public bool GetDungeonCardInfo(int dungeonId, out int starNum)
    {
        starNum = 0;
        Release(ref dungeonTable);
        dungeonTable = LuaSystem.GetTable(DungeonLevelLooks.ResultsTable);
        TemplateTable ??= LuaSystem.GetTable(DungeonLevelLooks.TemplatesTable);
        if (dungeonTable is not null && TemplateTable is not null && m_lists.Count > 0)
            starNum = DungeonLevelLooks.StarsOf(dungeonTable, dungeonId);
        Release(ref dungeonTable);
        Release(ref TemplateTable);
        return dungeonId < m_openedDugneonId;
    }
}
