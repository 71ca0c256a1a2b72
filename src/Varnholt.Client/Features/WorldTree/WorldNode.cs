/*
 * Draws one node from a pair of scene copies, an icon and a line, which are built once and then
 * reused for different records. InitNodeData binds a record and places both parts in a chapter
 * container; once PreNode is linked, CalculateLinePosition stretches the line to it. UpdateState
 * redraws the fade and the condition badge from the record's task data, while a click goes to the
 * panel's ShowSubPanel. Clear unbinds the node for reuse, and Destroy also drops its widget
 * references.
 */
using static Varnholt.Client.AssetData_WorldTreeNode;

namespace Varnholt.Client;

/// <summary>One drawn node of the world tree, with the line to the node before it and its condition badge.</summary>
public sealed class WorldNode
{
    private const float Faded = 0.5f;
    private const float OffScreen = -9999;
    private const float BadgeIconScale = 0.8f;

    /// <summary>
    /// Null until InitNodeData and again after Clear; State then reads as Lock.
    /// </summary>
    private WorldTreeNode? m_nodeInfo;
    public Transform NodeObject;
    public Transform LineObject;
    private Sprite? m_iconSprite;
    private Sprite? m_iconBgSprite;
    private Sprite? m_lineSprite;
    private Sprite? m_selectSprite;
    public WorldNode? PreNode;
    public WorldNode? NextNode;
    private Transform? m_conditionContainer;
    private Widget? m_conditionContainerWidget;
    private Sprite? m_conditionIconSprite;
    private Label? m_conditionLabel;
    public float IconWidth;

    // The panel that draws the node and answers its clicks.
    private readonly WorldTreePanel panel;

    public WorldNode(WorldTreePanel panel, SceneObject nodeTemplate, SceneObject lineTemplate)
    {
        this.panel = panel;
        NodeObject = UITree.AddCopy(nodeTemplate.Transform.Parent!.SceneObject, nodeTemplate).Transform;
        LineObject = UITree.AddCopy(lineTemplate.Transform.Parent!.SceneObject, lineTemplate).Transform;
        NodeObject.SceneObject.SetActive(true);
        LineObject.SceneObject.SetActive(true);
        PointerListener.Of(NodeObject.SceneObject).Clicked = onNodeClick;
    }

    public WorldTreeNode? NodeInfo => m_nodeInfo;

    /// <summary>The node's task state: 0 not achieved, 1 achieved, 2 unlocked.</summary>
    private int State => m_nodeInfo?.TaskData?.completeflag ?? (int)E_WorldTreeNodeStatus.Lock;

    /// <summary>
    /// Only a fully unlocked node is opaque; an achieved one that is still to be claimed is faded
    /// to 0.5 like a locked one.
    /// </summary>
    private float StateAlpha => State == (int)E_WorldTreeNodeStatus.CompleteUnlock ? 1 : Faded;

    public void InitNodeData(WorldTreeNode record, Transform container)
    {
        m_nodeInfo = record;
        NodeObject.SceneObject.Name = $"Node_{record.Id}";
        m_iconBgSprite ??= NodeObject.Find("IconBg")?.SceneObject.GetComponent<Sprite>();
        m_iconSprite ??= NodeObject.Find("Icon")?.SceneObject.GetComponent<Sprite>();
        if (record.IconBg.Length > 0)
            m_iconBgSprite?.Image = record.IconBg;
        if (record.Icon.Length > 0)
            m_iconSprite?.Image = record.Icon;
        m_iconBgSprite?.FitToContent();
        m_iconSprite?.FitToContent();
        // Read after FitToContent, so that the width is that of the new image. A centre node is
        // measured by its icon, others by the background, and a missing sprite counts as 0.
        IconWidth = (record.IsCenter ? m_iconSprite?.Width : m_iconBgSprite?.Width) ?? 0;
        if (m_selectSprite is null && NodeObject.Find("SelectIcon") is { } select)
        {
            select.SceneObject.SetActive(true);
            m_selectSprite = select.SceneObject.GetComponent<Sprite>();
            m_selectSprite?.Enabled = false;
        }
        Place(NodeObject, container, new Vector3(record.Pos.X, record.Pos.Y, 0));
        // The line waits off screen, and stays there if the node has no previous node to join.
        Place(LineObject, container, new Vector3(OffScreen, 0, 0));
        SetLooks();
        updateConditionState();
    }

    private static void Place(Transform part, Transform container, Vector3 at)
    {
        part.SetParent(container, keepWorld: false);
        part.LocalRotation = Quaternion.Identity;
        part.LocalScale = Vector3.One;
        part.SceneObject.Layer = container.SceneObject.Layer;
        part.LocalPosition = at;
    }

    public void UpdateState()
    {
        SetLooks();
        updateConditionState();
    }

    private void SetLooks()
    {
        var alpha = StateAlpha;
        m_iconBgSprite?.Alpha = alpha;
        m_iconSprite?.Alpha = alpha;
        // Still null before the first CalculateLinePosition, which sets the line's alpha itself.
        m_lineSprite?.Alpha = alpha;
    }

