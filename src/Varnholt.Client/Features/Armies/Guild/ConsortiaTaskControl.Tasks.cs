/*
 * Builds the guild's task list and keeps it in step with the server's progress records. Init
 * creates an item per task and a card per reward level, and stores the cards in com_dic under the
 * task id; setData looks them up there and has DrawLevel redraw them, so a task that Init has not
 * built is ignored. Drawing and clicking meet in the ItemId tags: DrawLevel writes the task, the
 * level and whether it can be claimed, and ShowTip reads them when the icon or card is pressed.
 * Other tags choose the explanatory tips and the scripts' arguments.
 */
namespace Varnholt.Client;

// The task items, two to a grid row, each with its reward levels; and the clicks on them.
public sealed partial class ConsortiaTaskControl
{
    private const int TasksPerRow = 2;

    /// <summary>Builds every task's item anew, in the table's order.</summary>
    public void Init()
    {
        // A missing grid or template ends the call before anything is destroyed, so the existing
        // items stay.
        if (TaskGrid is not { } grid || ConsortiaTaskItem is null || SubItem is null)
            return;
        foreach (var child in grid.Transform.Children.ToArray())
            Lifetime.DestroyNow(child.SceneObject);
        // Cleared together with the items, so that setData cannot reach cards that have been
        // destroyed.
        com_dic.Clear();
        var tasks = ConsortiaTaskForLua.Asset_Con_Task?.Task_dic.Values.ToList() ?? [];
        // Rounds up: 5 tasks give (5 + 2 - 1) / 2 = 3 rows, and 4 give 5 / 2 = 2.
        var rows = GridRows(tasks.Count);
        // Zero-based for the head's depth and one-based for the level cards, because it is raised
        // between the two: the first task has depth HeadDepth and its cards get position 1.
        var n = 0;
        foreach (var task in tasks)
        {
            var item = UITree.AddCopy(grid, ConsortiaTaskItem);
            item.Name = "Task" + task.TaskId;
            item.SetActive(true);
            var head = item.Transform.Part("head_sp");
            head.Part<Label>("Label").ShowText(task.CommentId);
            head.GetComponent<UISprite_Gray>()?.Depth = n + HeadDepth;
            // This is the task's condition id, not its task id; HeadClick hands it to the tip
            // script.
            ItemId.On(head.SceneObject).BaseId = task.ConditionId;
            head.WhenClicked(() => HeadClick(head));
            n++;
            var levels = item.Transform.Part("Scroll View").Part<GridLayout>("Grid");
            var records = new List<SubTaskComponet>(task.level_list.Count);
            // records.Count is read before the new record is added, so the index runs 0, 1, 2. The
            // records must keep the order of level_list, as setData pairs the two by index.
            foreach (var _ in task.level_list)
                records.Add(AddLevel(levels, task.TaskId, n, records.Count));
            // Must be stored before setData, which finds the cards through this dictionary.
            com_dic[task.TaskId] = records;
            setData(task.TaskId);
            FitCollider(levels, task.level_list.Count, horizontal: true);
            levels.Reposition();
        }
        if (task_grid is { } taskLayout)
        {
            FitCollider(taskLayout, rows, horizontal: false);
            taskLayout.Reposition();
        }
    }

    /// <summary>Two tasks to a row, the last row maybe half full.</summary>
    internal static int GridRows(int tasks) => (tasks + TasksPerRow - 1) / TasksPerRow;

