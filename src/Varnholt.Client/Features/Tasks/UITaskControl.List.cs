/*
 * Builds and refills the rows of the normal task list. init clears the old rows, puts record 0 in
 * the main row and the following ones in the grid, with CreateItem collecting a row's parts and
 * setData writing a record into them. On a long list a UIWrapContentEx reuses the grid rows and
 * calls OnUpdateItem to refill them. A row's ItemId ties this together: BaseId is its slot and its
 * place in com_list, while MagicId and Level name the task now shown, which the click handlers
 * read.
 */
using static Varnholt.Client.UITaskForLua;

namespace Varnholt.Client;

// The list of normal tasks: its rows, their states and rewards, and the claim and go-to clicks.
public sealed partial class UITaskControl
{
    private const string MainLineIcon = "task_icon_task0";
    private const string OtherIcon = "task_icon_task1";
    private const string OtherBackground = "common_building_list_ex_base01";
    private const int MainLine = 1;

    /// <summary>Builds the list again from the normal tasks.</summary>
    public void init()
    {
        clean();
        var n = Data_list.Count;
        // With 12 tasks, server_count is 11 and m_pCount 7, which gives the main row and 7 grid
        // rows. With none, both are -1 and one row is still made, which setData leaves unfilled.
        server_count = n - 1;
        m_pCount = Math.Min(MostFurtherRows, n - 1);
        if (task_item is null || task_main_item is null)
            return;
        var row = task_item.Clone(task_main_item.Transform);
        for (var slot = 0; slot <= Math.Max(0, m_pCount); slot++)
        {
            CreateItem(slot, row);
            setData(row, slot, slot);
            // Makes the row for the next slot, and none after the last one.
            if (slot < Math.Max(0, m_pCount) && sub_task_item is not null && task_grid is not null)
                row = sub_task_item.Clone(task_grid.Transform);
        }
        var grid = task_grid?.GetComponent<GridLayout>();
        grid?.Reposition();
        if (server_count < RecyclesFrom || task_grid is null)
            return;
        m_pWarpCon = task_grid.AddComponent<UIWrapContentEx>();
        m_pWarpCon.ItemSize = (int)(grid?.CellSize.Y ?? 0);
        (m_pWarpCon.MinIndex, m_pWarpCon.MaxIndex) = (1 - server_count, 0);
        m_pWarpCon.InitializeItem = OnUpdateItem;
    }

    /// <summary>Removes every row and the recycling list.</summary>
    public void clean()
    {
        if (m_pWarpCon.IsAlive())
        {
            if (Ttype == ETaskType.NormalTask)
                m_pWarpCon!.Reset();
            Lifetime.DestroyNow(m_pWarpCon);
        }
        m_pWarpCon = null;
        // Back to the position saved in OnFirstFrame, so that a rebuilt list does not start out
        // scrolled.
        if (sc_view is not null)
            sc_view.Transform.LocalPosition = sc_pos;
        foreach (var row in item_dic.Values)
            Lifetime.DestroyNow(row);
        item_dic.Clear();
        com_list.Clear();
    }

    public void CreateItem(int slot, SceneObject row)
    {
        row.Name = "Item" + NumberText.Format(slot);
        // Slots must arrive in order from 0 into an empty com_list, because setData uses the slot
        // in BaseId as an index into it.
        row.GetOrAddComponent<ItemId>().BaseId = slot;
        var under = row.Transform;
        var parts = new TaskCompoent
        {
            TaskType = TaskChapters.Part<Label>(under, "TaskType"),
            TaskDesc = TaskChapters.Part<Label>(under, "TaskDesc"),
            ReachLabel = TaskChapters.Part(under, "ReachLabel"),
            OKBtn = TaskChapters.Part(under, "BtnArea/OKBtn/Btn_action/Btn_2"),
            GoToBtn = TaskChapters.Part(under, "BtnArea/GoToBtn"),
            gou_sp = TaskChapters.Part(under, "BtnArea/gou_sp"),
            ItemBg = TaskChapters.Part<Sprite>(under, "ItemBg"),
            TaskIcon = TaskChapters.Part<Sprite>(under, "TaskIcon"),
            Grid = TaskChapters.Part<GridLayout>(under, "Grid"),
            box_item = TaskChapters.Part(under, "box_item"),
        };
        // Taken before setData narrows the label, so a reused row starts from this width again.
        // From 300 with cells of 50, 2 rewards give 200 and a later single reward gives 250, not
        // 150.
        parts.TaskDesc_wid = parts.TaskDesc?.Width ?? 0;
        TaskChapters.SetText(under, "ReachLabel", ReachText);
        if (parts.OKBtn is { } claim)
        {
            TaskChapters.SetText(claim.Transform, "Label", ClaimText);
            PointerListener.Of(claim).Clicked = OkHd;
        }
        if (parts.GoToBtn is { } goTo)
        {
            TaskChapters.SetText(goTo.Transform, "Label", GoToText);
            PointerListener.Of(goTo).Clicked = GoToBtn;
        }
        com_list.Add(parts);
        item_dic[slot] = row;
    }

