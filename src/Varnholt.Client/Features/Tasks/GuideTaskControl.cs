/*
 * Shows the guide tasks one chapter at a time, under a bar of chapter tabs. OnFirstFrame calls
 * Init, which groups the shared task list by chapter, makes disabled tabs and hands over to
 * UpdateData; that enables the open chapters and selects the last one. Selecting a tab, by code or
 * by click, ends in setSubData, which destroys the old rows and builds new ones through Row and
 * ShowState. A row's buttons carry their task in an ItemId component, which OkHd and GoToBtn read
 * back when clicked.
 */
using static Varnholt.Client.UITaskForLua;

namespace Varnholt.Client;

/// <summary>
/// The chapter page as a bar of tabs, one per chapter, with the tasks of the chapter whose tab is selected. Tabs of
/// chapters that are not open yet are disabled. The page reads the tasks once, when it starts.
/// </summary>
[Scriptable]
public sealed class GuideTaskControl : Component
{
    private const int HeadingText = 5213;
    private const int PageText = 5214;
    private const int ReachText = 70;
    private const int ClaimText = 39;
    private const int GoToText = 69;
    private const int NotActiveText = 5218;
    /// <summary>
    /// Unlike the other text ids, this one goes to the script as a number and is not looked up
    /// here.
    /// </summary>
    private const int LockedChapterText = 5220;
    private const string RewardScript = "CTaskPanel:SetGuideItemData({0},{1},{2},{3})";

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly GameInstance game = null!;

    public Label? title_lab;
    public Label? con_lab;
    public SceneObject? Tag_item;
    public SceneObject? tag_grid;
    public SceneObject? Scroll;
    public SceneObject? SubGrid;
    public SceneObject? GuideItem;
    public SceneObject? ItemCtrl_1;

    private ScrollView? sc_view;
    private readonly Dictionary<int, UITaskButton> tag_dic = [];
    private Dictionary<int, List<TaskServerData>> data_dic = [];
    private int current_page = 1;
    private List<int> open_list = [1];

    public int CurrentPage => current_page;

    private static AssetData_Task? Tasks => Asset_Task;

    protected override void OnFirstFrame()
    {
        title_lab?.Text = LangHandle.GetText(HeadingText) ?? "";
        con_lab?.Text = LangHandle.GetText(PageText) ?? "";
        sc_view = Scroll?.GetComponent<ScrollView>();
        Init();
    }

    /// <summary>Builds the tabs and selects the last open chapter; tabs of an earlier build are removed first.</summary>
    public void Init()
    {
        foreach (var tab in tag_dic.Values)
            Lifetime.DestroyNow(tab.SceneObject);
        tag_dic.Clear();
        data_dic = TaskChapters.ByChapter(Guide_Data_list);
        open_list = [1];
        var chapters = data_dic.Count;
        // The chapter number moves on only when its records are found, so tabs are made in number
        // order from 1. records[0] exists because ByChapter adds a record as soon as it makes a
        // list.
        for (int i = 0, chapter = 1; i < chapters; i++)
        {
            if (!data_dic.TryGetValue(chapter, out var records))
                continue;
            createTag(chapter, records[0].SubTypeName);
            chapter++;
        }
        tag_grid?.GetComponent<GridLayout>()?.Reposition();
        UpdateData();
    }

    public void createTag(int SubType, int SubTypeName)
    {
        if (tag_dic.ContainsKey(SubType) || Tag_item is null || tag_grid is null)
            return;
        var tab = Tag_item.Clone(tag_grid.Transform);
        tab.Name = "Tab" + NumberText.Format(SubType);
        tab.SetActive(true);
        if (tab.GetComponent<UITaskButton>() is not { } button)
            return;
        // OnWake puts a tab in its normal look and finds its label, so the text and the disabled
        // look must be set after it has run.
        button.Id = SubType;
        button.SetText(LangHandle.GetText(SubTypeName) ?? "");
        button.onTagClickAction = OnTagClick;
        button.SetBtnState(UITaskButton.BtnState.disable_state);
        tag_dic[SubType] = button;
    }

    public void UpdateData()
    {
        // With three chapters and every reward of chapters 1 and 2 taken, this gives [1, 2, 3];
        // with chapter 2 unfinished it gives [1, 2]. The list starts with 1, so taking its last
        // entry below is valid even without tasks.
        open_list = TaskChapters.Open(data_dic);
        foreach (var chapter in open_list)
            tag_dic.GetValueOrDefault(chapter)?.SetBtnState(UITaskButton.BtnState.normap_state);
        data_dic = TaskChapters.ByChapter(Guide_Data_list);
        current_page = open_list[^1];
        OnTagClick(current_page);
    }

    public void OnTagClick(int tag)
    {
        // A click on the selected tab does nothing. With chapters 1 and 2 open, a click on 3 asks
        // the script for the locked message, while a click on 4 does nothing. A chapter without a
        // tab still goes through to setTagSelected, so the rows are refreshed.
        if (!tag_dic.TryGetValue(tag, out var tab) || tab.State == UITaskButton.BtnState.normap_state)
            setTagSelected(tag);
        else if (tab.State == UITaskButton.BtnState.disable_state && tag == open_list.Count + 1)
            LuaSystem.RunScript("CTaskPanel:OpenModel({0})", LockedChapterText);
    }

    public void setTagSelected(int subId)
    {
        foreach (var (chapter, tab) in tag_dic)
        {
            if (chapter == subId)
                tab.SetBtnState(UITaskButton.BtnState.selected_state);
            else if (tab.State == UITaskButton.BtnState.selected_state)
                tab.SetBtnState(UITaskButton.BtnState.normap_state);
        }
        current_page = subId;
        setSubData(subId);
    }

