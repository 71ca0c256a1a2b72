using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// The client's copy of the guild's daily tasks and weekly score rewards, which the scripts hand over from the
/// server: each task's progress and claimed levels, the week's score, claimed boxes and time left, and the count
/// of rewards that can be claimed.
/// </summary>
[Scriptable]
public static class ConsortiaTaskForLua
{
    private const int MaskBits = 32;
    private const string RewardScript = "CConsortiaDailyPanel:ShowGiftItem('{0}')";
    private const string BadgeScript = "g_ConsortiaLogic:MainUIShowPoint({0})";
    private const int BadgeKind = 3;

    /// <summary>One guild task as the server reports it.</summary>
    public sealed class Consortia_TaskInfo
    {
        public int TaskId;

        /// <summary>Entry i is 1 when level row i (in table order) is claimed.</summary>
        public byte[] b_level = GetByte(0);
        public int Num;

        public int ucGainRewardLevelMask
        {
            set => b_level = GetByte(value);
        }
    }

    /// <summary>The guild's week.</summary>
    public sealed class Week_TaskInfo
    {
        /// <summary>Entry i is 1 when weekly row i (in table order) is claimed.</summary>
        public byte[] b_level = [];
        public int usTaskScore;

        /// <summary>Seconds until the week starts again, as of the last report.</summary>
        public int ServerLeftTime;

        /// <summary>Whole seconds since the start of the game at that report.</summary>
        public int m_Ptime;

        public int ucTaskWeekRewardMask
        {
            set => b_level = GetByte(value);
        }
    }

    private static readonly WorldHeld<GuildTaskBook> book = new("No world has handed the guild's tasks their book.");

    private static GuildTaskBook Book => book.Current;

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(GuildTaskBook world) => book.Keep(world);

    public static AssetData_ConsortiaTask? Asset_Con_Task => Book.Asset_Con_Task;
    public static ConsortiaWeekTask? Asset_Week_Task => Book.Asset_Week_Task;

    /// <summary>Has each table that this feature reads handed to it as the table loads.</summary>
    internal static void KeepTables()
    {
        TableKeepers.Keep<ConsortiaWeekTask>(table => Book.Asset_Week_Task = table);
        TableKeepers.Keep<AssetData_ConsortiaTask>(table => Book.Asset_Con_Task = table);
    }

    public static ConsortiaTaskControl? m_pcontrol
    {
        get => Book.m_pcontrol;
        internal set => Book.m_pcontrol = value;
    }
    public static Dictionary<int, Consortia_TaskInfo> C_TaskInfo_Dic => Book.C_TaskInfo_Dic;
    public static Week_TaskInfo ServerWeekInfo
    {
        get => Book.ServerWeekInfo;
        internal set => Book.ServerWeekInfo = value;
    }
    public static int RedNum => Book.RedNum;

    /// <summary>The bits of a mask, lowest first: 32 entries, a negative mask's in two's complement.</summary>
    public static byte[] GetByte(int mask)
    {
        var bits = new byte[MaskBits];
        for (var i = 0; i < MaskBits; i++)
            bits[i] = (byte)(((uint)mask >> i) & 1);
        return bits;
    }

    /// <summary>
    /// Everything at once: the rows (tables of "usTaskId", "ucGainRewardLevelMask" and "unNum"), the week's score
    /// and claimed boxes, and the week's end in server seconds, of which 0 keeps the time left as it was.
    /// </summary>
    public static void C_TaskInfo(
        LuaTable? arrTaskLevel,
        int usTaskScore,
        int ucTaskWeekRewardMask,
        int unTaskWeekResetTime
    )
    {
        Book.C_TaskInfo_Dic.Clear();
        Book.ServerWeekInfo.ucTaskWeekRewardMask = ucTaskWeekRewardMask;
        Book.ServerWeekInfo.usTaskScore = usTaskScore;
        for (var i = 1; arrTaskLevel is not null && i <= arrTaskLevel.Length; i++)
        {
            using var row = arrTaskLevel[i].ToTable();
            if (row is null)
                continue;
            var record = Take(Whole(row["usTaskId"]));
            record.ucGainRewardLevelMask = Whole(row["ucGainRewardLevelMask"]);
            record.Num = Whole(row["unNum"]);
        }
        if (unTaskWeekResetTime > 0)
        {
            Book.ServerWeekInfo.ServerLeftTime = LuaHelp.ServerCompleteTimeToSec(unTaskWeekResetTime);
            Book.ServerWeekInfo.m_Ptime = SecondsSinceStart;
        }
        SetRedNum();
    }

    /// <summary>One task changed.</summary>
    public static void UpdateCTaskData(int TaskId, int ucGainRewardLevelMask, int Num)
    {
        var record = Take(TaskId);
        record.ucGainRewardLevelMask = ucGainRewardLevelMask;
        record.Num = Num;
        Book.m_pcontrol.OrNull()?.setData(TaskId);
        SetRedNum();
    }

