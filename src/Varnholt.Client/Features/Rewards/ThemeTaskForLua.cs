namespace Varnholt.Client;

/// <summary>
/// The client half of the daily bonus screen: theme days of tasks and their stage rewards, the eight-day login
/// reward with its fifteen-day period, and the monthly sign-in. It feeds the screen's scripts row by row.
/// </summary>
[Scriptable]
public static partial class ThemeTaskForLua
{
    private const string PanelName = "DailyBonusPanel";
    private const int MostStageRewards = 3;

    // Each table puts itself here once it has loaded.
    public static AssetData_ThemeTask? asset_them => Bonus.asset_them;
    public static AssetData_ThemeTaskStageReward? asset_stagereward => Bonus.asset_stagereward;
    public static AssetData_DailySign? asset_dailysign => Bonus.asset_dailysign;
    public static AssetData_LoginReward? asset_loginreward => Bonus.asset_loginreward;

    /// <summary>Has each table that this feature reads handed to it as the table loads.</summary>
    internal static void KeepTables()
    {
        TableKeepers.Keep<AssetData_ThemeTask>(table => Bonus.asset_them = table);
        TableKeepers.Keep<AssetData_ThemeTaskStageReward>(table => Bonus.asset_stagereward = table);
        TableKeepers.Keep<AssetData_LoginReward>(table => Bonus.asset_loginreward = table);
        TableKeepers.Keep<AssetData_DailySign>(table => Bonus.asset_dailysign = table);
    }

    public static int ucLoginDayNum => Bonus.ucLoginDayNum;
    public static int ucGainLoginRewardFlag => Bonus.ucGainLoginRewardFlag;

    /// <summary>The result of the last eight-day state: 0 unless it answers a refused claim.</summary>
    public static int ucLoginRewardResult => Bonus.ucLoginRewardResult;
    public static bool isOpenReared
    {
        get => Bonus.isOpenReared;
        internal set => Bonus.isOpenReared = value;
    }

    /// <summary>The eight-day page's refresh, set by the page when it wakes.</summary>
    public static Action? EightUpdate
    {
        get => Bonus.EightUpdate;
        internal set => Bonus.EightUpdate = value;
    }

    private static readonly WorldHeld<DailyBonusDays> book = new("No world has handed the daily bonus its days.");

    private static DailyBonusDays Bonus => book.Current;

    /// <summary>Keeps the daily bonus's state in the days of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(DailyBonusDays world) => book.Keep(world);

    private static List<AssetData_ThemeTask.ThemeInfo> Days => Bonus.asset_them?.themtask_list ?? [];

    public static void Init()
    {
        for (var k = 0; k < Days.Count; k++)
            LuaSystem.RunScript("Theme_InitDay({0},{1},{2})", Days[k].Day, Days[k].NameId, k == Days.Count - 1 ? 1 : 0);
    }

    public static int getTotal_count() => Bonus.Total_count;

    public static int getCurrent_count() => Bonus.Current_count;

    /// <summary>Counts the levels of all theme tasks, and those already claimed.</summary>
    public static void setProgress()
    {
        Bonus.Total_count = Days.Sum(day =>
            day.m_list.Sum(item => UITaskForLua.GetTaskGroupByIdToLua(item.TaskId)?.Task_Levels.Count ?? 0)
        );
        Bonus.Current_count = UITaskForLua.serverData_theme_list.Sum(record =>
            record.completeflag == UITaskForLua.RewardTaken ? record.level
            : record.level > 1 ? record.level - 1
            : 0
        );
    }

    /// <summary>Hands the scripts the task rows of one theme day, counted from 0.</summary>
    public static void SetSelectDay(int day)
    {
        if (day < 0 || day >= Days.Count)
            return;
        Bonus.current_day = day;
        var items = Days[day].m_list;
        var counted = 0;
        foreach (var record in UITaskForLua.serverData_theme_list)
        {
            if (items.Find(item => item.TaskId == record.taskId) is not { } item)
                continue;
            if (UITaskForLua.GetTaskInfoByLvToLua(record.taskId, record.level) is not { } row)
                continue;
            var isLast = ++counted >= items.Count;
            CallIfDefined(
                "Theme_SetSubData",
                item.TaskId,
                record.completeflag,
                record.Describe,
                row.RewardItem,
                isLast ? 1 : 0,
                record.Num,
                row.Progress
            );
            if (isLast)
                break;
        }
        SetThemDayRedTip();
        LuaSystem.RunScript("Theme_ReFlash()");
        setProgress();
    }

