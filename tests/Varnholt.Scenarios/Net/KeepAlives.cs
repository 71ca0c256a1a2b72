using KV9;
using ORV.KVNINE.Network;
using ORV.Network;

namespace Varnholt.Scenarios;

/// <summary>The client's keep-alive as a look at whether the game server answers the player now.</summary>
internal static class KeepAlives
{
    /// <summary>Far beyond what any load makes of an answer that comes; only one that a held lock keeps fails it.</summary>
    private static readonly TimeSpan AnswerWait = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Sends a keep-alive and waits for its answer on the socket's own count, so that the game's frames come after
    /// the look, and then lets the game handle it before the next may go.
    /// </summary>
    /// <param name="afterAnswer">Runs as soon as the answer has come, before the game handles it.</param>
    public static async Task Answer(Game game, Action? afterAnswer = null)
    {
        var socket = Assert.IsType<SocketConnection>(KV9ServerConnection.CurrentSocket);
        var heard = socket.BytesReceived;
        KV9ServerConnection.Instance.ForceSendPinger();
        Assert.True(
            SpinWait.SpinUntil(() => socket.BytesReceived > heard, AnswerWait),
            $"The game server did not answer a keep-alive in {AnswerWait.TotalMinutes} minutes."
        );
        afterAnswer?.Invoke();
        var frames = 0;
        await game.Until(() => ++frames > 3);
    }
}