    /// <summary>A task's level was claimed: its reward is shown, found by the first claimed bit that is new.</summary>
    public static void UpdateCTaskData2(int TaskId, int ucGainRewardLevelMask)
    {
        if (!Book.C_TaskInfo_Dic.TryGetValue(TaskId, out var record))
        {
            SetRedNum();
            return;
        }
        var level = ClaimedLevel(record.b_level, GetByte(ucGainRewardLevelMask));
        if (Book.Asset_Con_Task?.GetTaskLvInfo(TaskId, level) is { } row)
            LuaSystem.RunScript(RewardScript, RewardText(row.reward_list, reward => (reward.ItemId, reward.ItemNum)));
        else
            Debug.LogError("sssssssss");
        record.TaskId = TaskId;
        record.ucGainRewardLevelMask = ucGainRewardLevelMask;
        Book.m_pcontrol.OrNull()?.setData(TaskId);
        SetRedNum();
    }

    /// <summary>The level (from 1) of the first entry that differs, over the old entries; 0 when none does.</summary>
    internal static int ClaimedLevel(byte[] before, byte[] after)
    {
        for (var i = 0; i < before.Length; i++)
        {
            if (before[i] != (i < after.Length ? after[i] : 0))
                return i + 1;
        }
        return 0;
    }

    /// <summary>A weekly box was claimed: its reward is shown.</summary>
    public static void UpdateWeekData(int ucTaskWeekRewardMask, int ucLevel)
    {
        Book.ServerWeekInfo.ucTaskWeekRewardMask = ucTaskWeekRewardMask;
        Book.m_pcontrol.OrNull()?.UpdateWeek();
        SetRedNum();
        if (Book.Asset_Week_Task?.cweek_dic.Find(row => row.Level == ucLevel) is { } box)
            LuaSystem.RunScript(RewardScript, RewardText(box.Reward_list, reward => (reward.ItemId, reward.ItemNum)));
    }

    public static Consortia_TaskInfo? GetCTaskInfo(int taskId) => Book.C_TaskInfo_Dic.GetValueOrDefault(taskId);

    public static int GetRedNum() => Book.RedNum;

    /// <summary>Seconds left in the week, never below 0.</summary>
    public static int getLastTime()
    {
        var week = Book.ServerWeekInfo;
        return week.ServerLeftTime < 1 ? 0 : Math.Max(0, week.ServerLeftTime + week.m_Ptime - SecondsSinceStart);
    }

    /// <summary>Builds the page's tasks and redraws its week, when the page is there.</summary>
    public static void ShowPanel()
    {
        if (Book.m_pcontrol.OrNull() is not { } page)
            return;
        page.Init();
        page.UpdateWeek();
    }

    public static void CLoseCTaskPanel() => Book.m_pcontrol = null;

    /// <summary>Counts the claimable levels and boxes, and tells the scripts' badges.</summary>
    private static void SetRedNum()
    {
        Book.RedNum = CountClaimable(
            Book.Asset_Con_Task,
            Book.Asset_Week_Task,
            Book.C_TaskInfo_Dic,
            Book.ServerWeekInfo
        );
        UIToolsHelp.FunDataToLua("g_ConsortiaLogic", "ShowPoint", BadgeKind, Book.RedNum);
        LuaSystem.RunScript(BadgeScript, Book.RedNum);
    }

    /// <summary>Levels reached and not claimed, of the tasks that the table lists, and boxes reached and not claimed.</summary>
    internal static int CountClaimable(
        AssetData_ConsortiaTask? tasks,
        ConsortiaWeekTask? week,
        Dictionary<int, Consortia_TaskInfo> records,
        Week_TaskInfo weekRecord
    )
    {
        var count = 0;
        foreach (var task in tasks?.Task_dic.Values ?? Enumerable.Empty<AssetData_ConsortiaTask.ConsortiaTaskInfo>())
        {
            if (!records.TryGetValue(task.TaskId, out var record))
                continue;
            for (var i = 0; i < task.level_list.Count; i++)
            {
                if (record.Num >= task.level_list[i].Num && !IsClaimed(record.b_level, i))
                    count++;
            }
        }
        var boxes = week?.cweek_dic ?? [];
        for (var i = 0; i < boxes.Count; i++)
        {
            if (!IsClaimed(weekRecord.b_level, i) && weekRecord.usTaskScore >= boxes[i].Score)
                count++;
        }
        return count;
    }

    /// <summary>Entries beyond the end of the array count as not claimed.</summary>
    internal static bool IsClaimed(byte[] bits, int index) => index < bits.Length && bits[index] == 1;

    /// <summary>"id,count" for each reward, joined by ";".</summary>
    internal static string RewardText<T>(List<T> rewards, Func<T, (int Id, int Count)> read)
    {
        var text = new System.Text.StringBuilder();
        foreach (var reward in rewards)
        {
            var (id, count) = read(reward);
            if (text.Length > 0)
                text.Append(';');
            text.Append(id.ToString(CultureInfo.InvariantCulture))
                .Append(',')
                .Append(count.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    private static Consortia_TaskInfo Take(int taskId)
    {
        if (!Book.C_TaskInfo_Dic.TryGetValue(taskId, out var record))
            Book.C_TaskInfo_Dic[taskId] = record = new Consortia_TaskInfo();
        record.TaskId = taskId;
        return record;
    }

    private static int SecondsSinceStart => (int)Clock.RealTime;

    /// <summary>A number, or the text of one, as the scripts may hand either.</summary>
    private static int Whole(LuaValue value) =>
        value.ToText() is { } text
            ? int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
                ? number
                : 0
            : value.ToInt();
}
