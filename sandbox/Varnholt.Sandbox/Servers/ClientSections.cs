/*
 * Builds the JSON settings that point a client at one running sandbox. The sections are put
 * together from the host's addresses, ports, content version and keys. These are read once, at the
 * call, so the servers' addresses and ports must be settled before it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using ORV.Plateform;

namespace Varnholt.Sandbox;

/// <summary>The client's settings for playing against a sandbox: one section for each area of the client.</summary>
internal static class ClientSections
{
    /// <summary>A reserved zone, so that these names can never resolve to anything real.</summary>
    private const string HostSuffix = ".sandbox.invalid";
    private const int LanguageGroups = 3;

    /// <summary>
    /// Each market becomes a key of SocialPages, so a repeated one would make ToDictionary throw.
    /// </summary>
    private static readonly string[] SocialMarkets = ["EN", "DE", "FR", "RU", "ES"];

    /// <summary>
    /// The platform section is serialised from a typed object with AppSettings.Format, which
    /// governs its form; the other sections spell out their keys by hand.
    /// </summary>
    public static JsonObject Of(SandboxHost host) =>
        new()
        {
            ["host"] = new JsonObject { ["packageFolder"] = host.Realm.Content.PackageFolder },
            ["network"] = Network(),
            ["build"] = Build(host),
            ["sdk"] = new JsonObject { ["address"] = host.Web.Address + PlatformService.Root },
            ["platform"] = JsonSerializer.SerializeToNode(Platform(host), AppSettings.Format),
            ["roomBrowser"] = new JsonObject { ["address"] = Realm.Address, ["port"] = host.Game.Rooms.Port },
        };

    private static JsonObject Build(SandboxHost host) =>
        new()
        {
            ["assetUrl"] = host.Web.Address + WebRoutes.Assets,
            ["assetVersion"] = host.Realm.Content.Version,
            ["catalogueKey"] = host.Realm.CatalogueSigner.PublicKey,
            ["formationServer"] = host.Web.Address,
        };

    /// <summary>
    /// Login has its own port, while the web services share one base address.
    /// </summary>
    private static PlatformSettings Platform(SandboxHost host)
    {
        var web = host.Web.Address;
        // One array serves both support mail settings, the same mailbox repeated for each language
        // group.
        string[] supportMail = [.. Enumerable.Repeat($"support@varnholt{HostSuffix}", LanguageGroups)];
        return new PlatformSettings
        {
            UploadSalt = StorageService.SaltOf(host.Realm),
            LoginServer = Realm.Address,
            LoginPort = host.Login.Port,
            TimeServer = web,
            StorageServer = web,
            StaticFileServer = web,
            ReportServer = web,
            TextServer = web,
            NoticeServer = web + NoticeService.Base,
            LogServer = web,
            TermsOfServicePage = web + OperatorPages.Terms,
            PrivacyPolicyPage = web + OperatorPages.Privacy,
            StorePage = $"{web}{OperatorPages.Store}?id=",
            SocialPages = SocialMarkets.ToDictionary(market => market, _ => web + OperatorPages.Forum),
            AndroidSupportMail = supportMail,
            SupportMail = supportMail,
        };
    }

    /// <summary>
    /// The host name is the realm's address with hyphens for dots, so a.b.c.d becomes the single
    /// label a-b-c-d before the suffix, and it maps back to that address.
    /// </summary>
    private static JsonObject Network() =>
        new()
        {
            ["hostSuffix"] = HostSuffix,
            ["hosts"] = new JsonObject { [Realm.Address.Replace('.', '-') + HostSuffix] = Realm.Address },
        };
}
