using System.Diagnostics;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>Saved files that were damaged, copied or cut short, by the sandbox and by the client.</summary>
internal static class DamagedFilesScenario
{
    private const string IdKey = "Device.Id";

    [Scenario("damaged-files")]
    private static async Task TheGuestLogsIn(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        Assert.Equal(Accounts.Neighbour, PlayerManager.getInstance().mySelf.UserId);
    }

    /// <summary>A byte flipped away from the id still leads the guest into the same village.</summary>
    [Scenario("damaged-files", Act = 2)]
    private static async Task ADamagedPreferencesFileKeepsTheGuestsVillage(Game game)
    {
        var file = PreferencesFile(game);
        var lines = File.ReadAllLines(file);
        var id = Preferences.GetString(IdKey);
        var other = Array.FindIndex(
            lines,
            line => line.EndsWith("\",", StringComparison.Ordinal) && !line.Contains(IdKey)
        );
        lines[other] = lines[other][..^2] + "\u0001,";
        File.WriteAllLines(file, lines);
        game.ExpectError("The preferences were damaged");
        game.ExpectError("The preferences hold a damaged guest id");
        game.ExpectError("The device's guest id could not be read");
        Preferences.Open(file);

        await LogInAsGuest(game);
        Assert.Equal(id, Device.UniqueId);
        Assert.Equal(Accounts.Neighbour, PlayerManager.getInstance().mySelf.UserId);
        Assert.True(File.Exists(file + ".damaged"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.Equal(0, game.TimesLogged(id));
    }

    /// <summary>
    /// One character of the id changed in a file that still parses: the file is kept, and the player is told that
    /// this computer's guest is a new one.
    /// </summary>
    [Scenario("damaged-files", Act = 4)]
    private static async Task ADamagedGuestIdInASoundFileIsKeptAndTold(Game game)
    {
        var file = PreferencesFile(game);
        var id = Preferences.GetString(IdKey);
        var damaged = id[..^1] + (id[^1] == 'z' ? 'y' : 'z');
        File.WriteAllText(file, File.ReadAllText(file).Replace(id, damaged));
        game.ExpectError("The preferences were damaged");
        game.ExpectError("The preferences hold a damaged guest id");
        game.ExpectError("The device's guest id could not be read");
        Preferences.Open(file);

        game.Launch();
        await game.Until(() => game.ShowsText("its guest login could not be read"));
        await game.Shot("lost-guest");
        Assert.NotEqual(id, Device.UniqueId);
        Assert.Contains(damaged, File.ReadAllText(Device.LostUniqueIdIn!));

        await game.Tap(Game.GuestButton);
        await game.Until(() => YolGameProperty.Instance.OrvId != 0);
        Assert.NotEqual(Accounts.Neighbour, YolGameProperty.Instance.OrvId);
    }

    /// <summary>The sandbox stops with one line, and leaves every file as it was.</summary>
    [Scenario("damaged-files", Act = 3)]
    private static async Task ACopiedAccountAndAShortKeyStopTheSandbox(Game game)
    {
        var data = Path.Join(game.DataFolder, "served");
        Assert.Equal(0, await Serve(game, data, stopAfterStart: true));
        var accounts = Path.Join(data, "accounts");
        var store = new AccountStore(accounts);
        store.Touch(store.Find(Accounts.Veteran)!);
        store.SaveChanged();

        File.Copy(Path.Join(accounts, $"{Accounts.Veteran}.json"), Path.Join(accounts, "spare.json"));
        var before = Snapshot(data);
        Assert.Equal(1, await Serve(game, data, expected: "spare.json"));
        Assert.Equal(before, Snapshot(data));
        File.Delete(Path.Join(accounts, "spare.json"));

        var key = Path.Join(data, "secret.key");
        var kept = File.ReadAllBytes(key);
        File.WriteAllBytes(key, []);
        before = Snapshot(data);
        Assert.Equal(1, await Serve(game, data, expected: "secret.key"));
        Assert.Equal(before, Snapshot(data));

        // Made anew, the key would sign no account's key, and every guest would land on a new account.
        File.Delete(key);
        before = Snapshot(data);
        Assert.Equal(1, await Serve(game, data, expected: "is missing"));
        Assert.Equal(before, Snapshot(data));
        File.WriteAllBytes(key, kept);
        Assert.Equal(0, await Serve(game, data, stopAfterStart: true));
    }

    private static string PreferencesFile(Game game) => Path.Join(game.DataFolder, "game", "preferences.json");

    /// <summary>As the player would: the session of the last run logs in by itself, or the guest button is tapped.</summary>
    private static async Task LogInAsGuest(Game game)
    {
        game.Launch();
        await game.Until(() => game.IsShown(Game.GuestButton) || game.State > EGameState.LOGIN);
        if (game.State == EGameState.LOGIN)
            await game.Tap(Game.GuestButton);
        await game.UntilLoggedIn();
    }

    /// <summary>Runs the sandbox as the play script does, and gives its exit code.</summary>
    private static async Task<int> Serve(Game game, string data, bool stopAfterStart = false, string? expected = null)
    {
        var settings = Path.Join(data, "..", "served-settings.json");
        File.Delete(settings);
        var start = new ProcessStartInfo(
            Path.Join(AppContext.BaseDirectory, "Varnholt.Sandbox"),
            ["serve", "--data", data, "--content", game.Content.Folder, "--settings", settings]
        )
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        using var deadline = new CancellationTokenSource(Patience.Long);
        using var killer = deadline.Token.Register(() => process.Kill());
        if (stopAfterStart)
        {
            while (!File.Exists(settings) && !process.HasExited)
                await Task.Delay(50);
            process.Kill();
        }
        var complaint = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (expected is not null)
            Assert.Contains(expected, Assert.Single(complaint.TrimEnd().Split('\n')));
        return stopAfterStart ? 0 : process.ExitCode;
    }

    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory
            .EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(file => file, file => Convert.ToHexString(File.ReadAllBytes(file)));
}
