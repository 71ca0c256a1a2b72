/*
 * Works out the list of buttons for a building's menu and asks the node to show it.
 * CreateAndShowButtonMenu refills one shared list according to whether the building is a preview,
 * standing or locked, lets the caller edit it, and shows it if MenuLevel gives a level. For a
 * standing building the node's linkFuns are copied, then trimmed and extended by its state. The
 * list stays filled afterwards, and a repeated tap on the building shows it again.
 */
using static Varnholt.Client.E_TipFuncBuildBtn;

namespace KV9;

// Which buttons a building offers. What they do is the scripts' business.
public sealed partial class BuildingAgnet
{
    /// <summary>
    /// MenuButtons and the onEditor callback get this very list, so its contents change with the
    /// next build.
    /// </summary>
    private readonly List<E_TipFuncBuildBtn> m_temp = [];

    /// <summary>The buttons of the menu that was built last.</summary>
    public IReadOnlyList<E_TipFuncBuildBtn> MenuButtons => m_temp;

    /// <param name="onEditor">May change the finished list before it is shown.</param>
    public void CreateAndShowButtonMenu(Action<List<E_TipFuncBuildBtn>>? onEditor = null)
    {
        if (m_pNode is not { bEditorMode: false } node)
            return;
        // Clearing comes before the checks, so a building with a negative GUID that is no preview
        // ends up with an empty list and no new menu.
        m_temp.Clear();
        if (node.IsPreview)
            ListPreviewButtons(node);
        else if (node.GUID < 0)
            return;
        else if (!node.IsDefautBuild)
            ListStandingButtons(node);
        else if (node.spareTime == 0)
            m_temp.Add(UnLock);

        onEditor?.Invoke(m_temp);
        if (MenuLevel(node) is { } level)
            node.ShowMenu(true, level, bforce: true, m_temp);
    }

    private static void ListBaseButtons(BuildingNode node)
    {
        node.linkFuns.Clear();
        if (node.ViewRow?.Funcs is not { } buttons)
            return;
        node.linkFuns.AddRange(buttons.Cast<E_TipFuncBuildBtn>());
        // At level 3 of 5 Upgrade is added, at level 5 it is not. A missing table row compares as
        // false and adds nothing.
        if (node.level < node.assetData?.LevelDatas.Count && !node.linkFuns.Contains(Upgrade))
            node.linkFuns.Add(Upgrade);
    }

    /// <summary>The level that heads the menu; null when no menu is shown.</summary>
    private byte? MenuLevel(BuildingNode node)
    {
        if (node.IsPreview)
            return 1;
        // The controller's selection level goes before the building's own, unless it is 0.
        if (isOnHomeland && Home.controller.GetCurSelectLevel() is not 0 and var selectionLevel)
            return selectionLevel;
        // Without a selection level, a building whose first level takes no time to build gets no
        // menu.
        return node.assetData?.GetLevel(1) is { UpTime: not 0 } ? node.level : null;
    }

    private bool IsInSelectedRun(BuildingNode wall)
    {
        List<INode> selected = [];
        return Home.controller.GetSelects(selected) > 1 && selected.Contains(wall);
    }

    private void ListPreviewButtons(BuildingNode node)
    {
        m_temp.Add(CreateBuild_Cancel);
        // A single square wall has no line to turn.
        if (node.IsWall() && !node.IsSquare)
            m_temp.Add(RotateWallLine);
        m_temp.Add(CreateBuild_Ok);
    }

    private void ListStandingButtons(BuildingNode node)
    {
        var isBusy = node.spareTime > 0;
        if (isBusy && node.IsTree())
            return;

        // Copied, so that the removals below leave the node's own list whole.
        m_temp.AddRange(node.linkFuns);
        if (isBusy || node.isMaxLevel)
            m_temp.Remove(Upgrade);
        // During the first construction nothing else the building offers can be used yet.
        if (isBusy && node.level == 0)
            m_temp.RemoveAll(button => button is not (Cancel or Speed or RotateWallLine));
        SetDefeneTowerBtnState(node);
        SetReliveBtnState(node);
        // Added after the level limits have been applied, so those cannot take Cancel and Speed
        // away.
        if (isBusy)
            m_temp.AddRange(Cancel, Speed);
        if (node.IsWall())
            ListWallButtons(node);
    }

    private void ListWallButtons(BuildingNode wall)
    {
        if (settings.CanBatchBuilding && !wall.IsAloneWall() && !m_temp.Contains(SelectAllWall))
            m_temp.Add(SelectAllWall);
        // A square wall can be turned only as part of a selection of several.
        if (wall.IsSquare && !IsInSelectedRun(wall))
            m_temp.Remove(RotateWallLine);
    }

    /// <summary>Drops what needs a higher level, and the change of kind while the server is at work.</summary>
    private void SetDefeneTowerBtnState(BuildingNode node)
    {
        foreach (var (neededLevel, limited) in node.ViewRow?.FuncLevelLimit ?? [])
        {
            // With a needed level of 5, the button is dropped at level 4 and kept at level 5.
            if (node.level < neededLevel)
                m_temp.RemoveAll(button => (int)button == limited);
        }
        if (node.IsUpgradOrRemoveing())
            m_temp.Remove(SubChange);
    }

    private void SetReliveBtnState(BuildingNode node)
    {
        if (!node.IsHeroSite() || node.GetSelfBuildingData() is not { } record)
            return;
        // Only the first stand counts. Its hero is taken as fallen when no node is found for it or
        // when the node is in its revive state; an empty stand list drops the button.
        var hasFallenHero =
            record.stands is [var first, ..]
            && nodes.FindNode<Hero>(first.serverId) is null or { bIsRiviveState: true };
        if (!hasFallenHero)
            m_temp.Remove(Relive);
    }
}
