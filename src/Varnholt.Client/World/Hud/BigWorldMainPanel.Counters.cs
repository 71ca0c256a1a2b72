using System.Globalization;

namespace Varnholt.Client;

// The counters, the army count, the task line and the hint dots, each pushed in by the subsystem that changed it.
public sealed partial class BigWorldMainPanel
{
    private const int FieldLimitBuilding = 6;
    private const int HintKinds = 15;
    private const string ChapterIcon = "main_icon_chapter";
    private const string JumpIcon = "main_icon_jumpinto";
    private const int ChapterTask = 2;
    private const int HiddenTask = 2;
    private const string RewardColour = "#77F02DFF";

    /// <summary>The dot of each hint kind, with its count label where it has one.</summary>
    private static readonly (string? Dot, string? Count)[] HintDots =
    [
        (null, null),
        ("ConsortiaPoint", "ConsortiaPointNum"),
        ("MailPoint", "MailPointNum"),
        ("TaskPoint", "TaskPointNum"),
        ("ActivityShopPoint", null),
        (null, null),
        (null, null),
        ("HeroPoint", null),
        ("FriendPoint", "FriendPointNum"),
        ("ActivityPoint", "ActivityPointNum"),
        (null, null),
        ("BagPoint", null),
        ("VipPoint", null),
        ("PartnerHubPoint", "PartnerHubPointNum"),
        ("LotteryPoint", null),
    ];

    /// <summary>The counters' labels by number: 1 to 4 the stones, 5 the credit, 6 the move points, 7 the fields.</summary>
    private static readonly string[] CounterKeys =
    [
        .. Enumerable.Range(0, FieldCounter + 1).Select(n => Key("pResNum", n)),
    ];

    private const int FieldCounter = 7;

    /// <summary>Room for two counts of ten digits with their sign and the stroke between them.</summary>
    private const int CountWidth = 23;

    /// <summary>The hints that live in the other-function list, and so light its button.</summary>
    private static readonly int[] ListHints = [8, 2, 11, 13, 14];

    public void UpdateSlgRedStone(long num) => SetCounter(1, UIToolsHelp.NumberChangeShow(num, false));

    public void UpdateSlgYellowStone(long num) => SetCounter(2, UIToolsHelp.NumberChangeShow(num, false));

    public void UpdateSlgBlueStone(long num) => SetCounter(3, UIToolsHelp.NumberChangeShow(num, false));

    public void UpdateSlgGreenStone(long num) => SetCounter(4, UIToolsHelp.NumberChangeShow(num, false));

    public void UpdateCredit(int num) => SetCounter(5, UIToolsHelp.NumberFormat(num, ",", 3));

    public void UpdateSlgMovePoint(int num) => SetCounter(6, UIToolsHelp.NumberChangeShow(num, false));

    /// <summary>Every map reply tells the count, so it is written into the label without a text.</summary>
    public void UpdateSlgFieldNum(int num)
    {
        if (!IsShowing)
            return;
        var limit = BuildModuleForLua.GetBuildLvDataByServerId(BuildModuleForLua.GetBuildServerId(FieldLimitBuilding));
        Span<char> text = stackalloc char[CountWidth];
        if (text.TryWrite(CultureInfo.InvariantCulture, $"{num}/{limit?.SlgLimitParam2 ?? 0}", out var length))
            LabelOf(m_arrRightTopList, CounterKeys[FieldCounter])?.SetText(text[..length]);
    }

    public void UpdateBattlePower(int num)
    {
        if (IsShowing)
            LabelOf(m_arrLeftTopList, "pPowerLabel")?.Text = UIToolsHelp.NumberFormat(num, ",", 3);
    }

    public void UpdatePlayerHeadIcon(int headId)
    {
        if (IsShowing && m_arrLeftTopList.TryGetValue("pHeadIcon", out var head))
            head.GetComponent<Sprite>()?.Image = GetLuaFuncHelp.GetPlayerHead(headId);
    }

    public void UpdateVipLv(int num)
    {
        if (IsShowing)
            LabelOf(m_arrLeftTopList, "pVipLvLab")?.Text = num.ToString(CultureInfo.InvariantCulture);
    }

    private void SetCounter(int n, string text)
    {
        if (IsShowing)
            LabelOf(m_arrRightTopList, CounterKeys[n])?.Text = text;
    }

