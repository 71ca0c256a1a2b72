/*
 * Gathers what decides whether a fortress may move and, on the enter button, either requests the
 * move or starts placing the fortress on the map. OnOpen builds the frame, the item block and the
 * condition block first, since the evaluation reads the item count, nodes and texts that they
 * store. MoveFixation is evaluated at once; the other two kinds ask the game server and wait for
 * msg_UpdateMoveFortCondition. Both paths end in updateConditionWdt, which sets the flag that
 * ShowEnter and onBtnClick read.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// Starts one of the three fortress moves: it shows the item that the move costs and the conditions, each with a tick,
/// and its enter button works only when every condition holds and an item is held.
/// </summary>
public sealed class BigWorldMoveFortPanel : PanelLogic
{
    [Service]
    private readonly Live<BigWorldMoveFortPanel> live = null!;

    public const string PanelName = "BigWorldMoveFortPanel";

    private const int FrameTitle = 1;
    private const int HeldText = 5110;
    private const int ConditionsText = 62196;
    private const int EnterText = 1;
    private const byte RandomMove = 0;

    /// <summary>
    /// The value is the row of Kinds, so both must keep the same order: MoveFixation is 1 and picks
    /// item 1602 with title 62191.
    /// </summary>
    public enum E_ItemType
    {
        MoveRandom,
        MoveFixation,
        MoveSelfField,
    }

    /// <summary>
    /// The value is also the index into ConditionTexts: IsFortBattle is 2 and takes text 62199. A
    /// member used in Kinds without a text at its index makes the lookup in updateConditionWdt
    /// throw.
    /// </summary>
    public enum E_ConditionType
    {
        IsMagager,
        IsMemberField,
        IsFortBattle,
        IsUseField,
    }

    /// <summary>Item, title, description and conditions of each kind of move.</summary>
    private static readonly (int Item, int Title, int About, E_ConditionType[] Conditions)[] Kinds =
    [
        (1601, 62190, 62193, [E_ConditionType.IsMagager, E_ConditionType.IsMemberField, E_ConditionType.IsFortBattle]),
        (1602, 62191, 62194, [E_ConditionType.IsMagager, E_ConditionType.IsFortBattle, E_ConditionType.IsUseField]),
        (
            1603,
            62192,
            62195,
            [
                E_ConditionType.IsMagager,
                E_ConditionType.IsMemberField,
                E_ConditionType.IsFortBattle,
                E_ConditionType.IsUseField,
            ]
        ),
    ];

    private static readonly int[] ConditionTexts = [62197, 62198, 62199, 62200];

    /// <summary>The world's living fortress move panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static BigWorldMoveFortPanel? Instance => SharedServices.Get<Live<BigWorldMoveFortPanel>>().Current;

    /// <summary>The kind of move, set by the caller before the panel is shown.</summary>
    public static E_ItemType ItemType { get; set; }

    private Transform? m_pThisTransform;
    private Transform? m_pEnterPassBtn;
    private Transform? m_pConditionWdt;
    private Transform? m_pConditionScroll;
    private Transform? m_pConditionGrid;
    private Transform? m_pConditionItem;
    private readonly Dictionary<E_ConditionType, string> m_pConditionList = [];
    /// <summary>
    /// The latest answer on the member-field condition. OnOpen puts it back to 0, so an answer from
    /// an earlier opening does not count.
    /// </summary>
    private int m_nMsgConditionId;
    private int m_nItemNum;
    /// <summary>
    /// Worked out only in updateConditionWdt; the button's look and its click both depend on it, so
    /// they agree.
    /// </summary>
    private bool m_bIsCanMoveFort;

    public bool IsCanMoveFort => m_bIsCanMoveFort;

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
    }

    protected override void OnOpen()
    {
        // Entered here as well as in OnWake because OnClose leaves: a panel shown again after
        // closing must become the current one again.
        live.Enter(this);
        m_nMsgConditionId = 0;
        m_pThisTransform = Transform;
        AddFrame();
        SetItem();
        SetConditions();
        // MoveFixation has no member-field condition, so its rows need no server answer and are
        // filled now. For the other kinds the condition list stays hidden until the answer comes.
        if (ItemType == E_ItemType.MoveFixation)
        {
            m_nMsgConditionId = 1;
            updateConditionWdt();
        }
        else
        {
            ConsortiaHandle.SlgRequestMoveFortConsition();
        }
    }

    /// <summary>
    /// With the nodes dropped, a server answer that arrives after closing stops at the null check
    /// in updateConditionWdt.
    /// </summary>
    protected override void OnClose()
    {
        live.Leave(this);
        (m_pThisTransform, m_pEnterPassBtn, m_pConditionWdt) = (null, null, null);
        (m_pConditionScroll, m_pConditionGrid, m_pConditionItem) = (null, null, null);
    }

    private void AddFrame()
    {
        var copy = LuaHelp.AddChild(Transform, UIUtility.CustomCtrlHelp?.CommonFramePanel);
        // The parts are released when the method ends, so the frame helper is taken out of them
        // here and kept in CommonFrameHelp, which SetItem needs for the title and onBtnClick for
        // the close button.
        using var parts = GetLuaFuncHelp.InitCommonFramePanel(copy?.Transform, FrameTitle);
        if (parts?["scCustomCommonFrameHelp"].ToObject() is not UICustomCommonFrameHelp frame)
            return;
        CommonFrameHelp = frame;
        frame.SetResActive(false);
        if (frame.GetCloseBtn() is { } close)
            PointerListener.Of(close.SceneObject).Clicked = onBtnClick;
    }

    private void SetItem()
    {
        var (item, title, about, _) = Kinds[(int)ItemType];
        var block = Transform.Part("ItemWdt");
        var icon = block.Part("ItemIcon");
        // Clears the icon left by an earlier opening before a new one is added under the same
        // node.
        Util.DestroyChilds(icon, true);
        CommonFrameHelp?.Title = LangHandle.GetText(title, 1) ?? "";
        var (q, r) = game.bigWorld.Hud?.GetCurSelectCellQR() ?? (0, 0);
        var text = LangHandle.GetText(about, 1) ?? "";
        // A random move has no target cell, so its text is used as it stands. The other kinds put
        // the selected cell's q and r into the text, or 0 and 0 when there is no HUD.
        if (ItemType != E_ItemType.MoveRandom)
            text = string.Format(CultureInfo.InvariantCulture, text, q, r);
        var cell = LuaHelp.AddChild(icon, UIUtility.CustomCtrlHelp?.ItemCtrl_1);
        // The item widget also supplies the held count. Its own number is hidden because the panel
        // shows the count in a label of its own; if the widget gives no count, 0 is taken, which
        // blocks the move.
        using (var filled = GetLuaFuncHelp.InitItemTemplate(cell?.Transform, item, 0))
        {
            LuaHelp.SetActive(filled?["pItemNum"].ToObject() as EngineObject, false);
            m_nItemNum = filled?["nNum"].ToInt() ?? 0;
        }
        block.Part<Label>("DecsLab").Text = text;
        block.Part<Label>("ItemNumTipLab").ShowText(HeldText);
        var held = block.Part<Label>("ItemNum");
        held.Text = m_nItemNum.ToString(CultureInfo.InvariantCulture);
        held.Color = m_nItemNum < 1 ? Color.Red : Color.White;
    }

    private void SetConditions()
    {
        m_pConditionList.Clear();
        for (var k = 0; k < ConditionTexts.Length; k++)
            m_pConditionList[(E_ConditionType)k] = LangHandle.GetText(ConditionTexts[k], 1) ?? "";
        m_pConditionWdt = Transform.Part("ConditionWdt");
        m_pConditionWdt.Part<Label>("TipLabel").ShowText(ConditionsText);
        m_pConditionScroll = m_pConditionWdt.Part("Scroll");
        m_pConditionGrid = m_pConditionScroll.Part("Grid");
        m_pConditionItem = m_pConditionScroll.Part("Item");
        // The item is only a template for the rows, so it stays hidden itself; the scroll is
        // hidden too until updateConditionWdt has results to show.
        m_pConditionItem.SceneObject.SetActive(false);
        m_pConditionScroll.SceneObject.SetActive(false);
        m_pEnterPassBtn = Transform.Part("Btn_1");
        PointerListener.Of(m_pEnterPassBtn.SceneObject).Clicked = onBtnClick;
        m_pEnterPassBtn.SetText("Label", EnterText);
        ShowEnter();
    }

    /// <summary>The game server's answer: 1 when the member-field condition holds.</summary>
    public void msg_UpdateMoveFortCondition(int conditionId)
    {
        m_nMsgConditionId = conditionId;
        updateConditionWdt();
    }

    /// <summary>
    /// Starts from true and lets any failed condition or a lack of items turn the flag off. For
    /// MoveRandom with two items held, a commander and an answer of 0, the rows read tick, cross,
    /// tick and the button goes gray; an answer of 1 ticks all three and enables it.
    /// </summary>
    private void updateConditionWdt()
    {
        if (m_pConditionScroll is null || m_pConditionGrid is null || m_pConditionItem is null)
            return;
        m_pConditionScroll.SceneObject.SetActive(true);
        m_bIsCanMoveFort = true;
        foreach (var condition in Kinds[(int)ItemType].Conditions)
        {
            // The template stays hidden, and a copy keeps the template's own switch.
            var copy = LuaHelp.AddChild(m_pConditionGrid, m_pConditionItem)!;
            copy.SetActive(true);
            var row = copy.Transform;
            row.Part<Label>("Label").Text = m_pConditionList[condition];
            var box = row.Part("CheckBox_1");
            var cross = box.Find("XX");
            var toggle = box.GetComponent<Toggle>();
            // Keeps the cross opposite to the tick whenever the toggle changes later.
            toggle?.Changed.Add(() => cross?.SceneObject.SetActive(!toggle.Value));
            var holds = Holds(condition);
            toggle?.Value = holds;
            // Set directly as well, so the cross is right even if the row has no toggle or
            // assigning the value raises no change.
            cross?.SceneObject.SetActive(!holds);
            if (!holds)
                m_bIsCanMoveFort = false;
        }
        m_pConditionGrid.GetComponent<Layout>()?.Reposition();
        if (m_nItemNum < 1)
            m_bIsCanMoveFort = false;
        ShowEnter();
    }

    /// <summary>
    /// Only the commander check and the server's answer can fail here; the remaining conditions
    /// come out true and show a tick.
    /// </summary>
    private bool Holds(E_ConditionType condition) =>
        condition switch
        {
            E_ConditionType.IsMagager => ConsortiaModuleForLua.IsIamConsortiaCommand(),
            E_ConditionType.IsMemberField => m_nMsgConditionId == 1,
            _ => true,
        };

    /// <summary>
    /// Changes only the look. A gray button still receives clicks, and onBtnClick turns them away
    /// by the same flag.
    /// </summary>
    private void ShowEnter()
    {
        if (m_pEnterPassBtn?.GetComponent<UISprite_Gray>() is not { } look)
            return;
        if (m_bIsCanMoveFort)
            look.SetNormal();
        else
            look.SetGray();
    }

    /// <summary>
    /// Serves both the close button and the enter button, told apart by the clicked object.
    /// </summary>
    private void onBtnClick(SceneObject target)
    {
        if (CommonFrameHelp?.GetCloseBtn()?.SceneObject == target)
        {
            UIUtility.HidePanel(PanelName);
            return;
        }
        if (target != m_pEnterPassBtn?.SceneObject || !m_bIsCanMoveFort)
            return;
        // A random move is requested at once, with 0 and 0 as it has no target. The other kinds
        // send nothing here: they hand the selected cell's centre to the controller's proxy, which
        // starts the move state with the matching kind.
        if (ItemType == E_ItemType.MoveRandom)
        {
            ConsortiaHandle.SlgRequestMoveFort(RandomMove, 0, 0);
        }
        else if (game.bigWorld.Hud?.GetCurSelectBigWorldCell() is { } cell)
        {
            var kind =
                ItemType == E_ItemType.MoveFixation
                    ? E_MoveProxyType.MoveAtEmptyOrSelfField
                    : E_MoveProxyType.MoveAtAllSelfField;
            game.bigWorld.Controller.ControllerProxy?.StartMoveFortState(cell.GetCenterPosi(), kind);
        }
        UIUtility.HidePanel(PanelName);
    }
}
