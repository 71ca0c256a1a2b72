namespace Varnholt.Client;

/// <summary>The shell of the guild gift list: rows can be added, and a row's delete button removes it.</summary>
public sealed class ConsortiaGiftPanel : PanelLogic
{
    [Service]
    private readonly Live<ConsortiaGiftPanel> live = null!;

    public const string PanelName = "ConsortiaGiftPanel";
    private const string RowTemplate = "GiftItem";

    private readonly Dictionary<string, SceneObject> m_AddNode = [];
    private SceneObject? m_GiftListSV;
    private ScrollView? m_GiftScrollView;
    private GridLayout? m_Grid;

    /// <summary>The world's living panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static ConsortiaGiftPanel? Instance => SharedServices.Get<Live<ConsortiaGiftPanel>>().Current;

    /// <summary>The rows' grid while the panel is open.</summary>
    public GridLayout? Grid => m_Grid.OrNull();

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
    }

    protected override void OnOpen()
    {
        var list = Transform.Part("ListWidget");
        var template = list.Part(RowTemplate).SceneObject;
        template.SetActive(false);
        m_AddNode[RowTemplate] = template;
        m_GiftListSV = list.Part("GrftSprite").SceneObject;
        var view = m_GiftListSV.Transform.Part("ScrollView");
        m_GiftScrollView = view.GetComponent<ScrollView>();
        m_Grid = view.Part<GridLayout>("Grid");
        // The list keeps its frame's close button, which the shell would otherwise leave without a use.
        GetComponentInChildren<UICustomCommonFrameHelp>()
            ?.GetCloseBtn()
            ?.WhenClicked(() => UIUtility.HidePanel(PanelName));
        base.OnOpen();
    }

    /// <summary>Adds one gift row; no data source fills it yet.</summary>
    public Transform? generatePrefab()
    {
        if (m_Grid.OrNull() is not { } grid || !m_AddNode.TryGetValue(RowTemplate, out var template))
            return null;
        var row = grid.AddCopy(template, RowTemplate + grid.Transform.ChildCount);
        row.Part("Btn_Receive").WhenClicked(giftReceiveClick);
        var delete = row.Part("Btn_Delete");
        delete.WhenClicked(() => giftDeleteClick(delete));
        grid.Reposition();
        m_GiftScrollView?.InvalidateBounds();
        return row;
    }

    /// <summary>Collecting a gift has no effect.</summary>
    private static void giftReceiveClick() { }

    private void giftDeleteClick(Transform button)
    {
        if (m_Grid.OrNull() is not { } grid)
            return;
        var row = button;
        while (row.Parent is { } parent && parent != grid.Transform)
            row = parent;
        if (row.Parent != grid.Transform)
            return;
        Lifetime.DestroyNow(row.SceneObject);
        grid.Reposition();
        m_GiftScrollView?.InvalidateBounds();
    }

    protected override void OnClose()
    {
        base.OnClose();
        m_AddNode.Clear();
        (m_GiftListSV, m_GiftScrollView, m_Grid) = (null, null, null);
    }
}
