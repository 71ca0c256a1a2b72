/*
 * Applies one task's change to the chapter page and answers its clicks. UpdateData regroups the
 * records through SetData and compares the last open chapter with currentKey: a different one
 * rebuilds the page through CreateUI, the same one redraws the matching ui_list entry through
 * Show, which branches into ShowTitle or ShowGoal. Drawing leaves the task's state on the buttons'
 * ItemId, and GoToBtn and OkHd decide from that component without looking the record up again. The
 * lookups read data_dic under currentKey, so both must be set before a redraw.
 */
using static Varnholt.Client.UITaskForLua;

namespace Varnholt.Client;

// One task's change on the chapter page, the claim button's look, the order of the goals, and the clicks.
public sealed partial class ChapterControl
{
    private const string ClaimEffect = "UI_Eff_Receive";

    /// <summary>Shows a task's change; when the change opens another chapter, the page is built again for it.</summary>
    public void UpdateData(int taskId, bool isDelete)
    {
        // A delete leaves data_dic and currentKey as they are, so it cannot switch the chapter. An
        // id without an entry removes nothing and still asks for a new layout.
        if (isDelete)
        {
            if (ui_list.FindIndex(entry => entry.taskId == taskId) is >= 0 and var at)
            {
                Lifetime.Destroy(ui_list[at].gameobject);
                ui_list.RemoveAt(at);
            }
            TaskGrid?.GetComponent<GridLayout>()?.RepositionSoon();
            return;
        }
        var key = SetData();
        if (key != currentKey)
        {
            // The key must change before CreateUI runs: create_ui calls UpdateData again for each
            // record, and with the old key still stored that call would start another rebuild,
            // without end. Going from chapter 2 to 3, the inner calls compare 3 with 3 and carry
            // on to Show.
            currentKey = key;
            CreateUI();
            return;
        }
        if (ui_list.Find(entry => entry.taskId == taskId) is { } shown && getTaskServerData(taskId) is { } record)
            Show(shown, record);
        TaskGrid?.GetComponent<GridLayout>()?.RepositionSoon();
    }

    private void Show(UIComp entry, TaskServerData record)
    {
        // isLock takes IsActivation unchanged, so true means the task is active, and GoToBtn tests
        // it that way round. The index field is left alone here; for the title button ShowTitle
        // sets it.
        if (entry.goto_btn?.GetComponent<ItemId>() is { } id)
            (id.BaseId, id.Level, id.isLock, id.MagicId) = (
                record.taskId,
                record.level,
                record.IsActivation,
                record.ActiveText
            );
        var isTitle = Tasks?.GetTaskGroupById(record.taskId) is { IsTitle: not 0 };
        if (isTitle)
            ShowTitle(entry, record);
        else
            ShowGoal(entry, record);
        var scale = new Vector3(isTitle ? Item_scale2 : Item_scale1);
        var rewards = Tasks?.GetTaskInfoByLv(record.taskId, record.level)?.RewardItem_list ?? [];
        if (entry.grid is { } grid && Title_itemBox is { } slot)
        {
            var script = isTitle
                ? "CTaskPanel:SetTitleItemData({0},{1},{2},{3})"
                : "CTaskPanel:SetGuideItemData({0},{1},{2},{3})";
            TaskChapters.FillRewards(
                grid.Transform,
                slot,
                UIUtility.CustomCtrlHelp?.ItemCtrl_1,
                rewards,
                scale,
                script,
                record.taskId,
                dragsTheList: isTitle
            );
        }
        if (entry.Con_Label is { } description && entry.grid is { } cells)
        {
            // Starts from the width stored when the row was cloned, not from the label's present
            // width, so repeated updates do not shrink the text further. A width of 400 with three
            // rewards in cells of 60 gives 220 each time.
            var width = (int)entry.ContxtWidth - (int)cells.CellSize.X * rewards.Count;
            description.Width = width;
            entry.Con_Label1?.Width = width;
        }
    }

