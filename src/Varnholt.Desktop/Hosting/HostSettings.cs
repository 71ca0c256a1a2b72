namespace Varnholt.Desktop;

/// <summary>The "host" section of the settings: what the game runs on.</summary>
public sealed record HostSettings
{
    public const string Section = "host";

    /// <summary>The folder of the packed content.</summary>
    public string PackageFolder { get; init; } = "";

    /// <summary>The system that the game takes itself to be running on; the real one if absent.</summary>
    public DevicePlatform? Platform { get; init; }

    /// <summary>The least grave entries that reach the terminal. The log file gets them all.</summary>
    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.Error;
}
