/*
 * Shows the details of one selected node and handles its unlock button and the reward tip.
 * BindPopUp finds the widgets once per opening and must run before ShowSubPanel, which marks the
 * node as selected, moves the pop-up into view and fills conditions, rewards and button in that
 * order. hideSubPanel moves it off screen without deactivating it. m_currentSelectNode links these
 * steps: the button claims for that node, and UpdateNodeState refreshes the pop-up when that
 * node's task changes.
 */
namespace Varnholt.Client;

// The pop-up beside the tree: the selected node's name, description, conditions, rewards and unlock button.
public sealed partial class WorldTreePanel
{
    private const int ConditionTitleText = 4018;
    private const int UnlockText = 2538;
    private const int Rows = 4;
    private const float ItemScale = 0.6f;
    private const float IconScale = 1.2f;
    private const float OffScreen = -9999;
    private const int RowHeight = 30;
    private static readonly Vector3 PopUpAt = new(400, 40, 0);

    private Transform? m_subPanelContainer;
    private Transform? m_subPanelIcon;
    private Sprite? m_subPanelIconSprite;
    private Label? m_subPanelTitleLabel;
    private Label? m_subPanelDescLabel;
    private Transform? m_subPanelConditionTitle;
    private Label? m_subPanelConditionTitleLabel;
    /// <summary>
    /// The three condition lists share one index, so entry i of each belongs to the same row.
    /// </summary>
    private readonly List<Transform> m_subPanelConditionContainerList = [];
    private readonly List<Sprite> m_subPanelConditionIconSpriteList = [];
    private readonly List<Label> m_subPanelConditionLabelList = [];
    private Transform? m_subPanelRewardContainer;
    private Layout? m_subPanelRewardContainerTable;
    private readonly List<Transform> m_subPanelItemContainerList = [];
    private readonly List<LuaTable?> m_subPanelItemTableList = [];
    private System.Text.StringBuilder? m_strBuilder;
    private UISprite_Gray? m_subPanelUnlockBtn;
    private Transform? m_subPanelBtn;
    private WorldNode? m_currentSelectNode;

    /// <summary>The node whose pop-up is shown.</summary>
    public WorldNode? SelectedNode => m_currentSelectNode;

    /// <summary>
    /// m_subPanelContainer doubles as the mark that binding is done. A second call returns early,
    /// as the row and slot lists would otherwise get their entries twice.
    /// </summary>
    private void BindPopUp()
    {
        m_strBuilder ??= new System.Text.StringBuilder();
        if (m_subPanelContainer is not null)
            return;
        var popUp = Transform.Find("PopPanel/Container")!;
        m_subPanelContainer = popUp;
        m_subPanelIcon = popUp.Part("Icon");
        m_subPanelIconSprite = m_subPanelIcon.SceneObject.GetComponent<Sprite>();
        m_subPanelTitleLabel = popUp.Part<Label>("TitleLabel");
        m_subPanelDescLabel = popUp.Part<Label>("DescLabel");
        m_subPanelConditionTitle = popUp.Part("ConditionTitle");
        m_subPanelConditionTitleLabel = m_subPanelConditionTitle.SceneObject.GetComponent<Label>();
        m_subPanelConditionTitleLabel?.ShowText(ConditionTitleText);
        // Condition rows are named from 1 but stored from 0, so ConditionContainer1 is entry 0;
        // the reward holders below are named from 0.
        for (var row = 1; row <= Rows; row++)
        {
            var condition = popUp.Part($"ConditionContainer{row}");
            m_subPanelConditionContainerList.Add(condition);
            m_subPanelConditionIconSpriteList.Add(condition.Part<Sprite>("ConditionIcon"));
            m_subPanelConditionLabelList.Add(condition.Part<Label>("ConditionLabel"));
        }
        m_subPanelBtn = popUp.Part("UnlockBtn");
        m_subPanelUnlockBtn = m_subPanelBtn.SceneObject.GetComponent<UISprite_Gray>();
        PointerListener.Of(m_subPanelBtn.SceneObject).Clicked = UnlockBtnClick;
        m_subPanelBtn.SetText("BtnLabel", UnlockText);
        m_subPanelRewardContainer = popUp.Part("ItemContainer");
        m_subPanelRewardContainerTable = m_subPanelRewardContainer.SceneObject.GetComponent<Layout>();
        for (var slot = 0; slot < Rows; slot++)
        {
            var holder = m_subPanelRewardContainer.Part($"Container{slot}");
            m_subPanelItemContainerList.Add(holder);
            var cell = LuaHelp.AddChild(holder.SceneObject, UIUtility.CustomCtrlHelp?.ItemCtrl_1?.SceneObject);
            cell?.Transform.LocalScale = new Vector3(ItemScale);
            m_subPanelItemTableList.Add(GetLuaFuncHelp.InitItemTemplate(cell?.Transform, 1, 1));
        }
    }

