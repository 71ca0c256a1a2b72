/*
 * Runs the sandbox's web server against real HTTP requests. Each test starts a host on the test's
 * folder and sends its calls through an HttpClient whose base address is the one the host reports;
 * where a test needs routes it maps them on host.Web first. The client goes past any system proxy,
 * so a call reaches the server directly. The tests cover routing, the served folder, start-up on a
 * thread with a context of its own, held calls and the bounds on a body's size.
 */
using System.Net;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public class WebServerTests : EngineTest
{
    [Fact]
    public async Task ServesRoutesAndUpdatesButNothingOutsideItsFolder()
    {
        // The path decides what the server finds: /assets/1/assets.ver is answered from
        // web/1/assets.ver below the folder.
        File.WriteAllText(
            Path.Join(Directory.CreateDirectory(Path.Join(Folder, "web", "1")).FullName, "assets.ver"),
            "list"
        );
        using var host = SandboxHost.Start(Folder, Folder, TimeProvider.System);
        host.Web.Map("/echo", call => WebAnswer.Text(call.Query["word"]!));
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false })
        {
            BaseAddress = new Uri(host.Web.Address),
        };

        Assert.Equal("hej", await http.GetStringAsync("/echo?word=hej"));
        Assert.Equal("list", await http.GetStringAsync("/assets/1/assets.ver"));
        // The slash stays escaped as %2F, since the client would fold a plain "/assets/../" away
        // before sending and the server would never see the two dots.
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("/assets/..%2Fsecret.key")).StatusCode);
    }

    [Fact]
    public void AServerMadeBesideTheGameAnswersWhileTheGamesThreadWaitsForIt()
    {
        // The game's frame has a context of its own, which runs what is posted to it only between frames; a thread
        // that waits for the server within a frame runs none of it.
        var before = SynchronizationContext.Current;
        // Set before the start, so that an await inside it which returned to the caller's context
        // would be caught here and never go on.
        SynchronizationContext.SetSynchronizationContext(new FrameContext());
        SandboxHost host;
        try
        {
            host = SandboxHost.Start(Folder, Folder, TimeProvider.System);
        }
        finally
        {
            // The thread belongs to the test runner, so its own context comes back even if the
            // start throws.
            SynchronizationContext.SetSynchronizationContext(before);
        }
        using (host)
        {
            using var http = new HttpClient(new HttpClientHandler { UseProxy = false })
            {
                BaseAddress = new Uri(host.Web.Address),
            };
            // Blocks on purpose, as a frame that waits for the server does. Had the server kept
            // the frame's context, its answer would be stuck in the posted list and the request
            // would end in the client's timeout.
            Assert.Equal(HttpStatusCode.NotFound, http.GetAsync("/nothing").Result.StatusCode);
        }
    }

    /// <summary>Keeps what is posted to it for a next frame, which never comes.</summary>
    private sealed class FrameContext : SynchronizationContext
    {
        private readonly List<(SendOrPostCallback, object?)> posted = [];

        /// <summary>
        /// Replaces the base method, which would run the callback on the thread pool and so hide a
        /// server that depends on this context.
        /// </summary>
        public override void Post(SendOrPostCallback callback, object? state)
        {
            // Posts can come from several threads, and a List does not bear that without a lock.
            lock (posted)
                posted.Add((callback, state));
        }
    }

    [Fact]
    public async Task AHeldCallIsAnsweredOnlyOnceReleased()
    {
        using var host = SandboxHost.Start(Folder, Folder, TimeProvider.System);
        host.Web.Map("/echo", call => WebAnswer.Text(call.Query["word"]!));
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false })
        {
            BaseAddress = new Uri(host.Web.Address),
        };
        host.Web.Hold(call => call.Path == "/echo");

        // Not awaited here: the answer comes only after ReleaseHeld below, so waiting for it now
        // would block the test.
        var held = http.GetStringAsync("/echo?word=late");
        // The call arrives on another thread, so the test waits until it is counted as held;
        // otherwise the checks below could pass before it had reached the server.
        Assert.True(SpinWait.SpinUntil(() => host.Web.HeldCalls == 1, Patience.Long));
        // Other calls, and the realm, go on meanwhile.
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("/nothing")).StatusCode);
        Assert.False(held.IsCompleted);

        host.Web.ReleaseHeld();
        Assert.Equal("late", await held);
        Assert.Equal(0, host.Web.HeldCalls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ABodyPastItsRoutesBoundIsRefusedUnkeptAndTheRefusalComesWhole(bool chunked)
    {
        using var host = SandboxHost.Start(Folder, Folder, TimeProvider.System);
        // Counts the runs of the /small handler alone. It ends at 1 because the bodies refused on
        // that route never reach the handler.
        var handled = 0;
        host.Web.Map("/small", call => WebAnswer.Text($"{++handled} {call.Body.Length}"));
        host.Web.Map("/large", call => WebAnswer.Text($"{call.Body.Length}"), mostBodyBytes: 200_000);
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false })
        {
            BaseAddress = new Uri(host.Web.Address),
        };

        async Task<HttpResponseMessage> Post(string path, int length)
        {
            HttpContent content = chunked
                ? new StreamContent(new MemoryStream(new byte[length]))
                : new ByteArrayContent(new byte[length]);
            var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = content };
            // When chunked, the request carries no Content-Length although the stream's length is
            // known, so the server learns the size only by reading.
            request.Headers.TransferEncodingChunked = chunked;
            return await http.SendAsync(request);
        }

        // The bound itself is still allowed: 65536 bytes are handled, and one byte more is
        // refused.
        Assert.Equal(
            "1 65536",
            await (await Post("/small", (int)WebServer.SmallBodyBytes)).Content.ReadAsStringAsync()
        );
        Assert.Equal(
            HttpStatusCode.RequestEntityTooLarge,
            (await Post("/small", (int)WebServer.SmallBodyBytes + 1)).StatusCode
        );
        Assert.Equal("150000", await (await Post("/large", 150_000)).Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await Post("/large", 200_001)).StatusCode);
        // A path without a route has a bound as well, and it is checked first: 70,000 bytes bring
        // the refusal for size and not NotFound.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await Post("/no-route", 70_000)).StatusCode);
        // Far more than the sockets' buffers hold, so the client still sends when the refusal is made, and reads it
        // only once all is sent.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await Post("/small", 12 << 20)).StatusCode);
        Assert.Equal(1, handled);
    }
}