    /// <summary>
    /// Relies on Init having checked SubItem for null. The texts and the state are left to
    /// DrawLevel; this makes the card, gathers its parts and attaches the clicks.
    /// </summary>
    private SubTaskComponet AddLevel(GridLayout levels, int taskId, int position, int index)
    {
        var level = UITree.AddCopy(levels.SceneObject, SubItem!);
        level.Name = "Level" + index;
        level.SetActive(true);
        var parts = level.Transform;
        var icon = parts.Part("Icon");
        var score = parts.Part("Name_Label");
        var experience = parts.Part("EXP_Label");
        var record = new SubTaskComponet
        {
            taskId = taskId,
            sub_Item = level,
            bg = parts.Part<UISprite_Gray>("bg"),
            bgnormal = parts.Part<UISprite_Gray>("bgnormal"),
            icon = icon.Part<UISprite_Gray>("Box_sprite"),
            gou_sp = parts.Part("gou_sp").SceneObject,
            RedBall = parts.Part("RedBall").SceneObject,
            pro_bg = parts.Part("pro_bg").SceneObject,
            pro_Label = parts.Part<Label>("pro_Label"),
            Num_Label = score.Part<Label>("Num_Label"),
            Exp_Label = experience.Part<Label>("Num_Label"),
            slider = parts.Part("pro_bg").Part<UISliderEx>("slider"),
            pro_bg_sp = parts.Part("pro_bg_sp").SceneObject,
            pro_bg_sp1 = parts.Part("pro_bg_sp1").SceneObject,
            Activity_Sprite = score.Part<UISprite_Gray>("Activity_Sprite"),
            Exp_Sprite = experience.Part<UISprite_Gray>("Exp_Sprite"),
            UI_Vip_Box_01 = icon.Part("UI_Vip_Box_01").SceneObject,
        };
        record.UI_Vip_Box_01.SetActive(false);
        // Only the position is set here. DrawLevel fills the task id, level and claim mark of this
        // same tag, and does so again on every redraw, while the click handlers stay as they are.
        ItemId.On(icon.SceneObject).MagicId = position;
        icon.WhenClicked(() => ShowTip(icon));
        // The whole card answers as its chest does, so that a press beside the chest is not lost.
        parts.WhenClicked(() => ShowTip(icon));
        // ShowTip2 chooses its text by this number: 0 for the score, and 1 below for the
        // experience.
        ItemId.On(record.Activity_Sprite.SceneObject).BaseId = 0;
        record.Activity_Sprite.WhenClicked(() => ShowTip2(record.Activity_Sprite.Transform));
        ItemId.On(record.Exp_Sprite.SceneObject).BaseId = 1;
        record.Exp_Sprite.WhenClicked(() => ShowTip2(record.Exp_Sprite.Transform));
        return record;
    }

    /// <summary>Sizes a grid's collider to its cells: along x for a row of levels, down y for the task rows.</summary>
    private static void FitCollider(GridLayout grid, int cells, bool horizontal)
    {
        if (grid.GetComponent<BoxCollider>() is not { } collider)
            return;
        // Cell sizes are cut to whole units, so a cell 100.5 wide counts as 100.
        var (width, height) = ((int)grid.CellSize.X, (int)grid.CellSize.Y);
        if (horizontal)
        {
            // The first cell is centred on the origin, hence the half cell taken off: 4 cells of
            // 100 give width 400 and centre 200 - 50 = 150, covering -50 to 350.
            var size = new Vector3(cells * width, (int)collider.Size.Y, 0);
            (collider.Size, collider.Center) = (size, new Vector3(size.X / 2 - width / 2f, 0, 0));
        }
        else
        {
            // The rows hang down from y 0: 3 rows of 200 give height 600 and centre -300. The
            // collider's width and its x centre are kept, the width cut to a whole number.
            var size = new Vector3((int)collider.Size.X, cells * height, 0);
            (collider.Size, collider.Center) = (size, new Vector3(collider.Center.X, -cells * height / 2f, 0));
        }
    }

