namespace Varnholt.Client;

/// <summary>
/// One world's state of the daily bonus screen, which its static module keeps: the tables it reads, the eight-day
/// login reward as the server last told it, the theme days' counts and hints, and the pages' refreshes.
/// </summary>
public sealed class DailyBonusDays
{
    internal AssetData_ThemeTask? asset_them { get; set; }
    internal AssetData_ThemeTaskStageReward? asset_stagereward { get; set; }
    internal AssetData_DailySign? asset_dailysign { get; set; }
    internal AssetData_LoginReward? asset_loginreward { get; set; }

    internal int ucLoginDayNum { get; set; }
    internal int ucGainLoginRewardFlag { get; set; }
    internal int ucLoginRewardResult { get; set; }

    /// <summary>Seconds left of the fifteen-day period as reported, and the run's second of that report.</summary>
    internal int LeftTime_15 { get; set; }
    internal int m_Ptime { get; set; }

    internal bool isOpenReared { get; set; }
    internal Action? EightUpdate { get; set; }

    internal int Total_count { get; set; }
    internal int Current_count { get; set; }
    internal int current_day { get; set; }
    internal int ucThemeNum { get; set; }
    internal List<KeyValuePair<int, int>> ThemeRedTip_dic { get; } = [];
}
