namespace Varnholt.Client;

/// <summary>
/// The guild task page: an item per daily task with a row of its reward levels, and the week's score with a bar,
/// a reward box per weekly level and the time left in the week. Claims go to the scripts, which send them.
/// </summary>
[Scriptable]
public sealed partial class ConsortiaTaskControl : Component
{
    private const string FrameName = "CommonFrameBigPanel";
    private const int WeekTitleText = 58545;
    private const int ScoreTipText = 58548;
    private const int ExperienceTipText = 58549;
    private const int HeadDepth = 1208;
    private const string WeekRewardScript = "ModuleTask:MSG_REQUEST_GAIN_CONSORTIA_TASK_WEEK_REWARD({0})";
    private const string TipScript = "CConsortiaDailyPanel:ShowTip({0})";
    private const string ClaimScript = "CConsortiaDailyPanel:GetReward({0},{1})";
    private const string ItemScript = "CConsortiaDailyPanel:ItemClick({0})";

    public SceneObject? CommonFrameBigPanel;
    public SceneObject? SubItem;
    public SceneObject? ConsortiaTaskItem;
    public SceneObject? TaskGrid;
    public SceneObject? TipPanel;
    public SceneObject? Item_Control;
    public SceneObject? Weekly_btn;
    public SceneObject? WeekCon;
    public SceneObject? Week_title_label;

    /// <summary>One weekly reward box.</summary>
    public sealed class WeedItemComponet
    {
        public int Level;
        public int Score;
        public SceneObject? gameobject;
        public SceneObject? CanGetSprite;
        public SceneObject? HadGetSprite;
        public SceneObject? GiftSprite;
        public Tweener? GiftTween;
        public bool CanGet;
    }

    /// <summary>One reward level of a task.</summary>
    public sealed class SubTaskComponet
    {
        public int taskId;
        public SceneObject? sub_Item;
        public UISprite_Gray? bg;
        public UISprite_Gray? bgnormal;
        public UISprite_Gray? icon;
        public SceneObject? gou_sp;
        public SceneObject? RedBall;
        public SceneObject? pro_bg;
        public Label? pro_Label;
        public Label? Num_Label;
        public Label? Exp_Label;
        public UISliderEx? slider;
        public SceneObject? pro_bg_sp;
        public SceneObject? pro_bg_sp1;
        public UISprite_Gray? Activity_Sprite;
        public UISprite_Gray? Exp_Sprite;
        public SceneObject? UI_Vip_Box_01;
    }

    private SceneObject? m_pCommonFrame;
    private UICustomCommonFrameHelp? uicustomcommonframehelp;
    private GridLayout? task_grid;
    private SceneObject? tip_con;
    private SceneObject? tip_2;
    private Label? tip_2_label;
    private GridLayout? tip_grid;
    private SceneObject? tip_bg;
    private SceneObject? dir_sp;
    private SceneObject? box_item;
    private Label? time_label;
    private UISliderEx? week_slider;
    private readonly List<WeedItemComponet> weekitem_list = [];
    private float weekItemHeight;
    private bool isTimeGO;
    private readonly Dictionary<int, List<SubTaskComponet>> com_dic = [];
    private int m_lastShownTime = -1;

    /// <summary>The weekly boxes in table order.</summary>
    public IReadOnlyList<WeedItemComponet> WeekItems => weekitem_list;

    protected override void OnWake()
    {
        ConsortiaTaskForLua.m_pcontrol = this;
        if (CommonFrameBigPanel is null)
            return;
        m_pCommonFrame = UITree.AddCopy(SceneObject, CommonFrameBigPanel);
        m_pCommonFrame.SetActive(true);
        m_pCommonFrame.Name = FrameName;
        m_pCommonFrame.Transform.SiblingIndex = 0;
        uicustomcommonframehelp = m_pCommonFrame.GetComponent<UICustomCommonFrameHelp>();
        if (uicustomcommonframehelp is { } frame)
        {
            frame.SetTypeNone();
            frame.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.Type4);
            frame.SetTagPageActive(false);
            frame.SetResActive(true);
        }
        if (GetComponent<PanelLogic>() is { } panel)
            panel.CommonFrameHelp = uicustomcommonframehelp;
    }

    protected override void OnFirstFrame()
    {
        task_grid = TaskGrid?.GetComponent<GridLayout>();
        if (TipPanel is { } tips)
        {
            tips.SetActive(false);
            var container = tips.Transform.Part("Container");
            container.WhenClicked(CloseTip);
            box_item = tips.Transform.Part("box_item").SceneObject;
            tip_con = container.Part("tip_con").SceneObject;
            tip_2 = container.Part("tip_2").SceneObject;
            tip_con.SetActive(false);
            tip_2.SetActive(false);
            tip_2_label = tip_2.Transform.Part<Label>("Label");
            tip_bg = tip_con.Transform.Part("bg").SceneObject;
            tip_grid = tip_bg.Transform.Part<GridLayout>("Grid");
            dir_sp = tip_con.Transform.Part("dir_sp").SceneObject;
            dir_sp.SetActive(true);
        }
        Week_title_label?.GetComponent<Label>()?.ShowText(WeekTitleText);
        time_label = Weekly_btn?.Transform.Parent?.Part<Label>("time_label");
        InitWeek();
        // The page was drawn as it opened, before the bar and the boxes stood: they take the week's state now.
        UpdateWeek();
    }

    protected override void OnFrame()
    {
        if (!isTimeGO)
            return;
        var left = ConsortiaTaskForLua.getLastTime();
        if (left < 1)
            isTimeGO = false;
        // The text changes once a second; building it every frame would only make garbage.
        if (left == m_lastShownTime || time_label is null)
            return;
        m_lastShownTime = left;
        time_label.Text = getTimeString(left);
    }

    /// <summary>The week's time left as the scripts' "formatTime" puts it, or nothing without that function.</summary>
    private static string getTimeString(int seconds) => LuaSystem.AskGlobal("formatTime", seconds).ToText() ?? "";

    protected override void OnDestroyed()
    {
        if (ConsortiaTaskForLua.m_pcontrol == this)
            ConsortiaTaskForLua.m_pcontrol = null;
        base.OnDestroyed();
    }
}