    /// <summary>
    /// Clearing the container makes the next BindPopUp search again, and the lists must be emptied
    /// with it, since that call appends to them and ShowConditions reads them from index 0.
    /// </summary>
    private void ForgetPopUp()
    {
        m_subPanelContainer = null;
        m_strBuilder?.Clear();
        m_strBuilder = null;
        m_subPanelConditionContainerList.Clear();
        m_subPanelConditionIconSpriteList.Clear();
        m_subPanelConditionLabelList.Clear();
        m_subPanelItemContainerList.Clear();
        // Each script table is disposed before the list lets go of its reference.
        foreach (var table in m_subPanelItemTableList)
            table?.Dispose();
        m_subPanelItemTableList.Clear();
    }

    public void ShowSubPanel(WorldNode? node)
    {
        // A node without a record, such as one in the idle list, cannot be shown, and neither can
        // one before BindPopUp has run.
        if (node?.NodeInfo is not { } record || m_subPanelContainer is null)
            return;
        m_currentSelectNode?.ChangeSelectState(false);
        m_currentSelectNode = node;
        node.ChangeSelectState(true);
        m_subPanelContainer.LocalPosition = PopUpAt;
        if (record.Icon.Length > 0 && m_subPanelIconSprite is { } icon)
        {
            icon.Image = record.Icon;
            icon.FitToContent();
            icon.Transform.LocalScale = new Vector3(IconScale);
        }
        m_subPanelTitleLabel?.ShowText(record.NameId);
        m_subPanelDescLabel?.ShowText(record.DescId);
        var titleY = ShowConditions(record);
        ShowRewards(record, titleY);
        ShowUnlockButton(node);
    }

    /// <summary>Lays out a row per required task; answers the y of the condition title above them.</summary>
    private float ShowConditions(AssetData_WorldTreeNode.WorldTreeNode record)
    {
        // Without a task the list is empty: all rows are hidden and titleY keeps its default of
        // 30.
        var required = record.taskInfo?.RequireTaskList ?? [];
        var n = required.Length;
        var titleY = (float)RowHeight;
        for (var i = 0; i < Rows; i++)
        {
            var row = m_subPanelConditionContainerList[i];
            row.SceneObject.SetActive(i < n);
            if (i >= n)
                continue;
            // The last row sits at -145 and the list grows upwards from it. Two tasks give y = 60
            // - 175 = -115 and -145, with the title at -115 + 30 = -85.
            var y = RowHeight * n - 175 - RowHeight * i;
            row.LocalPosition = new Vector3(-30, y, 0);
            if (i == 0)
                titleY = y + RowHeight;
            var icon = m_subPanelConditionIconSpriteList[i];
            icon.Image = m_taskAsset?.GetTaskInfoByLv(required[i], 1)?.TaskIcon ?? "";
            icon.FitToContent();
            m_subPanelConditionLabelList[i].Text = UITaskForLua.GetWorldTreeTaskDescribe(required[i])?.Describe ?? "";
        }
        if (m_subPanelConditionTitle is { } title)
            title.LocalPosition = title.LocalPosition with { Y = titleY };
        return titleY;
    }

