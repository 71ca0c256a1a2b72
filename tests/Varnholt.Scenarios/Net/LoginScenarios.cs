/*
 * Drives the client's login against the sandbox's servers. The first scenario records the requests
 * that reach the game server and checks their content, order and timing. The second stops the
 * server twice, once at the login screen and once during play, and recovers through the shared
 * ComeBack step each time.
 */
using ORV.KVNINE.Network;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

internal static class LoginScenarios
{
    private const string WaitIndicator = "TipFunctionPanel/Wait2";

    [Scenario("login")]
    private static async Task AGuestStepsThroughBothServers(Game game)
    {
        var requests = new System.Collections.Concurrent.ConcurrentQueue<(byte[] Frame, int SequenceId)>();
        // Subscribed before the launch, so that the first request of the login is recorded too.
        game.Server.Game.RequestReceived += (frame, sequenceId) => requests.Enqueue((frame, sequenceId));
        await game.LaunchToLogin();
        await game.Shot("screen");
        await game.LogIn(Accounts.Veteran);

        Assert.Equal((1, 1), (game.Server.Login.ConnectionsAccepted, game.Server.Game.ConnectionsAccepted));
        Assert.Contains(
            requests,
            request => MsgRegistry.Read(request.Frame) is MSG_REQUEST_PLAYERINFO { UserId: Accounts.Veteran }
        );

        // The name comes in a message that has no class, so only the scripts can have read it.
        await game.Until(() => PlayerManager.getInstance().mySelf.Name == "Ingrid");

        await game.Seconds(1);
        // The count must stand still for five seconds, then rise within the next fifteen: pings
        // start only after a pause.
        var before = Pings();
        await game.Seconds(5);
        Assert.Equal(before, Pings());
        await game.Until(() => Pings() > before, seconds: 15);
        // Pairs each request with its successor, so a repeated or falling sequence id fails.
        Assert.All(requests.Zip(requests.Skip(1)), pair => Assert.True(pair.First.SequenceId < pair.Second.SequenceId));

        int Pings() => requests.Count(request => MsgRegistry.Read(request.Frame) is MSG_REQUEST_ACTIVE);
    }

    [Scenario("server-loss")]
    private static async Task ALostServerIsToldAndLoggingInAgainWorks(Game game)
    {
        game.OwnAccount(Accounts.Veteran);
        await game.LaunchToLogin();
        game.Server.Stop();
        await game.Tap(Game.GuestButton);
        await game.UntilShown("AlertPanel");
        Assert.Equal(4, game.TimesLogged("NetworkManagerNotification.CONNECTION_FAILED"));
        await game.Shot("down");
        await ComeBack(game);

        game.Server.Stop();
        // A loss during play shows the wait indicator first, and the alert only later.
        await game.UntilShown(WaitIndicator);
        Assert.False(game.IsShown("AlertPanel"));
        await game.Shot("waiting");
        await game.UntilShown("AlertPanel");
        await game.Shot("lost");
        await ComeBack(game);
        Assert.False(game.IsShown(WaitIndicator));
    }

    /// <summary>
    /// Expects a stopped server and an open AlertPanel. Confirming leads to the login state, from
    /// which the client must get in without a tap on the guest button.
    /// </summary>
    private static async Task ComeBack(Game game)
    {
        game.Server.Restart();
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => game.State == EGameState.LOGIN);
        await game.UntilLoggedIn();
        Assert.True(NetworkManager.Instance.IsGameState);
        Assert.NotNull(game.Server.Game.SessionOf(Accounts.Veteran));
    }
}
