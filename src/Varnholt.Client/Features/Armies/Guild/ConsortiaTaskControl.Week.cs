/*
 * Builds the row of weekly reward boxes, redraws it from the server's week state and sends reward
 * claims to the scripts. InitWeek must run before UpdateWeek has boxes to draw; until then the
 * list is empty and a redraw touches only the title, the bar and the countdown flags. Both share
 * weekitem_list, whose order is that of the weekly table, because claimed bits are looked up by
 * position. A click goes through ShowGift, which relies on the CanGet flag left by the last
 * UpdateWeek.
 */
namespace Varnholt.Client;

// The week's score bar and its boxes, one at the right end of each equal share of the bar.
public sealed partial class ConsortiaTaskControl
{
    private void InitWeek()
    {
        // Clearing comes before the early return, so a rebuild never doubles the boxes, and a
        // missing table leaves none.
        CleanWeek();
        if (WeekCon is not { } week || ConsortiaTaskForLua.Asset_Week_Task is not { } table)
            return;
        var rows = table.cweek_dic;
        var bar = week.Transform.Part("slider");
        week_slider = bar.GetComponent<UISliderEx>();
        var barWidth = bar.GetComponent<Widget>()?.Size.X ?? 0;
        var template = week.Transform.Part("WeekItem").SceneObject;
        template.SetActive(false);
        var boxWidth = template.GetComponent<Widget>()?.Size.X ?? 0;
        weekItemHeight = template.GetComponent<Widget>()?.Size.Y ?? 0;
        for (var i = 1; i <= rows.Count; i++)
        {
            var row = rows[i - 1];
            var box = UITree.AddCopy(week, template);
            box.Name = "WeekItem" + i;
            box.SetActive(true);
            // With a bar 600 wide, 3 rows and boxes 60 wide, the boxes land at x = 170, 370 and
            // 570. Spacing follows the row's position, not its score.
            box.Transform.LocalPosition = new Vector3(BoxX(barWidth, rows.Count, i, boxWidth), bar.LocalPosition.Y, 0);
            var gift = box.Transform.Part("GiftSprite");
            var item = new WeedItemComponet
            {
                Level = row.Level,
                Score = row.Score,
                gameobject = box,
                CanGetSprite = box.Transform.Part("CanGetSprite").SceneObject,
                HadGetSprite = box.Transform.Part("HadGetSprite").SceneObject,
                GiftSprite = gift.SceneObject,
                GiftTween = gift.GetComponent<Tweener>(),
            };
            box.Transform.Part<Label>("Num_Label").Text = UIToolsHelp.NumberFormat(row.Score, ",", 3);
            ItemId.On(box).Level = row.Level;
            // The handler holds the item itself, so CanGet is read at the time of the click, not
            // as it stood when the box was built.
            box.Transform.WhenClicked(() => ShowGift(item));
            weekitem_list.Add(item);
        }
    }

    /// <summary>Box i of n, counted from 1, sits centred on the right end of its share of the bar.</summary>
    internal static float BoxX(float barWidth, int count, int i, float boxWidth) =>
        barWidth / count * i - boxWidth * 0.5f;

    private void CleanWeek()
    {
        foreach (var item in weekitem_list)
        {
            // A box may already be gone, destroyed along with its parent for instance, so only
            // live ones are destroyed.
            if (item.gameobject.IsAlive())
                Lifetime.DestroyNow(item.gameobject!);
        }
        weekitem_list.Clear();
    }

    public void UpdateWeek()
    {
        var week = ConsortiaTaskForLua.ServerWeekInfo;
        var score = week.usTaskScore;
        Week_title_label?.Transform.Part<Label>("Num_Label").Text = UIToolsHelp.NumberFormat(score, ",", 3);
        var total = ConsortiaTaskForLua.Asset_Week_Task?.TotalScore ?? 0;
        // The cast comes before the division: 150 of 600 gives 0.25, where whole numbers would
        // give 0. A missing table or zero total empties the bar.
        week_slider?.value = total > 0 ? (float)score / total : 0;
        // OnFrame clears this flag once the time runs out, so each redraw restarts the countdown.
        // As getLastTime never returns -1, the next frame is sure to rewrite the label.
        isTimeGO = true;
        m_lastShownTime = -1;
        for (var i = 0; i < weekitem_list.Count; i++)
        {
            var item = weekitem_list[i];
            // Reset ahead of the claimed branch, which skips the rest, so a claimed box shows its
            // contents when clicked instead of claiming again.
            item.CanGet = false;
            if (ConsortiaTaskForLua.IsClaimed(week.b_level, i))
            {
                item.HadGetSprite?.SetActive(true);
                item.GiftSprite?.SetActive(false);
                item.CanGetSprite?.SetActive(false);
                continue;
            }
            item.HadGetSprite?.SetActive(false);
            item.GiftSprite?.SetActive(true);
            var reached = score >= item.Score;
            item.CanGetSprite?.SetActive(reached);
            item.GiftTween?.Enabled = reached;
            item.CanGet = reached;
        }
    }

    /// <summary>A reached box is claimed; any other shows what it holds.</summary>
    private void ShowGift(WeedItemComponet clicked)
    {
        var item = weekitem_list.Find(box => box.Level == clicked.Level);
        if (item is null)
            return;
        if (item.CanGet)
            LuaSystem.RunScript(WeekRewardScript, item.Level);
        else if (item.gameobject is { } box)
            TipFunctionPanel.ShowTipItemPop2(box.Transform, SetWeedRewardData(item.Level));
    }

    /// <summary>
    /// Claims every finished task level, task by task, and then every box that the week's score reaches with their
    /// scores, in order: the server takes the claims in the order sent, so the boxes find the levels' score counted.
    /// </summary>
    public void GetBtnCLick()
    {
        var week = ConsortiaTaskForLua.ServerWeekInfo;
        // A local running total: the stored week score stays as the server reported it. For
        // example, 80 plus two claimed levels worth 10 each reaches a box at 100.
        var score = (int)week.usTaskScore;
        foreach (var (taskId, levels) in com_dic)
        {
            foreach (var level in levels)
            {
                if (level.icon?.Transform.Parent?.GetComponent<ItemId>() is not { index: 1 } tag)
                    continue;
                LuaSystem.RunScript(ClaimScript, taskId, tag.Level);
                // A level without a table row is still claimed but adds nothing to the total.
                score += ConsortiaTaskForLua.Asset_Con_Task?.GetTaskLvInfo(taskId, tag.Level)?.Score ?? 0;
            }
        }
        for (var i = 0; i < weekitem_list.Count; i++)
        {
            var item = weekitem_list[i];
            if (!ConsortiaTaskForLua.IsClaimed(week.b_level, i) && score >= item.Score)
                LuaSystem.RunScript(WeekRewardScript, item.Level);
        }
    }

    /// <summary>
    /// Gives an empty list when the table is missing or has no row of that level.
    /// </summary>
    private static List<TipFunctionPanel.RewardData> SetWeedRewardData(int level)
    {
        var rewards = new List<TipFunctionPanel.RewardData>();
        if (ConsortiaTaskForLua.Asset_Week_Task?.cweek_dic.Find(row => row.Level == level) is { } row)
        {
            foreach (var reward in row.Reward_list)
                rewards.Add(new TipFunctionPanel.RewardData { ItemId = reward.ItemId, ItemNum = reward.ItemNum });
        }
        return rewards;
    }
}
