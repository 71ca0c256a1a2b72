using System.Diagnostics;
using KV9;
using ORV.KVNINE.Network;
using ORV.Network;

namespace Varnholt.Scenarios;

/// <summary>The client's keep-alive as a measure of how soon the game server answers the player.</summary>
internal static class KeepAlives
{
    private static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Sends a keep-alive and waits for its answer on the socket's own count, so that the game's frames come after
    /// the look; gives how long the answer took, and then lets the game handle it before the next may go.
    /// </summary>
    /// <param name="afterAnswer">Runs as soon as the answer has come, before the game handles it.</param>
    public static async Task<TimeSpan> AnswerTime(Game game, Action? afterAnswer = null)
    {
        var socket = Assert.IsType<SocketConnection>(KV9ServerConnection.CurrentSocket);
        var heard = socket.BytesReceived;
        var watch = Stopwatch.StartNew();
        KV9ServerConnection.Instance.ForceSendPinger();
        Assert.True(SpinWait.SpinUntil(() => socket.BytesReceived > heard, AnswerWait));
        var took = watch.Elapsed;
        afterAnswer?.Invoke();
        var frames = 0;
        await game.Until(() => ++frames > 3);
        return took;
    }
}
