using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>What the web server takes from many calls at once: so many jobs, and so many body bytes in flight.</summary>
public sealed class WebLoadTests : EngineTest
{
    private const int Bound = 8 << 20;

    /// <summary>So that sixteen bodies of one file and the form round it fill the budget, and a seventeenth passes it.</summary>
    private const int File = (4 << 20) - 1024;

    private readonly SandboxHost host;
    private readonly HttpClient http;

    public WebLoadTests()
    {
        host = SandboxHost.Start(Folder, Folder, TimeProvider.System);
        http = new HttpClient(new HttpClientHandler { UseProxy = false, MaxConnectionsPerServer = 200 })
        {
            BaseAddress = new Uri(host.Web.Address),
        };
    }

    public override void Dispose()
    {
        host.Web.ReleaseHeld();
        http.Dispose();
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public async Task NoMoreCallsRunAtOnceThanTheServerHasJobsFor()
    {
        host.Web.Map("/echo", call => WebAnswer.Text(call.Query["word"]!));
        host.Web.Hold(call => call.Path == "/echo");
        var calls = Enumerable.Range(0, WebServer.MostJobs + 6).Select(i => http.GetStringAsync($"/echo?word={i}"));
        var answers = Task.WhenAll(calls);

        Assert.True(SpinWait.SpinUntil(() => host.Web.HeldCalls == WebServer.MostJobs, Patience.Long));
        Assert.False(SpinWait.SpinUntil(() => host.Web.HeldCalls > WebServer.MostJobs, TimeSpan.FromSeconds(1)));

        host.Web.ReleaseHeld();
        Assert.Equal(Enumerable.Range(0, WebServer.MostJobs + 6).Select(i => $"{i}"), await answers);
    }

    /// <summary>
    /// Calls without a body take none of the budgets, so only the bound of what waits holds them: with every job held,
    /// the calls past the jobs and that bound are turned away busy at once, each without a job, the burst logged once;
    /// the held and the waiting ones are answered once let go, and so is a later call.
    /// </summary>
    [Fact]
    public async Task CallsPastWhatMayWaitForAJobAreTurnedAwayBusyAtOnce()
    {
        const int Past = 20;
        // Fewer than the server's own bound, so that the connections fit in the listener's queue on a busy machine.
        const int Waiting = 16;
        host.Web.Map("/echo", call => WebAnswer.Text(call.Query["word"]!));
        host.Web.Hold(call => call.Path == "/echo");
        // The jobs' calls first, under the server's own bound: they count as waiting until the jobs, which may be slow
        // to wake, take them.
        var taken = Enumerable.Range(0, WebServer.MostJobs).Select(Call).ToList();
        Assert.True(await Patience.Until(() => host.Web.HeldCalls == WebServer.MostJobs));
        host.Web.MostWaitingCalls = Waiting;
        taken.AddRange(Enumerable.Range(taken.Count, Waiting).Select(Call));
        await Task.WhenAll(taken);
        Assert.True(
            await Patience.Until(() => host.Web.WaitingCalls == Waiting),
            $"{host.Web.HeldCalls} calls are held and {host.Web.WaitingCalls} wait."
        );

        var refused = Enumerable.Range(0, Past).Select(i => Call(taken.Count + i)).ToList();
        foreach (var call in refused)
        {
            using var socket = await call;
            Assert.StartsWith("HTTP/1.1 503 ", await ReadUntilClosed(socket));
        }
        Assert.Equal(WebServer.MostJobs, host.Web.HeldCalls);
        Assert.Equal(1, TimesLogged("turns calls away busy"));

        host.Web.ReleaseHeld();
        for (var i = 0; i < taken.Count; i++)
        {
            using var socket = await taken[i];
            Assert.EndsWith($"\r\n\r\n{i}", await ReadUntilClosed(socket));
        }
        Assert.Equal("hej", await http.GetStringAsync("/echo?word=hej"));
    }

    /// <summary>A call without a body, on a connection of its own that closes with the answer.</summary>
    private async Task<Socket> Call(int word)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        var address = new Uri(host.Web.Address);
        await socket.ConnectAsync(address.Host, address.Port);
        await socket.SendAsync(
            Encoding.ASCII.GetBytes(
                $"GET /echo?word={word} HTTP/1.1\r\nHost: {address.Authority}\r\nConnection: close\r\n\r\n"
            )
        );
        return socket;
    }

