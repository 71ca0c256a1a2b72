/*
 * Floods the client over a loopback socket and reports its slowest frame and longest receive
 * queue. The server end sends from a background task while this thread steps the game loop, which
 * empties the queue. A handler must be registered and a short warm-up drained before the measured
 * flood starts.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using ORV.KVNINE.Network;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Bench;

/// <summary>A server that sends large messages faster than they can be handled, while the game goes on drawing.</summary>
internal static class FloodBenchmark
{
    private const long FloodBytes = 100L << 20;
    private const long WarmUpBytes = 1L << 20;
    private const double FrameBudgetSeconds = 0.033;
    private const double BytesPerMegabyte = 1 << 20;

    [Benchmark("flood")]
    private static void Run(Report report)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        GameInstance.getInstance().OpenLines();
        var client = KV9ServerConnection.Instance;
        var lost = false;
        client.Disconnected += _ => lost = true;
        // The listener was opened on port 0, so the port the system chose is read back here.
        client.Connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port, NetworkState.GameServer);
        using var server = listener.AcceptSocket();
        SpinWait.SpinUntil(() => KV9ServerConnection.CurrentSocket!.HasConnected);
        GameLoop.Step(Game.FrameSeconds);

        var frame = LargestFrame(client);

        // A first short burst, so that what is compiled on first use is not counted against the flood's frames.
        Send(server, frame, WarmUpBytes);
        // Send writes whole frames only, so the target is rounded down: with frames of 1,000
        // bytes, 1,048,576 becomes 1,048,000. The queue must then be empty too, or leftovers would
        // count in the flood.
        while (
            KV9ServerConnection.CurrentSocket!.BytesReceived < WarmUpBytes / frame.Length * frame.Length
            || KV9ServerConnection.CurrentSocket.ReadByteQueue.Length > 0
        )
            GameLoop.Step(Game.FrameSeconds);

        var flood = Task.Run(() => Send(server, frame, FloodBytes));
        var (worstFrame, mostQueued) = (0.0, 0);
        // Without a socket the comparison of null with 0 is false, so after a lost connection only
        // the flag ends the loop.
        while (!lost && !(flood.IsCompleted && KV9ServerConnection.CurrentSocket?.ReadByteQueue.Length == 0))
        {
            var started = Stopwatch.GetTimestamp();
            GameLoop.Step(Game.FrameSeconds);
            worstFrame = Math.Max(worstFrame, Stopwatch.GetElapsedTime(started).TotalSeconds);
            mostQueued = Math.Max(mostQueued, KV9ServerConnection.CurrentSocket?.ReadByteQueue.Length ?? 0);
        }
        // Closing comes before waiting: if the client has gone, a blocked Send fails here and the
        // task can end.
        server.Dispose();
        flood.Wait();

        // A share of 1 is a frame of 33 ms; 66 ms gives 2.
        report.Figure("flood.worst_frame_share", worstFrame / FrameBudgetSeconds);
        report.Figure("flood.queue_mb", mostQueued / BytesPerMegabyte);
    }

    /// <summary>The frame of the registered message that is largest when empty, with a handler that does nothing.</summary>
    private static byte[] LargestFrame(KV9ServerConnection client)
    {
        var largest = MsgRegistry.Types.MaxBy(type => MsgRegistry.Create(MsgRegistry.GetId(type))!.GetSize())!;
        // The type is known only at run time, so the generic Ignore is bound to it by reflection.
        typeof(FloodBenchmark)
            .GetMethod(
                nameof(Ignore),
                System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static
            )!
            .MakeGenericMethod(largest)
            .Invoke(null, [client]);
        return MsgRegistry.Create(MsgRegistry.GetId(largest))!.ToFrame();
    }

    private static void Ignore<T>(KV9ServerConnection client)
        where T : BaseMsg => client.RegisterOnGameServer<T>(_ => { });

    private static void Send(Socket server, byte[] frame, long bytes)
    {
        try
        {
            for (var sent = 0L; sent + frame.Length <= bytes; sent += frame.Length)
                server.Send(frame);
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            // The client gave the connection up, which ends the flood.
        }
    }
}
