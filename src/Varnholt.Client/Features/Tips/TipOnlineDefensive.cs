/*
 * Shows one row for each plunder in playerLogic.allPlunderInfo. OnFirstFrame creates the lookups,
 * takes the record count and wires the buttons, then calls OnOpenInternal, which empties the grid,
 * copies the template row for each record and has ShowRecord fill the copy. That order matters,
 * since OnOpenInternal writes into the lookups and loops up to the count. OnClose drops the
 * references again.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>The plunders of the player's base since the last visit, with a way to their reports in the mailbox.</summary>
public sealed class TipOnlineDefensive : PanelLogic
{
    private const string PanelName = "TipOnlineDefensive";
    private const int TitleText = 93;
    private const int ReportsText = 58128;
    private const int DaysAgo = 146;
    private const int HoursAgo = 145;
    private const int MinutesAgo = 144;
    private const int JustNow = 143;

    [Service]
    private readonly PlayerLogic playerLogic = null!;

    [Service]
    private readonly MailBoxLogic mailbox = null!;

    public Label?[] uILabels = [];
    public SceneObject? closeBtn;
    public SceneObject? viewDetail;
    /// <summary>
    /// ShowRecord points these row fields at the copy it is filling, so after the loop they refer
    /// to the last row only.
    /// </summary>
    public SceneObject? SucStatusSp;
    public SceneObject? FalStatusSp;
    public Label? pCoinCount;
    public Label? pMagicCount;
    public Label? pDefenseName;
    public Label? pHolyCount;
    public Label? pTime;
    public int battleReportSum;

    /// <summary>
    /// Both lookups are null before the first frame and after closing; removeFieldListGrid accepts
    /// that, OnOpenInternal does not.
    /// </summary>
    private Dictionary<string, SceneObject>? m_allGrid;
    private Dictionary<string, SceneObject>? m_allAddNode;

    protected override void OnFirstFrame()
    {
        m_allGrid = [];
        m_allAddNode = [];
        // With fewer than two labels neither text is set.
        if (uILabels.Length > 1)
        {
            uILabels[0]?.Text = LangHandle.GetText(TitleText) ?? "";
            uILabels[1]?.Text = LangHandle.GetText(ReportsText) ?? "";
        }
        // Taken before OnOpenInternal, which would otherwise add no rows. Records that arrive
        // later do not raise it.
        battleReportSum = playerLogic.allPlunderInfo.Count;
        if (closeBtn is not null)
            PointerListener.Of(closeBtn).Clicked = closeBtnClick;
        if (viewDetail is not null)
            PointerListener.Of(viewDetail).Clicked = viewDetailBtnClick;
        OnOpenInternal();
    }

    public void closeBtnClick(SceneObject _) => UIUtility.HidePanel(PanelName);

    public void viewDetailBtnClick(SceneObject _)
    {
        UIUtility.HidePanel(PanelName);
        mailbox.ShowMailBox((int)CUIMailBoxPanel.MAILBOXTAG.TAG_PILLAge);
    }

    /// <summary>How long ago a stamp lies, in whole days, hours or minutes; a stamp ahead counts as far behind.</summary>
    public static string changeTimeForm(long time)
    {
        var seconds = Math.Abs((long)LuaHelp.ServerCompleteTimeToSec(time));
        // The largest unit that fits wins and the division drops the rest: 90000 seconds give 1
        // day, 86399 give 23 hours, 7300 give 2 hours, and 59 fall through to JustNow with a fixed
        // 1.
        var (text, value) =
            seconds >= 86400 ? (DaysAgo, seconds / 86400)
            : seconds >= 3600 ? (HoursAgo, seconds / 3600)
            : seconds >= 60 ? (MinutesAgo, seconds / 60)
            : (JustNow, 1L);
        // When the text is missing, the bare number is shown.
        return MailBoxTool.FormatText(LangHandle.GetText(text) ?? "{0}", value);
    }

    public void OnOpenInternal()
    {
        if (Util.Child(Transform, "Container/StrikeContainer/ScrollView/StrikeGrid") is { } grid)
            m_allGrid!["StrikeGrid"] = grid;
        if (Transform.FindDeep("playerItem") is { } template)
            m_allAddNode!["m_pStrikeContainer"] = template.SceneObject;
        // Clears old rows even when the check below then returns early. Everything under the grid
        // is destroyed, so the template must lie outside it.
        removeFieldListGrid();
        if (
            m_allGrid!.GetValueOrDefault("StrikeGrid") is not { } rows
            || m_allAddNode!.GetValueOrDefault("m_pStrikeContainer") is not { } row
        )
            return;
        // The second bound guards against a list that has become shorter since the count was
        // taken.
        for (var index = 0; index < battleReportSum && index < playerLogic.allPlunderInfo.Count; index++)
        {
            var copy = UITree.AddCopy(rows, row);
            // Makes the row visible even if the template itself is switched off.
            copy.SetActive(true);
            ShowRecord(copy.Transform, playerLogic.allPlunderInfo[index]);
        }
        // Once after the loop is enough, as the layout needs the full set of rows.
        rows.GetComponent<Layout>()?.Reposition();
    }

    public void removeFieldListGrid()
    {
        if (m_allGrid?.GetValueOrDefault("StrikeGrid") is not { } grid)
            return;
        // Each pass takes the first child, and the loop ends only because DestroyNow lowers the
        // child count at once; a deferred destruction would keep it running.
        while (grid.Transform.ChildCount > 0)
            Lifetime.DestroyNow(grid.Transform.GetChild(0).SceneObject);
    }

    protected override void OnClose()
    {
        (closeBtn, viewDetail, uILabels) = (null, null, []);
        (m_allGrid, m_allAddNode) = (null, null);
    }

    internal void ShowRecord(Transform copy, MSG_BE_PILLAGE_TEMP record)
    {
        pCoinCount = copy.FindComponent<Label>("CoinNum");
        pMagicCount = copy.FindComponent<Label>("MagicNum");
        pDefenseName = copy.FindComponent<Label>("NameLabel");
        pHolyCount = copy.FindComponent<Label>("BeiNum");
        pTime = copy.FindComponent<Label>("TimeLabel");
        SucStatusSp = copy.FindDeep("SucStatusSp")?.SceneObject;
        FalStatusSp = copy.FindDeep("FalStatusSp")?.SceneObject;
        // A rating change of 0 counts as not held: 12 reads "+12" in green, 0 reads "0" and -8
        // reads "-8", both in the colour the template has.
        var held = record.sChangeELO >= 1;
        SucStatusSp?.SetActive(held);
        FalStatusSp?.SetActive(!held);
        var change = record.sChangeELO.ToString(CultureInfo.InvariantCulture);
        if (held)
            pHolyCount?.Color = new Color(0, 1, 0, 1);
        pHolyCount?.Text = held ? "+" + change : change;
        // What the raid took reads as its report in the mailbox reads: a loss, in red after a minus.
        var prefix = CUIMailBoxForPillage.ResultOf(record.ucStar, hasAttacked: false).Prefix;
        // The prefix comes from the record's stars, not from the rating change that picks the
        // status sprite.
        pCoinCount?.Text = CUIMailBoxForPillage.AmountText(prefix, record.nGold);
        pMagicCount?.Text = CUIMailBoxForPillage.AmountText(prefix, record.nCrystal);
        pDefenseName?.Text = record.szName;
        pTime?.Text = changeTimeForm(record.i64Time);
    }
}
