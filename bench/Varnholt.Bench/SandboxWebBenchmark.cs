using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// What slow and heavy clients cost the sandbox's web server: a bystander's guest login while many request bodies
/// stall, and the memory that a flood of large error reports takes.
/// </summary>
internal static class SandboxWebBenchmark
{
    private const int StalledBodies = 300;
    private const int Logins = 20;
    private const int GemPouch = 4003;

    private const int ErrorReports = 2_000;
    private const int ReportsAtOnce = 150;
    private const int ReportBytes = 1_000_000;
    private const string Boundary = "flood";
    private const double BytesPerMegabyte = 1 << 20;

    [Benchmark("sandbox")]
    private static void Run(Report report)
    {
        LoneSandbox.Run(server => report.Figure("sandbox.stalled_login_ms", SlowestLoginMs(server)));
        LoneSandbox.Run(server => report.Figure("sandbox.error_flood_mb", FloodGrowth(server) / BytesPerMegabyte));
    }

    /// <summary>The slowest of a bystander's guest logins, each followed by a purchase, while bodies stall.</summary>
    private static double SlowestLoginMs(SandboxHost server)
    {
        var http = server.Web.Address;
        LogInAndBuy(http, 0);
        var stalled = Enumerable.Range(0, StalledBodies).Select(_ => StalledLogin.Open(server.Web.Address)).ToList();
        try
        {
            var slowest = 0.0;
            for (var login = 1; login <= Logins; login++)
            {
                var started = Stopwatch.GetTimestamp();
                LogInAndBuy(http, login);
                slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            return slowest;
        }
        finally
        {
            foreach (var socket in stalled)
                socket.Dispose();
        }
    }

    private static void LogInAndBuy(string http, int guest)
    {
        var profile = Post(
            http,
            $"{PlatformService.Root}/login",
            new()
            {
                ["type"] = YolLoginInfo.LoginTypeDevice,
                ["identity"] = $"bystander-{guest}",
                ["create"] = "1",
            }
        );
        using var login = JsonDocument.Parse(profile);
        var (orvid, key) = (
            login.RootElement.GetProperty("orvid").GetString()!,
            login.RootElement.GetProperty("accesskey").GetString()!
        );
        Post(
            http,
            $"{PlatformService.Root}/purchase",
            new()
            {
                ["orvid"] = orvid,
                ["key"] = key,
                ["item"] = $"{GemPouch}",
            }
        );
    }

    /// <summary>Posts a form as the client does, and gives the answer's text.</summary>
    private static string Post(string address, string path, Dictionary<string, string> fields)
    {
        var form = new HttpForm();
        foreach (var (name, value) in fields)
            form.AddField(name, value);
        using var request = HttpTransfer.Post(address + path, form);
        request.Finished.Wait();
        return request.Succeeded
            ? request.Text
            : throw new InvalidOperationException($"The sandbox did not answer {path}: {request.Error}");
    }

    /// <summary>
    /// The sandbox's peak resident growth over what it held before, while the error reports arrive. The reports are
    /// sent from raw sockets that share one copy of the report's text, so that the sending costs next to nothing.
    /// </summary>
    private static long FloodGrowth(SandboxHost server)
    {
        var uri = new Uri(server.Web.Address);
        var text = Encoding.ASCII.GetBytes(new string('x', ReportBytes));
        SendReports(uri, text, 0, ReportsAtOnce / 10, ReportsAtOnce / 10);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = ResidentBytes();
        var peak = before;
        using var sampling = new CancellationTokenSource();
        var sampler = Task.Run(() =>
        {
            while (!sampling.IsCancellationRequested)
            {
                peak = Math.Max(peak, ResidentBytes());
                Thread.Sleep(2);
            }
        });
        SendReports(uri, text, ReportsAtOnce, ErrorReports, ReportsAtOnce);
        sampling.Cancel();
        sampler.Wait();
        return peak - before;
    }

    private static void SendReports(Uri uri, byte[] text, int first, int count, int atOnce)
    {
        using var gate = new SemaphoreSlim(atOnce);
        var sends = Enumerable
            .Range(first, count)
            .Select(async report =>
            {
                await gate.WaitAsync();
                try
                {
                    await SendReport(uri, text, report);
                }
                finally
                {
                    gate.Release();
                }
            })
            .ToArray();
        Task.WaitAll(sends);
    }

    /// <summary>Posts one report as the client's form does, and reads the answer, if the server gives one.</summary>
    private static async Task SendReport(Uri uri, byte[] text, int report)
    {
        var head = Encoding.ASCII.GetBytes(
            $"--{Boundary}\r\nContent-Disposition: form-data; name=filename\r\n\r\nflood/{report}.log\r\n"
                + $"--{Boundary}\r\nContent-Disposition: form-data; name=content\r\n\r\n"
        );
        var tail = Encoding.ASCII.GetBytes($"\r\n--{Boundary}--\r\n");
        var request = Encoding.ASCII.GetBytes(
            $"POST /bugly.php HTTP/1.1\r\nHost: {uri.Authority}\r\nConnection: close\r\n"
                + $"Content-Type: multipart/form-data; boundary={Boundary}\r\n"
                + $"Content-Length: {head.Length + text.Length + tail.Length}\r\n\r\n"
        );
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        try
        {
            await socket.ConnectAsync(uri.Host, uri.Port);
            foreach (var part in (byte[][])[request, head, text, tail])
                await socket.SendAsync(part);
            var answer = new byte[1024];
            while (await socket.ReceiveAsync(answer) > 0) { }
        }
        catch (SocketException)
        {
            // A report that the server refuses before it is all sent is cut off; that is an answer too.
        }
    }

    /// <summary>The process's resident bytes now, from the kernel's page count.</summary>
    private static long ResidentBytes()
    {
        var pages = File.ReadAllText("/proc/self/statm").Split(' ')[1];
        return long.Parse(pages, System.Globalization.CultureInfo.InvariantCulture) * Environment.SystemPageSize;
    }
}
