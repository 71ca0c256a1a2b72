using System.Globalization;

namespace ORV.Plateform;

/// <summary>What the client asks of the platform's records: by its own clock, its version and its settings.</summary>
public static class PlatformRecordChecks
{
    extension(PlatformSettings)
    {
        public static PlatformSettings Current => AppSettings.Section<PlatformSettings>("platform");

        /// <summary>A page of a server; nothing when the server is not set, so that nothing is called.</summary>
        internal static string Address(string server, string path) => server.Length == 0 ? "" : server + path;
    }

    extension(AppConfigInfo config)
    {
        public bool isMaintain() => config.Update?.isMaintain?.IsMaintaining() == true;

        public bool IsUpdate() => YolGameProperty.CompareVersion(config.LoginBox?.version, AppVersion);

        public bool IsForceUpdate() => YolGameProperty.CompareVersion(config.LoginBox?.forceVersion, AppVersion);
    }

    extension(IsMaintainInfo window)
    {
        public bool IsMaintaining() =>
            window.state == "1"
            && TimeUntil(window.startAt) <= TimeSpan.Zero
            && TimeUntil(window.endAt) > TimeSpan.Zero;

        /// <summary>The seconds until the end; negative once it has passed.</summary>
        public int GetMainTimeSeconds() => (int)(TimeUntil(window.endAt)?.TotalSeconds ?? 0);
    }

    /// <summary>The application's version, which the account reports as its own.</summary>
    private static string AppVersion => GlobalTypeDefine.VERSION_INFO.VersionBigCode;

    private static TimeSpan? TimeUntil(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, out var time)
            ? time - ServerTime.DateTimeUtc - IsMaintainInfo.ZoneOffset
            : null;
}