    /// <summary>Redraws a task's levels from the table and the server's record; no record counts as no progress.</summary>
    public void setData(int taskId)
    {
        // An unbuilt task, a missing table or a missing row leaves the cards as they were.
        if (
            !com_dic.TryGetValue(taskId, out var levels)
            || ConsortiaTaskForLua.Asset_Con_Task?.GetTaskInfoByTaskId(taskId) is not { } task
        )
            return;
        var record = ConsortiaTaskForLua.GetCTaskInfo(taskId);
        // Stops at the shorter list, in case the table's levels and the built cards differ in
        // number. The claim is looked up by this zero-based index, not by the row's Level.
        for (var i = 0; i < levels.Count && i < task.level_list.Count; i++)
            DrawLevel(
                levels[i],
                task.level_list[i],
                record?.Num ?? 0,
                ConsortiaTaskForLua.IsClaimed(record?.b_level ?? [], i),
                taskId
            );
    }

    public void UpdateData(int taskId) => setData(taskId);

    /// <summary>
    /// First puts the card into a common neutral state and then switches on the parts of one of
    /// three states: claimed, claimable or in progress. Because of the reset, a card can go from
    /// any state to any other without keeping parts of the old one; a part added to one state must
    /// also be reset here.
    /// </summary>
    private static void DrawLevel(
        SubTaskComponet parts,
        AssetData_ConsortiaTask.ConsortiaLvInfo row,
        int progress,
        bool claimed,
        int taskId
    )
    {
        parts.icon?.Image = row.Icon;
        parts.Num_Label?.Text = UIToolsHelp.NumberFormat(row.Score, ",", 3);
        parts.Exp_Label?.Text = UIToolsHelp.NumberFormat(row.AddConsortiaExp, ",", 3);
        // The tag sits on the chest sprite's parent, the object that AddLevel made clickable, so
        // the sprite must remain a direct child of it.
        var iconTag = parts.icon is { } icon ? ItemId.On(icon.Transform.Parent!.SceneObject) : null;
        // An index of 0 means that a press shows the rewards; it becomes 1 further down if the
        // level can be claimed.
        if (iconTag is not null)
            (iconTag.BaseId, iconTag.index, iconTag.Level) = (taskId, 0, row.Level);
        // Progress is capped at the goal: 12 of 10 shows as "10/10", and the equality test below
        // therefore covers every progress at or beyond the goal.
        var reached = Math.Min(progress, row.Num);
        var shown = UIToolsHelp.NumberFormat(reached, ",", 3) + "/" + UIToolsHelp.NumberFormat(row.Num, ",", 3);
        parts.pro_Label?.Text = shown;
        parts.pro_bg_sp?.Transform.Part<Label>("Label").Text = shown;
        parts.pro_bg_sp1?.Transform.Part<Label>("Label").Text = shown;
        // The guard avoids 0 / 0, which would give NaN. With a goal and progress of 0 the slider
        // is 0, yet the level counts as reached.
        parts.slider?.value = row.Num > 0 ? (float)reached / row.Num : 0;

        parts.Num_Label?.Transform.Parent?.SceneObject.SetActive(true);
        parts.Exp_Label?.Transform.Parent?.SceneObject.SetActive(true);
        foreach (
            var hidden in (ReadOnlySpan<SceneObject?>)
                [
                    parts.gou_sp,
                    parts.RedBall,
                    parts.pro_bg_sp,
                    parts.pro_bg_sp1,
                    parts.pro_bg,
                    parts.pro_Label?.SceneObject,
                    parts.UI_Vip_Box_01,
                ]
        )
            hidden?.SetActive(false);
        foreach (var sprite in (ReadOnlySpan<UISprite_Gray?>)[parts.icon, parts.Activity_Sprite, parts.Exp_Sprite])
            sprite?.SetNormal();
        parts.bg?.SetEnabled(true);
        parts.bg?.SceneObject.SetActive(false);
        parts.bgnormal?.SceneObject.SetActive(true);
        SetTweens(parts.icon, false);

        // Tested before the goal, since a claimed level whose goal is reached would otherwise be
        // offered again.
        if (claimed)
        {
            parts.gou_sp?.SetActive(true);
            foreach (var sprite in (ReadOnlySpan<UISprite_Gray?>)[parts.icon, parts.Activity_Sprite, parts.Exp_Sprite])
                sprite?.SetGray();
            parts.bg?.SetEnabled(false);
            parts.pro_bg_sp1?.SetActive(true);
            parts.Num_Label?.Transform.Parent?.SceneObject.SetActive(false);
            parts.Exp_Label?.Transform.Parent?.SceneObject.SetActive(false);
        }
        else if (reached == row.Num)
        {
            SetTweens(parts.icon, true);
            parts.pro_bg_sp?.SetActive(true);
            // This is the mark ShowTip tests; without it a press would show the rewards and not
            // claim them.
            iconTag?.index = 1;
            parts.bg?.SceneObject.SetActive(true);
            parts.bgnormal?.SceneObject.SetActive(false);
        }
        else
        {
            parts.pro_bg?.SetActive(true);
            parts.pro_Label?.SceneObject.SetActive(true);
        }
    }

