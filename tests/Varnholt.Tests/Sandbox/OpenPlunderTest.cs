/*
 * Starts a sandbox host and opens one plunder battle in its rooms, so that derived tests begin
 * with the battle under way and choose only its report id and sign.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A sandbox whose battle room holds one open plunder of the veteran against the neighbour.</summary>
public abstract class OpenPlunderTest : EngineTest
{
    protected OpenPlunderTest(uint reportId, string sign)
    {
        host = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);
        var accounts = host.Realm.Accounts;
        battle = PlunderFeature.NewBattle(
            reportId,
            accounts.GetOrCreate(Accounts.Veteran),
            accounts.GetOrCreate(Accounts.Neighbour),
            sign,
            1_557_481_254,
            0
        );
        // The rooms belong to the running host, so they are changed under the realm's gate.
        lock (host.Realm.Gate)
            host.Game.Rooms.Open(battle);
    }

    protected readonly SandboxHost host;
    protected readonly RoomBattle battle;

    public override void Dispose()
    {
        // The host's data lies under Folder, so it stops before the base class cleans up.
        host.Dispose();
        base.Dispose();
    }
}
