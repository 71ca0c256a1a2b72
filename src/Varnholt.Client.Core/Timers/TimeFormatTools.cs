using static KV9.Def.GlobalTypeDefine;

namespace ORV.KVNINE.Timers;

/// <summary>The smallest unit that a formatted duration shows.</summary>
public enum E_FormateTimeType
{
    E_FormateTimeType_Day,
    E_FormateTimeType_Hour,
    E_FormateTimeType_Min,
    E_FormateTimeType_All,
}

/// <summary>Writes durations such as "1d 01h 01m 01s".</summary>
public static class TimeFormatTools
{
    /// <summary>Rounds the seconds up to the smallest unit shown.</summary>
    public static void FormateTime(uint time, out string txt, E_FormateTimeType type)
    {
        var unit = type switch
        {
            E_FormateTimeType.E_FormateTimeType_Day => ONE_DAY_SECOND,
            E_FormateTimeType.E_FormateTimeType_Hour => ONE_HOUR_SECOND,
            E_FormateTimeType.E_FormateTimeType_Min => ONE_MINUTE_SECOND,
            _ => 1,
        };
        var span = TimeSpan.FromSeconds((long)time + unit - 1);

        txt = span.Days > 0 ? $"{span.Days}d " : "";
        if (unit < ONE_DAY_SECOND)
            txt += $"{span.Hours:00}h ";
        if (unit < ONE_HOUR_SECOND)
            txt += $"{span.Minutes:00}m ";
        if (unit < ONE_MINUTE_SECOND)
            txt += $"{span.Seconds:00}s";
    }
}
