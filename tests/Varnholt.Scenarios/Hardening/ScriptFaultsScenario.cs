/*
 * Spoils what the client downloads, then checks what the player sees, what is logged and whether
 * play goes on. The acts run in order on one set of downloads: the first puts the scripts there,
 * and the Lua acts write a faulty entry script through Download before the client starts and a
 * sound one once they are done. The last act leaves the scripts alone and has the server offer an
 * update whose signature does not fit its catalogue.
 */
using ORV.KVNINE.AssetLoader;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>Downloaded scripts that fail, never return or reach for the system, and a catalogue that is not signed.</summary>
internal static class ScriptFaultsScenario
{
    private const string Entry = "main.lua";
    private const string Retry = "DevControls/Retry";
    private const string Quit = "DevControls/Quit";
    /// <summary>
    /// Looked for on the screen when the loop runs at load, and in the log when it runs in an event
    /// handler.
    /// </summary>
    private const string Stopped = "ran past its time limit";
    private const string Served = "/update";

    /// <summary>The first start copies the package's scripts into the downloads, where later acts spoil them.</summary>
    [Scenario("script-faults")]
    private static Task TheFirstStartUnpacksTheScripts(Game game) => game.LaunchToLogin();

    [Scenario("script-faults", Act = 2)]
    private static async Task AnErrorAtLoadIsShownWithRetryAndQuit(Game game)
    {
        game.ExpectError("could not be started");
        Download("error('The ford is flooded.')");
        game.Launch();
        await game.Until(() => game.ShowsText("The ford is flooded."), seconds: 120);
        Assert.True(game.IsShown(Retry) && game.IsShown(Quit));
        await game.Shot("load-error");

        // With the download mended, a retry reaches the login screen.
        Download("");
        await game.Tap(Retry);
        await game.UntilShown(Game.GuestButton);
        Assert.False(game.IsShown(Retry));
    }

    [Scenario("script-faults", Act = 3)]
    private static async Task AnEndlessLoopAtLoadIsStopped(Game game)
    {
        game.ExpectError("could not be started");
        Download("local n = 0 while true do n = n + 1 end");
        game.Launch();
        await game.Until(() => game.ShowsText(Stopped), seconds: 120);
        Assert.True(game.IsShown(Retry));
        Download("");
        await game.Tap(Retry);
        await game.UntilShown(Game.GuestButton);
    }

    [Scenario("script-faults", Act = 4)]
    private static async Task AnEndlessHandlerIsStoppedAndTheGameGoesOn(Game game)
    {
        game.ExpectError(Stopped);
        // The loop sits inside a handler, so the entry script itself loads; it starts only when
        // PlayerLoaded is raised during the login below.
        Download("Events.On('PlayerLoaded', function() while true do end end)");
        await game.LogIn();
        Assert.True(game.TimesLogged(Stopped) >= 1);
        Assert.Equal(EGameState.HOMELAND, game.State);

        // Asks the running state what a script can reach: a missing function or library has type
        // nil, and pcall turns the failed require of ffi into false instead of an error.
        var reach = LuaSystem
            .GetMainState()
            .Evaluate(
                "return table.concat({ type(os.execute), type(io), type(package.loadlib), "
                    + "tostring((pcall(require, 'ffi'))) }, ' ')"
            )
            .ToString();
        Assert.Equal("nil nil nil false", reach);
        // Leaves a sound entry script for the next act, which starts the client from the same
        // downloads.
        Download("");
    }

    [Scenario("script-faults", Act = 5)]
    private static async Task ACatalogueWithABadSignatureIsRefused(Game game)
    {
        var update = ContentPacker
            .ForSampleContent()
            .PackUpdate(
                new Dictionary<string, string> { ["lua/tampered.lua"] = "os.exit()" },
                Path.Join(game.DataFolder, "update")
            );
        game.Server.Web.MapFolder(Served, update.WebFolder);
        game.Settings["build"]!["assetUrl"] = game.Server.Web.Address + Served;
        game.Settings["build"]!["assetVersion"] = update.Version;

        var fetched = new List<string>();
        game.Server.Web.Intercept = call =>
        {
            // The server's calls are handled apart from this method, so the list is locked here
            // and where it is read.
            lock (fetched)
                fetched.Add(call.Path);
            // The signature is made with the server's own signer but over another text, so it is
            // well formed and still does not match the catalogue. Null leaves other paths to the
            // mapped folder.
            return call.Path.EndsWith(WebRoutes.SignatureSuffix, StringComparison.Ordinal)
                ? WebAnswer.Text(game.Server.Realm.CatalogueSigner.Sign("ver=0\n"u8))
                : null;
        };
        game.ExpectError("is refused");
        game.ExpectError("not signed by the operator's key");
        game.Launch();
        await game.Until(() => game.TimesLogged("is refused") > 0, seconds: 120);
        // Gives a download begun despite the refusal time to show up in the list.
        await game.Seconds(2);
        await game.Shot("refused");
        lock (fetched)
            Assert.DoesNotContain(fetched, path => path.EndsWith("tampered.lua", StringComparison.Ordinal));
        Assert.Equal(game.Content.Version, GameAssetConfig.CurrentVersion);
    }

    private static string DownloadedEntry => Path.Join(LuaConst.luaResDir, Entry);

    /// <summary>Puts a download of the entry script in place: the sample's own, and a line after it.</summary>
    private static void Download(string line)
    {
        // Starts from the sample's source each time, so faults never pile up: an empty line after
        // a faulty one gives the sample again with only blank lines added.
        var sample = File.ReadAllText(Path.Join(ContentPacker.ForSampleContent().SourceFolder, "lua", Entry));
        SafeFile.Replace(DownloadedEntry, $"{sample}\n{line}\n");
    }
}
