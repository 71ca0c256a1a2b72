/*
 * Checks that destroying the server connection also removes the two timers its pinging started.
 */
using ORV.KVNINE.Network;
using ORV.KVNINE.Timers;
using Varnholt.Client;

namespace Varnholt.Tests;

public class ServerPingerTests : EngineTest
{
    private static int Timers => SceneObject.FindComponents<TimerController>().Count();

    [Fact]
    public void AConnectionThatIsDestroyedTakesItsPingTimersWithIt()
    {
        // Counted first, because the test looks only at the difference that pinging makes.
        var before = Timers;
        GameInstance.getInstance().OpenLines();
        var connection = KV9ServerConnection.Instance;
        connection.StartPingingServer();
        Step();
        Assert.Equal(before + 2, Timers);

        Lifetime.DestroyNow(connection.SceneObject);
        Step();
        Assert.Equal(before, Timers);
    }
}