    private static void SetTweens(Component? icon, bool on)
    {
        if (icon is null)
            return;
        foreach (var tween in icon.GetComponents<Tweener>())
            tween.Enabled = on;
    }

    /// <summary>A claimable level is claimed; any other shows its rewards.</summary>
    private void ShowTip(Transform icon)
    {
        // The tag is read at the moment of the press, so the action follows the latest redraw.
        // Claiming changes nothing on the card here; it looks claimable until setData draws it
        // again.
        if (icon.GetComponent<ItemId>() is not { } tag)
            return;
        if (tag.index == 1)
            LuaSystem.RunScript(ClaimScript, tag.BaseId, tag.Level);
        else
            TipFunctionPanel.ShowTipItemPop2(icon, AddRewardData(tag.BaseId, tag.Level));
    }

    /// <summary>
    /// Looks the row up by its Level, not by its index in the list. An unknown task or level gives
    /// an empty list, never null.
    /// </summary>
    private static List<TipFunctionPanel.RewardData> AddRewardData(int taskId, int level)
    {
        var rewards = new List<TipFunctionPanel.RewardData>();
        if (ConsortiaTaskForLua.Asset_Con_Task?.GetTaskLvInfo(taskId, level) is { } row)
        {
            foreach (var reward in row.reward_list)
                rewards.Add(new TipFunctionPanel.RewardData { ItemId = reward.ItemId, ItemNum = reward.ItemNum });
        }
        return rewards;
    }

    /// <summary>Explains the guild score or the guild experience beside its icon.</summary>
    private void ShowTip2(Transform icon)
    {
        TipPanel?.SetActive(true);
        tip_2?.SetActive(true);
        tip_con?.SetActive(false);
        // World position is used because the icon and the tip have different parents, so their
        // local positions cannot be compared.
        tip_2?.Transform.Position = icon.Position;
        // A missing tag or another number matches no case and leaves the text of the last tip.
        switch (icon.GetComponent<ItemId>()?.BaseId)
        {
            case 0:
                tip_2_label?.ShowText(ScoreTipText);
                break;
            case 1:
                tip_2_label?.ShowText(ExperienceTipText);
                break;
        }
    }

    /// <summary>
    /// Passes the condition id that Init stored on the head, or 0 if the tag is missing.
    /// </summary>
    private static void HeadClick(Transform head) =>
        LuaSystem.RunScript(TipScript, head.GetComponent<ItemId>()?.BaseId ?? 0);

    public void ItemClick(SceneObject item) =>
        LuaSystem.RunScript(ItemScript, item.GetComponent<ItemId>()?.BaseId ?? 0);

    /// <summary>
    /// Hides both kinds of tip along with their panel, so that neither is still active when the
    /// panel is next shown.
    /// </summary>
    private void CloseTip()
    {
        TipPanel?.SetActive(false);
        tip_con?.SetActive(false);
        tip_2?.SetActive(false);
    }
}
