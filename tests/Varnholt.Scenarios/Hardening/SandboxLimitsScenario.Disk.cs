using System.Diagnostics;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// The accounts folder turns read-only while the player plays: what he does then is not kept and not confirmed, what
// was confirmed before stays on disk, he is told that the server cannot save, and once the disk takes writes again
// he plays on.
internal static partial class SandboxLimitsScenario
{
    private const string Bonus = "DailyBonusPanel";
    private const string Claim = $"{Bonus}/EightDayPage/Btn_2";

    [Scenario("sandbox-limits", Act = 3)]
    private static async Task ADiskThatRefusesTheAccountsTellsThePlayerAndLosesNothingConfirmed(Game game)
    {
        game.ExpectError("could not be saved");
        await game.LogIn(Accounts.Veteran);
        var veteran = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!);
        var folder = Path.Join(game.DataFolder, "sandbox", "accounts");
        var file = Path.Join(folder, $"{Accounts.Veteran}.json");
        var gold = game.Locked(() => veteran.Values[PlayerValue.Money]);
        await game.Tap("MainPanel/Bonus");
        await game.UntilShown(Claim);

        using (ReadOnly(folder))
        {
            var saved = File.ReadAllText(file);
            await game.Tap(Claim);
            await game.UntilShown("AlertPanel/Confirm");
            // The claim was not kept, so it was not paid, and the file is as it was.
            Assert.Equal(gold, game.Locked(() => veteran.Values[PlayerValue.Money]));
            var (last, taken) = game.Locked(() => (veteran.EightDay.LastDay, veteran.EightDay.TakenDay));
            Assert.NotEqual(last, taken);
            Assert.Equal(saved, File.ReadAllText(file));
            await game.Shot("let-go");

            await game.Tap("AlertPanel/Confirm");
            await game.Until(() => game.ShowsText("The server cannot save your game just now"));
            Assert.Equal(saved, File.ReadAllText(file));
            await game.Shot("cannot-save");
        }

        await game.Tap("AlertPanel/Confirm");
        await game.UntilLoggedIn();
        await game.Tap("MainPanel/Bonus");
        await game.UntilShown(Claim);
        await game.Tap(Claim);
        await game.UntilShown("TipFunctionPanel/Reward");
        Assert.Equal(gold + 1000, game.Locked(() => veteran.Values[PlayerValue.Money]));
        Assert.Contains($"\"{PlayerValue.Money}\": {gold + 1000}", File.ReadAllText(file));
    }

    /// <summary>
    /// Makes the folder refuse writes until disposed: by its mode, and where the superuser passes over that, by the
    /// file system's immutable flag.
    /// </summary>
    private static Undo ReadOnly(string folder)
    {
        var mode = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var immutable = TakesWrites(folder) && Chattr("+i", folder);
        Assert.False(TakesWrites(folder), $"Nothing here can make {folder} read-only.");
        return new Undo(() =>
        {
            if (immutable)
                Chattr("-i", folder);
            File.SetUnixFileMode(folder, mode);
        });
    }

    private static bool TakesWrites(string folder)
    {
        var probe = Path.Join(folder, ".probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            return false;
        }
    }

    private static bool Chattr(string flag, string folder)
    {
        using var process = Process.Start(
            new ProcessStartInfo("chattr", [flag, folder]) { RedirectStandardError = true }
        );
        process?.WaitForExit();
        return process?.ExitCode == 0;
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