    private void ShowGoal(UIComp entry, TaskServerData record)
    {
        var name = LangHandle.GetText(record.nameId) ?? "";
        // Progress is the target and Num the amount reached, capped so that the row never shows
        // more than the target: Num 12 with Progress 10 reads 10/10. A target of 0 leaves the
        // count empty.
        var count =
            record.Progress == 0
                ? ""
                : $"( {Number(Math.Min(record.Num, record.Progress))}/{Number(record.Progress)} )";
        foreach (var label in (ReadOnlySpan<Label?>)[entry.Title_Label, entry.Title_Label1])
            label?.Text = name;
        foreach (var label in (ReadOnlySpan<Label?>)[entry.Con_Label, entry.Con_Label1])
            label?.Text = record.Describe;
        foreach (var label in (ReadOnlySpan<Label?>)[entry.Num_Label, entry.Num_Label1])
            label?.Text = count;
        // Rows are reused between updates, so the parts of the previous state are hidden before
        // the present one picks its own.
        foreach (
            var part in (ReadOnlySpan<SceneObject?>)
                [entry.ok_btn, entry.gou_sp, entry.goto_btn, entry.Normal, entry.Selected]
        )
            part?.SetActive(false);
        // An inactive task shows its activation text in place of the description. The Normal label
        // alone needs it, because the Selected look stays hidden on this path.
        if (!record.IsActivation)
        {
            entry.Con_Label?.Text = LangHandle.GetText(record.ActiveText) ?? "";
            entry.goto_btn?.SetActive(true);
            entry.Normal?.SetActive(true);
            return;
        }
        // An unlisted flag gives two nulls, which leaves the button, the tick and both looks
        // hidden.
        var (shown, look) = record.completeflag switch
        {
            RewardTaken => (entry.gou_sp, entry.Normal),
            Achieved => (entry.ok_btn, entry.Selected),
            InProgress => (entry.goto_btn, entry.Normal),
            _ => (null, null),
        };
        shown?.SetActive(true);
        look?.SetActive(true);
    }

    private static string Number(int value) => UIToolsHelp.NumberFormat(value, ",", 3);

    private void ShowTitle(UIComp entry, TaskServerData record)
    {
        if (Title_get_btn is not { } button || button.GetComponent<ItemId>() is not { } id)
            return;
        // The one title button serves each chapter in turn, so the claim text is put back first;
        // otherwise the claimed text of the last chapter could remain.
        TaskChapters.SetText(button.Transform, "Label", ClaimText);
        if (record.completeflag == Achieved)
        {
            id.index = RewardClaimable;
            SetGetBtnState(true);
            return;
        }
        id.index = RewardUnclaimed;
        SetGetBtnState(false);
        if (record.completeflag != RewardTaken)
            return;
        id.index = RewardClaimed;
        TaskChapters.SetText(button.Transform, "Label", ClaimedText);
    }

    /// <summary>The chapter's claim button: lively while its reward waits, grey otherwise; clickable either way.</summary>
    public void SetGetBtnState(bool on)
    {
        if (on)
            get_btn?.SetNormal();
        else
            get_btn?.SetGray();
        if (Title_get_btn?.Transform.Parent is not { } holder)
            return;
        if (holder.SceneObject.GetComponent<ScaleTweener>() is { } pulse)
            pulse.Enabled = on;
        holder.Find(ClaimEffect)?.SceneObject.SetActive(on);
    }

    /// <summary>Goals keep the order of their records.</summary>
    public int CustomSort(Transform t1, Transform t2)
    {
        // A child without an ItemId is looked up as task 0. The title record also takes up a place
        // in the list, which shifts the numbers but not the order of the goals among themselves.
        var (p1, p2) = (
            getSortId(t1.SceneObject.GetComponent<ItemId>()?.BaseId ?? 0),
            getSortId(t2.SceneObject.GetComponent<ItemId>()?.BaseId ?? 0)
        );
        return p1.CompareTo(p2);
    }

    /// <summary>The task's place in the current chapter, 0 when it is not in it.</summary>
    public int getSortId(int taskId) =>
        data_dic.TryGetValue(currentKey, out var records)
        && records.FindIndex(record => record.taskId == taskId) is >= 0 and var at
            ? at
            : 0;

    public TaskServerData? getTaskServerData(int taskId) =>
        data_dic.TryGetValue(currentKey, out var records) ? records.Find(record => record.taskId == taskId) : null;

    public void OkHd(SceneObject button)
    {
        if (button.GetComponent<ItemId>() is { } id)
            TaskChapters.Claim(id.BaseId);
    }

    public void GoToBtn(SceneObject button)
    {
        if (button.GetComponent<ItemId>() is not { } id)
            return;
        // The order of the tests matters. A claimable reward wins before isLock is read, and an
        // inactive task opens its model before the claimed tip is considered. Goal rows keep index
        // at RewardUnclaimed, so for them the choice is between OpenModel and GoTo.
        if (id.index == RewardClaimable)
            TaskChapters.Claim(id.BaseId);
        else if (!id.isLock)
            LuaSystem.RunScript("CTaskPanel:OpenModel({0})", id.MagicId);
        else if (id.index == RewardClaimed)
            TipFunctionPanel.ShowMsg(LangHandle.GetText(AlreadyClaimedTip, 1));
        else
            TaskChapters.GoTo(tables, game, id.BaseId, id.Level);
    }
}