    /// <summary>
    /// Calls that send their heads and a few of the bytes that they declare, then nothing, outnumber the jobs: the
    /// others are answered meanwhile, and each stalled one is cut off at its deadline, told why.
    /// </summary>
    [Fact]
    public async Task StalledBodiesHoldNoJobAndAreCutOffAtTheirDeadline()
    {
        host.Web.BodyWait = TimeSpan.FromSeconds(3);
        host.Web.Map("/echo", call => WebAnswer.Text(call.Query["word"]!));
        var stalled = Enumerable.Range(0, 300).Select(_ => Stall("/echo")).ToList();

        Assert.Equal("hej", await http.GetStringAsync("/echo?word=hej"));
        foreach (var socket in stalled)
        {
            using (socket)
                Assert.StartsWith("HTTP/1.1 408 ", await ReadUntilClosed(socket));
        }
    }

    /// <summary>
    /// Slow calls, each with a short body's head read and the rest still to come, take the heads' budget and no more:
    /// once they fill it, a call with a body is turned away busy, one without is answered, and once they are cut off
    /// calls with bodies are answered again. The call with a body is sent only once the slow ones hold the whole
    /// budget: sent while they were still growing, it would take a byte that the last of them needs, and that one
    /// would be the call turned away.
    /// </summary>
    [Fact]
    public async Task SlowHeadsTakeNoMoreThanTheHeadsBudget()
    {
        host.Web.BodyWait = TimeSpan.FromMinutes(10);
        host.Web.Map("/echo", call => WebAnswer.Text(call.Query["word"]!));
        // Past half a head, a body's array grows to a whole head.
        var sent = new string('x', WebCall.HeadBytes / 2 + 1);
        var slow = Enumerable
            .Range(0, (int)(WebServer.MostHeadBytesInFlight / WebCall.HeadBytes))
            .Select(_ => Stall("/echo", WebCall.HeadBytes, sent))
            .ToList();
        try
        {
            Assert.True(
                SpinWait.SpinUntil(() => host.Web.HeadBytesInFlight == WebServer.MostHeadBytesInFlight, Patience.Long),
                $"The slow heads hold {host.Web.HeadBytesInFlight} bytes of their budget."
            );
            using (var busy = await http.PostAsync("/echo?word=x", new ByteArrayContent([1])))
                Assert.Equal(HttpStatusCode.ServiceUnavailable, busy.StatusCode);
            Assert.Equal("hej", await http.GetStringAsync("/echo?word=hej"));
        }
        finally
        {
            slow.ForEach(socket => socket.Dispose());
        }
        Assert.True(await UntilPosted(HttpStatusCode.OK), "The slow heads did not give their budget back.");
    }

    /// <summary>Posts a one-byte body until it is answered with the status; false if it is not within the patience.</summary>
    private async Task<bool> UntilPosted(HttpStatusCode status)
    {
        var patience = Stopwatch.StartNew();
        while (patience.Elapsed < Patience.Long)
        {
            using var answer = await http.PostAsync("/echo?word=x", new ByteArrayContent([1]));
            if (answer.StatusCode == status)
                return true;
            await Task.Delay(10);
        }
        return false;
    }

