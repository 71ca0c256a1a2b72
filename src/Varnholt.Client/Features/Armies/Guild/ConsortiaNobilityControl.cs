/*
 * Runs the guild's nobility panel from wake to close. OnWake copies the common frame and sets up
 * its tabs; OnFirstFrame then looks up the detail widgets, derives the player's rank from his
 * field score, builds the card strip, selects a rank and opens the default tab. That order
 * matters: the strip is marked and scrolled by CurrentLevel, and the selection needs both the
 * cards and the widgets. Later clicks on tabs, cards and reward boxes come back through
 * TagPageClick, itemClick and showItemTip.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// The nobility ranks of the guild world: a strip of one card per rank, and for the selected rank its icon, name,
/// the field score it needs, its privileges and its rewards. The second tab only shows another part of the panel.
/// </summary>
public sealed partial class ConsortiaNobilityControl : PanelLogic
{
    public const string PanelName = "ConsortiaNobility";
    private const string FrameName = "CommonFrameBigPanel";
    private const int TitleText = 2911;
    private const int RanksCaption = 2922;
    private const int ChronicleCaption = 2923;
    private const int TipText = 2918;
    private const int LeftTitleText = 2913;
    private const int RightTitleText = 2919;
    private const int MaxLevelText = 2921;
    private const int CurrentLevelText = 2920;

    /// <summary>The tab pages.</summary>
    public enum ENobilityType
    {
        /// <summary>
        /// The values double as tab numbers: they are cast to int when the tabs are set up, and
        /// TagPageClick casts the clicked number back.
        /// </summary>
        Nobility = 1,
        Plot = 2,
    }

    /// <summary>One rank's card.</summary>
    public sealed class NobilityItemComponet
    {
        public SceneObject? gameobject;
        public Sprite? BG;
        public SceneObject? Icon;
        public Label? name_label;
        public Label? max_label;
        public int Level;
        public Vector3 IcondefaultPos;
    }

    /// <summary>
    /// Marks the top card and caps CurrentLevel after the strip is built; it is not derived from
    /// the table here.
    /// </summary>
    public int MaxLevel = 9;
    /// <summary>
    /// Until the first frame this is the fallback rank; OnFirstFrame then overwrites it with the
    /// rank the score has earned.
    /// </summary>
    public int CurrentLevel = 7;
    public ENobilityType defaultType = ENobilityType.Nobility;
    public SceneObject? CommonFrameBigPanel;
    public SceneObject? NobilityItem;
    public SceneObject? box_item;
    public GridLayout? NobilityGrid;
    public SceneObject? Container_Left;
    public SceneObject? Container_Right;
    public GridLayout? Reward_grid;
    public SceneObject? Nobility_con;
    public SceneObject? Plot_con;
    public Color normal_color = Color.White;
    public Color selected_color = Color.White;
    /// <summary>
    /// The local Y a selected card's icon is put at, not an offset from its resting place.
    /// </summary>
    public float upPos;

    public int SelectedLevel;
    public readonly List<NobilityItemComponet> ui_list = [];
    /// <summary>
    /// Anchors for the reward tips, in the order of the rank's rewards; a box's tag holds its index
    /// in this list.
    /// </summary>
    public readonly List<Transform> reward_list = [];

    private float cellWidth;
    private Panel? scrollview;
    private UICustomCommonFrameHelp? m_frame;
    private Sprite? m_selectedIcon;
    private Label? m_selectedName;
    private SceneObject? m_privilegeLine;
    private GridLayout? m_privilegeGrid;
    private Label? m_scoreLabel;

    private static AssetData_Nobility? Table => NobilityForLua.Nobility_Data;

    protected override void OnWake()
    {
        base.OnWake();
        // Without a frame prefab m_frame stays null, and the later uses of it are skipped, so the
        // panel then has no tabs or close button from here.
        if (CommonFrameBigPanel is null)
            return;
        var frame = UITree.AddCopy(SceneObject, CommonFrameBigPanel);
        frame.Name = FrameName;
        frame.SetActive(true);
        frame.Transform.SiblingIndex = 0;
        m_frame = frame.GetComponent<UICustomCommonFrameHelp>();
        m_frame?.SetResActive(false);
        m_frame?.SetTagPageActive(true);
        m_frame?.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.Common2);
        CommonFrameHelp = m_frame;
        if (frame.Transform.FindDeep("TagPage_1")?.GetComponent<UICustomTagPageHelp>() is { } tabs)
        {
            // The count comes from the enum, so a new page also needs its own icon, caption and
            // case in TagPageClick.
            tabs.TagCount = Enum.GetValues<ENobilityType>().Length;
            tabs.SetTagIcon((int)ENobilityType.Nobility, "icon_task_book");
            tabs.SetTagIcon((int)ENobilityType.Plot, "icon_task");
            tabs.SetTagCaption((int)ENobilityType.Nobility, LangHandle.GetText(RanksCaption));
            tabs.SetTagCaption((int)ENobilityType.Plot, LangHandle.GetText(ChronicleCaption));
            tabs.onTagClickAction = TagPageClick;
        }
    }

    protected override void OnFirstFrame()
    {
        if (m_frame is { } frame)
        {
            GetLuaFuncHelp.InitCommonFrameBigPanel(frame.Transform, LangHandle.GetText(TitleText))?.Dispose();
            frame.GetCloseBtn()?.WhenClicked(CloseHd);
        }
        // If the left container is missing, the detail fields stay null and the selection code
        // passes over them.
        if (Container_Left is { } left)
        {
            left.Transform.SetText("tip_Label", TipText);
            left.Transform.SetText("Title_Label", LeftTitleText);
            var icon = left.Transform.Part("Icon_bg");
            m_selectedIcon = icon.Part<Sprite>("icon");
            m_selectedName = icon.Part<Label>("Label");
            m_privilegeLine = left.Transform.Part("ItemLabel").SceneObject;
            m_privilegeLine.SetActive(false);
            m_privilegeGrid = left.Transform.Part<GridLayout>("Grid");
            m_scoreLabel = left.Transform.Part<Label>("score_Label");
        }
        Container_Right?.Transform.SetText("title_Label", RightTitleText);
        // A missing score message counts as score 0. LevelOfScore caps the unsigned score at
        // int.MaxValue before the cast, so that 3,000,000,000 is looked up as 2,147,483,647 and
        // not as a negative number.
        CurrentLevel = LevelOfScore(
            NobilityForLua.Nobility_Data,
            RankScoreForLua.msgData?.u32FieldScore ?? 0,
            CurrentLevel
        );
        initUi();
        // Taken before the cap: with an earned level of 10 and MaxLevel 9, the marks, the scroll
        // and the selection all use 10, and CurrentLevel holds 9 afterwards.
        var shown = CurrentLevel;
        // The marks and the scroll use the level as set; only the selection is kept below the top.
        if (CurrentLevel > MaxLevel)
            CurrentLevel = MaxLevel;
        SetSelected(shown);
        // Called directly so that one page is shown and the other hidden before any tab has been
        // clicked.
        TagPageClick((int)defaultType);
    }

    /// <summary>
    /// The rank that the player's season score from his fields has earned: the highest whose score it reaches. The
    /// asset's level stands only without a table to rank by.
    /// </summary>
    internal static int LevelOfScore(AssetData_Nobility? titles, uint fieldScore, int fallback) =>
        titles?.getVipInfoByPoint((int)Math.Min(fieldScore, int.MaxValue)) is { } title ? title.Level : fallback;

    /// <summary>
    /// Both pages are hidden first, so a number outside the enum leaves neither showing.
    /// </summary>
    public void TagPageClick(int tag)
    {
        Nobility_con?.SetActive(false);
        Plot_con?.SetActive(false);
        switch ((ENobilityType)tag)
        {
            case ENobilityType.Plot:
                Plot_con?.SetActive(true);
                m_frame?.SetTypeNone();
                break;
            case ENobilityType.Nobility:
                Nobility_con?.SetActive(true);
                m_frame?.SetType1();
                break;
        }
    }

    private void itemClick(ItemId card)
    {
        // Clicking the selected card again does nothing, which spares destroying and rebuilding
        // its privilege lines and reward boxes.
        if (card.Level != SelectedLevel)
            SetSelected(card.Level);
    }

    private void showItemTip(ItemId box)
    {
        // The index comes from a tag written when the boxes were built, so it is checked against
        // the list as it is now.
        if (box.BaseId >= 0 && box.BaseId < reward_list.Count)
            TipFunctionPanel.ShowTipItemPop(reward_list[box.BaseId], box.MagicId);
    }

    public void CloseHd() => UIUtility.HidePanel(PanelName);

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
