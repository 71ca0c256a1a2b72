/*
 * Opens the pages that scripts ask for by kind and lists the agreements to show. A kind is
 * resolved in two steps: first as a page that the platform object opens by its server type, then
 * as an address that is opened directly. A new kind therefore needs an entry in one of the two
 * mappings, or opening it does nothing.
 */
namespace Varnholt.Client;

/// <summary>The pages that scripts can open.</summary>
public enum WebPageKind
{
    LiveChat,
    Forum,
    BuiltInPrivacyPolicy,
    TermsOfService,
    PaymentChat,
    FaultChat,
    SocialPage,
    PrivacyPolicy,
    Guide,
    Mail,
}

public static partial class LuaHelp
{
    private const int TermsAgreement = 1;
    private const int PrivacyAgreement = 2;
    private const int UnlistedAgreement = 3;
    private const string MailDraft =
        "mailto:support@example.com?subject=Subject&cc=copy@example.com&bcc=blind@example.com&body=Message";

    /// <summary>
    /// Filtered anew at each use, and empty when no agreements are loaded. Names and addresses both
    /// come from here, so entry i of one array belongs to entry i of the other as long as the list
    /// stays the same between the two calls.
    /// </summary>
    private static IEnumerable<Agreement> ListedAgreements =>
        Account.AgreementObjs?.Where(agreement => agreement.type != UnlistedAgreement) ?? [];

    public static string[] GetAgreementsName() => [.. ListedAgreements.Select(agreement => agreement.localizedName)];

    public static string[] GetAgreementsUrl() => [.. ListedAgreements.Select(agreement => agreement.url)];

    /// <summary>Opens web and mail addresses only.</summary>
    public static void OpenUrlByUrl(string? address) => Device.OpenUrl(address);

    /// <summary>
    /// The order matters: a kind with a server page never reaches the address lookup, even without
    /// a platform object. Guide is in neither mapping, so it falls through to the notice.
    /// </summary>
    public static void OpenUrl(WebPageKind kind)
    {
        if (ServerPageOf(kind) is { } page)
            Platform?.OpenServerUrl(page);
        else if (AddressOf(kind) is { } address)
            OpenUrlByUrl(address);
        else if (kind == WebPageKind.Guide)
            TipFunctionPanel.ShowMsg("还没配置guide网址");
    }

    private static E_ServerUrlType? ServerPageOf(WebPageKind kind) =>
        kind switch
        {
            WebPageKind.LiveChat => E_ServerUrlType.LiveChat,
            WebPageKind.Forum => E_ServerUrlType.Forum,
            WebPageKind.PaymentChat => E_ServerUrlType.PayChat,
            WebPageKind.FaultChat => E_ServerUrlType.BugChat,
            _ => null,
        };

    private static string? AddressOf(WebPageKind kind) =>
        kind switch
        {
            WebPageKind.BuiltInPrivacyPolicy => YolGameProperty.Url_PrivacyPolicy,
            WebPageKind.TermsOfService => Account.GetTermsofService(TermsAgreement),
            WebPageKind.PrivacyPolicy => Account.GetTermsofService(PrivacyAgreement),
            WebPageKind.SocialPage => YolGameProperty.Url_facebooApp,
            WebPageKind.Mail => MailDraft,
            _ => null,
        };
}
