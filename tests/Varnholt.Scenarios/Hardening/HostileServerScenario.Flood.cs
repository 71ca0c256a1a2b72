using ORV.KVNINE.Network;
using ORV.Network;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// The flood: more bytes than the receive queue holds, taken in steps while the game keeps up, and the session
// given up once a long frame lets the queue fill to its bound.
internal static partial class HostileServerScenario
{
    /// <summary>Less than the receive queue holds, so that the game can always keep up; and four times that.</summary>
    private const long BearableFloodBytes = 8L << 20;

    private const long FloodBytes = 64L << 20;

    [Scenario("hostile-server", Act = 3)]
    private static async Task AFloodIsTakenInStepsAndOneTooLargeEndsTheSession(Game game)
    {
        ExpectHostility(game);
        await game.LogIn(Accounts.Veteran);
        var before = Records(game);
        var large = FrameFuzzer.Resized(new MSG_RESP_RESULT { i64UserId = Accounts.Veteran }.ToFrame(), Frame.MaxSize);
        var memoryBefore = GC.GetTotalMemory(forceFullCollection: true);

        // A flood that the game can keep up with is handled, with the queue and the memory bounded.
        var flood = game.Server.Game.Flood(Accounts.Veteran, large, BearableFloodBytes);
        var (frames, mostQueued) = (0, 0);
        for (; !flood.IsCompleted || Socket.ReadByteQueue.Length > 0; frames++)
        {
            Assert.True(frames < 30 * 240, "The flood was still being handled after four minutes.");
            await game.Frames();
            mostQueued = Math.Max(mostQueued, Socket.ReadByteQueue.Length);
        }
        Assert.Equal(BearableFloodBytes / large.Length * large.Length, await flood);
        Assert.InRange(mostQueued, 0, NetworkSettings.MostQueuedBytes);
        AssertBounded(memoryBefore);
        Assert.True(KV9ServerConnection.Instance.IsConnected());
        Assert.Equal(EGameState.HOMELAND, game.State);

        // While a long frame holds the game, the queue fills to its bound, and the session is given up.
        flood = game.Server.Game.Flood(Accounts.Veteran, large, FloodBytes);
        Assert.True(
            SpinWait.SpinUntil(() => Socket.Error is not null, Patience.Long),
            "The queue took the whole flood."
        );
        AssertBounded(memoryBefore);
        await game.UntilShown("AlertPanel");
        Assert.False(KV9ServerConnection.Instance.IsConnected());
        Assert.Equal(1, game.TimesLogged("more than the game can take"));
        await flood;
        await game.Shot("flood");

        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => game.State == EGameState.LOGIN);
        await game.UntilLoggedIn();
        Assert.Equal(before, Records(game));
    }

    private static SocketConnection Socket => KV9ServerConnection.CurrentSocket!;

    /// <summary>What the game holds on to, beyond what it held before, is of the order of the queue's bound.</summary>
    private static void AssertBounded(long before)
    {
        var held = GC.GetTotalMemory(forceFullCollection: true) - before;
        Assert.True(held < 3L * NetworkSettings.MostQueuedBytes, $"The flood left {held >> 20} MB held.");
    }
}
