namespace Varnholt.Client;

/// <summary>
/// The points season panel: the player's grade in the ranked season with its icon and name, the points and their
/// change since the season began, the season's attack and defence wins, its time left, a strip of every grade with
/// its threshold, and a second view with every grade's rewards. Both lists scroll to the player's grade.
/// </summary>
public sealed partial class IntergralSeasonPanel : PanelLogic
{
    [Service]
    private readonly Live<IntergralSeasonPanel> live = null!;

    public const string PanelName = "IntergralSeasonPanel";

    private const int TitleText = 60709;
    private const int FrameTipText = 60708;
    private const int PointsTipText = 60701;
    private const int AttackText = 60702;
    private const int DefenceText = 60703;
    private const int RewardTitleText = 60704;
    private const int RankButtonText = 60705;
    private const int StripTipText = 60706;
    private const int TimeLeftText = 60707;
    private const int RewardTipText = 60710;
    private const string RankingScripts = "g_LuaHelpToCSharp";
    private const int RankedKindForScripts = 7;
    private const string ItemCellName = "ItemCtrl_1";

    /// <summary>One column of the grade strip.</summary>
    public sealed class ItemComponet
    {
        public SceneObject gameobject = null!;
        public Sprite? Dan;
        public SceneObject? HolyPic;
        public Label? LogoLabel;
        public Label? FractionLabel;
        public SceneObject? DanBgBlue;
        public SceneObject? DanBgYellow;
        public int Level;
    }

    /// <summary>One row of the reward view.</summary>
    public sealed class RewardItemCom
    {
        public SceneObject gameobject = null!;
        public SceneObject? yellowBg;
        public SceneObject? Bg;
        public int Level;
    }

    [Service]
    private readonly PlayerManager players = null!;

    /// <summary>The panel's own item cell template, which the reward view copies.</summary>
    public SceneObject? ItemCtrl_1;

    /// <summary>The colours of a points change: a loss, and a gain or none.</summary>
    public Color FallColor = new(0.78f, 0.22f, 0.18f);
    public Color RiseColor = new(0.24f, 0.62f, 0.21f);

    private readonly List<ItemComponet> ui_list = [];
    private readonly List<RewardItemCom> r_list = [];
    private readonly List<SceneObject> reward_list = [];
    private readonly Dictionary<string, SceneObject?> m_allAddNode = [];
    private Widgets? m_widgets;
    private float cellWidth;
    private float cellHeight;
    private Panel? scrollview;
    private Panel? scrollviewH;
    private int m_diffFraction;
    private int m_lastTime = -1;

    /// <summary>The world's living one, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static IntergralSeasonPanel? Instance => SharedServices.Get<Live<IntergralSeasonPanel>>().Current;

    public IReadOnlyList<ItemComponet> Columns => ui_list;

    public IReadOnlyList<RewardItemCom> RewardRows => r_list;

    /// <summary>The clip offsets of the strip and of the reward list, which follow the player's grade.</summary>
    public (float Strip, float Rewards) ScrollOffsets =>
        (scrollview?.ClipOffset.X ?? 0, scrollviewH?.ClipOffset.Y ?? 0);

