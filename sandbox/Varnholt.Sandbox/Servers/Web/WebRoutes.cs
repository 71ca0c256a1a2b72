namespace Varnholt.Sandbox;

/// <summary>What the sandbox's web server offers.</summary>
public static partial class WebRoutes
{
    /// <summary>The client's asset address is the server's address and this path.</summary>
    public const string Assets = "/assets";

    /// <summary>Battle records, by the store's hour and the record's name.</summary>
    public const string RecordStore = "/storage/data_8days";

    /// <summary>The catalogue's signature lies at its address and this; the client's updater asks for it there.</summary>
    public const string SignatureSuffix = ".sig";

    public const string TimePage = "/cgi-bin/gts/time5a.pr";

    internal static void MapAll(SandboxHost host)
    {
        host.Web.MapFolder(Assets, host.Realm.Content.WebFolder);
        MapCatalogueSignature(host);
        host.Web.Map(TimePage, _ => WebAnswer.Text($"time={host.Realm.UtcNow.ToUnixTimeMilliseconds()}"));
        _ = new StorageService(host.Realm, host.Web);
        host.Web.MapFolder(RecordStore, host.Game.Feature<PlunderFeature>().RecordFolder);
    }

    /// <summary>The signature is made afresh on each call, over the catalogue as it is served then.</summary>
    private static void MapCatalogueSignature(SandboxHost host)
    {
        var catalogue = $"{host.Realm.Content.Version}.ver";
        var file = Path.Combine(host.Realm.Content.WebFolder, catalogue);
        host.Web.Map(
            $"{Assets}/{catalogue}{SignatureSuffix}",
            _ => WebAnswer.Text(host.Realm.CatalogueSigner.Sign(File.ReadAllBytes(file)))
        );
    }
}
