namespace Varnholt.Client;

/// <summary>
/// The VIP screen's pages, one a level side by side: the level's privileges, its reward box with the buy button of
/// its gift package, and a count-up of the player's points. Arrows and drags step from level to level.
/// </summary>
[Scriptable]
public sealed partial class VipControl : Component
{
    private const string ScreenScript = "CVIPPanel";
    private const int FrameHelpText = 60538;

    [Service]
    private readonly PlayerLogic playerLogic = null!;

    [Service]
    private readonly PlayerManager players = null!;

    [Service]
    private readonly Live<PlateformInterface> livePlatform = null!;

    /// <summary>Layout: the common frame, added under the page when it wakes.</summary>
    public SceneObject? CommonFrameBigPanel;
    public SceneObject? num_label;
    public SceneObject? level_item;
    public SceneObject? Level_grid;
    public SceneObject? scrollview;
    public SceneObject? left_btn;
    public SceneObject? right_btn;
    public SceneObject? tip_panel;
    public SceneObject? Sprite_box;
    public float DescribeSpace = 20;
    public Color normal_color = Color.White;
    public Color new_color = Color.White;

    private SceneObject? m_pCommonFrame;
    private UICustomCommonFrameHelp? uicustomcommonframehelp;
    private PositionTweener? m_pTweenP;
    private TweenText? m_pTweenT;
    private UICenterOnChildEx? uicenteronchild;
    private readonly Dictionary<int, VipShopItem> vipitem_dic = [];
    private readonly Dictionary<int, Transform> item_dic = [];
    private readonly List<UISprite_Gray> bg_list = [];
    private readonly Dictionary<int, int> vip_box_list = [];
    private int current_page;
    private int vip_level;

    /// <summary>The widgets of one level's reward box.</summary>
    public sealed class VipShopItem
    {
        public SceneObject button = null!;
        public UISprite_Gray? BtnIcon;
        public Label? btn_label;
        public SceneObject? tip_label;
        public SceneObject? UI_Vip_Box_02;
        public UISprite_Gray? Box_Sprite;
    }

    /// <summary>The level of the centred page.</summary>
    public int CurrentPage => current_page;

    private static int Levels => VipForLua.Asset_Vip?.m_list.Count ?? 0;

    protected override void OnWake()
    {
        uicustomcommonframehelp = CommonBigFrame.Copy(SceneObject, CommonFrameBigPanel, out m_pCommonFrame);
        uicustomcommonframehelp?.SetType1();
        uicustomcommonframehelp?.SetTagPageActive(false);
        uicustomcommonframehelp?.SetResActive(true);
        m_pTweenP = num_label?.GetComponent<PositionTweener>();
        m_pTweenT = num_label?.GetComponent<TweenText>();
        if (GetComponent<PanelLogic>() is { } panel)
            panel.CommonFrameHelp = uicustomcommonframehelp;
    }

    protected override void OnFirstFrame()
    {
        Bind(left_btn, Left_change);
        Bind(right_btn, Right_change);
        tip_panel?.SetActive(false);
        Bind(tip_panel?.Transform.Find("Container")?.SceneObject, CLoseTip);
        Bind(Sprite_box, SetBoxSpriteTip);
        uicustomcommonframehelp?.FrameTip = LangHandle.GetText(FrameHelpText) ?? "";
    }

    private static void Bind(SceneObject? button, Action<SceneObject> clicked)
    {
        if (button is not null)
            PointerListener.Of(button).Clicked = clicked;
    }

    /// <summary>Plays the point number's count from what the player had to what they have.</summary>
    public void StartAction(int value, int total)
    {
        if (value >= total || m_pTweenT is null)
            return;
        foreach (var tween in (ReadOnlySpan<Tweener?>)[m_pTweenP, m_pTweenT])
        {
            tween?.ResetToBeginning();
            tween?.Enabled = false;
        }
        m_pTweenP?.PlayForward();
        (m_pTweenT.From, m_pTweenT.To) = (value, total);
        m_pTweenT.PlayForward();
    }

    /// <summary>Shows the tip overlay with its holder where the object is on screen.</summary>
    public void setTipPos(SceneObject target)
    {
        if (tip_panel?.Transform.FindDeep("Tip") is not { } holder)
            return;
        tip_panel.SetActive(true);
        var camera = PointerRouter.EventCamera;
        holder.Position = camera is null
            ? target.Transform.Position
            : camera.ScreenToWorldPoint(camera.WorldToScreenPoint(target.Transform.Position));
    }

    public void CLoseTip(SceneObject clicked) => tip_panel?.SetActive(false);
}
