namespace ORV.Plateform;

/// <summary>The server configuration, as the SDK delivers it.</summary>
public sealed class AppConfigInfo
{
    public UpdateInfo? Update;
    public LoginBoxObj? LoginBox;
    public HotFix? Hotfix;
    public HostPort[]? LoginServer;
    public OperationSwitchInfo? OperationSwitch;

    /// <summary>No maintenance, no update and no servers.</summary>
    public static AppConfigInfo Create() =>
        new()
        {
            Update = new(),
            LoginBox = new(),
            Hotfix = new(),
        };

    /// <summary>Whether players are asked to rate the game.</summary>
    public bool isNeedBatting() => OperationSwitch?.starRate == "1";
}

/// <summary>The maintenance window and its notice.</summary>
public sealed class UpdateInfo
{
    public IsMaintainInfo? isMaintain;
    public string message = "";
    public string title = "";
}

/// <summary>The application's versions, and what is said before the game goes on.</summary>
public sealed class LoginBoxObj
{
    public string version = "";

    /// <summary>Versions below this one must update.</summary>
    public string forceVersion = "";
    public string message = "";

    /// <summary>A notice for every player; empty for none.</summary>
    public string abnormalMessage = "";
}

/// <summary>The assets for each platform. Accounts on the white list take the test entries.</summary>
public sealed class HotFix
{
    /// <summary>Account ids, separated by semicolons.</summary>
    public string? whitelist;
    public AssetVersionUrl? android;
    public AssetVersionUrl? ios;
    public AssetVersionUrl? android_test;
    public AssetVersionUrl? ios_test;

    /// <summary>The release notes.</summary>
    public string? updatecontent;
}

/// <summary>A catalogue version, and where it is served.</summary>
public sealed class AssetVersionUrl
{
    public string? version;
    public string? url;
}

/// <summary>A login server as the configuration spells it.</summary>
public sealed class HostPort
{
    public string? host;
    public string? port;
}

/// <summary>Features that the operator switches on with "1".</summary>
public sealed class OperationSwitchInfo
{
    public string starRate = "0";
}
