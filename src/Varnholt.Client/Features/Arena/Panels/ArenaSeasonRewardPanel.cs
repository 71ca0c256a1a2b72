/*
 * Fills a list of reward rows from AssetData_ArenaReward and keeps a countdown beside it. OnOpen
 * loads the data and finds the label and the row template first, because ListBrackets copies that
 * template and ShowRemainTime writes to that label. For each row ShowAmount writes the first
 * reward and returns the place from which showRewardItem lays out the others as icons. After that
 * OnFrame refreshes the countdown and keeps the queue's clock running.
 */
using System.Globalization;
using System.Text;

namespace Varnholt.Client;

/// <summary>
/// The rewards of the arena season by bracket of rank, the reward of the player's own rank in a row of its own,
/// and the countdown to the season's end. Closing it brings the match panel back.
/// </summary>
public sealed class ArenaSeasonRewardPanel : PanelLogic
{
    public const string PanelName = "ArenaSeasonRewardPanel";

    private const int TitleText = 6006;
    private const int FrameTipText = 6025;
    private const int ConfirmCaption = 1;
    private const int Caption1 = 6018,
        Caption3 = 6019,
        Caption4 = 6020;
    private const int OwnRankText = 6064;
    private const int SingleRankText = 6022,
        RankRangeText = 6023,
        RanksAboveText = 6024;
    /// <summary>
    /// BracketText tests for a single rank first, then this bound. So 1 to 1 is a single rank, 11
    /// to 20 a range, and 101 to 500 becomes the open caption with 101 alone.
    /// </summary>
    private const int LastListedRank = 100;
    /// <summary>
    /// The panel already has rows Item0 to Item2 for the first brackets, and Item3 is the player's
    /// own row. Copies of the template start at the fourth bracket: 8 brackets need 5 copies.
    /// </summary>
    private const int ShownRows = 3;
    private const int IconSlots = 4;
    private const float IconScale = 0.6f;
    private const float IconGap = 5;
    private const int CountdownFrames = 300;

    private AssetData_ArenaReward? m_rewardData;
    /// <summary>
    /// Runs parallel to the brackets: the row at an index shows the bracket at the same index.
    /// </summary>
    private readonly List<Transform> m_pItemList = [];
    private SceneObject? m_pItemPrefabs;
    private Label? m_remainTimeLabel;
    private StringBuilder? m_pStrBuilder;

    protected override void OnOpen()
    {
        m_pStrBuilder = new StringBuilder();
        m_rewardData = tables.GetData<AssetData_ArenaReward>();
        AddFrame();
        Transform.BindButton("ConfirmBtn", Close, ConfirmCaption);
        Transform.SetText("Label1", Caption1);
        Transform.SetText("Label3", Caption3);
        Transform.SetText("Label4", Caption4);
        // Label2 stands among the captions but carries the countdown, which is why there is no
        // second caption constant.
        m_remainTimeLabel = Transform.Part<Label>("Label2");
        m_pItemPrefabs = Transform.Part("ItemPrefab").SceneObject;
        // The template is only a source for copies, so it stays hidden and each copy is switched
        // on by itself.
        m_pItemPrefabs.SetActive(false);
        ListBrackets();
        ShowRemainTime();
    }

