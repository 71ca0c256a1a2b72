/*
 * Builds the season page once and holds the state that its refreshes work on. On the first frame
 * BuildPage finds the widgets, init copies the template Item_sp into one box for each stage of the
 * score table, and the page's refresh and reward display are then hung on RankScoreForLua, which
 * calls them as server messages arrive. The order matters, because init does nothing until
 * BuildPage has found the template and the row's grid. ui_list links the two halves: init fills
 * it, and each refresh walks it to restyle the boxes.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// The season page: the player's score and its three parts, the rank, the season's time, a row of score stages whose
/// boxes open as the score grows and are collected with a request, and the rewards of the player's rank band.
/// </summary>
public sealed partial class SLGRankScoreControl : Component
{
    [Service]
    private readonly NetworkManager network = null!;

    private const int TipText = 4908;
    private const int TitleText = 60648;
    private const int RewardsText = 148;
    private const int NoGuildText = 4910;
    private const int OverText = 60626;
    private const string NoRank = "--";
    private const string RankingScript = "CDailyBonusPanel:OnShowRankPanel()";

    /// <summary>One stage of the row.</summary>
    public sealed class UICom
    {
        public SceneObject? gameobject;
        public SceneObject? touch_selected;
        public SceneObject? normal_sp;
        public SceneObject? selected_sp;
        public SceneObject? gou_sp;
        public UISprite_Gray? box_icon;
        public SceneObject? UI_Vip_Box_01;
        public SceneObject? UI_Vip_Box_02;
        public Tweener? tw_scale;
        public Tweener? tw_rotation;
        public Label? Num_Label;
        /// <summary>
        /// The id from the score table, which a claim sends to the server; it is separate from the
        /// stage's position in the row.
        /// </summary>
        public int Id;
        public int Score;
        public string IconClosed = "";
        public string IconOpen = "";
    }

    public float ItemScale = 0.82f;
    public Color Normal_color = Color.White;
    public Color Gray_color = Color.Grey;
    public SceneObject? RewardPanel;

    private Transform? Item_sp;
    private GridLayout? ItemGrid;
    private GridLayout? BordGrid;
    private ProgressBar? pro_slider;
    private Label? Ranking_Label;
    private Label? current_label;
    private Label? Field_label;
    private Label? Miniing_label;
    private Label? kill_label;
    private Label? Tip1_Label;
    /// <summary>
    /// Keeps the order of the table, which the refresh relies on: the claim flags are read by the
    /// same index, and the furthest reached stage is sought from the end.
    /// </summary>
    private readonly List<UICom> ui_list = [];
    private int TotalCount;
    private int currentCount;
    /// <summary>
    /// True while the season's time should be redrawn each frame; SetTime clears it at the end of
    /// the season, and a refresh with a score message sets it afresh.
    /// </summary>
    private bool isActive;
    /// <summary>
    /// The stage last asked for with a claim; -1 until then, which keeps SHowGift from showing
    /// anything.
    /// </summary>
    private int currentID = -1;

    /// <summary>The stages in table order.</summary>
    public IReadOnlyList<UICom> Stages => ui_list;

    /// <summary>
    /// Stays -1 until the first setReward, which turns "none reached" into FirstStage, so
    /// afterwards it holds a stage id.
    /// </summary>
    public int SelectedStage { get; private set; } = -1;

    public float Progress => pro_slider?.Value ?? 0;

    protected override void OnFirstFrame()
    {
        BuildPage();
        // Init enters the reward list in its Live holder, where OpenReward looks for it; without
        // that the rewards button would find no list to show.
        RewardPanel?.GetComponent<SLGRankScoreReward>()?.Init();
        init();
        // Hung up only after init, which has already drawn the page from whatever score is kept,
        // so a message that came before the page opened is not lost.
        RankScoreForLua.UpdateUI = UPdateData;
        RankScoreForLua.ShowGift = SHowGift;
    }

    /// <summary>The page's actions are dropped with it, so that the season module calls no page that has gone.</summary>
    protected override void OnDestroyed()
    {
        // Delegates are equal when both method and target match, so this clears the action only if
        // it is still this page's own. A page that has since put its action there keeps it.
        if (RankScoreForLua.UpdateUI == (Action)UPdateData)
            RankScoreForLua.UpdateUI = null;
        if (RankScoreForLua.ShowGift == (Action)SHowGift)
            RankScoreForLua.ShowGift = null;
    }

    private void BuildPage()
    {
        Item_sp = Transform.Part("Item_sp");
        // Serves only as the template for the stage boxes, so it is hidden itself.
        Item_sp.SceneObject.SetActive(false);
        ItemGrid = Transform.Find("Grid")?.GetComponent<GridLayout>();
        BordGrid = Transform.Find("ScrollView/Grid")?.GetComponent<GridLayout>();
        pro_slider = Transform.Part<ProgressBar>("pro_sp");
        Ranking_Label = Transform.Part<Label>("Ranking_Label");
        current_label = Transform.Part("tip_sp").Part<Label>("Label");
        Field_label = Transform.Part("FieldScore").Part<Label>("Label");
        Miniing_label = Transform.Part("MiningScore").Part<Label>("Label");
        kill_label = Transform.Part("KillScore").Part<Label>("Label");
        Tip1_Label = Transform.Part<Label>("Tip1_Label");
        Ranking_Label.Text = NoRank;
        Transform.SetText("Tip_Label", TipText);
        Transform.Part("title_sp").SetText("Label", TitleText);
        foreach (
            var (name, text) in (ReadOnlySpan<(string, int)>)
                [("FieldScore", 60646), ("MiningScore", 60644), ("KillScore", 60645)]
        )
        {
            var icon = Transform.Part(name);
            // The id of the text that IconTip shows when the icon is tapped.
            ItemId.On(icon.SceneObject).BaseId = text;
            PointerListener.Of(icon.SceneObject).Clicked = IconTip;
            icon.Part<Label>("Label").Text = "0";
        }
        Transform.BindButton("Btn_1", () => openRewardPanel(null), RewardsText);
        Transform.BindButton("Ranking_Btn", () => OpenRankingPanel(null));
    }

    public void init()
    {
        ui_list.Clear();
        if (BordGrid is null || Item_sp is null)
            return;
        // Clears the boxes of an earlier run, so that calling init again does not double the row.
        BordGrid.DestroyCopies(Item_sp.SceneObject);
        var stages = RankScoreForLua.RankScoreData?.rankscore_list ?? [];
        foreach (var stage in stages)
            ui_list.Add(AddStage(BordGrid, stage));
        // The last stage's score is the full length of the bar, which takes the table to run in
        // rising order. With stages at 100, 250 and 600, a score of 300 fills half of it.
        TotalCount = stages.Count > 0 ? stages[^1].Score : 0;
        BordGrid.Reposition();
        UPdateData();
    }

    private UICom AddStage(GridLayout grid, SlgRankScoreData.RankScoreInfo stage)
    {
        var copy = grid.AddCopy(Item_sp!.SceneObject, "stage_" + stage.Id.ToString(CultureInfo.InvariantCulture));
        // Locked from the start, so a tap only previews the rewards until ShowStage finds the
        // stage ready.
        var mark = ItemId.On(copy.SceneObject);
        (mark.BaseId, mark.isLock) = (stage.Id, true);
        PointerListener.Of(copy.SceneObject).Clicked = ItemClick;
        var box = copy.Part("box_icon");
        var item = new UICom
        {
            gameobject = copy.SceneObject,
            touch_selected = copy.Part("touch_selected").SceneObject,
            normal_sp = copy.Part("normal_sp").SceneObject,
            selected_sp = copy.Part("selected_sp").SceneObject,
            gou_sp = copy.Part("gou_sp").SceneObject,
            box_icon = box.GetComponent<UISprite_Gray>(),
            UI_Vip_Box_01 = box.Part("UI_Vip_Box_01").SceneObject,
            UI_Vip_Box_02 = box.Part("UI_Vip_Box_02").SceneObject,
            tw_scale = box.GetComponent<ScaleTweener>(),
            tw_rotation = box.GetComponent<RotationTweener>(),
            Num_Label = copy.Part<Label>("Num_Label"),
            Id = stage.Id,
            Score = stage.Score,
            IconClosed = stage.IconClosed,
            IconOpen = stage.IconOpen,
        };
        item.box_icon?.Image = item.IconClosed;
        item.Num_Label.Text = UIToolsHelp.NumberFormat(stage.Score, ",", 3);
        // A new box starts in the unreached, unselected look; the refresh at the end of init turns
        // on what the score has earned.
        foreach (
            var part in (ReadOnlySpan<SceneObject?>)
                [item.selected_sp, item.gou_sp, item.UI_Vip_Box_01, item.UI_Vip_Box_02, item.touch_selected]
        )
            part?.SetActive(false);
        item.normal_sp?.SetActive(true);
        Tween(item, false);
        item.box_icon?.SetGray();
        return item;
    }

    /// <summary>
    /// Starts or stops the box's animation. Stopping also rewinds it, so that a claimed box does
    /// not stay frozen halfway through a swing; a box without one of the tweeners is passed over.
    /// </summary>
    private static void Tween(UICom item, bool running)
    {
        foreach (var tween in (ReadOnlySpan<Tweener?>)[item.tw_scale, item.tw_rotation])
        {
            if (tween is null)
                continue;
            if (running)
                tween.Restart();
            else
                tween.ResetToBeginning();
            tween.Enabled = running;
        }
    }
}
