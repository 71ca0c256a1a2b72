namespace Varnholt.Client;

// The eight-day login reward's period, and the monthly sign-in with its VIP multiple.
public static partial class ThemeTaskForLua
{
    private static int SecondsSinceStart => (int)Clock.RealTime;

    /// <summary>
    /// Keeps the eight-day state; the period's end comes as server time in seconds, or below 1 for none. A result other
    /// than 0 is a refused claim, which grants nothing.
    /// </summary>
    public static void UpdateEightDay(int dayNum, int GainLoginRewardFlag, int ServerLeftTime, int result = 0)
    {
        Bonus.ucLoginDayNum = dayNum;
        Bonus.ucGainLoginRewardFlag = GainLoginRewardFlag;
        Bonus.ucLoginRewardResult = result;
        if (ServerLeftTime < 1)
            Bonus.LeftTime_15 = 0;
        else
        {
            Bonus.LeftTime_15 = LuaHelp.ServerCompleteTimeToSec(ServerLeftTime);
            Bonus.m_Ptime = SecondsSinceStart;
        }
        Bonus.EightUpdate?.Invoke();
        SetRedTip();
    }

    /// <summary>Seconds left of the period, counted down since its report; never below 0.</summary>
    public static int getLeftTime_15() =>
        Bonus.LeftTime_15 < 1 ? 0 : Math.Max(0, Bonus.LeftTime_15 + Bonus.m_Ptime - SecondsSinceStart);

    public static int GetTotalMonthDay(int MouthId) =>
        Bonus.asset_dailysign?.data_dic.GetValueOrDefault(MouthId)?.day_list.Count ?? 0;

    /// <summary>Hands the scripts each day of a month's sign-in, with its reward as the player's VIP level makes it.</summary>
    public static void DaySignInit(int MouthId)
    {
        if (Bonus.asset_dailysign?.data_dic.GetValueOrDefault(MouthId) is not { } month)
            return;
        var vip = VipForLua.GetLevelByPoint(PlayerManager.getInstance().mySelf.VipPoint);
        for (var i = 0; i < month.day_list.Count; i++)
        {
            using var panel = LuaSystem.GetFunction("Month_InitDayPanel");
            if (panel is null)
                continue;
            var day = month.day_list[i];
            panel.Call(
                day.Day,
                ShownReward(day, vip),
                day.Reward,
                day.ExtReward,
                day.TitleBgIcon,
                day.VipLevel,
                day.VipMultiple,
                i == month.day_list.Count - 1 ? 1 : 0
            );
        }
    }

    /// <summary>A day's reward, multiplied and floored for a player who has its VIP level.</summary>
    public static string ShownReward(AssetData_DailySign.DaySign day, int vipLevel) =>
        SignInReward.For(day.Reward, day.VipLevel, day.VipMultiple, vipLevel);
}
