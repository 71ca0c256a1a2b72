using System.Net.Sockets;
using ORV.Plateform;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// Slow clients that send a request's head and a few of the bytes that it declares, then nothing, far more of them
// than the web server has jobs: the player logs in as a guest and buys meanwhile, and every stalled call still waits.
internal static partial class WebBoundsScenario
{
    private const int StalledBodies = 300;

    [Scenario("web-bounds", Act = 3)]
    private static async Task AGuestLogsInAndBuysWhileBodiesStall(Game game)
    {
        // Longer than the act, so that every stalled call is still in flight when the player is answered.
        game.Server.Web.BodyWait = TimeSpan.FromMinutes(30);
        game.OwnAccount(Accounts.Veteran);
        var stalled = Enumerable
            .Range(0, StalledBodies)
            .Select(_ => StalledLogin.Open(game.Server.Web.Address))
            .ToList();
        try
        {
            // Other calls are answered while they wait, the first among them before the game starts.
            using (var http = new HttpClient(new HttpClientHandler { UseProxy = false }))
                Assert.StartsWith("time=", await http.GetStringAsync(game.Server.Web.Address + WebRoutes.TimePage));
            await game.LogIn(Accounts.Veteran);
            var gems = game.ValueOnServer(PlayerValue.Credit);
            PlateformInterface.GetInstance()!.BuyGameItemById(YolGameProperty.Instance.GameItemData![0].pc_id);
            await game.UntilShown("AlertPanel");
            await game.Shot("bought-among-stalls");
            Assert.True(game.ValueOnServer(PlayerValue.Credit) > gems, "The purchase paid nothing.");
            await game.Tap("AlertPanel/Confirm");

            // None of them was answered or let go meanwhile.
            Assert.All(stalled, socket => Assert.False(socket.Poll(0, SelectMode.SelectRead), "A stall was answered."));
        }
        finally
        {
            foreach (var socket in stalled)
                socket.Dispose();
        }
    }
}
