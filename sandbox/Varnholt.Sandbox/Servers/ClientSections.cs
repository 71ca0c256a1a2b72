using System.Text.Json.Nodes;

namespace Varnholt.Sandbox;

/// <summary>The client's settings for playing against a sandbox: one section for each area of the client.</summary>
internal static class ClientSections
{
    /// <summary>A reserved zone, so that these names can never resolve to anything real.</summary>
    private const string HostSuffix = ".sandbox.invalid";

    public static JsonObject Of(SandboxHost host) =>
        new()
        {
            ["host"] = new JsonObject { ["packageFolder"] = host.Realm.Content.PackageFolder },
            ["network"] = Network(),
            ["build"] = Build(host),
        };

    private static JsonObject Build(SandboxHost host) =>
        new()
        {
            ["assetUrl"] = host.Web.Address + WebRoutes.Assets,
            ["assetVersion"] = host.Realm.Content.Version,
            ["formationServer"] = host.Web.Address,
        };

    private static JsonObject Network() =>
        new()
        {
            ["hostSuffix"] = HostSuffix,
            ["hosts"] = new JsonObject { [Realm.Address.Replace('.', '-') + HostSuffix] = Realm.Address },
        };
}