    public void setSubData(int subId)
    {
        if (SubGrid is null)
            return;
        // Goes backwards so that removing a child does not shift the ones still to be visited.
        for (var i = SubGrid.Transform.ChildCount - 1; i >= 0; i--)
            Lifetime.DestroyNow(SubGrid.Transform.GetChild(i).SceneObject);
        sc_view?.ResetPosition();
        if (!data_dic.TryGetValue(subId, out var records) || GuideItem is null)
            return;
        // Runs before the rows are made, because Row sends reward data to the same panel script.
        LuaSystem.RunScript("CTaskPanel:Clean()");
        for (var i = 0; i < records.Count; i++)
            Row(i, records[i]);
        var grid = SubGrid.GetComponent<GridLayout>();
        if (grid is not null && SubGrid.GetComponent<BoxCollider>() is { } hit)
        {
            // The box covers the rows: with 3 rows of height 100 it is 300 high and centred at
            // -100, so it reaches from 50 down to -250.
            var h = grid.CellSize.Y;
            hit.Size = hit.Size with { Y = records.Count * h };
            hit.Center = new Vector3(0, -(records.Count * h / 2 - h / 2), 0);
        }
        grid?.Reposition();
        sc_view?.ResetPosition();
    }

    private void Row(int i, TaskServerData record)
    {
        // setSubData has checked both objects, so the null-forgiving marks hold here.
        var row = GuideItem!.Clone(SubGrid!.Transform);
        row.SetActive(true);
        row.Name = "Item" + NumberText.Format(i);
        var under = row.Transform;
        TaskChapters.SetText(under, "title_label", record.nameId);
        var description = TaskChapters.Part<Label>(under, "con_label");
        description?.Text = record.Describe;
        var level = Tasks?.GetTaskInfoByLv(record.taskId, record.level);
        TaskChapters.SetText(under, "button_box/Label", ReachText);
        var claim = TaskChapters.Part(under, "Receive_btn/Btn_action/Btn_2");
        var goTo = TaskChapters.Part(under, "Btn_1");
        if (claim is not null)
        {
            TaskChapters.SetText(claim.Transform, "Label", ClaimText);
            claim.GetOrAddComponent<ItemId>().BaseId = record.taskId;
            PointerListener.Of(claim).Clicked = OkHd;
        }
        if (goTo is not null)
        {
            // isLock holds IsActivation, so true means that the task is active; GoToBtn depends on
            // that sense. MagicId carries the id of the text to show for an inactive task.
            var id = goTo.GetOrAddComponent<ItemId>();
            (id.BaseId, id.Level, id.isLock, id.MagicId) = (
                record.taskId,
                record.level,
                record.IsActivation,
                record.ActiveText
            );
            PointerListener.Of(goTo).Clicked = GoToBtn;
        }
        // Hides the state parts first, so that ShowState only has to turn on the one that applies.
        foreach (var path in (ReadOnlySpan<string>)["Btn_1", "Receive_btn", "button_box/Label", "gou_sp"])
            TaskChapters.Part(under, path)?.SetActive(false);
        ShowState(under, goTo, description, record);
        var rewards = level?.RewardItem_list ?? [];
        if (TaskChapters.Part<GridLayout>(under, "Grid") is { } cells)
        {
            // The row is a fresh clone, so its width is reduced once: 400 wide with 3 rewards of
            // 60 leaves 220.
            if (description is not null)
                description.Width = TaskChapters.WidthBeside(description.Width, cells.CellSize.X, rewards.Count);
            if (TaskChapters.Part(under, "box_item") is { } slot)
                TaskChapters.FillRewards(
                    cells.Transform,
                    slot,
                    ItemCtrl_1?.Transform,
                    rewards,
                    slot.Transform.LocalScale,
                    RewardScript,
                    i
                );
        }
    }

    private static void ShowState(Transform under, SceneObject? goTo, Label? description, TaskServerData record)
    {
        // An inactive task skips the completion states: it shows its go-to button with other
        // wording, and its ActiveText replaces the description that Row has set.
        if (!record.IsActivation)
        {
            goTo?.SetActive(true);
            if (goTo is not null)
                TaskChapters.SetText(goTo.Transform, "Label", NotActiveText);
            goTo?.GetComponent<UISprite_Gray>()?.SetEnabled(false);
            description?.Text = LangHandle.GetText(record.ActiveText) ?? "";
            return;
        }
        switch (record.completeflag)
        {
            case RewardTaken:
                TaskChapters.Part(under, "gou_sp")?.SetActive(true);
                break;
            case Achieved:
                TaskChapters.Part(under, "Receive_btn")?.SetActive(true);
                break;
            case InProgress:
                goTo?.SetActive(true);
                if (goTo is not null)
                    TaskChapters.SetText(goTo.Transform, "Label", GoToText);
                break;
        }
    }

    public void OkHd(SceneObject button)
    {
        if (button.GetComponent<ItemId>() is { } id)
            TaskChapters.Claim(id.BaseId);
    }

    public void GoToBtn(SceneObject button)
    {
        if (button.GetComponent<ItemId>() is not { } id)
            return;
        if (id.isLock)
            TaskChapters.GoTo(tables, game, id.BaseId, id.Level);
        else
            LuaSystem.RunScript("CTaskPanel:OpenModel({0})", id.MagicId);
    }
}
