/*
 * Fills the lookup maps through which the rest of the panel reaches its widgets by string key.
 * Each corner method walks its part of the template and hands every child to a Keep helper, which
 * stores it, wires its click or hides its dot. The caption writer reads the labels those methods
 * collected, so it has to run after them. LabelOf and SetShown read the maps back and pass over a
 * missing key, so a key misspelt on either side raises no error: the widget just stops changing.
 */
namespace Varnholt.Client;

// Building the corner groups: each named child gets its key, its click and its hidden hint dot.
public sealed partial class BigWorldMainPanel
{
    private const string Dot = "PointIcon";
    /// <summary>
    /// Has to agree with FieldCounter, the highest number for which CounterKeys builds a label key;
    /// a counter beyond this loop would never get its text.
    /// </summary>
    private const int Counters = 7;
    /// <summary>
    /// The least number of button names tried in the other-function list; a table with more
    /// children raises it.
    /// </summary>
    private const int ListButtons = 7;

    /// <summary>
    /// Each key must match one given to KeepCaption. A caption kept without a row here, such as
    /// scBigMapLbl, keeps the text of its template.
    /// </summary>
    private static readonly (string Key, int Text)[] Captions =
    [
        ("scHeroBtnLbl", 59),
        ("scConsortiaBtnLbl", 90),
        ("scBlackHomeLbl", 114),
        ("scActivityLabel", 97),
        ("scActivityShopLabel", 51),
        ("scRightBottomBtn1", 171),
        ("scRightBottomBtn2", 62),
        ("scRightBottomBtn3", 58),
        ("scRightBottomBtn4", 64),
        ("scRightBottomBtn5", 63),
        ("scRightBottomBtn6", 5505),
        ("scRightBottomBtn7", 2507),
    ];

    /// <summary>The dots of the other-function list's buttons, by button number, with their count labels.</summary>
    private static readonly (int Button, string Dot, string? Count)[] ListDots =
    [
        (2, "FriendPoint", "FriendPointNum"),
        (3, "MailPoint", "MailPointNum"),
        (5, "BagPoint", null),
        (6, "PartnerHubPoint", "PartnerHubPointNum"),
        (7, "LotteryPoint", null),
    ];

    /// <summary>
    /// A null map below means that the widget goes into the click map alone, as nothing else looks
    /// it up by group.
    /// </summary>
    private void setLeftTopWdt()
    {
        var group = m_pLeftTopWdt!;
        var player = group.Part("PlayerWdt");
        Keep(m_arrLeftTopList, "pHeadIcon", player.Part("HeadIcon"), true);
        Keep(m_arrLeftTopList, "pPowerLabel", player.Part("PowerLabel"), false);
        KeepDot("VipPoint", player.Part(Dot));
        Keep(m_arrLeftTopList, "pVipLvLab", player.Part("VipLab"), false);

        var shop = group.Part("ActivityShopBtn");
        Keep(null, "pActivityShopBtn", shop, true);
        KeepCaption("scActivityShopLabel", shop.Part("Label"));
        KeepDot("ActivityShopPoint", shop.Part(Dot));

        var activity = group.Part("ActivityBtn");
        Keep(null, "pActivityBtn", activity, true);
        KeepCaption("scActivityLabel", activity.Part("Label"));
        KeepDot("ActivityPoint", activity.Part(Dot), "ActivityPointNum");

        var task = group.Part("TaskWdt");
        var icon = task.Part("TaskIcon");
        KeepDot("TaskPoint", icon.Part(Dot), "TaskPointNum");
        Keep(m_arrLeftTopList, "scTaskIcon", icon.Part("Icon"), false);
        var line = task.Part("MainTaskWdt");
        // Kept only in the click map, which is why UpdateTaskData shows and hides it through
        // m_arrAllEventList and not through the left top map.
        Keep(null, "pMainTaskWdt", line, true);
        Keep(m_arrLeftTopList, "pTaskClickEffect", task.Part("HandClick"), false);
        Keep(m_arrLeftTopList, "pTaskReward", line.Part("TaskReward"), false);
        Keep(m_arrLeftTopList, "scTaskInfoLabel", line.Part("InfoLabel"), false);
    }

    private void setLeftBottomWdt()
    {
        var home = m_pLeftBottomWdt!.Part("BattleBtn");
        Keep(null, "pBlackHomeBtn", home, true);
        KeepCaption("scBlackHomeLbl", home.Part("Label"));
        KeepDot("BlackHomePoint", home.Part(Dot));
        var map = m_pLeftBottomWdt!.Part("BigMapBtn");
        Keep(null, "pBigMapBtn", map, true);
        KeepCaption("scBigMapLbl", map.Part("Label"));
    }

    private void setRightTopWdt()
    {
        // Numbers start at 1 to match the setters: ResTemplate6 gives pResNum6, the label
        // UpdateSlgMovePoint writes through CounterKeys[6]. Entry 0 of CounterKeys has no widget.
        for (var n = 1; n <= Counters; n++)
        {
            var counter = m_pRightTopWdt!.Part("ResTemplate" + n);
            KeepRes("pResWdt" + n, counter);
            Keep(m_arrRightTopList, "pResNum" + n, counter.Part("Num"), false);
            // The add button gets its own key but the same handler as the whole counter, so
            // onResClick receives clicks from both.
            KeepRes("pResAdd" + n, counter.Part("AddBtn"));
            Keep(m_arrRightTopList, "pResPro" + n, counter.Part("Pro"), false);
            Keep(m_arrRightTopList, "pResIcon" + n, counter.Part("Icon"), false);
        }
        var troops = m_pRightTopWdt!.Part("TroopInfoWdt");
        Keep(m_arrRightTopList, "pTroopInfoWdt", troops, false);
        // Starts hidden; UpdateTroopStateData shows it once an army has a state other than 0.
        troops.SceneObject.SetActive(false);
        Keep(m_arrRightTopList, "scTroopHeroIcon", troops.Part("HeadIcon"), false);
        Keep(m_arrRightTopList, "scTroopTeamNum", troops.Part("Label"), false);
    }

