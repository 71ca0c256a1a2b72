using System.Net;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// A hostile caller posts bodies far past their bound to every web route and folder, declared and chunked, and then
/// many unsigned bodies near the largest bound at once: each is refused before it is read whole, the sandbox's
/// memory stays within its bound, and the player's game and every other call go on.
/// </summary>
internal static partial class WebBoundsScenario
{
    /// <summary>Far past every route's bound, and far more than the sandbox may hold for one call.</summary>
    private const long HugeBody = 256L << 20;

    private const long MostGrowth = 64L << 20;

    /// <summary>Just under the stored files' bound, so that only their signature can turn such a body away.</summary>
    private const long NearBound = 8_000_000;

    private const int AtOnce = 200;

    /// <summary>
    /// What the sandbox may take while the bodies come: what all in flight may take together, and the head that
    /// each call being served may read besides, twice over for the copies that reading makes.
    /// </summary>
    private const long MostGrowthUnderLoad =
        WebServer.MostBodyBytesInFlight + 2L * WebServer.MostJobs * WebCall.HeadBytes * 2 + MostGrowth;

    /// <summary>
    /// A new guest's first login while the disk is full: the sandbox keeps no account for him, so it answers none and
    /// the guest is told that the login failed; once the disk takes writes again, the same guest is given his
    /// account, whose file is there.
    /// </summary>
    [Scenario("web-bounds")]
    private static async Task ANewGuestOnAFullDiskIsToldAndGivenNoUnsavedAccount(Game game)
    {
        game.ExpectError("could not be saved");
        await game.LaunchToLogin();
        // The first start unpacks the engine's configuration; the guest comes once that is on the disk.
        await game.Until(() => SceneObject.FindComponent<StreamingAssetsPersisted>() is null, seconds: 60);
        _ = Device.UniqueId;
        var folder = Path.Join(game.Server.Realm.DataFolder, "accounts");
        var before = Directory.GetFiles(folder);
        using (new FullDisk())
        {
            await game.Tap(Game.GuestButton);
            await game.UntilShown("AlertPanel");
            Assert.True(game.ShowsText("The login failed. Please try again."), "The guest is not told.");
            Assert.Equal(before, Directory.GetFiles(folder));
            Assert.Equal(EGameState.LOGIN, game.State);
            Assert.Equal(0, YolGameProperty.Instance.OrvId);
        }
        await game.Shot("disk-full");

        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown(Game.GuestButton);
        await game.Tap(Game.GuestButton);
        await game.Until(() => game.State == EGameState.NIEBIE_DUNGEON, seconds: 30);
        var id = YolGameProperty.Instance.OrvId;
        Assert.DoesNotContain(Path.Join(folder, $"{id}.json"), before);
        Assert.True(File.Exists(Path.Join(folder, $"{id}.json")), $"The account {id} that the guest got is not saved.");
        await game.Shot("disk-back");
    }

    [Scenario("web-bounds", Act = 2)]
    private static async Task OversizedBodiesAreRefusedOnEveryRoute(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var web = game.Server.Web;
        string[] paths = [.. web.Routes.Select(route => route.Path), .. web.Folders.Select(folder => folder + "x")];
        Assert.Contains("/protracted/push.php", paths);
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false })
        {
            BaseAddress = new Uri(web.Address),
        };
        var before = Memory();

        foreach (var path in paths)
        {
            foreach (var chunked in (bool[])[false, true])
                Assert.True(await IsRefused(http, path, chunked), $"A body of {HugeBody} bytes to {path} was taken.");
            await game.Frames();
        }
        var after = Memory();
        Assert.True(after - before < MostGrowth, $"The sandbox grew by {(after - before) >> 20} MB.");

        // A form within its bound is still answered.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(WebRoutes.TimePage)).StatusCode);
        await game.Shot("home");

        foreach (var path in paths)
            await ManyAtOnceAreRefusedWhileOthersAreAnswered(game, http, path);
        await game.Tap("MainPanel/Bonus");
        await game.UntilShown("DailyBonusPanel/EightDayPage");
        await game.Shot("under-load");
    }

    /// <summary>
    /// Many unsigned bodies near the largest bound come to one path at once: none is taken, the memory that they make
    /// the sandbox hold stays within its bound, and the time page and the game are answered meanwhile.
    /// </summary>
    private static async Task ManyAtOnceAreRefusedWhileOthersAreAnswered(Game game, HttpClient http, string path)
    {
        var before = Memory();
        var peak = before;
        var bodies = Task.WhenAll(
            Enumerable.Range(0, AtOnce).Select(_ => IsRefused(http, path, chunked: false, NearBound))
        );
        while (!bodies.IsCompleted)
        {
            peak = Math.Max(peak, GC.GetTotalMemory(forceFullCollection: false));
            var time = await http.GetStringAsync(WebRoutes.TimePage);
            Assert.StartsWith("time=", time);
            await game.Frames();
        }
        Assert.All(await bodies, refused => Assert.True(refused, $"An unsigned body to {path} was taken."));
        Assert.True(
            peak - before < MostGrowthUnderLoad,
            $"{AtOnce} bodies to {path} at once grew the sandbox by {(peak - before) >> 20} MB."
        );
        Assert.True(Memory() - before < MostGrowth, $"The bodies to {path} left {(Memory() - before) >> 20} MB.");
    }

    private static long Memory() => GC.GetTotalMemory(forceFullCollection: true);

    /// <summary>
    /// Refused with 413, 503 or for its signature, or cut off while sending, which is how a server that stops reading
    /// answers too.
    /// </summary>
    private static async Task<bool> IsRefused(HttpClient http, string path, bool chunked, long length = HugeBody)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new FilledContent(length) };
        if (chunked)
            request.Headers.TransferEncodingChunked = true;
        else
            request.Content.Headers.ContentLength = length;
        try
        {
            using var answer = await http.SendAsync(request);
            return answer.StatusCode is HttpStatusCode.RequestEntityTooLarge or HttpStatusCode.ServiceUnavailable
                || (await answer.Content.ReadAsStringAsync()).Contains("Wrong signature", StringComparison.Ordinal);
        }
        catch (HttpRequestException)
        {
            return true;
        }
    }
}