    /// <summary>Everything the HUD shows, read again, with the dots of the kinds the scripts hold; the opening in the world calls it.</summary>
    public void UpdateAllRes()
    {
        if (!IsShowing)
            return;
        var me = players.mySelf;
        UpdateSlgRedStone(me.SLG_RedStone);
        UpdateSlgYellowStone(me.SLG_YellowStone);
        UpdateSlgBlueStone(me.SLG_BlueStone);
        UpdateSlgGreenStone(me.SLG_GreenStone);
        UpdateSlgMovePoint(me.SLG_MovePoint);
        UpdateSlgFieldNum(me.FieldNum);
        UpdateCredit(me.Credit);
        UpdateBattlePower(me.BattlePower);
        UpdatePlayerHeadIcon(me.PlayerHeadId);
        UpdateVipLv(VipForLua.GetLevelByPoint(me.VipPoint));
        UpdateTroopStateData();
        UpdateTaskData();
        using var hints = GetLuaFuncHelp.GetMainPanelHintData();
        foreach (var kind in (hints?.To<Dictionary<int, double>>() ?? []).Keys)
            ActiveHint((E_MainPanelHintType)kind);
    }

    /// <summary>The armies that are out, against the number the player may have.</summary>
    public void UpdateTroopStateData()
    {
        if (!IsShowing || !m_arrRightTopList.TryGetValue("pTroopInfoWdt", out var widget))
            return;
        var busy = 0;
        foreach (var army in ConsortiaModuleForLua.allConsoritiaFormation)
        {
            if (army.u8State != 0)
                busy++;
        }
        widget.SceneObject.SetActive(busy > 0);
        // "2/5", written into the label without a string, as every change of an army comes with a push.
        if (busy > 0 && LabelOf(m_arrRightTopList, "scTroopTeamNum") is { } label)
        {
            Span<char> text = stackalloc char[2 * 11 + 1];
            busy.TryFormat(text, out var length, provider: CultureInfo.InvariantCulture);
            text[length++] = '/';
            ConsortiaLogic
                .GetArmyMaxNum()
                .TryFormat(text[length..], out var more, provider: CultureInfo.InvariantCulture);
            label.SetText(text[..(length + more)]);
        }
    }

    public void UpdateTaskData()
    {
        if (!IsShowing)
            return;
        var task = Tasks.Current;
        if (task.taskId == 0)
            return;
        m_pCurTaskInfo = task;
        if (m_arrLeftTopList.TryGetValue("scTaskIcon", out var icon))
            icon.GetComponent<Sprite>()?.Image = task.taskType == ChapterTask ? ChapterIcon : JumpIcon;
        SetShown(m_arrAllEventList, "pMainTaskWdt", task.completeflag != HiddenTask);
        if (task.completeflag == HiddenTask)
            return;
        var done = task.completeflag != 0;
        var colour = done ? RewardColour : "#FFFFFFFF";
        if (m_arrLeftTopList.TryGetValue("pTaskReward", out var reward))
        {
            reward.SceneObject.SetActive(done);
            if (done)
                TweenGroups.Play(reward.SceneObject, CloseGroup, includeChildren: true);
            else
                TweenGroups.Stop(reward.SceneObject, includeChildren: true);
        }
        if (LabelOf(m_arrLeftTopList, "scTaskInfoLabel") is { } line && Color.TryParseHex(colour, out var tint))
            (line.Text, line.Color) = (task.des, tint);
    }

    public void ActiveTaskClickEffect(bool on)
    {
        if (!IsShowing || on == m_bIsActiveTaskClickEffect)
            return;
        if (m_pCurTaskInfo.completeflag == HiddenTask)
        {
            SetShown(m_arrLeftTopList, "pTaskClickEffect", false);
            return;
        }
        SetShown(m_arrLeftTopList, "pTaskClickEffect", on);
        m_bIsActiveTaskClickEffect = on;
    }

    /// <summary>Lights or clears the dot of a hint kind, then the other-function button's dot.</summary>
    public void ActiveHint(E_MainPanelHintType hintType)
    {
        if (!IsShowing)
            return;
        var kind = (int)hintType;
        if (kind is >= 0 and < HintKinds && HintDots[kind] is (string dot, var countKey))
        {
            var count = GetLuaFuncHelp.GetMainPanelHintData(kind);
            if (countKey is null)
            {
                SetShown(m_arrPointActiveList, dot, count > 0);
            }
            else
            {
                SetShown(m_arrPointActiveList, dot, count >= 1);
                if (count >= 1)
                    LabelOf(m_arrPointActiveList, countKey)?.Text = count.ToString(CultureInfo.InvariantCulture);
            }
        }
        var inList = 0;
        foreach (var hint in ListHints)
            inList += GetLuaFuncHelp.GetMainPanelHintData(hint);
        SetShown(m_arrPointActiveList, "OtherPoint", inList > 0);
    }

    private static string Key(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);
}
