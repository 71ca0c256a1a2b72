/*
 * Plays one content update across three acts that share the game's data folder. The first packs
 * the update, starts the download and ends while one file hangs; the second resumes it, first
 * against an altered file and then against the true one; the third checks that the result outlives
 * a restart. Only the first act packs: the later ones reopen the same folder, so all publish the
 * same version. Each act calls Publish before launching, since that puts the update's address and
 * version into the settings.
 */
using System.Collections.Concurrent;
using System.Net;
using ORV.KVNINE.AssetLoader;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

internal static class UpdateScenario
{
    private const string Box = "UpdatePanel/Confirm";
    private const string Served = "/update";
    private const string Texts = "lua/texts.lua";
    private const string OldCaption = "Play as a guest";
    private const string NewCaption = "Ride in as a guest";

    /// <summary>More than the megabyte after which the updater notes what it has.</summary>
    private const int BulkSize = 1_200_000;
    private const string Bulk = "lua/bulk.lua";

    /// <summary>The server holds one file back, and the process ends while the client waits for it.</summary>
    [Scenario("update")]
    private static async Task AnUpdateIsOfferedAndCutShort(Game game)
    {
        Publish(game, Pack(game));
        // The listener takes connections but never answers, so the redirected request for Texts
        // stays pending while other paths, answered with null here, are left alone.
        using var silentServer = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        silentServer.Start();
        game.Server.Web.Intercept = call =>
            call.Path.EndsWith(Texts) ? WebAnswer.Redirect($"http://{silentServer.LocalEndpoint}/") : null;
        game.Launch();
        await game.UntilShown(Box);
        // Bulk's 1,200,000 bytes are 1.200 MB in millions or about 1.144 MB in units of 1,048,576;
        // the pattern fits either.
        Assert.Matches(@"An update of 1\.\d{3} MB", game.Text($"{Box}/Content"));
        // The step and the bar wait under the question for its answer.
        Assert.False(game.IsShown("UpdatePanel/Step"));
        await game.Shot("offer");

        await game.Tap($"{Box}/Ok");
        await game.UntilShown("UpdatePanel/Step");
        // The act may end only once this list exists, because the next act resumes from it.
        await game.Until(() => File.Exists(GameConfig.Instance.UpdatingPathInLocal));
        Assert.Matches(@"^1\.\d/1\.\dMB$", game.Text("UpdatePanel/Amount"));
        Assert.True(game.ShowsText("Guests now ride in."));
        await game.Shot("download");
        Assert.Equal(game.Content.Version, GameAssetConfig.CurrentVersion);
    }

    [Scenario("update", Act = 2)]
    private static async Task OnlyTheRestIsFetchedAndAnAlteredFileIsRefused(Game game)
    {
        var update = PackedContent.In(UpdateFolder(game));
        Publish(game, update);

        // As if an earlier update, towards another version, had brought this file already.
        var resumeList = Path.Join(GameAssetConfig.assetBundleRoot, GameConfig.UpdatingNameInLocal);
        // The entry names Texts under a made-up hash, so the client must fetch that file again
        // rather than trust the list.
        File.AppendAllText(resumeList, $"{Texts},{new string('0', 32)},1,10\r\n");

        var fetched = new ConcurrentQueue<string>();
        // The handler reads this variable on each call, so clearing it later changes the answers
        // without a new handler.
        var isAltered = true;
        game.Server.Web.Intercept = call =>
        {
            fetched.Enqueue(call.Path);
            return isAltered && call.Path.EndsWith(Texts) ? WebAnswer.Text("os.exit()") : null;
        };
        game.ExpectError("is not the file that the catalogue lists");
        game.Launch();
        await game.UntilShown(Box);
        await game.Tap($"{Box}/Ok");
        await game.Until(() => game.ShowsText("could not be completed"));
        await game.Shot("failed");
        // A refused download must leave the old file in place, and the game must not go on to
        // login.
        Assert.Contains(OldCaption, File.ReadAllText(GameAssetConfig.GetLocalPath(Texts, false)));
        Assert.Equal(EGameState.NONE, game.State);

        isAltered = false;
        // This first tap leaves the failure message and brings the question back; the second
        // accepts the download.
        await game.Tap($"{Box}/Ok");
        await game.Until(() => game.ShowsText("Download it now?"));
        await game.Tap($"{Box}/Ok");
        await game.UntilShown(Game.GuestButton);
        Assert.Equal(NewCaption, game.Text(Game.GuestButton));
        await game.Shot("updated");
        // The queue covers both tries of this act, so Bulk must have come from the first act's
        // download.
        Assert.DoesNotContain(fetched, path => path.EndsWith(Bulk));
        Assert.Equal(update.Version, GameAssetConfig.CurrentVersion);
        Assert.False(File.Exists(GameConfig.Instance.UpdatingPathInLocal));
    }

    [Scenario("update", Act = 3)]
    private static async Task TheNextStartKeepsTheUpdate(Game game)
    {
        Publish(game, PackedContent.In(UpdateFolder(game)));
        await game.LaunchToLogin();
        Assert.Equal(NewCaption, game.Text(Game.GuestButton));
    }

    private static string UpdateFolder(Game game) => Path.Join(game.DataFolder, "update");

    private static PackedContent Pack(Game game)
    {
        // Replace changes nothing if the source no longer holds OldCaption, and the NewCaption
        // checks would then fail.
        const string source = "texts/platform.txt";
        var packer = ContentPacker.ForSampleContent();
        var changes = new Dictionary<string, string>
        {
            [source] = File.ReadAllText(Path.Join(packer.SourceFolder, source)).Replace(OldCaption, NewCaption),
            [Bulk] = new string('-', BulkSize),
        };
        return packer.PackUpdate(changes, UpdateFolder(game));
    }

    private static void Publish(Game game, PackedContent update)
    {
        game.Server.Web.MapFolder(Served, update.WebFolder);
        game.Server.Platform.Config.Hotfix!.updatecontent = "What is new:\nGuests now ride in.";
        game.Settings["build"]!["assetUrl"] = game.Server.Web.Address + Served;
        game.Settings["build"]!["assetVersion"] = update.Version;
    }
}
