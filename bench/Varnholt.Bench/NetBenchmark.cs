/*
 * Measures what it costs to drain received frames to a handler, in bytes beyond the message itself
 * and in growth with the number queued. A real connection to a loopback listener supplies the
 * socket, but the frames are put straight into its receive queue and drained by one game step.
 */
using System.Net;
using System.Net.Sockets;
using ORV.KVNINE.Network;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Bench;

/// <summary>The per-frame drain, from bytes in the receive queue to a handler.</summary>
internal static class NetBenchmark
{
    private const int Frames = 100_000;

    [Benchmark("net")]
    private static void Run(Report report)
    {
        // Port 0 lets the system pick a free one. Nothing accepts the connection; the listener's
        // backlog is enough for it to complete.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        GameInstance.getInstance().OpenLines();
        var client = KV9ServerConnection.Instance;
        client.RegisterOnGameServer<MSG_RESP_UNLOCK_BUILDING_INFO>(_ => { });
        client.Connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port, NetworkState.GameServer);
        // Drain reads CurrentSocket's queue, so the connection must be up first.
        SpinWait.SpinUntil(() => KV9ServerConnection.CurrentSocket!.HasConnected);

        var plain = new MSG_RESP_UNLOCK_BUILDING_INFO().ToFrame();
        var compressed = Frame.Compress(plain);
        var messageBytes = Measure.BytesPer(() => GC.KeepAlive(new MSG_RESP_UNLOCK_BUILDING_INFO()));
        var frameBytes = Math.Max(Measure.BytesPer(Drain(plain, 1)), Measure.BytesPer(Drain(compressed, 1)));
        report.Figure("net.overhead_bytes", frameBytes - messageBytes);
        report.Figure("net.growth", Measure.Growth(Frames, count => Drain(compressed, count), runs: 2));
    }

    private static Action Drain(byte[] frame, int count)
    {
        // Joined before the action is made, so that building the input is not measured.
        var bytes = Enumerable.Repeat(frame, count).SelectMany(each => each).ToArray();
        var queue = KV9ServerConnection.CurrentSocket!.ReadByteQueue;
        return () =>
        {
            queue.Enqueue(bytes);
            GameLoop.Step(Game.FrameSeconds);
        };
    }
}
