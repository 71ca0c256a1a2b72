/*
 * Redraws the season page from the message and tables that RankScoreForLua keeps. UPdateData is
 * the full redraw, run at the end of init and again through UpdateUI when a score or a claim
 * answer arrives; it passes through SetTime, ShowStage and setReward. Between redraws, OnFrame
 * runs SetTime alone while isActive holds. A tap on a stage reaches ItemClick, which acts on the
 * lock that ShowStage last left on the box.
 */
namespace Varnholt.Client;

// Refreshing the page from the season module, the rank band's rewards, and the stages' taps.
public sealed partial class SLGRankScoreControl
{
    private const int RewardPopWidth = 240;
    private const int FirstStage = 1;

    private static string Number(long n) => UIToolsHelp.NumberFormat(n, ",", 3);

    /// <summary>Everything from the season module: score, rank, time, the stages' looks and the rank band's rewards.</summary>
    public void UPdateData()
    {
        var guild = ConsortiaModuleForLua.consortiaId;
        // A negative id ends the refresh here and leaves the stages as they were. An id of 0 goes
        // on to show the score, but no stage then counts as reached, since that needs an id above
        // 0.
        if (guild < 0)
        {
            Tip1_Label?.ShowText(NoGuildText);
            pro_slider?.Value = 0;
            current_label?.Text = "0";
            return;
        }
        var message = RankScoreForLua.msgData;
        var score = 0L;
        if (message is not null)
        {
            score = message.GetSocre();
            Ranking_Label?.Text = message.u32RankId == 0 ? NoRank : Number(message.u32RankId);
            Field_label?.Text = Number(message.u32FieldScore);
            Miniing_label?.Text = Number(message.u32MiningScore);
            kill_label?.Text = Number(message.u32KillScore);
            isActive = RankScoreForLua.getLastTime() >= 1;
        }
        currentCount = (int)Math.Min(score, int.MaxValue);
        // TotalCount is 0 when the table holds no stages; the bar then stays empty instead of
        // dividing by zero.
        pro_slider?.Value = TotalCount == 0 ? 0 : (float)score / TotalCount;
        current_label?.Text = Number(score);
        // Has to come after the rank label is written: with no time left it puts NoRank over the
        // number just shown.
        SetTime();
        var collected = message?.GetFlag() ?? [];
        var selected = -1;
        // Goes from the last stage to the first, so that the first reached one it meets is the
        // furthest along. With stages at 100, 200 and 300 and a score of 250, the second is
        // selected; with none reached, -1 goes to setReward. Claim flags are matched by position
        // in the row, not by stage id.
        for (var position = ui_list.Count - 1; position >= 0; position--)
        {
            var stage = ui_list[position];
            var reached = score >= stage.Score && guild > 0;
            var taken = position < collected.Length && collected[position] != 0;
            ShowStage(stage, reached, taken);
            if (reached && selected < 0)
                selected = stage.Id;
        }
        setReward(selected);
    }

    private void ShowStage(UICom stage, bool reached, bool taken)
    {
        // Ready means reached but not yet claimed. Besides the highlight and the animation it sets
        // the lock, by which ItemClick chooses between previewing and claiming.
        var ready = reached && !taken;
        if (reached)
            stage.box_icon?.SetNormal();
        else
            stage.box_icon?.SetGray();
        stage.box_icon?.Image = reached && taken ? stage.IconOpen : stage.IconClosed;
        stage.Num_Label?.Color = reached ? Normal_color : Gray_color;
        stage.gou_sp?.SetActive(reached && taken);
        stage.selected_sp?.SetActive(ready);
        stage.UI_Vip_Box_02?.SetActive(ready);
        Tween(stage, ready);
        if (stage.gameobject is { } box)
            ItemId.On(box).isLock = !ready;
    }

