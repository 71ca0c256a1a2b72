using System.Net;
using ORV.Plateform;

namespace Varnholt.Sandbox;

/// <summary>Stands in for the operator's platform: the web service behind the desktop's SDK.</summary>
public sealed partial class PlatformService
{
    /// <summary>The SDK's address is the web server's and this path.</summary>
    public const string Root = "/platform";

    private readonly SandboxHost host;

    internal PlatformService(SandboxHost host)
    {
        this.host = host;
        Config = FirstConfig();
        Map("config", _ => Json(Config));
        Map("login", LogIn, savesAfter: true);
        Map("agreements", _ => Json(Agreements));
        Map("items", _ => Json(Items));
        Map("event", NoteEvent);
        Map("notices/unread", _ => WebAnswer.Text("0"));

        // Everybody here speaks English.
        Map("translate", form => WebAnswer.Text(form["text"]));
        MapForPlayer("bind", Bind);
        MapForPlayer("purchase", Purchase);
        MapForPlayer(
            "agreements/unsigned",
            (account, _) => account.HasSignedAgreements ? WebAnswer.Text("") : Json(ToSign)
        );
        MapForPlayer("agreements/sign", Sign);
        OperatorPages.MapAll(host.Web);
    }

    /// <summary>The server configuration. A scenario changes it to announce a version or a notice.</summary>
    public AppConfigInfo Config { get; }

    private Realm Realm => host.Realm;

    /// <summary>Announces a maintenance from now on. The servers themselves stay up.</summary>
    public void AnnounceMaintenance(TimeSpan length, string message)
    {
        var start = Realm.UtcNow.ToOffset(IsMaintainInfo.ZoneOffset);
        Config.Update = new UpdateInfo
        {
            message = message,
            isMaintain = new()
            {
                state = "1",
                startAt = start.ToString("s"),
                endAt = (start + length).ToString("s"),
            },
        };
    }

    private static WebAnswer Json<T>(T value) => WebAnswer.Text(JsonUtil.toJson(value), "application/json");

    private AppConfigInfo FirstConfig()
    {
        var assets = new AssetVersionUrl { version = Realm.Content.Version, url = host.Web.Address + WebRoutes.Assets };
        var config = AppConfigInfo.Create();
        config.Hotfix = new HotFix
        {
            android = assets,
            ios = assets,
            android_test = assets,
            ios_test = assets,
        };
        config.LoginServer = [new HostPort { host = Realm.Address, port = $"{host.Login.Port}" }];
        config.OperationSwitch = new OperationSwitchInfo { starRate = "1" };
        return config;
    }

    /// <param name="savesAfter">Whether the route changes accounts, which are then written after the realm's lock
    /// and confirmed only once written: what could not be saved is undone, and answered as an unavailable service.</param>
    private void Map(string path, Func<WebForm, WebAnswer> handler, bool savesAfter = false) =>
        host.Web.Map($"{Root}/{path}", call => handler(call.Form), savesAfter: savesAfter);

    /// <summary>A route for an account that shows its signed key; what it changes is saved before it is answered.</summary>
    private void MapForPlayer(string path, Func<Account, WebForm, WebAnswer> handler) =>
        Map(
            path,
            form =>
                long.TryParse(form["orvid"], out var id) && Realm.Secrets.IsSignedKeyOf(id, form["key"])
                    ? handler(Realm.Accounts.GetOrCreate(id), form)
                    : WebAnswer.Refusal(HttpStatusCode.Unauthorized),
            savesAfter: true
        );

    private WebAnswer NoteEvent(WebForm form)
    {
        return host.Reports.Events.Add(
            form["orvid"],
            $"{form["channel"]} {form["name"]} {form["parameters"]}".TrimEnd()
        )
            ? WebAnswer.Text("")
            : WebAnswer.Refusal(HttpStatusCode.InsufficientStorage);
    }
}
