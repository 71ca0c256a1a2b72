using System.Globalization;

namespace Varnholt.Client;

// Numbers and durations as the player reads them.
public static partial class UIToolsHelp
{
    private const long Thousand = 1_000;
    private const long Million = 1_000_000;
    private const long Billion = 1_000_000_000;

    private const byte ClockStyle = 1;
    private const byte LargestUnitStyle = 2;
    private const byte TwoUnitsStyle = 3;
    private const byte WordsStyle = 4;

    private static string? HourText => LangHandle.GetText(99);
    private static string? MinuteText => LangHandle.GetText(100);
    private static string? SecondText => LangHandle.GetText(101);
    private static string? DayText => LangHandle.GetText(102);

    /// <summary>Puts a separator between groups of digits, counted from the right.</summary>
    public static string NumberFormat(long number, string insertText, int insertIndex)
    {
        var text = number.ToString(CultureInfo.InvariantCulture);
        var firstDigit = number < 0 ? 1 : 0;
        for (var at = text.Length - insertIndex; insertIndex > 0 && at > firstDigit; at -= insertIndex)
            text = text.Insert(at, insertText);
        return text;
    }

    /// <summary>A short form such as 1.2M, cut and never rounded up.</summary>
    public static string NumberChangeShow(long nNum, bool bIsUseK = false) =>
        nNum switch
        {
            >= Billion => InTenths(nNum, Billion, 'B'),
            >= Million => InTenths(nNum, Million, 'M'),
            >= Thousand when bIsUseK => InTenths(nNum, Thousand, 'K'),
            _ => NumberFormat(nNum, ",", bIsUseK ? 0 : 3),
        };

    /// <summary>Seconds as a clock (1), in their largest unit (2), as a clock of two units (3) or in words (4).</summary>
    public static string FormatTime(int nTime, byte type = ClockStyle)
    {
        var time = TimeSpan.FromSeconds(Math.Max(0, nTime));
        var (d, h, m, s) = (time.Days, time.Hours, time.Minutes, time.Seconds);
        return type switch
        {
            ClockStyle when d > 0 => $"{d}{DayText} {h:00}:{m:00}:{s:00}",
            ClockStyle when h > 0 => $"{h:00}:{m:00}:{s:00}",
            TwoUnitsStyle when d > 0 => $"{d}{DayText} {h:00}",
            TwoUnitsStyle when h > 0 => $"{h:00}:{m:00}",
            ClockStyle or TwoUnitsStyle => $"{m:00}:{s:00}",
            LargestUnitStyle when d > 0 => $"{d}{DayText}",
            LargestUnitStyle when h > 0 => $"{h}{HourText}",
            LargestUnitStyle when m > 0 => $"{m}{MinuteText}",
            LargestUnitStyle => $"{s}{SecondText}",
            WordsStyle when d > 0 => $"{d}{DayText} {h}{HourText}{m}{MinuteText}",
            WordsStyle when h > 0 => $"{h}{HourText}{m}{MinuteText}",
            WordsStyle => $"{m}{MinuteText}",
            _ => "",
        };
    }

    /// <summary>Cuts a text to a weight, Latin letters counting 1 and most others 2. True when it had to be cut.</summary>
    public static bool CharLimit(string str, int nLimitNum, out string outStr)
    {
        var weight = 0;
        for (var i = 0; i < str.Length; i++)
        {
            weight += str[i] >> 8 == 0 || (byte)str[i] == 0 ? 1 : 2;
            if (weight <= nLimitNum)
                continue;
            outStr = str[..(i > 0 && char.IsSurrogatePair(str[i - 1], str[i]) ? i - 1 : i)];
            return true;
        }
        outStr = str;
        return false;
    }

    private static string InTenths(long number, long unit, char suffix) =>
        $"{number / unit}.{number % unit / (unit / 10)}{suffix}";
}
