using ORV.KVNINE.Network;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// A player at home opens the same account on a second device: the first game is told that its account was opened
/// elsewhere, not that the connection was lost, and logging in again there takes the account back.
/// </summary>
internal static class LoginElsewhereScenario
{
    private const string Name = "login-elsewhere";
    private const string DeviceFile = "device.txt";
    private const string LinkedFile = "linked.txt";
    private const long Player = 7121;

    [Scenario(Name)]
    private static async Task TheFirstGameIsToldWhyItEnded(Game game)
    {
        game.FinishGuides(Player);
        await game.LogIn(Player);
        var guestFolder = Directory.CreateDirectory(Path.Join(game.DataFolder, "second-device")).FullName;
        var settings = Path.Join(game.DataFolder, "host-settings.json");
        File.WriteAllText(settings, game.Settings.ToJsonString());
        var second = Guests.Start(Name, guestFolder, settings);
        game.AddBusyCheck(() => !second.IsCompleted);

        var device = Path.Join(guestFolder, DeviceFile);
        await game.Until(() => File.Exists(device) || second.IsCompleted, seconds: 120);
        Assert.False(second.IsCompleted, "The second device ended early.");
        lock (game.Server.Realm.Gate)
            game.Server.Platform.Link(
                game.Server.Realm.Accounts.GetOrCreate(Player),
                YolLoginInfo.LoginTypeDevice,
                File.ReadAllText(device)
            );
        File.WriteAllText(Path.Join(guestFolder, LinkedFile), "");

        await game.UntilShown("AlertPanel", seconds: 120);
        Assert.Equal(
            "Your account has been opened elsewhere, so this game has ended.",
            game.Text("AlertPanel/Message")
        );
        await game.Shot("opened-elsewhere");
        var (held, output) = await second;
        Assert.True(held, $"The second device failed:\n{output}");

        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => game.State == EGameState.LOGIN);
        await game.LogIn(Player);
        Assert.True(NetworkManager.Instance.IsGameState);
        Assert.NotNull(game.Server.Game.SessionOf(Player));
    }

    /// <summary>The second device: it logs in as the account that the host linked to it, and reaches the base.</summary>
    [Scenario(Name, IsGuest = true)]
    private static async Task SecondDevice(Game game)
    {
        File.WriteAllText(Path.Join(game.DataFolder, DeviceFile), Device.UniqueId);
        await game.Until(() => File.Exists(Path.Join(game.DataFolder, LinkedFile)), seconds: 120);
        game.Launch();
        await game.Until(() => game.IsShown(Game.GuestButton), seconds: 120);
        await game.Tap(Game.GuestButton);
        await game.UntilLoggedIn();
    }
}
