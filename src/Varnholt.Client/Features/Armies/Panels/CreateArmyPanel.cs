/*
 * Finds the panel's named nodes at each opening and keeps them in string-keyed lookups, so later
 * steps fetch a label, button or container by key instead of walking the scene tree. OnOpen resets
 * the choices, fills the lookups through OnOpenInternal and only then draws the information block
 * and the army rows. OnFrame counts down the conscription time, and OnClose empties the lookups
 * and disposes the script tables that the opening took. The keys are plain strings, so a misspelt
 * one fails only when it is looked up.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// Puts heroes into armies and conscripts soldiers for a hero: a row for each free army with five hero slots, a row
/// for an army still to be formed, a pick list of free heroes or soldier kinds, and the chosen hero's block with
/// its soldier kind, a count slider and the conscript buttons.
/// </summary>
public sealed partial class CreateArmyPanel : PanelLogic
{
    /// <summary>
    /// Injected after construction and first used in OnWake, so it must be set by then.
    /// </summary>
    [Service]
    private readonly Live<CreateArmyPanel> live = null!;

    public const string PanelName = "CreateArmyPanel";
    private const int TitleText = 62050;
    private const int ConscriptText = 62044;
    private const int QuickText = 62045;
    private const int CancelText = 6010;
    private const int ChooseHeroText = 62047;

    /// <summary>
    /// Keys are not always node names: SoldierContainer occurs under the root, under the
    /// information block and inside NumSprite, so the one in the block is stored as
    /// InfoSoldierContainer to keep them apart.
    /// </summary>
    private readonly Dictionary<string, SceneObject> m_allContainer = [];
    private readonly Dictionary<string, GridLayout> m_allGrid = [];
    private readonly Dictionary<string, Label> m_allUILabel = [];
    private readonly Dictionary<string, Sprite> m_allSprite = [];
    private readonly Dictionary<string, SceneObject> m_allBtn = [];
    /// <summary>
    /// The hidden row templates under the panel root, keyed by node name.
    /// </summary>
    private readonly Dictionary<string, SceneObject> m_allAddNode = [];
    private readonly Dictionary<int, int> m_allSelectHeroId = [];
    private readonly Dictionary<int, SceneObject> m_allSelectHeroSprite = [];
    private readonly Dictionary<int, SceneObject> m_allSelectSoldier = [];
    private readonly Dictionary<string, SceneObject> m_allSelectArmy = [];

    private int m_editNum = 1;
    /// <summary>
    /// -1 means that nothing is chosen, here and in the hero and soldier fields below; 0 cannot
    /// serve, since it is a usable army id.
    /// </summary>
    private int m_curSelectArmyId = -1;
    private int m_curSelectHeroId = -1;
    private int m_curSelectSoldier = -1;
    /// <summary>
    /// Seconds still to run, not a clock time: OnFrame takes one off at each tick, and zero or less
    /// means that no countdown is running.
    /// </summary>
    private float m_conscriptFinishTime;
    private SecondTicker m_changeTime = new();
    private int m_pConscriptTime;
    private int m_payId = -1;
    private bool m_isHaveHero;
    /// <summary>
    /// This table, the hero list and the frame table belong to the panel while it is open; OnClose
    /// disposes them and sets them to null.
    /// </summary>
    private LuaTable? m_allSoldierList;
    private LuaTable? m_allHeroList;
    private LuaTable? m_frameTable;
    private Transform? m_curSelectHeroGo;
    private UICustomSliderHelp? m_uiCustomSliderHelp;
    private ScrollView? m_heroListUIScrollView;
    private ScrollView? m_selectListUIScrollView;
    private Transform? m_pThisTransform;

    /// <summary>The world's living panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static CreateArmyPanel? Instance => SharedServices.Get<Live<CreateArmyPanel>>().Current;

    private static List<ConsoritiaFormation> Armies => ConsortiaModuleForLua.GetAllConsoritiaFormation();

    /// <summary>
    /// Enters this panel into the shared Live holder, which is where Instance reads the current
    /// panel from.
    /// </summary>
    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
    }

    /// <summary>
    /// Resets all choices and times first, because the same panel object can be opened again with
    /// values left from its last use.
    /// </summary>
    protected override void OnOpen()
    {
        m_pThisTransform = Transform;
        m_allSoldierList = GetLuaFuncHelp.GetSoldierList();
        m_allHeroList = GetLuaFuncHelp.GetHeroList();
        (m_editNum, m_curSelectArmyId, m_curSelectHeroId, m_curSelectSoldier) = (1, -1, -1, -1);
        (m_conscriptFinishTime, m_pConscriptTime, m_payId, m_isHaveHero) = (0, 0, -1, false);
        // A fresh ticker keeps a part-second from an earlier opening out of the next countdown.
        m_changeTime = new SecondTicker();
        // Has to run before the two calls below: the lookups are empty until it returns, and
        // reading a missing key from a dictionary throws.
        OnOpenInternal();
        initShowInfo();
        addAllArmy();
    }

    private void OnOpenInternal()
    {
        // AddFrame gives its copy this very name, so a reopened panel that still has its frame
        // does not get a second one.
        if (Transform.Find("CommonFrameBigPanel") is null)
            AddFrame();
        foreach (
            var name in (ReadOnlySpan<string>)["HeroContainer", "SoldierContainer", "ArmyContainer", "BgBlankSprite"]
        )
        {
            // A missing template fails here, at opening, rather than later when a row is to be
            // copied from it.
            var template = Transform.Find(name)!.SceneObject;
            template.SetActive(false);
            m_allAddNode[name] = template;
        }
        var matter = Transform.Part("MatterContainer");
        var rows = matter.Part("HeroPanel");
        // The scroll view may sit on the node itself or on a descendant called View; with neither,
        // the field stays null.
        m_heroListUIScrollView = rows.GetComponent<ScrollView>() ?? rows.FindDeep("View")?.GetComponent<ScrollView>();
        m_allGrid["HeroListGrid"] = rows.Part<GridLayout>("Grid");
        m_allUILabel["SelectPointLabel"] = matter.Part<Label>("PointLabel");
        var select = matter.Part("SelectContainer");
        var selectPanel = select.Part("SelectPanel");
        m_allContainer["SelectPanel"] = selectPanel.SceneObject;
        m_selectListUIScrollView =
            selectPanel.GetComponent<ScrollView>() ?? selectPanel.FindDeep("View")?.GetComponent<ScrollView>();
        m_allGrid["SelectListGrid"] = selectPanel.Part<GridLayout>("Grid");
        m_allUILabel["TitleLabel"] = select.Part<Label>("TitleLabel");
        FindInfo(matter.Part("InfoContainer"));
        // Only works after FindInfo, which puts the four buttons into the lookup. The two quick
        // buttons keep their caption in BuyLabel, the other two in Label.
        m_allBtn["ComBtn"].Transform.SetText("Label", ConscriptText);
        m_allBtn["QuickBtn"].Transform.SetText("BuyLabel", QuickText);
        m_allBtn["CancleBtn"].Transform.SetText("Label", CancelText);
        m_allBtn["ComQuickBtn"].Transform.SetText("BuyLabel", QuickText);
        m_allUILabel["SelectPointLabel"].ShowText(ChooseHeroText);
    }

    private void AddFrame()
    {
        // Without a frame to copy, the panel opens with no common frame, title or frame close
        // button, and m_frameTable stays null.
        var copy = LuaHelp.AddChild(Transform, UIUtility.CustomCtrlHelp?.CommonFrameBigPanel);
        if (copy is null)
            return;
        // The check in OnOpenInternal searches for this name, so the two must change together.
        copy.Name = "CommonFrameBigPanel";
        copy.Transform.SiblingIndex = 0;
        if (copy.GetComponent<UICustomCommonFrameHelp>() is { } frame)
        {
            frame.SetType1();
            frame.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.Type5);
            frame.SetTagPageActive(false);
            frame.SetResActive(false);
            frame.SetBigWorldResActive(true);
            frame.GetCloseBtn()?.WhenClicked(onCloseClick);
            CommonFrameHelp = frame;
        }
        m_frameTable = GetLuaFuncHelp.InitCommonFrameBigPanel(copy.Transform, LangHandle.GetText(TitleText));
    }

    /// <summary>
    /// Collects the chosen hero's block and wires its clicks. A node fetched with Part or Find is
    /// stored under the key that the rest of the panel uses, so renaming a key here means changing
    /// its readers too.
    /// </summary>
    private void FindInfo(Transform info)
    {
        m_allContainer["pInfoContainer"] = info.SceneObject;
        var hero = info.Part("HeroContainer");
        m_allContainer["InfoHeroContainer"] = hero.SceneObject;
        m_allUILabel["HeroNameLabel"] = hero.Part<Label>("NameLabel");
        m_allUILabel["HeroFightingLabel"] = hero.Part<Label>("FightingLabel");
        m_allContainer["InfoBoxHero"] = hero.Part("BoxHero").SceneObject;
        m_allContainer["InfoHeroBgSprite"] = hero.Part("BgSprite").SceneObject;
        m_allContainer["InfoSoldierContainer"] = info.Find("SoldierContainer")!.SceneObject;
        m_allContainer["InfoSoldierContainer"].Transform.WhenClicked(goShowSoldierClick);
        var block = info.Part("NumSprite");
        m_allContainer["NumSprite"] = block.SceneObject;
        m_uiCustomSliderHelp = block.Part<UICustomSliderHelp>("NumSlider");
        // Paired with the removal in OnClose; without that, the handler would stay on the slider
        // after the panel closes.
        m_uiCustomSliderHelp.onChangeFun.Add(EditChangeNum);
        var soldier = block.Part("SoldierContainer");
        m_allContainer["NumBoxSoldier"] = soldier.Part("BoxSoldier").SceneObject;
        m_allUILabel["NumNumLabel"] = soldier.Part<Label>("NumLabel");
        m_allUILabel["SoldierNameLabel"] = soldier.Part<Label>("NameLabel");
        m_allUILabel["SoldierFightingLabel"] = soldier.Part<Label>("FightingLabel");
        var bar = block.Part("TimeBar");
        m_allContainer["TimeBar"] = bar.SceneObject;
        m_allUILabel["TimeLabel"] = bar.Part<Label>("TimeLabel");
        // Two costs, numbered from 0: MoneyIconSprite0 holds the icon, and its child NumLabel is
        // stored as EditMoneyLabel0.
        for (var n = 0; n < 2; n++)
        {
            var money = block.Part("MoneyIconSprite" + n);
            m_allSprite["MoneyIconSprite" + n] = money.GetComponent<Sprite>()!;
            m_allUILabel["EditMoneyLabel" + n] = money.Part<Label>("NumLabel");
        }
        foreach (var name in (ReadOnlySpan<string>)["ComBtn", "QuickBtn", "CancleBtn", "ComQuickBtn"])
            m_allBtn[name] = info.Part(name).SceneObject;
        // Reads the button back from the lookup, so it must follow the loop that stores the
        // buttons.
        m_allUILabel["comTimeLabel"] = m_allBtn["ComBtn"].Transform.Part<Label>("TimeLabel");
        m_allBtn["ComBtn"].Transform.WhenClicked(goInfoComClick);
        m_allBtn["QuickBtn"].Transform.WhenClicked(goInfoQuickClick);
        // Both quick buttons run the same handler, so that handler cannot tell which was clicked.
        m_allBtn["ComQuickBtn"].Transform.WhenClicked(goInfoQuickClick);
        m_allBtn["CancleBtn"].Transform.WhenClicked(goInfoCancleClick);
    }

    /// <summary>
    /// The ticker is asked first, so it keeps running even with no countdown, and a new countdown's
    /// first second may be cut short. From 2 seconds, one tick shows 1 and the next reaches 0 and
    /// redraws the soldier block; after that the check returns early until a new time is set.
    /// </summary>
    protected override void OnFrame()
    {
        if (!m_changeTime.Passed(Clock.DeltaTime) || m_conscriptFinishTime <= 0)
            return;
        m_conscriptFinishTime -= 1;
        if (m_conscriptFinishTime <= 0)
            showSoldierInfo(m_curSelectSoldier);
        else
            m_allUILabel["TimeLabel"].Text = KVEngineUtil.SecToString((int)m_conscriptFinishTime, 0);
    }

    /// <summary>
    /// Leaves by way of the army list: this panel is hidden first, then the list is shown.
    /// </summary>
    private void onCloseClick()
    {
        UIUtility.HidePanel(PanelName);
        UIUtility.ShowPanel(ArmyListPanel.PanelName);
    }

    /// <summary>
    /// Drops every scene object held in the lookups, so that the next opening starts with empty
    /// ones and fills them again.
    /// </summary>
    protected override void OnClose()
    {
        foreach (
            var map in (ReadOnlySpan<Dictionary<string, SceneObject>>)
                [m_allContainer, m_allBtn, m_allAddNode, m_allSelectArmy]
        )
            map.Clear();
        m_allGrid.Clear();
        m_allUILabel.Clear();
        m_allSprite.Clear();
        m_allSelectHeroId.Clear();
        m_allSelectHeroSprite.Clear();
        m_allSelectSoldier.Clear();
        // The slider is null when the panel closes before FindInfo found it, hence the null check.
        m_uiCustomSliderHelp?.onChangeFun.Remove(EditChangeNum);
        foreach (var table in (ReadOnlySpan<LuaTable?>)[m_allSoldierList, m_allHeroList, m_frameTable])
            table?.Dispose();
        (m_allSoldierList, m_allHeroList, m_frameTable, m_curSelectHeroGo) = (null, null, null, null);
    }

    /// <summary>
    /// Plain digits without grouping, with the same minus sign in every culture: 12000 gives
    /// "12000".
    /// </summary>
    private static string Whole(long value) => value.ToString(CultureInfo.InvariantCulture);
}