    public static void SetThemDayRedTip()
    {
        foreach (var (day, count) in Bonus.ThemeRedTip_dic)
            LuaSystem.RunScript("Them_UpdateRedTip({0},{1})", day, count);
    }

    /// <summary>Counts the claimable theme tasks of the days unlocked, and the claimable ranked tasks.</summary>
    public static void SetRedTip()
    {
        Bonus.ThemeRedTip_dic.Clear();
        var total = 0;
        for (var k = 0; k < Days.Count; k++)
        {
            var count = k < Bonus.ucThemeNum ? Days[k].m_list.Count(item => IsClaimable(item.TaskId)) : 0;
            var at = Bonus.ThemeRedTip_dic.FindIndex(entry => entry.Key == Days[k].Day);
            if (at >= 0)
                Bonus.ThemeRedTip_dic[at] = new(Days[k].Day, count);
            else
                Bonus.ThemeRedTip_dic.Add(new(Days[k].Day, count));
        }
        foreach (var (_, count) in Bonus.ThemeRedTip_dic)
            total += count;
        var elo = UITaskForLua.Elo_Data_list.Count(record => record.completeflag == UITaskForLua.Achieved);
        LuaSystem.RunScript("g_TaskLogic:ShowTip({0},{1})", elo, total);
    }

    private static bool IsClaimable(int taskId) =>
        UITaskForLua.serverData_theme_list.Find(record => record.taskId == taskId)?.completeflag
        == UITaskForLua.Achieved;

    /// <summary>After a theme task changed: the page, the progress, and a milestone for every day fully claimed.</summary>
    public static void UpdateThemeTask()
    {
        LuaSystem.RunScript("g_TaskLogic:UpdateThemeTask({0})", Bonus.current_day + 1);
        setProgress();
        for (var d = 1; d <= Days.Count; d++)
        {
            var isDone = Days[d - 1]
                .m_list.TrueForAll(item =>
                    UITaskForLua.serverData_theme_list.Find(record => record.taskId == item.TaskId) is not { } record
                    || record.completeflag == UITaskForLua.RewardTaken
                );
            if (isDone)
                CPEEventSender.SendEventByZoom(T_CPEEventZoom.risingstar, d);
        }
    }

    /// <summary>Fires a theme task's go-to event; most leave the screen, which closes first.</summary>
    public static void GoToClick(int taskId)
    {
        const int FirstEventInScreen = 51;
        const int LastEventInScreen = 100;
        if (UITaskForLua.GetTaskInfoByLvToLua(taskId, 1) is not { } row)
            return;
        if (row.TriggerEventID is < FirstEventInScreen or > LastEventInScreen)
        {
            UIUtility.HidePanel(PanelName, bIsEffect: false);
            ClearPanelHooks();
        }
        GameInstance.getInstance().TriggerEvent(row.TriggerEventID, true);
    }

    public static int SupplementSignCount() => Bonus.asset_dailysign?.SupplementSignCount ?? 0;

    public static int SupplementSignCredit() => Bonus.asset_dailysign?.SupplementSignCredit ?? 0;

    public static float SupplementSignCreditRate() => Bonus.asset_dailysign?.SupplementSignCreditRate ?? 0;

    public static void SetThemeNum(int num) => Bonus.ucThemeNum = num;

    public static void ThemeStageRewardInit()
    {
        foreach (var stage in (Bonus.asset_stagereward?.m_list ?? []).Take(MostStageRewards))
            CallIfDefined("Theme_setStageReward", stage.TaskNum, stage.Reward, stage.Progress, stage.Icon);
    }

    /// <summary>Closes the world ranking reward view when it is open, else the whole screen.</summary>
    public static void ClosePanel()
    {
        if (Bonus.isOpenReared)
        {
            SLGRankScoreReward.OpenReward(false);
            return;
        }
        UIUtility.HidePanel(PanelName, bIsEffect: true);
        ClearPanelHooks();
    }

    private static void ClearPanelHooks()
    {
        RankScoreForLua.UpdateUI = null;
        Bonus.EightUpdate = null;
        LotteryForLua.LotteryUpdateUI = null;
        LotteryControl.Instance = null;
    }

    /// <summary>Calls a script function with its arguments; one that the scripts do not define is skipped.</summary>
    private static void CallIfDefined(string function, params ReadOnlySpan<LuaValue> arguments)
    {
        using var found = LuaSystem.GetFunction(function);
        found?.Call(arguments);
    }
}