    private void AddFrame()
    {
        var frame =
            CommonBigFrame.Add(this, TitleText, Close)
            ?? throw new InvalidOperationException("The arena season reward panel's frame has no frame help.");
        frame.SetTypeNone();
        frame.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.Common2);
        frame.FrameTip = LangHandle.GetText(FrameTipText) ?? "";
    }

    /// <summary>
    /// Shared by the confirm button and the frame, so both ways out lead back to the match panel.
    /// </summary>
    private static void Close()
    {
        UIUtility.HidePanel(PanelName, false);
        UIUtility.ShowPanel(ArenaMatchPanel.PanelName);
    }

    private void ListBrackets()
    {
        m_pItemList.Clear();
        for (var i = 0; i < ShownRows; i++)
            m_pItemList.Add(Transform.Part("Item" + i.ToString(CultureInfo.InvariantCulture)));
        var own = Transform.Part("Item3");
        // Without reward data the rank shows as 0 and the bracket list is empty, so both loops
        // below do nothing.
        var rank = m_rewardData?.EloRankId ?? 0;
        var caption = (m_pStrBuilder ??= new StringBuilder()).Clear();
        caption.Append(LangHandle.GetText(OwnRankText)).Append(": ").Append(UIToolsHelp.NumberFormat(rank, ",", 3));
        own.Part<Label>("RankingLabel").Text = caption.ToString();
        var brackets = m_rewardData?.dataList.Values.ToList() ?? [];
        var list = Transform.Part("ScrollPanel").Part("ListContainer");
        for (var i = ShownRows; i < brackets.Count && m_pItemPrefabs is { } template; i++)
        {
            var copy = UITree.AddCopy(list.SceneObject, template);
            copy.SetActive(true);
            copy.Transform.LocalScale = Vector3.One;
            m_pItemList.Add(copy.Transform);
        }
        // Both bounds are needed: the three fixed rows can outnumber the brackets, and without a
        // template the brackets can outnumber the rows.
        for (var i = 0; i < brackets.Count && i < m_pItemList.Count; i++)
        {
            var bracket = brackets[i];
            var row = m_pItemList[i];
            // A bracket that gets no caption, such as 20 to 11, leaves the label's text as it is.
            if (BracketText(bracket.RankLevelMin, bracket.RankLevelMax) is { } ranks)
                row.Part<Label>("RankingLabel").Text = ranks;
            // The amount goes first, since the width of its text decides where the icons stand.
            var place = ShowAmount(row, bracket);
            showRewardItem(row, bracket, place);
            // Both ends count: rank 20 belongs to 11 to 20. The own row is measured again because
            // its label has its own position.
            if (rank >= bracket.RankLevelMin && rank <= bracket.RankLevelMax)
                showRewardItem(own, bracket, ShowAmount(own, bracket));
        }
        // Runs after the last row is added, so that the copies are placed as well.
        list.GetComponent<Layout>()?.Reposition();
    }

    /// <summary>A bracket's caption: one rank, a range, or the ranks from one beyond the hundredth; none otherwise.</summary>
    public static string? BracketText(int min, int max) =>
        min == max ? Format(SingleRankText, min)
        : min > LastListedRank ? Format(RanksAboveText, min)
        : min < max ? Format(RankRangeText, min, max)
        : null;

    private static string Format(int textId, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, LangHandle.GetText(textId) ?? "", values);

    /// <summary>Shows the first reward's amount; gives where the icons go, just left of it.</summary>
    private static Vector3 ShowAmount(Transform row, AssetData_ArenaReward.ArenaRewardInfo bracket)
    {
        var label = row.Part<Label>("ResourceLabel");
        // The first reward appears as a bare number without an icon; an empty reward list gives an
        // empty text.
        label.Text = bracket.RankRewardList is [var first, ..] ? UIToolsHelp.NumberFormat(first.PropCount, ",", 3) : "";
        // Size is read after the text is set. A label at x 100 that is 40 wide puts the icons at
        // 100 - (40 + 5) = 55, with the same height.
        return label.Transform.LocalPosition - new Vector3(label.Size.X + IconGap, 0, 0);
    }

    /// <summary>The rewards after the first, as item icons in the row's four containers.</summary>
    private static void showRewardItem(Transform row, AssetData_ArenaReward.ArenaRewardInfo bracket, Vector3 place)
    {
        var icons = row.Part("ItemContainer");
        // With one reward or none, ShowAmount has already shown all there is, so the whole icon
        // container is hidden.
        if (bracket.RankRewardList.Count < 2)
        {
            icons.SceneObject.SetActive(false);
            return;
        }
        icons.SceneObject.SetActive(true);
        icons.LocalPosition = place;
        for (var slot = 0; slot < IconSlots; slot++)
        {
            var container = icons.Part("Container" + slot.ToString(CultureInfo.InvariantCulture));
            // Slot n holds reward n + 1, as reward 0 is the amount. With 3 rewards, slots 0 and 1
            // are used and slots 2 and 3 are hidden.
            var isUsed = slot + 1 < bracket.RankRewardList.Count;
            container.SceneObject.SetActive(isUsed);
            if (!isUsed)
                continue;
            var reward = bracket.RankRewardList[slot + 1];
            var item = LuaHelp.AddChild(container, UIUtility.CustomCtrlHelp?.ItemCtrl_1);
            if (item is null)
                continue;
            item.Transform.LocalScale = new Vector3(IconScale, IconScale, IconScale);
            // Disposed at the end of each pass, so it must be filled within the same pass.
            using var template = GetLuaFuncHelp.InitItemTemplate(item.Transform, 1, 1);
            GetLuaFuncHelp.UpdataItemTemplate(template, reward.PropId, reward.PropCount);
        }
        icons.GetComponent<Layout>()?.Reposition();
    }

    /// <summary>
    /// Takes the seconds from the caller; the next periodic refresh overwrites the text with the
    /// time worked out from the season's end.
    /// </summary>
    public void UpdateRewardTime(int sec) => m_remainTimeLabel?.Text = ArenaMatchPanel.SeasonLeftText(sec);

    private void ShowRemainTime()
    {
        if (m_remainTimeLabel is not { } label || m_rewardData is not { } season)
            return;
        // 193,200 seconds left give 2 days, 5 hours and 40 minutes; a season end in the past gives
        // three zeros.
        label.Text = ArenaMatchPanel.SeasonLeftText(LuaHelp.ServerCompleteTimeToSec(season.EloSeasonEndTime));
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Clock.FrameCount % CountdownFrames == 0)
            ShowRemainTime();
        // The match panel's OnFrame adds to this same clock. Adding here keeps the queue time
        // going while this panel is up, and relies on only one of the two running in a frame.
        if (ArenaHandle.IsMatching)
            ArenaHandle.MatchTime += Clock.UnscaledDeltaTime;
    }

    protected override void OnClose()
    {
        m_pStrBuilder = null;
        // Lets go of the row transforms; ListBrackets collects them afresh at the next opening.
        m_pItemList.Clear();
    }
}
