namespace Varnholt.Client;

// The countdown of a build, an upgrade or a removal. It runs on real time from the server's last word.
public sealed partial class BuildingNode
{
    private const int NoGuild = -1;

    /// <summary>The seconds that were left at <see cref="CurrentSysTime"/>.</summary>
    public int spareTime { get; set; }

    /// <summary>The moment at which <see cref="spareTime"/> was taken, in whole seconds since start-up.</summary>
    public int CurrentSysTime { get; set; }

    public bool IsRemoveing { get; private set; }

    /// <summary>The agent has noticed the timer, and is counting it down.</summary>
    public bool m_bInUpgrade { get; private set; }

    public bool m_bUpgradeCompleted { get; private set; }

    internal static int WholeSecondsNow => (int)Clock.RealTime;

    /// <summary>How many seconds of a timer the player's VIP level finishes for free.</summary>
    internal static int FreeSpeedUpSeconds => (int)VipForLua.getParamByLevel(E_VipFuncType.BuildingSpeed);

    private int SecondsLeft => spareTime + CurrentSysTime - WholeSecondsNow;

    public static bool HasGuild() => ConsortiaModuleForLua.consortiaId != NoGuild;

    public void SetEndTimeToSpareTime(long endTime, bool isRemoveing)
    {
        spareTime = LuaHelp.ServerCompleteTimeToSec(endTime);
        IsRemoveing = isRemoveing;
        CurrentSysTime = WholeSecondsNow;
    }

    /// <summary>The seconds left now; by the player's record when no countdown runs.</summary>
    public int GetUpdateSpareTime() =>
        m_bInUpgrade ? SecondsLeft : LuaHelp.ServerCompleteTimeToSec(GetSelfBuildingData()?.data.unEndTime ?? 0);

    /// <summary>More time is left than could be finished for free.</summary>
    public bool IsTimeLeftVaild() => m_bInUpgrade && SecondsLeft > FreeSpeedUpSeconds;

    public bool IsUpgradOrRemoveing() => GetSelfBuildingData() is { data.unEndTime: not 0 };

    public BuildTimeInfoState GetUpgradeState() => GetSelfBuildingData()?.TimeInfoState ?? BuildTimeInfoState.None;

    public bool IsNeedGuildHelp() =>
        !bEditorMode
        && !IsTree()
        && HasGuild()
        && GetSelfBuildingData() is not { data.ucRequestHelpFlag: 1 }
        && IsTimeLeftVaild();

    /// <summary>Shows or hides the bubble that asks the guild for help.</summary>
    public void SetBungeonInfoUI(bool flag)
    {
        if (HasGuild())
            BuildAgnet?.SetGuildHelpFlag(flag);
    }

    /// <summary>The server has ended the timer, leaving the building at that level.</summary>
    public void UpgradeEnd(byte lv, bool isPlayEffect)
    {
        var hasGrownInSight = lv > level && game.IsNowOnHomeLandState();
        CompleteTimer();
        level = lv;
        if (hasGrownInSight)
        {
            if (isPlayEffect)
                PlayUpgrandEndEffect();
            UpdateBuildingLevel();
        }
        BuildAgnet?.OnUpgradeEnd();
    }

    /// <summary>Answers true in the one frame in which a timer starts.</summary>
    internal bool TryStartTimer()
    {
        if (m_bInUpgrade || spareTime < 1 || GUID < 1)
            return false;
        m_bInUpgrade = true;
        m_bUpgradeCompleted = false;
        return true;
    }

    internal void CompleteTimer()
    {
        m_bUpgradeCompleted = true;
        m_bInUpgrade = false;
        spareTime = CurrentSysTime = 0;
    }

    private void ResetTimerAndProduction()
    {
        m_bInUpgrade = m_bUpgradeCompleted = IsRemoveing = false;
        spareTime = CurrentSysTime = 0;
        m_produceEffect = m_produceResNum = 0;
        m_UpdateSeverTime = 0;
    }
}
