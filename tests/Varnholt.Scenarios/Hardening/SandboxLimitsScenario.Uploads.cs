using System.Net;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// Hundreds of error reports and signed uploads at once, each sender a new one: what the sandbox keeps of them stays
// within the bounds in all, its memory within what the bodies in flight may take, and the player's game goes on.
internal static partial class SandboxLimitsScenario
{
    private const int Reports = 400;
    private const int ReportBytes = 1 << 20;
    private const int Uploads = 100;
    private const int UploadBytes = 8_000_000;
    private const string StorageGameId = "9400010202";

    private const long MostReportBytes = 64L << 20;

    /// <summary>
    /// What all bodies in flight may take, four times over for the copies that reading and parsing a form make, the
    /// heads besides, and room for the game's own work.
    /// </summary>
    private const long MostGrowthUnderLoad =
        4 * WebServer.MostBodyBytesInFlight + 4L * WebServer.MostJobs * WebCall.HeadBytes + (64L << 20);

    private const int FramesBetweenLooks = 10;

    [Scenario("sandbox-limits", Act = 2)]
    private static async Task ReportsAndUploadsAtOnceStayWithinTheirBounds(Game game)
    {
        game.ExpectError("journal has begun to refuse");
        await game.LogIn(Accounts.Veteran);
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false })
        {
            BaseAddress = new Uri(game.Server.Web.Address),
        };
        var salt = StorageService.SaltOf(game.Server.Realm);
        var data = Path.Join(game.DataFolder, "sandbox");
        var storedBefore = BytesIn(Path.Join(data, "storage"));
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var peak = before;
        var calls = Task.WhenAll(
            [
                .. Enumerable.Range(0, Reports).Select(sender => Answered(http, Report(sender))),
                .. Enumerable.Range(0, Uploads).Select(owner => Answered(http, Upload(owner, salt))),
            ]
        );
        // What the sandbox holds, not the garbage that it left and that a collection would take.
        while (!calls.IsCompleted)
        {
            peak = Math.Max(peak, GC.GetTotalMemory(forceFullCollection: true));
            Assert.StartsWith("time=", await http.GetStringAsync(WebRoutes.TimePage));
            await game.Frames(FramesBetweenLooks);
        }
        var answers = await calls;

        Assert.True(peak - before < MostGrowthUnderLoad, $"The sandbox grew by {(peak - before) >> 20} MB.");
        Assert.InRange(BytesIn(Path.Join(data, "reports")), ReportBytes, MostReportBytes);
        var stored = BytesIn(Path.Join(data, "storage"));
        Assert.InRange(stored, UploadBytes, StorageRoom.MostBytes);
        // Every upload that was answered as stored lies on disk whole.
        Assert.Equal(
            stored - storedBefore,
            answers.Count(answer => answer.Contains("\"errcode\":0")) * (long)UploadBytes
        );

        await game.Tap("MainPanel/Bonus");
        await game.UntilShown("DailyBonusPanel/EightDayPage");
        await game.Shot("after-uploads");
    }

    /// <summary>A long report of one fault, whose content is made as it is sent.</summary>
    private static HttpRequestMessage Report(int sender) =>
        new(HttpMethod.Post, "/bugly.php")
        {
            Content = new MultipartFormDataContent
            {
                { new StringContent($"errors/device {sender}/log.txt"), "filename" },
                { new FilledContent(ReportBytes - 1024, (byte)'e'), "content" },
            },
        };

    /// <summary>A file signed as the client signs it, under a name of an account of its own.</summary>
    private static HttpRequestMessage Upload(int owner, string salt)
    {
        var name = $"{90_000 + owner}-1.gz";
        var form = new MultipartFormDataContent
        {
            { new StringContent(name), "Name" },
            { new StringContent(StorageGameId), "g_id" },
            { new StringContent(Util.GetMd5Hash(StorageGameId + name + salt)), "sign" },
            { new FilledContent(UploadBytes), "video", name },
        };
        return new HttpRequestMessage(HttpMethod.Post, "/protracted/push.php") { Content = form };
    }

    /// <summary>The answer's text, or its status when it has none, or "cut" when the sending was cut off.</summary>
    private static async Task<string> Answered(HttpClient http, HttpRequestMessage request)
    {
        try
        {
            using var answer = await http.SendAsync(request);
            var text = await answer.Content.ReadAsStringAsync();
            return answer.StatusCode == HttpStatusCode.OK ? text : $"{answer.StatusCode}";
        }
        catch (HttpRequestException)
        {
            return "cut";
        }
    }

    private static long BytesIn(string folder) =>
        Directory.Exists(folder)
            ? new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length)
            : 0;
}
