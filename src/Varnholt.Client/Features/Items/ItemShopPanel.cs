/*
 * Restores a lacking amount from static input: a caller sets ItemShopType, then TotleItemValue,
 * and ItemType for a stone shop, before the panel opens. OnOpen copies the kind, picks the effect
 * to restore and builds the frame, the bar and the item list in that order. While it is open,
 * msg_UpdateItemData redraws for updates of its own kind and onTagClick switches stones. OnClose
 * lets the controls go and empties the targets, so the next opening needs them set again.
 */
namespace Varnholt.Client;

/// <summary>
/// Restores an amount that the player lacks: move points, dungeon stamina or one of the four stones. It shows the
/// amount against a target and the items that restore it, to use one at a time, in a batch that fills the gap, or
/// to buy after the scripts have confirmed the payment.
/// </summary>
public sealed partial class ItemShopPanel : PanelLogic
{
    [Service]
    private readonly Live<ItemShopPanel> live = null!;

    private const string ScreenName = "ItemShopPanel";

    /// <summary>How the shop opens next, which the scripts may set before they show it.</summary>
    internal static E_ItemShopType NextOpenType { get; set; }
    private const int FrameTitleText = 1234;
    /// <summary>
    /// KeepTargets, the tabs and the range check in onTagClick share this count. The four zeros in
    /// KeepTargets and the four tab icons are written out, so they have to change with it.
    /// </summary>
    private const int Stones = 4;

    private static List<long> s_arrTargets = [];

    [Service]
    private readonly PlayerManager players = null!;

    /// <summary>
    /// Taken from ItemShopType at opening, so setting the static property later leaves the open
    /// panel's kind alone. The targets have no such copy and are read from the static list.
    /// </summary>
    private E_ItemShopType m_eCurOpenItemType;
    private E_ItemEffectType m_eCurItemEffectType = E_ItemEffectType.ItemPack;
    private E_CostResType m_eCurItemEffectId;
    private long m_nCurItemValue;
    private Transform? m_pTransform;
    private UICustomTagPageHelp? m_pCustomTagPageHelp;
    private LuaTable? m_pCommonFrameTb;
    private Sprite? m_scItemIcon;
    private UISliderEx? m_scItemSlider;
    private Label? m_scItemSliderLabel;
    private Transform? m_pItemGrid;
    private GridLayout? m_scItemGrid;

    public enum E_ItemShopType
    {
        None,
        SlgMove,
        DungeonVit,
        SlgStone,
    }

    /// <summary>
    /// Has to be set before TotleItemValue, whose setter trims by the kind that holds at that
    /// moment; a later change of kind does not trim the kept list again.
    /// </summary>
    public static E_ItemShopType ItemShopType { get; set; }

    /// <summary>The targets that the bar measures against, kept according to <see cref="ItemShopType"/>.</summary>
    public static List<long> TotleItemValue
    {
        get => s_arrTargets;
        set => s_arrTargets = KeepTargets(ItemShopType, value);
    }

    /// <summary>The stone that a stone shop opens on.</summary>
    public static E_CostResType ItemType { get; set; }

    /// <summary>The world's living one, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static ItemShopPanel? Instance => SharedServices.Get<Live<ItemShopPanel>>().Current;

    /// <summary>
    /// Move points and stamina keep only the first target: [500, 20] becomes [500], and null or
    /// empty becomes []. Stones keep the first four by position; null or a shorter list such as
    /// [100, 50] becomes four zeros, not a padded copy.
    /// </summary>
    internal static List<long> KeepTargets(E_ItemShopType kind, List<long>? given) =>
        kind switch
        {
            E_ItemShopType.SlgMove or E_ItemShopType.DungeonVit => given is [var first, ..] ? [first] : [],
            E_ItemShopType.SlgStone => given is { Count: >= Stones } ? [.. given.Take(Stones)] : [0, 0, 0, 0],
            _ => [],
        };

    protected override void OnOpen()
    {
        live.Enter(this);
        m_eCurOpenItemType = ItemShopType;
        m_eCurItemEffectType = E_ItemEffectType.ItemPack;
        switch (m_eCurOpenItemType)
        {
            case E_ItemShopType.SlgMove:
                m_eCurItemEffectId = E_CostResType.Slg_Move_Point;
                break;
            case E_ItemShopType.DungeonVit:
                m_eCurItemEffectId = E_CostResType.Dungeon_Vit;
                break;
            case E_ItemShopType.SlgStone:
                m_eCurItemEffectId = ItemType;
                break;
            default:
                // Without a kind nothing is built and m_pTransform stays null, which is how
                // msg_UpdateItemData knows to do nothing.
                return;
        }
        OnOpenInternal();
    }

    private void OnOpenInternal()
    {
        m_pTransform = Transform;
        AddFrame();
        setProgressWdt();
        setItemListWdt();
    }

