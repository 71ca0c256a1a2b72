namespace Varnholt.Client;

/// <summary>The store through which the application is distributed.</summary>
public enum ChannelType
{
    Normal,
    ITUNES,
    ANDROID,
}

/// <summary>Where the configuration file comes from.</summary>
public enum ConfigMode
{
    LocalConfigText,
    WwwConfigFile,
}

/// <summary>Where assets come from.</summary>
public enum ResourceMode
{
    LocalResources,
    LocalAssetbundles,
    WwwAssetbundles,
}

/// <summary>How downloaded bundles are kept.</summary>
public enum AssetBundlePersiterMode
{
    DebugMode,
    ReleaseMode,
}

/// <summary>What went wrong in fetching or reading the configuration file.</summary>
public enum ConfigErrorType
{
    NoErr,
    Err_Other,
    Err_invalid_gameconfig_url,
    Err_invalid_gameconfig,
    Err_invalid_network,
}

/// <summary>A version and the address that serves it.</summary>
public sealed class VersionConfigData
{
    public string? version;
    public string? url;

    [System.Text.Json.Serialization.JsonIgnore]
    public bool isValid => !string.IsNullOrEmpty(version) && !string.IsNullOrEmpty(url);
}

/// <summary>The configuration file, a JSON object with these members.</summary>
public sealed class GameConfigData
{
    public string? channelId;
    public Dictionary<string, VersionConfigData>? appVersion;
    public VersionConfigData? assetVersion;
    public string? noticeServer;
    public string? serverList;
    public string? login;
    public string? itunesFlag;
}