    public bool IsRewardViewShown => m_widgets?.RewardView.ActiveSelf ?? false;

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
        if (CommonBigFrame.Add(this, TitleText, ReturnMainClick) is { } frame)
        {
            frame.SetType1();
            frame.FrameTip = LangHandle.GetText(FrameTipText) ?? "";
        }
    }

    protected override void OnOpen() => live.Enter(this);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        m_allAddNode[ItemCellName] = ItemCtrl_1;
        ItemCtrl_1?.SetActive(false);
        var widgets = m_widgets = new Widgets(Transform);
        ShowCaptions(widgets);
        widgets.Up.BindButton("RankBtn", ToRankClick, RankButtonText);
        widgets.Up.Part("little_cup").WhenClicked(Tolittle_cupClick);
        widgets.RewardView.Transform.Part("CloseBtn").WhenClicked(RewardViewClick);
        widgets.RewardView.SetActive(false);
        scrollview = widgets.StripView;
        scrollviewH = widgets.RewardScroll;
        cellWidth = widgets.StripGrid.CellSize.X;
        AddRewardRows(widgets);
        cellHeight = widgets.RewardGrid.CellSize.Y;
        initList();
    }

    private static void ShowCaptions(Widgets widgets)
    {
        var up = widgets.Up;
        up.SetText("IntergralTipLabel", PointsTipText);
        up.SetText("AttackLabel", AttackText);
        up.SetText("DefenseLabel", DefenceText);
        widgets.Down.SetText("TipsLabel", StripTipText);
        widgets.TimeLeft.GetComponent<Label>()?.Text = (LangHandle.GetText(TimeLeftText) ?? "") + ":";
        var reward = widgets.RewardView.Transform;
        reward.Part("Frame").SetText("Title", RewardTitleText);
        reward.Part("Container").SetText("TipsLabel", RewardTipText);
    }

    /// <summary>The season's time left, counted down; the text changes once a second.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        var left = RankingForLua.getLastTime();
        if (left == m_lastTime || m_widgets is not { } widgets)
            return;
        m_lastTime = left;
        widgets.TimeLeftValue.Text = KVEngineUtil.SecToString(m_lastTime, 0);
    }

    public void ReturnMainClick() => UIUtility.HidePanel(PanelName);

    public void RewardViewClick() => m_widgets?.RewardView.SetActive(false);

    public void ToRankClick() => UIToolsHelp.FunDataToLua(RankingScripts, "GoShowRankingPanel", RankedKindForScripts);

    /// <summary>Shows the reward view, scrolled to the player's grade.</summary>
    public void Tolittle_cupClick()
    {
        RewardJumpTo(GetRewardScrollOffsetY(CurrentGradeId), r_list.Count);
        m_widgets?.RewardView.SetActive(true);
    }

    /// <summary>A reward cell of the top block opens the item's pop-up.</summary>
    public void showItemTip(SceneObject cell)
    {
        if (cell.GetComponent<ItemId>() is { } id && id.BaseId >= 0 && id.BaseId < reward_list.Count)
            TipFunctionPanel.ShowTipItemPop(cell.Transform, id.MagicId);
    }

    protected override void OnClose()
    {
        m_widgets = null;
        (scrollview, scrollviewH) = (null, null);
        reward_list.Clear();
        live.Leave(this);
        m_allAddNode.Clear();
    }

    /// <summary>The parts that the panel's layout must have.</summary>
    private sealed class Widgets(Transform panel)
    {
        public Transform Up { get; } = panel.Part("Panel").Find("UpContainer")!;
        public Transform Down { get; } = panel.Part("Panel").Find("DownContainer")!;
        public SceneObject RewardView { get; } = panel.Part("CommonFrameMidPanel").SceneObject;

        public Transform TimeLeft => field ??= panel.Part("TimeContainer").Part("RemainderSeason");
        public Label TimeLeftValue => field ??= TimeLeft.Part<Label>("Label");
        public Panel StripView => field ??= Down.Part<Panel>("DanScrollView");
        public GridLayout StripGrid => field ??= Down.Part("DanScrollView").Part<GridLayout>("Grid");
        public SceneObject ColumnTemplate => field ??= Down.Part("Item_Model").SceneObject;
        public Transform RewardContainer => field ??= RewardView.Transform.Part("Container");
        public SceneObject RowTemplate => field ??= RewardContainer.Part("MarkItem").SceneObject;
        public Panel RewardScroll => field ??= RewardContainer.Part("Sc").Part<Panel>("ScrollView");
        public GridLayout RewardGrid =>
            field ??= RewardContainer.Part("Sc").Part("ScrollView").Part<GridLayout>("Grid");
        public Transform Logo => field ??= Up.Part("m_DanLogoPic");
        public Transform PropGrid => field ??= Up.Part("PropGrid");
    }
}
