/*
 * Checks what the update panel does at start-up when the server announces maintenance or a newer
 * version. Each act changes the sandbox's platform configuration, starts or reloads the client,
 * and follows the panel until the player gets on or is stopped. A launch reads the configuration
 * as it then stands, so the changes come before it; later ones take effect through the Refresh
 * button.
 */
using ORV.Plateform;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

internal static class MaintenanceScenario
{
    private const string Notice = "UpdatePanel/Maintenance";
    private const string Box = "UpdatePanel/Confirm";

    [Scenario("maintenance")]
    private static async Task TheGameGoesOnWhenTheWindowEnds(Game game)
    {
        game.Server.Platform.AnnounceMaintenance(TimeSpan.FromSeconds(15), "The masons are mending the walls.");
        game.Server.Platform.Config.LoginBox!.abnormalMessage = "Thank you for waiting.";
        game.Launch();
        await game.UntilShown(Notice);
        Assert.True(game.ShowsText("The masons are mending the walls."));
        await game.Seconds(1);
        var countdown = game.Text("CountDown");
        await game.Shot("countdown");
        // About one second into a window of 15, a refresh must leave the notice up. The countdown
        // read before it must differ three seconds later.
        await game.Tap($"{Notice}/Refresh");
        await game.Seconds(3);
        Assert.True(game.IsShown(Notice));
        Assert.NotEqual(countdown, game.Text("CountDown"));

        await game.UntilShown("UpdatePanel/Notice", seconds: 15);
        Assert.True(game.ShowsText("Thank you for waiting."));
        await game.Shot("notice");
        await game.Tap("UpdatePanel/Continue");
        await game.UntilShown(Game.GuestButton);
    }

    [Scenario("maintenance", Act = 2)]
    private static async Task ARefreshEndsTheWaitAndAnOptionalUpdateCanBeDeclined(Game game)
    {
        game.Server.Platform.AnnounceMaintenance(TimeSpan.FromHours(2), "The moat is being drained.");
        // Only version is set, not forceVersion, so the box offers Cancel and declining leads on
        // to the login.
        game.Server.Platform.Config.LoginBox = new LoginBoxObj
        {
            version = "9.0.0",
            message = "A new version is ready.",
        };
        game.Launch();
        await game.UntilShown(Notice);
        // The window has two hours to run, so only the refresh can reveal that it was withdrawn.
        game.Server.Platform.Config.Update = null;
        await game.Tap($"{Notice}/Refresh");

        await game.UntilShown(Box);
        await game.Shot("optional");
        await game.Tap($"{Box}/Cancel");
        await game.UntilShown(Game.GuestButton);
        Assert.False(Device.IsQuitRequested);
    }

    [Scenario("maintenance", Act = 3)]
    private static async Task AForcedUpdateStopsTheStartUp(Game game)
    {
        game.Server.Platform.Config.LoginBox = new LoginBoxObj
        {
            forceVersion = "9.0.0",
            message = "Please update to play on.",
        };
        game.Launch();
        await game.UntilShown(Box);
        // Leaves the start-up time to slip past the box, which it must not do.
        await game.Seconds(10);
        Assert.False(game.IsShown($"{Box}/Cancel"));
        await game.Shot("forced");

        await game.Tap($"{Box}/Ok");
        Assert.EndsWith("/Store?id=org.varnholt.client", Assert.Single(game.OpenedUrls).AbsoluteUri);
        Assert.True(Device.IsQuitRequested);
        await game.Seconds(2);
        // Accepting opens the store and asks to quit; the start-up's next steps must not have run,
        // even two seconds later.
        Assert.Equal(0, game.TimesLogged("StartGame_update_CheckZip"));
    }

    [Scenario("maintenance", Act = 4)]
    private static async Task AReturnToTheLoginChecksAgainAndLetsATesterThrough(Game game)
    {
        // The list holds ids parted by semicolons, and the veteran's is the second, so a match on
        // the first alone would fail.
        game.Server.Platform.Config.Hotfix!.whitelist = $"7;{Accounts.Veteran}";
        await game.LogIn();

        game.Server.Platform.AnnounceMaintenance(TimeSpan.FromHours(2), "The moat is being drained.");
        // The announcement changed the server's configuration only. The client's copy is given the
        // same window, so that the reload meets it.
        Client.YolGameProperty.Instance.appConfigInfo!.Update = game.Server.Platform.Config.Update;
        Client.GameInstance.getInstance().ReloadGame();
        await game.UntilShown(Notice);
        await game.Shot("return");
        // The window is still open here; the refresh lets the player in because his id is on the
        // list.
        await game.Tap($"{Notice}/Refresh");
        await game.UntilLoggedIn();
    }
}
