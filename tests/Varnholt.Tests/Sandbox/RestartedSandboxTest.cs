using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// A test that stops and starts the whole sandbox in the test's own folder, as a player's machine does across a stop
/// or a kill: every sandbox it starts is stopped after it, unless the test stopped it first.
/// </summary>
public abstract class RestartedSandboxTest : EngineTest
{
    /// <summary>The sign of the plunder that <see cref="OpenPlunder"/> opens.</summary>
    protected const string Sign = "00112233445566778899aabbccddeeff";

    protected static readonly TimeSpan Wait = Patience.Long;

    private readonly List<SandboxHost> hosts = [];

    public override void Dispose()
    {
        foreach (var host in hosts)
            host.Dispose();
        base.Dispose();
    }

    /// <summary>Starts a sandbox on the data that the ones before it left.</summary>
    protected SandboxHost Start()
    {
        var host = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);
        lock (hosts)
            hosts.Add(host);
        return host;
    }

    /// <summary>Stops a sandbox as a stop does, or as a kill does when its files are put back afterwards.</summary>
    protected void Stop(SandboxHost host)
    {
        host.Dispose();
        lock (hosts)
            hosts.Remove(host);
    }

    /// <summary>Opens a plunder of the veteran against the neighbour, with both accounts on the disk first.</summary>
    protected static RoomBattle OpenPlunder(SandboxHost host)
    {
        var accounts = host.Realm.Accounts;
        lock (host.Realm.Gate)
        {
            var (attacker, defender) = (
                accounts.GetOrCreate(Accounts.Veteran),
                accounts.GetOrCreate(Accounts.Neighbour)
            );
            accounts.SaveChanged();
            var battle = PlunderFeature.NewBattle(5, attacker, defender, Sign, 1_557_481_254, 77);
            host.Game.Rooms.Open(battle);
            return battle;
        }
    }
}