    private void setRightBottomWdt()
    {
        var group = m_pRightBottomWdt!;
        var guild = group.Part("ConsortiaBtn");
        Keep(null, "pConsortiaBtn", guild, true);
        TellWhatItNeeds(guild, GuildBuilding, NoGuildHallHint);
        KeepCaption("scConsortiaBtnLbl", guild.Part("Label"));
        KeepDot("ConsortiaPoint", guild.Part(Dot), "ConsortiaPointNum");
        var heroes = group.Part("HerosBtn");
        Keep(null, "pHeroBtn", heroes, true);
        KeepCaption("scHeroBtnLbl", heroes.Part("Label"));
        KeepDot("HeroPoint", heroes.Part(Dot));
        var other = group.Part("OtherBtn");
        Keep(null, "pOtherBtn", other, true);
        KeepCaption("scOtherBtnLbl", other.Part("Label"));
        KeepDot("OtherPoint", other.Part(Dot));

        var list = group.Part("OtherFuncPanel").Part("Table");
        Keep(m_arrRightBottomList, "pOtherTable", list, false);
        // Buttons are found by name, not by position, so a gap in the numbers is skipped. With 5
        // children the loop still tries OtherBtn1 to OtherBtn7; with 9 it goes on to OtherBtn9.
        for (var n = 1; n <= Math.Max(ListButtons, list.ChildCount); n++)
        {
            if (list.Find("OtherBtn" + n) is not { } button)
                continue;
            Keep(null, "pRightBottomBtn" + n, button, true);
            if (button.Find("Label") is { } caption)
                KeepCaption("scRightBottomBtn" + n, caption);
            if (button.Find(Dot) is not { } dot)
                continue;
            // Hidden here as well as in KeepDot, because buttons without a row in ListDots, such
            // as 1 and 4, never reach KeepDot and would show a dot that no hint clears.
            dot.SceneObject.SetActive(false);
            foreach (var (number, key, count) in ListDots)
            {
                if (number == n)
                    KeepDot(key, dot, count);
            }
        }
        // The resting place must be read before the table is moved; read afterwards, it would
        // already include the offset. The table then starts shifted along x by that offset.
        m_pRecordInitPos = list.LocalPosition;
        list.LocalPosition = m_pRecordInitPos + new Vector3(m_nRightBottomTableOffset, 0, 0);
        m_pRightBottomTweenOpen = TweenGroups.Find<PositionTweener>(list.SceneObject, OpenGroup);
        m_pRightBottomTweenClose = TweenGroups.Find<PositionTweener>(list.SceneObject, CloseGroup);
    }

    /// <summary>
    /// Writes the captions into the labels gathered by KeepCaption. A key with no label is passed
    /// over, and a text that is not found becomes an empty caption.
    /// </summary>
    private void setFuncText()
    {
        foreach (var (key, text) in Captions)
        {
            if (m_arrFuncLabelList.TryGetValue(key, out var label))
                label.Text = LangHandle.GetText(text, 1) ?? "";
        }
    }

    /// <summary>Keeps a widget under its key, in a group's map and, when it is clicked, in the click map.</summary>
    private void Keep(Dictionary<string, Transform>? map, string key, Transform widget, bool clicked)
    {
        // With a null map this assignment is skipped. A key used twice keeps the later widget.
        map?[key] = widget;
        if (!clicked)
            return;
        m_arrAllEventList[key] = widget;
        // The handler is assigned, not added, so it replaces whatever the listener held before.
        PointerListener.Of(widget.SceneObject).Clicked = onPanelEnterClick;
    }

    /// <summary>
    /// Unlike Keep, this always fills both the right top map and the click map, and sends the click
    /// to onResClick instead of onPanelEnterClick.
    /// </summary>
    private void KeepRes(string key, Transform widget)
    {
        m_arrRightTopList[key] = widget;
        m_arrAllEventList[key] = widget;
        PointerListener.Of(widget.SceneObject).Clicked = onResClick;
    }

    /// <summary>
    /// Every dot starts dark and waits for ActiveHint to light it. The count label is the dot's own
    /// child, so hiding the dot hides the number too; without that child, only the dot is switched.
    /// </summary>
    private void KeepDot(string key, Transform dot, string? countKey = null)
    {
        dot.SceneObject.SetActive(false);
        m_arrPointActiveList[key] = dot;
        if (countKey is not null && dot.Find("Label") is { } count)
            m_arrPointActiveList[countKey] = count;
    }

    /// <summary>
    /// A child without a Label component is left out of the map, and setFuncText then skips its
    /// key.
    /// </summary>
    private void KeepCaption(string key, Transform caption)
    {
        if (caption.GetComponent<Label>() is { } label)
            m_arrFuncLabelList[key] = label;
    }

    /// <summary>
    /// Null stands for both an unknown key and a widget without a Label, so callers need only one
    /// null check.
    /// </summary>
    private static Label? LabelOf(Dictionary<string, Transform> map, string key) =>
        map.TryGetValue(key, out var widget) ? widget.GetComponent<Label>() : null;

    /// <summary>
    /// Does nothing for a key that was not kept.
    /// </summary>
    private static void SetShown(Dictionary<string, Transform> map, string key, bool shown)
    {
        if (map.TryGetValue(key, out var widget))
            widget.SceneObject.SetActive(shown);
    }
}
