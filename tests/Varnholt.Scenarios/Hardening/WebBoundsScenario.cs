using System.Net;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// A hostile caller posts bodies far past their bound to every web route and folder, declared and chunked: each is
/// refused unread, the sandbox's memory stays where it was, and the player's game goes on.
/// </summary>
internal static class WebBoundsScenario
{
    /// <summary>Far past every route's bound, and far more than the sandbox may hold for one call.</summary>
    private const long HugeBody = 256L << 20;

    private const long MostGrowth = 64L << 20;

    [Scenario("web-bounds")]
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
    }

    private static long Memory() => GC.GetTotalMemory(forceFullCollection: true);

    /// <summary>Refused with 413, or cut off while sending, which is how a server that stops reading answers too.</summary>
    private static async Task<bool> IsRefused(HttpClient http, string path, bool chunked)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new StreamContent(new Zeros(HugeBody)),
        };
        if (chunked)
            request.Headers.TransferEncodingChunked = true;
        else
            request.Content.Headers.ContentLength = HugeBody;
        try
        {
            using var answer = await http.SendAsync(request);
            return answer.StatusCode == HttpStatusCode.RequestEntityTooLarge;
        }
        catch (HttpRequestException)
        {
            return true;
        }
    }

    /// <summary>A body of zeros that is made as it is read, so that the caller holds none of it.</summary>
    private sealed class Zeros(long length) : Stream
    {
        private long read;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => length;

        public override long Position
        {
            get => read;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            var now = (int)Math.Min(count, length - read);
            Array.Clear(buffer, offset, now);
            read += now;
            return now;
        }

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