    /// <summary>The season's time left; once it is over, the rank goes and the per-frame refresh stops.</summary>
    public void SetTime()
    {
        if (RankScoreForLua.msgData is null)
            return;
        var left = RankScoreForLua.getLastTime();
        if (left > 0)
        {
            Tip1_Label?.Text = RankScoreForLua.getLeftTimeStr(left);
            return;
        }
        Tip1_Label?.ShowText(OverText);
        Ranking_Label?.Text = NoRank;
        isActive = false;
    }

    protected override void OnFrame()
    {
        if (isActive)
            SetTime();
    }

    /// <summary>Selects a stage and lists the rewards of the band that holds the player's rank.</summary>
    public void setReward(int Id)
    {
        SelectedStage = Id == -1 ? FirstStage : Id;
        setItemSelected(SelectedStage);
        if (ItemGrid is null)
            return;
        // Emptied before the checks below, so that a season that is over, or a missing table,
        // leaves no old rewards standing.
        Util.DestroyChilds(ItemGrid.Transform, true);
        if (
            RankScoreForLua.getLastTime() < 1
            || RankScoreForLua.RankRewardData?.rankscore_list is not { Count: > 0 } bands
        )
            return;
        var rank = (long)(RankScoreForLua.msgData?.u32RankId ?? 0);
        // A rank that no band holds gets the last band: with bands 1 to 10 and 11 to 50, both rank
        // 60 and rank 0 (no rank) list the rewards of 11 to 50.
        var band = bands.Find(entry => entry.BeginRankId <= rank && entry.EndRankId >= rank) ?? bands[^1];
        foreach (var reward in band.reward_list)
            SLGRankScoreReward.AddItemCell(ItemGrid.Transform, reward.ItemId, reward.ItemNum, ItemScale, showItemTip);
        ItemGrid.Reposition();
    }

    public void setItemSelected(int Id)
    {
        foreach (var stage in ui_list)
        {
            stage.touch_selected?.SetActive(stage.Id == Id);
            stage.normal_sp?.SetActive(stage.Id != Id);
        }
    }

    /// <summary>A stage that is not ready shows its rewards; a ready one asks the server for them.</summary>
    public void ItemClick(SceneObject obj)
    {
        if (obj.GetComponent<ItemId>() is not { } stage)
            return;
        if (stage.isLock)
        {
            TipFunctionPanel.ShowTipItemPop2(obj.Transform, GetRewardList(stage.BaseId));
            return;
        }
        // Kept for SHowGift, which is called without a stage once the answer arrives.
        currentID = stage.BaseId;
        network.SendMessage(new MSG_SLG_REQUEST_GAIN_RANK_SCORE_REWARD { u8Level = (byte)stage.BaseId });
    }

    public List<TipFunctionPanel.RewardData> GetRewardList(int id)
    {
        var stage = RankScoreForLua.RankScoreData?.rankscore_list.Find(entry => entry.Id == id);
        return stage is null
            ? []
            : stage.reward_list.ConvertAll(reward => new TipFunctionPanel.RewardData
            {
                ItemId = reward.ItemId,
                ItemNum = reward.ItemNum,
            });
    }

    public void SHowGift()
    {
        if (currentID != -1)
            TipFunctionPanel.ShowReward(GetRewardList(currentID), true, null, null, true);
    }

    public void showItemTip(SceneObject obj)
    {
        if (obj.GetComponent<ItemId>() is { } item)
            TipFunctionPanel.ShowTipItemPop(obj.Transform, item.BaseId);
    }

    public void IconTip(SceneObject obj)
    {
        // BaseId is a text id on these icons, set in BuildPage, not an item id as in showItemTip.
        if (obj.GetComponent<ItemId>() is { } icon)
            TipFunctionPanel.ShowTipInfoPop2(obj.Transform, LangHandle.GetText(icon.BaseId, 1), RewardPopWidth);
    }

    public void OpenRankingPanel(SceneObject? obj) => LuaSystem.RunScript(RankingScript);

    public void openRewardPanel(SceneObject? obj) => SLGRankScoreReward.OpenReward(true);
}
