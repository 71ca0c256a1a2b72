using System.Globalization;

namespace ORV.Plateform;

/// <summary>A maintenance window. It includes its start but not its end.</summary>
public sealed class IsMaintainInfo
{
    /// <summary>The zone in which the operator writes the two times.</summary>
    public static readonly TimeSpan ZoneOffset = TimeSpan.FromHours(-5);

    /// <summary>"1" when a window is set.</summary>
    public string? state;
    public string? startAt;
    public string? endAt;

    public bool IsMaintaining() =>
        state == "1" && TimeUntil(startAt) <= TimeSpan.Zero && TimeUntil(endAt) > TimeSpan.Zero;

    /// <summary>The seconds until the end; negative once it has passed.</summary>
    public int GetMainTimeSeconds() => (int)(TimeUntil(endAt)?.TotalSeconds ?? 0);

    private static TimeSpan? TimeUntil(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, out var time)
            ? time - ServerTime.DateTimeUtc - ZoneOffset
            : null;
}
