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
}
