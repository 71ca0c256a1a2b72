namespace Varnholt.Sandbox;

/// <summary>What the sandbox's web server offers.</summary>
public static partial class WebRoutes
{
    /// <summary>The client's asset address is the server's address and this path.</summary>
    public const string Assets = "/assets";

    /// <summary>Battle records, by the store's hour and the record's name.</summary>
    public const string RecordStore = "/storage/data_8days";

    /// <summary>The developers' test record of a guild war, on the record store's server.</summary>
    public const string GuildWarTest = "/storage/test/guild_war.record";

    /// <summary>
    /// The signature of a served catalogue lies at its address and this; the client's updater asks for it there.
    /// </summary>
    public const string SignatureSuffix = ".sig";

    /// <summary>The formation file service: "user id_ArenaConfig.data", the last formation that player sent.</summary>
    public const string Formations = "/formation/upload";

    public const string TimePage = "/cgi-bin/gts/time5a.pr";

    internal static void MapAll(SandboxHost host)
    {
        host.Web.MapFolder(Assets, host.Realm.Content.WebFolder);
        host.Web.Map(TimePage, _ => WebAnswer.Text($"time={host.Realm.UtcNow.ToUnixTimeMilliseconds()}"));
        _ = new StorageService(host.Realm, host.Web, host.Game);
        _ = new MailTextService(host.Web);
        _ = new NoticeService(host.Web);
        host.Web.MapFolder(Formations, host.Game.Feature<ArenaFeature>().FormationFolder);
        host.Web.MapFolder(RecordStore, host.Game.Feature<PlunderFeature>().RecordFolder);
        host.Web.Map(GuildWarTest, _ => WebAnswer.Bytes(GuildWarTestRecord.Bytes));
    }
}