    private Socket Stall(string path, int declared = 1000, string sent = "123456")
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        var address = new Uri(host.Web.Address);
        socket.Connect(address.Host, address.Port);
        socket.Send(
            Encoding.ASCII.GetBytes(
                $"POST {path} HTTP/1.1\r\nHost: {address.Authority}\r\nContent-Length: {declared}\r\n\r\n{sent}"
            )
        );
        return socket;
    }

    /// <summary>What the server answers before it closes the connection, which it must do within the patience.</summary>
    private static async Task<string> ReadUntilClosed(Socket socket)
    {
        using var patience = new CancellationTokenSource(Patience.Long);
        var (buffer, total) = (new byte[4096], 0);
        for (int read; (read = await socket.ReceiveAsync(buffer.AsMemory(total), patience.Token)) > 0; )
            total += read;
        return Encoding.ASCII.GetString(buffer, 0, total);
    }

    /// <summary>
    /// Large error reports, one after another, are read into arrays that the server uses again, and journaled
    /// without copies of their text: the server allocates far less than the bodies that come.
    /// </summary>
    [Fact]
    public async Task LargeReportsAreReadAndJournaledWithoutCopiesOfTheirBodies()
    {
        const int ReportBytes = 1_000_000;
        const int Reports = 20;
        var text = Encoding.ASCII.GetBytes(new string('x', ReportBytes));
        async Task Report(int sender)
        {
            using var form = new MultipartFormDataContent
            {
                { new StringContent($"{sender}/log.txt"), "filename" },
                { new ByteArrayContent(text), "content" },
            };
            using var answer = await http.PostAsync("/bugly.php", form);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }
        for (var sender = 0; sender < 3; sender++)
            await Report(sender);

        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var sender = 3; sender < 3 + Reports; sender++)
            await Report(sender);
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

        Assert.InRange(allocated, 0, Reports * ReportBytes / 2);
        Assert.Equal(3 + Reports, host.Reports.Errors.Read().Count);
    }

    [Fact]
    public async Task BodiesInFlightTakeNoMoreThanTheirBudgetAndGiveItBack()
    {
        var handled = 0;
        host.Web.Map("/large", call => WebAnswer.Text($"{++handled} {call.Body.Length}"), mostBodyBytes: Bound);
        // Held once read, each body keeps what it took until it is answered.
        host.Web.Hold(call => call.Path == "/large");
        var fitting = (int)(WebServer.MostBodyBytesInFlight / File);
        var posts = Enumerable.Range(0, fitting).Select(_ => Post("/large")).ToList();
        Assert.True(SpinWait.SpinUntil(() => host.Web.HeldCalls == fitting, Patience.Long));

        // Its refusal comes whole, though the body past the budget was still being sent.
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await Post("/large")).StatusCode);

        host.Web.ReleaseHeld();
        Assert.All(await Task.WhenAll(posts), answer => Assert.Equal(HttpStatusCode.OK, answer.StatusCode));
        Assert.Equal(HttpStatusCode.OK, (await Post("/large")).StatusCode);
        Assert.Equal(fitting + 1, handled);
    }

    /// <summary>
    /// A body's array goes with its call: one too large for the budget to keep while the server is idle is let go once
    /// answered, not held by the job that served it until that job's next call.
    /// </summary>
    [Fact]
    public async Task AnAnsweredBodyIsLetGoWithItsCall()
    {
        const int Large = 9 << 20;
        WeakReference? array = null;
        host.Web.Map(
            "/large",
            call =>
            {
                Assert.True(MemoryMarshal.TryGetArray(call.Body, out var lent));
                array = new WeakReference(lent.Array);
                return WebAnswer.Text($"{call.Body.Length}");
            },
            mostBodyBytes: 2 * Large
        );

        using var answer = await http.PostAsync("/large", new ByteArrayContent(new byte[Large]));
        Assert.Equal($"{Large}", await answer.Content.ReadAsStringAsync());
        Assert.True(Patience.UntilCollected(array!), "The body outlived its call.");
    }

    [Fact]
    public async Task AScreenTurnsALongBodyAwayByItsHeadBeforeTheRestIsKept()
    {
        var handled = 0;
        host.Web.Map(
            "/signed",
            call => WebAnswer.Text($"{++handled} {call.Form.Bytes("file").Length}"),
            mostBodyBytes: Bound,
            screen: call => call.Form["sign"] == "good" ? null : WebAnswer.Text("unsigned")
        );

        foreach (var sign in (string?[])["bad", null])
            Assert.Equal("unsigned", await (await Post("/signed", sign)).Content.ReadAsStringAsync());
        Assert.Equal(0, handled);
        Assert.Equal($"1 {File}", await (await Post("/signed", sign: "good")).Content.ReadAsStringAsync());
        // A short body is read whole, for the handler to judge.
        host.Web.Map("/short", call => WebAnswer.Text($"{call.Form["sign"]}"), screen: _ => WebAnswer.Text("no"));
        using var form = new MultipartFormDataContent { { new StringContent("bad"), "sign" } };
        Assert.Equal("bad", await (await http.PostAsync("/short", form)).Content.ReadAsStringAsync());
    }

    private async Task<HttpResponseMessage> Post(string path, string? sign = "good")
    {
        var form = new MultipartFormDataContent();
        if (sign is not null)
            form.Add(new StringContent(sign), "sign");
        form.Add(new ByteArrayContent(new byte[File]), "file", "file.bin");
        return await http.PostAsync(path, form);
    }
}
