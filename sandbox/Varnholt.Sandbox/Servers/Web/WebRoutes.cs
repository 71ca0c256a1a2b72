namespace Varnholt.Sandbox;

/// <summary>What the sandbox's web server offers.</summary>
public static partial class WebRoutes
{
    /// <summary>The client's asset address is the server's address and this path.</summary>
    public const string Assets = "/assets";

    internal static void MapAll(SandboxHost host)
    {
        host.Web.MapFolder(Assets, host.Realm.Content.WebFolder);
    }
}
