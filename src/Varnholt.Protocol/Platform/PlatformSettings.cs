namespace ORV.Plateform;

/// <summary>The operator's addresses and keys: the "platform" section of the settings. An empty address is never called.</summary>
/// <remarks>Not a record, whose text form would spell out the keys.</remarks>
public sealed class PlatformSettings
{
    /// <summary>By the name of the parameter set, such as "Android_EN".</summary>
    public Dictionary<string, string> GameIds { get; init; } = [];

    /// <inheritdoc cref="GameIds"/>
    public Dictionary<string, string> SecretKeys { get; init; } = [];
    public string PaymentKey { get; init; } = "";
    public string UploadSalt { get; init; } = "";

    /// <summary>Stands in for an account's signed key where there is no SDK, for a local server.</summary>
    public string DefaultSigningKey { get; init; } = "";

    /// <summary>The login server to use when the server configuration lists none.</summary>
    public string LoginServer { get; init; } = "";
    public int LoginPort { get; init; } = 9339;

    // Servers, without a trailing slash.
    public string TimeServer { get; init; } = "";
    public string StorageServer { get; init; } = "";
    public string StaticFileServer { get; init; } = "";
    public string ReportServer { get; init; } = "";

    /// <summary>The web text service of the mail texts whose ids are above the language data's.</summary>
    public string TextServer { get; init; } = "";

    /// <summary>The notice base: the operator's notice document and its pictures lie under it.</summary>
    public string NoticeServer { get; init; } = "";
    public string LogServer { get; init; } = "";

    public string TermsOfServicePage { get; init; } = "";
    public string PrivacyPolicyPage { get; init; } = "";

    /// <summary>The store's page of an app, up to its package identifier.</summary>
    public string StorePage { get; init; } = "";

    /// <summary>By market, such as "EN".</summary>
    public Dictionary<string, string> SocialPages { get; init; } = [];

    /// <summary>One address for each language group.</summary>
    public string[] AndroidSupportMail { get; init; } = [];

    /// <inheritdoc cref="AndroidSupportMail"/>
    public string[] SupportMail { get; init; } = [];
}
