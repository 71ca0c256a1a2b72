using System.Globalization;

namespace Varnholt.Client;

/// <summary>The address of a login server.</summary>
public sealed record YolLoginServerData(string IPAddress = "", int Port = 0);

// The server configuration, and the client's version as the servers count it.
public sealed partial class YolGameProperty
{
    /// <summary>The game id of the service that stores battle records.</summary>
    public const string VideoGameId = RecordStore.GameId;

    private const int VersionSections = 3;
    private const int SectionRange = 1000;

    private string[]? vecWhiteList;

    public AppConfigInfo? appConfigInfo { get; set; }

    public List<YolLoginServerData> LoginServerList { get; } = [];

    public YolLoginServerData DefaultLoginServerData { get; private set; } = new();

    /// <summary>Whether the account takes the test assets and may pass a maintenance.</summary>
    public bool IsInWhiteList =>
        appConfigInfo?.Hotfix?.whitelist is { Length: > 0 } accounts
        && (vecWhiteList ??= accounts.Split(';')).Contains(OrvId.ToString(CultureInfo.InvariantCulture));

    public string Version => GlobalTypeDefine.VERSION_INFO.VersionBigCode;

    public int VersionInt => VersionStrToInt(Version);

    /// <summary>"1.2.3" is 1002003. A section beyond the third counts only if a dot closes it; nothing is validated.</summary>
    public static int VersionStrToInt(string? version)
    {
        var sections = (version ?? "").Split('.');
        var result = 0;
        for (var i = 0; i < Math.Max(VersionSections, sections.Length - 1); i++)
            result =
                result * SectionRange
                + (sections.ElementAtOrDefault(i) ?? "").Aggregate(0, (number, digit) => number * 10 + digit - '0');
        return result;
    }

    /// <summary>Whether the first is the newer.</summary>
    public static bool CompareVersion(string? first, string? second) =>
        VersionStrToInt(first) > VersionStrToInt(second);

    public uint GetVersionPromptCode() => (uint)VersionInt;

    public void SetDefaultLoginServerData(string ip, int port) => DefaultLoginServerData = new(ip, port);

    public void AddServerData(YolLoginServerData server) => LoginServerList.Add(server);

    /// <summary>Any of the listed servers, at random.</summary>
    public YolLoginServerData GetLoginServerData() =>
        LoginServerList.Count == 0 ? DefaultLoginServerData : LoginServerList[Rng.Range(0, LoginServerList.Count)];
}