    /// <summary>The first condition not met yet, on nodes near the player's progress that are not achieved.</summary>
    public void updateConditionState()
    {
        if (m_conditionContainer is null && NodeObject.Find("ConditionContainer") is { } badge)
        {
            m_conditionContainer = badge;
            m_conditionContainerWidget = badge.SceneObject.GetComponent<Widget>();
            m_conditionIconSprite = badge.Find("ConditionIcon")?.SceneObject.GetComponent<Sprite>();
            m_conditionLabel = badge.Find("ConditionLabel")?.SceneObject.GetComponent<Label>();
        }
        if (m_conditionContainer is null)
            return;
        // An unmet task is looked for only on a locked node whose record asks for its condition to
        // show; any other case gives null, which hides the badge.
        var unmet =
            State == (int)E_WorldTreeNodeStatus.Lock && m_nodeInfo is { IsShowCondition: true } ? FirstUnmet() : null;
        m_conditionContainer.SceneObject.SetActive(unmet is not null);
        if (unmet is null)
            return;
        var height = m_conditionContainerWidget?.Height ?? 0;
        // Puts the badge under the icon with a gap of 3: an icon width of 80 and a badge height of
        // 20 give y = -(80 + 20) * 0.5 - 3 = -53.
        m_conditionContainer.LocalPosition = new Vector3(0, -(IconWidth + height) * 0.5f - 3, 0);
        changeCondition(unmet.TaskIcon, UIToolsHelp.NumberFormat(unmet.Num, ",", 3));
    }

    private AssetData_Task.TaskInfo? FirstUnmet()
    {
        var tasks = panel.TaskAsset;
        foreach (var id in m_nodeInfo?.taskInfo?.RequireTaskList ?? [])
        {
            var row = tasks?.GetTaskInfoByLv(id, 1);
            var record = UITaskForLua.GetWorldTreeTaskDescribe(id);
            // A task with no level 1 row is passed over, and one with no progress record counts as
            // 0. With a target of 5, progress 3 returns the row and progress 5 moves on to the
            // next task.
            if (row is not null && (record?.Num ?? 0) < row.Num)
                return row;
        }
        return null;
    }

    public void changeCondition(string icon, string value)
    {
        if (m_conditionIconSprite is { } sprite)
        {
            sprite.Image = icon;
            sprite.FitToContent();
            sprite.Transform.LocalScale = new Vector3(BadgeIconScale);
        }
        m_conditionLabel?.Text = value;
    }

    /// <summary>Lays the line from this node's edge to the previous node's, across chapters if need be.</summary>
    public void CalculateLinePosition()
    {
        if (m_nodeInfo is not { PreNodeId: >= 1 } || PreNode?.NodeInfo is not { } previous)
            return;
        var p = m_nodeInfo.Pos;
        var q = previous.Pos;
        var ownContainer = NodeObject.Parent;
        var theirContainer = PreNode.NodeObject.Parent;
        // Positions are local to each container, so the previous point is moved into this one's
        // space. With this container at y 0 and the other at -720, q drops by 720.
        if (previous.ChapterId != m_nodeInfo.ChapterId && ownContainer is not null && theirContainer is not null)
            q.Y += theirContainer.LocalPosition.Y - ownContainer.LocalPosition.Y;
        // For centres 200 apart and widths 60 and 40, gap is 200 - 30 - 20 = 150. The line's
        // centre then lies (150 + 60) / 2 = 105 from this node, midway between the edges at 30 and
        // 180.
        var gap = Vector2.Distance(p, q) - IconWidth / 2 - PreNode.IconWidth / 2;
        var direction = Vector2.Normalize(q - p);
        var centre = p + direction * (gap + IconWidth) * 0.5f;
        LineObject.LocalPosition = new Vector3(centre.X, centre.Y, 0);
        LineObject.LocalRotation = Quaternion.Euler(0, 0, WorldTreePanel.AngleBetweenTwoPos(p, q));
        m_lineSprite = LineObject.SceneObject.GetComponent<Sprite>();
        m_lineSprite?.Width = (int)gap + 4;
        m_lineSprite?.Alpha = StateAlpha;
    }

    private void onNodeClick(SceneObject clicked) => panel.ShowSubPanel(this);

    public void ChangeSelectState(bool flag) => m_selectSprite?.Enabled = flag;

    /// <summary>Lets the node go back to the idle list: it keeps its widgets, but no neighbours.</summary>
    public void Clear()
    {
        // The next node is unlinked only if it still points here, since it may have been joined to
        // another node meanwhile. With its PreNode null, a later fill can link it again.
        if (NextNode?.PreNode == this)
            NextNode.PreNode = null;
        (PreNode, NextNode, m_nodeInfo) = (null, null, null);
        ChangeSelectState(false);
    }

    public void Destroy()
    {
        Clear();
        (m_iconSprite, m_iconBgSprite, m_lineSprite, m_selectSprite) = (null, null, null, null);
        (m_conditionContainer, m_conditionContainerWidget, m_conditionIconSprite, m_conditionLabel) = (
            null,
            null,
            null,
            null
        );
    }
}