    /// <summary>Fills a row with a record; a data index beyond the list leaves the row as it is.</summary>
    public void setData(SceneObject row, int index, int realIndex)
    {
        if (realIndex > server_count || realIndex >= Data_list.Count || row.GetComponent<ItemId>() is not { } id)
            return;
        if (id.BaseId >= com_list.Count)
            return;
        var parts = com_list[id.BaseId];
        var record = Data_list[realIndex];
        (id.MagicId, id.index, id.Level, id.realIndex) = (record.taskId, index, record.level, realIndex);
        if (Tasks?.GetTaskGroupById(record.taskId) is not { } group)
            return;
        if (group.GoupId == MainLine)
            parts.TaskIcon?.Image = MainLineIcon;
        else
        {
            parts.ItemBg?.Image = OtherBackground;
            parts.TaskIcon?.Image = OtherIcon;
        }
        // Btn_2 sits two levels below the OKBtn node, and that node is what is shown or hidden.
        var claimBlock = parts.OKBtn?.Transform.Parent?.Parent?.SceneObject;
        foreach (var part in (ReadOnlySpan<SceneObject?>)[parts.ReachLabel, claimBlock, parts.GoToBtn, parts.gou_sp])
            part?.SetActive(false);
        (
            record.completeflag switch
            {
                RewardTaken => parts.gou_sp,
                Achieved => claimBlock,
                InProgress => parts.GoToBtn,
                _ => null,
            }
        )?.SetActive(true);
        if (Tasks.GetTaskInfoByLv(record.taskId, record.level) is not { } level)
            return;
        var rewards = level.RewardItem_list;
        if (parts.TaskDesc is { } description && parts.Grid is { } grid)
            description.Width = TaskChapters.WidthBeside(parts.TaskDesc_wid, grid.CellSize.X, rewards.Count);
        // The script is given the slot, not the record's index, since a reused row keeps its slot
        // while its record changes.
        if (parts.Grid is { } cells && parts.box_item is { } slot)
            TaskChapters.FillRewards(
                cells.Transform,
                slot,
                ItemCtrl_1?.Transform,
                rewards,
                slot.Transform.LocalScale,
                RewardScript,
                id.BaseId
            );
        parts.TaskType?.Text = LangHandle.GetText(group.NameId) ?? "";
        parts.TaskDesc?.Text = record.Describe;
    }

    /// <summary>The recycling list's fill: its index runs 0, -1, -2..., so record 0 stays in the main row.</summary>
    public void OnUpdateItem(SceneObject row, int index, int realIndex) => setData(row, index, Math.Abs(realIndex) + 1);

    public void OkHd(SceneObject button)
    {
        // Four parents up from Btn_2 is the row (Btn_action, OKBtn, BtnArea, row); GoToBtn needs
        // only two. Moving a button within the row's hierarchy breaks this climb.
        if (button.Transform.Parent?.Parent?.Parent?.Parent?.SceneObject.GetComponent<ItemId>() is { } id)
            TaskChapters.Claim(id.MagicId);
    }

    public void GoToBtn(SceneObject button)
    {
        if (button.Transform.Parent?.Parent?.SceneObject.GetComponent<ItemId>() is { } id)
            TaskChapters.GoTo(tables, game, id.MagicId, id.Level);
    }
}