    private void ShowRewards(AssetData_WorldTreeNode.WorldTreeNode record, float titleY)
    {
        if (m_subPanelRewardContainer is not { } box)
            return;
        var rewards = record.taskInfo?.RewardItem_list;
        // RewardList only decides whether rewards are shown; the items themselves come from the
        // task's RewardItem_list, so both are needed.
        if (record.RewardList is not { Count: > 0 } || rewards is null)
        {
            box.SceneObject.SetActive(false);
            return;
        }
        box.SceneObject.SetActive(true);
        // Follows the title, so it moves up with the number of conditions: a titleY of -85 gives
        // -15.
        box.LocalPosition = box.LocalPosition with { Y = titleY + 70 };
        for (var slot = 0; slot < Rows; slot++)
        {
            // Two rewards use slots 0 and 1 and hide 2 and 3; entries after the fourth are not
            // drawn.
            var isUsed = slot < rewards.Count;
            m_subPanelItemContainerList[slot].SceneObject.SetActive(isUsed);
            if (isUsed)
                GetLuaFuncHelp.UpdataItemTemplate(
                    m_subPanelItemTableList[slot],
                    (int)rewards[slot].X,
                    (int)rewards[slot].Y
                );
        }
        // Run after the holders are switched on or off, so that the layout sees the final set.
        m_subPanelRewardContainerTable?.Reposition();
    }

    /// <summary>Shown once the node before is unlocked, and until this one is; live only when its task is done.</summary>
    private void ShowUnlockButton(WorldNode node)
    {
        if (m_subPanelBtn is null)
            return;
        var state = node.NodeInfo?.TaskData?.completeflag ?? 0;
        // Only a known flag can block. With no linked previous node, or one without task data, the
        // pattern fails and the button may show; a previous flag of 0 or 1 hides it.
        var isBlocked =
            node.PreNode?.NodeInfo?.TaskData?.completeflag is { } before
            && before != (int)E_WorldTreeNodeStatus.CompleteUnlock;
        var isShown = !isBlocked && state != (int)E_WorldTreeNodeStatus.CompleteUnlock;
        m_subPanelBtn.SceneObject.SetActive(isShown);
        if (!isShown)
            return;
        if (state == (int)E_WorldTreeNodeStatus.Lock)
            m_subPanelUnlockBtn?.SetEnabled(false);
        else if (state == (int)E_WorldTreeNodeStatus.HalfUnlock)
            m_subPanelUnlockBtn?.SetEnabled(true);
    }

    private void hideSubPanel()
    {
        if (m_currentSelectNode is null || m_subPanelContainer is null)
            return;
        m_subPanelContainer.LocalPosition = new Vector3(OffScreen, 0, 0);
        m_currentSelectNode.ChangeSelectState(false);
        m_currentSelectNode = null;
    }

    private void UnlockBtnClick(SceneObject clicked)
    {
        // The node's id is sent as the task's id, and the request goes through the script module.
        // Nothing is redrawn here; that is left to UpdateNodeState.
        if (m_currentSelectNode?.NodeInfo is { } record)
            LuaSystem.RunScript("ModuleTask:MSG_REQUEST_TASK_GAIN_REWARD({0})", record.Id);
    }

    /// <summary>A world-tree task changed: every drawn node is redrawn, and the pop-up of the changed one.</summary>
    public void UpdateNodeState(ushort nodeId)
    {
        if (m_nodeList is null)
            return;
        // Runs before the redraw, because UpdateState reads the records' IsShowCondition to decide
        // on the badge.
        m_worldTreeNodeAsset?.CheckNodeCondition(ShowConditionLevel);
        foreach (var node in m_nodeList.Values)
            node.UpdateState();
        // Showing it again re-reads the conditions and the button state. With nothing selected the
        // id is null and matches no node.
        if (m_currentSelectNode?.NodeInfo?.Id == nodeId)
            ShowSubPanel(m_currentSelectNode);
    }

    public void UpdateReward(MSG_RESP_WORLD_TREE_REWARD msg)
    {
        var rewards = new List<TipFunctionPanel.RewardData>(msg.ucItemDataLen);
        // Bounded by both the declared count and the array: a count of 5 with 3 entries reads 3,
        // and one of 2 with 3 entries reads 2.
        for (var index = 0; index < msg.ucItemDataLen && index < msg.arrItem.Length; index++)
            rewards.Add(
                new TipFunctionPanel.RewardData
                {
                    ItemId = msg.arrItem[index].usItemId,
                    ItemNum = msg.arrItem[index].nItemNum,
                }
            );
        TipFunctionPanel.ShowReward(rewards, bIsCheck: false, bAutoClose: true);
    }
}