    private void AddFrame()
    {
        var copy = LuaHelp.AddChild(Transform, UIUtility.CustomCtrlHelp?.CommonFrameBigPanel);
        copy?.Transform.SiblingIndex = 0;
        // Kept before the frame component is checked, so OnClose disposes the table even when the
        // method returns early below.
        m_pCommonFrameTb = GetLuaFuncHelp.InitCommonFrameBigPanel(copy?.Transform, FrameTitleText);
        if (copy?.GetComponent<UICustomCommonFrameHelp>() is not { } frame)
            return;
        CommonFrameHelp = frame;
        var isStones = m_eCurOpenItemType == E_ItemShopType.SlgStone;
        // The ores are sold for crystal and their carts for gems: the bars show what the prices are paid in.
        frame.SetResType(
            isStones ? UICustomCommonFrameHelp.E_ResType.Common : UICustomCommonFrameHelp.E_ResType.Credit
        );
        frame.SetType2();
        if (frame.GetCloseBtn() is { } close)
            PointerListener.Of(close.SceneObject).Clicked = onBtnClick;

        frame.SetTagPageActive(isStones);
        if (!isStones || frame.GetCustomTagPageHelp is not { } tabs)
            return;
        m_pCustomTagPageHelp = tabs;
        tabs.UpdateTagIcon(["icon_materia0", "icon_materia1", "icon_materia2", "icon_materia3"]);
        tabs.TagCount = Stones;
        tabs.onTagClickAction = onTagClick;
        for (var k = 0; k < Stones; k++)
        {
            // A stone with no target loses its tab. Targets count from 0 and tabs from 1: with
            // [100, 0, 50, 0], tabs 2 and 4 go.
            if (TargetAt(k) == 0)
                tabs.SetTagActive(k + 1, false);
        }
    }

    private void onBtnClick(SceneObject clicked)
    {
        if (CommonFrameHelp?.GetCloseBtn()?.SceneObject == clicked)
            UIUtility.HidePanel(ScreenName);
    }

    private void setProgressWdt()
    {
        var progress = Transform.Part("ProgressWdt");
        m_scItemIcon = progress.Part<Sprite>("BuildIcon");
        m_scItemSlider = progress.Part<UISliderEx>("ProgressBar");
        m_scItemSliderLabel = progress.Part("ProgressBar").Part<Label>("ProLabel");
        UpdateProgressWdt(false, E_UpdatePlayerType.E_UpdatePlayerType_None);
    }

    private void setItemListWdt()
    {
        var scroll = Transform.Part("ItemListWdt").Part("ItemScroll");
        m_pItemGrid = scroll.Part("ItemGrid");
        m_scItemGrid = m_pItemGrid.SceneObject.GetComponent<GridLayout>();
        UpdateItemListWdt();
    }

    public void msg_UpdateItemData(E_UpdatePlayerType type)
    {
        // Updates can arrive while the panel is closed or about another kind. The last test is
        // needed because KindOf gives None for unrelated updates, which would match a panel opened
        // without a kind.
        if (m_pTransform is null || KindOf(type) != m_eCurOpenItemType || m_eCurOpenItemType == E_ItemShopType.None)
            return;
        UpdateProgressWdt(true, type);
        UpdateItemListWdt();
    }

    public void UpdateCredit() => GetLuaFuncHelp.UpdateCommonFrameBigPanel(m_pCommonFrameTb, E_UpdateFrameType.Credit);

    private void onTagClick(int nIndex)
    {
        if (m_eCurOpenItemType == E_ItemShopType.SlgStone && nIndex is >= 1 and <= Stones)
        {
            // Tabs count from 1, so tab 3 is the red crystal's value plus 2. This needs the four
            // stones to be consecutive in the enum, in tab order.
            var stone = E_CostResType.Slg_Red_Crystal + (nIndex - 1);
            if (stone == m_eCurItemEffectId)
                return;
            m_eCurItemEffectId = stone;
        }
        UpdateProgressWdt(false, E_UpdatePlayerType.E_UpdatePlayerType_None);
        UpdateItemListWdt();
    }

    protected override void OnClose()
    {
        live.Leave(this);
        m_pTransform = null;
        m_pCustomTagPageHelp = null;
        (m_scItemIcon, m_scItemSlider, m_scItemSliderLabel, m_pItemGrid, m_scItemGrid) = (null, null, null, null, null);
        m_pCommonFrameTb?.Dispose();
        m_pCommonFrameTb = null;
        s_arrTargets = [];
    }

    /// <summary>
    /// An index past the list counts as no target, so a list emptied by OnClose reads as 0.
    /// </summary>
    private static long TargetAt(int index) => index < s_arrTargets.Count ? s_arrTargets[index] : 0;

    /// <summary>
    /// The stone case is a range, so every update type numbered from red to green counts as a
    /// stone.
    /// </summary>
    private static E_ItemShopType KindOf(E_UpdatePlayerType type) =>
        type switch
        {
            E_UpdatePlayerType.E_UpdatePlayerType_SLG_MovePoint => E_ItemShopType.SlgMove,
            E_UpdatePlayerType.E_UpdatePlayerType_DungeonVit => E_ItemShopType.DungeonVit,
            >= E_UpdatePlayerType.E_UpdatePlayerType_SLG_RedStone
            and <= E_UpdatePlayerType.E_UpdatePlayerType_SLG_GreenStone => E_ItemShopType.SlgStone,
            _ => E_ItemShopType.None,
        };
}
