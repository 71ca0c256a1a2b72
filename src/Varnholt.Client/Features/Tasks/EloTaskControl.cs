/*
 * Fills the ranked-task page of the daily bonus screen and shows the player's rank. OnFirstFrame
 * finds the scroll parts, hooks RestData to the ranking answer, asks for the ranking and lets init
 * build one row per record of Elo_Data_list. AddRow draws a row with the help of ShowControl for
 * its button and AddReward for its reward cells, while UpdateData clears the rows and runs init
 * again. Clicks read the task id and level from the ItemId on the button, and CloseHd gives the
 * ranking hook back.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// The ranked-battle task page of the daily bonus screen: a row for each ranked task with a greyed, go-to or claim
/// button or a tick, and the player's rank in the ranked battles above them.
/// </summary>
public sealed class EloTaskControl : Component
{
    /// <summary>The ranking kind of the ranked battles.</summary>
    public const byte ELO = 1;

    private const int NotActiveText = 5218;
    private const int GoText = 850140;
    private const int ClaimText = 39;
    private const int UnrankedText = 5412;
    private const int FirstEventInScreen = 51;
    private const int LastEventInScreen = 100;

    [Service]
    private readonly GameInstance game = null!;

    public SceneObject? Elo_item;
    public SceneObject? Grid;
    public SceneObject? item_list;
    public SceneObject? ItemCtrl_1;
    private ScrollView? sc_view;
    private GridLayout? item_grid;
    private Label? ranking_lab;

    protected override void OnWake() => ranking_lab = Transform.Find("head_sp/ranking_Label1")?.GetComponent<Label>();

    protected override void OnFirstFrame()
    {
        sc_view = item_list?.GetComponent<ScrollView>();
        item_grid = Grid?.GetComponent<GridLayout>();
        ranking_lab?.Text = "--";
        // The hook is taken only if it is free, and before the request goes out, so that the
        // answer finds it in place. Until then the label shows two dashes.
        RankingHandle.GetDataByDailyElo ??= RestData;
        RankingHandle.RequestRanking(ELO, 1);
        init();
    }

    /// <summary>The player's place, from an answer of the ranked-battle ranking only; another kind's is not this page's.</summary>
    public void RestData(MSG_RESP_RANKING msg)
    {
        // The answer comes later than the request, when the label may already be destroyed, hence
        // the check that it is alive and not merely set.
        if (msg.u8Type != ELO || !ranking_lab.IsAlive())
            return;
        ranking_lab!.Text =
            msg.u32RankingId == 0
                ? LangHandle.GetText(UnrankedText) ?? ""
                : UIToolsHelp.NumberFormat(msg.u32RankingId, ",", 3);
    }

    public void CloseHd()
    {
        // Two delegates are equal when object and method match, so this clears the hook only while
        // it is this page's own and leaves another holder's in place.
        if (RankingHandle.GetDataByDailyElo == RestData)
            RankingHandle.GetDataByDailyElo = null;
    }

    public void UpdateData()
    {
        // init only adds rows, so the old ones have to go first or the list would show both. They
        // are destroyed at once so that the new layout does not count them.
        if (Grid is not null)
            Util.DestroyChilds(Grid.Transform, immediate: true);
        sc_view?.ResetPosition();
        init();
    }

    public void init()
    {
        var records = UITaskForLua.Elo_Data_list;
        for (var i = 0; i < records.Count; i++)
            AddRow(i, records[i]);
        if (Grid?.GetComponent<BoxCollider>() is { } area && item_grid is not null)
        {
            // The area spans all rows and starts half a cell above the grid's origin. Five rows of
            // 120 give a height of 600 and a centre of -(300 - 60) = -240, covering 60 down to
            // -540.
            var height = records.Count * item_grid.CellSize.Y;
            area.Size = new Vector3(area.Size.X, height, area.Size.Z);
            area.Center = new Vector3(0, -(height * 0.5f - item_grid.CellSize.Y * 0.5f), 0);
        }
        item_grid?.Reposition();
    }

    private void AddRow(int i, UITaskForLua.TaskServerData record)
    {
        // Without a grid or template that yields a child the record gets no row, though init still
        // counts it in the height of the hit area.
        if (LuaHelp.AddChild(Grid, Elo_item) is not { } row)
            return;
        row.SetActive(true);
        row.Name = "Item" + i.ToString(CultureInfo.InvariantCulture);
        var root = row.Transform;
        var goal = UITaskForLua.Asset_Task?.GetTaskInfoByLv(record.taskId, record.level);
        root.Find("title_label")?.GetComponent<Label>()?.ShowText(record.nameId);
        var description = root.Find("con_label")?.GetComponent<Label>();
        // A task without info or with an empty icon name keeps the image of the template.
        if (root.Find("IconSp")?.GetComponent<Sprite>() is { } icon && goal?.TaskIcon is { Length: > 0 } image)
            icon.Image = image;
        ShowControl(root, record, description);
        var rewards = goal?.RewardItem_list ?? [];
        var rewardGrid = root.Find("Grid");
        // Subtracting from the present width works because each row is a fresh clone and passes
        // here once; a second pass on the same row would narrow the text again. A width of 300
        // with two rewards in cells of 70 becomes 160.
        if (description is not null && rewardGrid?.GetComponent<GridLayout>() is { } cells)
            description.Width = (int)(description.Width - rewards.Count * cells.CellSize.X);
        for (var t = 0; t < rewards.Count; t++)
            AddReward(root, rewardGrid, i, t, rewards[t]);
        // Laid out after the loop, once all reward boxes are in the grid.
        rewardGrid?.GetComponent<GridLayout>()?.Reposition();
    }

    private void ShowControl(Transform row, UITaskForLua.TaskServerData record, Label? description)
    {
        var box = row.Find("button_box");
        box?.Find("Label")?.SceneObject.SetActive(false);
        var claim = box?.Find("Receive_btn");
        var claimButton = claim?.Find("Btn_action/Btn_2");
        claimButton?.Find("Label")?.GetComponent<Label>()?.ShowText(ClaimText);
        if (claimButton is not null)
        {
            // The claim and go-to buttons each carry the id themselves, since a click hands over
            // the clicked object and not its row.
            ItemId.On(claimButton.SceneObject).BaseId = record.taskId;
            PointerListener.Of(claimButton.SceneObject).Clicked = OkHd;
        }
        var go = box?.Find("Btn_1");
        if (go is not null)
        {
            var id = ItemId.On(go.SceneObject);
            (id.BaseId, id.Level) = (record.taskId, record.level);
            PointerListener.Of(go.SceneObject).Clicked = GoToBtn;
        }
        var tick = box?.Find("gou_sp");
        // All three start hidden, and the state below then shows one at most.
        foreach (var control in (ReadOnlySpan<Transform?>)[go, claim, tick])
            control?.SceneObject.SetActive(false);

        description?.Text = record.Describe;
        // An inactive task uses the go-to button greyed, with its own label, and its activation
        // text replaces the description set just above. It returns before completeflag is looked
        // at.
        if (!record.IsActivation)
        {
            go?.SceneObject.SetActive(true);
            go?.GetComponent<UISprite_Gray>()?.SetEnabled(false);
            go?.Find("Label")?.GetComponent<Label>()?.ShowText(NotActiveText);
            description?.ShowText(record.ActiveText);
            return;
        }
        // A flag outside these three leaves the row without button or tick.
        switch (record.completeflag)
        {
            case UITaskForLua.InProgress:
                go?.SceneObject.SetActive(true);
                go?.GetComponent<UISprite_Gray>()?.SetEnabled(true);
                go?.Find("Label")?.GetComponent<Label>()?.ShowText(GoText);
                break;
            case UITaskForLua.Achieved:
                claim?.SceneObject.SetActive(true);
                break;
            case UITaskForLua.RewardTaken:
                tick?.SceneObject.SetActive(true);
                break;
        }
    }

    private void AddReward(Transform row, Transform? rewardGrid, int i, int t, Vector2 reward)
    {
        var template = row.Find("box_item");
        // The box is copied from the box_item in this row, so a row without one, or without a
        // grid, shows no rewards, and the script is not run for it.
        if (rewardGrid is null || template is null || LuaHelp.AddChild(rewardGrid, template.SceneObject) is not { } box)
            return;
        box.SetActive(true);
        box.Transform.LocalScale = template.LocalScale;
        box.Name = "box" + t.ToString(CultureInfo.InvariantCulture);
        // The page's own item control is used first and the shared one stands in when it is not
        // set. The cast gives both sides of the operator a common type.
        if (LuaHelp.AddChild(box, ItemCtrl_1 ?? (EngineObject?)UIUtility.CustomCtrlHelp?.ItemCtrl_1) is { } cell)
        {
            cell.SetActive(true);
            cell.Name = "item" + t.ToString(CultureInfo.InvariantCulture);
        }
        // The script receives the row and reward numbers, not the cell, so i and t must stay the
        // same numbers the row, box and item are named with. It runs last, when those objects
        // exist.
        LuaSystem.RunScript("ELO_SetGuideItemData({0},{1},{2},{3})", i, t, reward.X, reward.Y);
    }

    private void OkHd(SceneObject clicked)
    {
        if (clicked.GetComponent<ItemId>() is { } id)
            LuaSystem.RunScript("ModuleTask:MSG_REQUEST_TASK_GAIN_REWARD({0})", id.BaseId);
    }

    private void GoToBtn(SceneObject clicked)
    {
        if (clicked.GetComponent<ItemId>() is not { } id)
            return;
        // The event is looked up by id and level together, which is why ShowControl stores both; a
        // task without info for that level does nothing.
        if (UITaskForLua.Asset_Task?.GetTaskInfoByLv(id.BaseId, id.Level) is not { } goal)
            return;
        // Events 51 to 100 skip the panel script, so 50 and 101 run it. The event itself is
        // triggered in both cases, after the script.
        if (goal.TriggerEventID is < FirstEventInScreen or > LastEventInScreen)
            LuaSystem.RunScript("CDailyBonusPanel:onBtnClick()");
        game.TriggerEvent(goal.TriggerEventID, true);
    }
}
