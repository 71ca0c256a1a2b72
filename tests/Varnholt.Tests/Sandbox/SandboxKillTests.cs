using System.Net;
using System.Net.Sockets;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sandbox ended as the end of its process would end it, and started again on what it left.</summary>
public sealed class SandboxKillTests : EngineTest
{
    private string Data => Path.Join(Folder, "sandbox");

    [Fact]
    public void AKillKeepsWhatWasSavedLosesWhatWasNotAndTheNextStartAnswersOnTheSamePorts()
    {
        var killed = SandboxHost.Start(Data, Folder, TimeProvider.System);
        var world = killed.Game.Feature<WorldFeature>();
        var wolves = world.World.Guild(GuildWorld.WolfGuild)!;
        var (q, r) = (wolves.Fortress.Q + 4, wolves.Fortress.R + 1);
        using var client = Connect(killed, killed.Game.Port);
        lock (killed.Realm.Gate)
        {
            var veteran = killed.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            veteran.Name = "Saved";
            killed.Realm.Accounts.SaveChanged();
            veteran.Name = "Never saved";
            // The world is saved now and then, and at an orderly stop.
            Assert.True(world.HandOver(q, r, GuildWorld.OtterGuild));
        }
        killed.Advance(TimeSpan.FromHours(2));
        var ports = killed.Ports;

        killed.Kill();

        // None of the killed servers' threads can take the realm's lock again, and its client was let go unanswered.
        Assert.False(killed.Realm.Gate.TryEnter());
        Assert.Equal(0, client.GetStream().Read(new byte[16]));
        using var again = SandboxHost.StartAfter(killed);
        Assert.Equal(ports, again.Ports);
        Assert.InRange(
            again.Realm.UtcNow - DateTimeOffset.UtcNow,
            TimeSpan.FromMinutes(119),
            TimeSpan.FromMinutes(121)
        );
        lock (again.Realm.Gate)
            Assert.Equal("Saved", again.Realm.Accounts.Find(Accounts.Veteran)!.Name);
        var held = again.Game.Feature<WorldFeature>().World.Held[GuildWorld.Key(q, r)];
        Assert.Equal(GuildWorld.WolfGuild, held.Guild);
        using var next = Connect(again, ports.Game);
        // A killed host has nothing left to stop.
        killed.Dispose();
    }

    /// <summary>
    /// A march that takes a field moves its player's guild task, which the tick saves with his account: the world that
    /// holds the field is saved first, so a kill after the tick finds the field taken and counts it no second time.
    /// </summary>
    [Fact]
    public void AFieldThatAMarchTookOutlivesAKillAndIsCountedOnce()
    {
        const long player = 7401;
        const ushort hero = 3;
        var killed = SandboxHost.Start(Data, Folder, TimeProvider.System);
        var world = killed.Game.Feature<WorldFeature>();
        var otters = world.World.Guild(GuildWorld.OtterGuild)!;
        var wolves = world.World.Guild(GuildWorld.WolfGuild)!;
        var (q, r) = (wolves.Fortress.Q + 4, wolves.Fortress.R + 1);
        Dictionary<int, int> counted;
        lock (killed.Realm.Gate)
        {
            Assert.True(world.HandOver(q, r, 0));
            world.March(player, hero, otters.Id, otters.Fortress, (q, r), headStart: 100_000);
            world.World.MarchOf(player, hero)!.Takes = true;
            killed.Realm.Accounts.GetOrCreate(player);
            Assert.True(world.AdvanceMarches());
            Assert.Equal(otters.Id, world.World.Held[GuildWorld.Key(q, r)].Guild);
            killed.Realm.Accounts.SaveChanged();
            counted = new(killed.Realm.Accounts.Find(player)!.GuildTasks.Progress);
        }

        killed.Kill();

        using var again = SandboxHost.StartAfter(killed);
        var restored = again.Game.Feature<WorldFeature>();
        lock (again.Realm.Gate)
        {
            Assert.Equal(otters.Id, restored.World.Held[GuildWorld.Key(q, r)].Guild);
            restored.AdvanceMarches();
            Assert.Equal(counted, again.Realm.Accounts.Find(player)!.GuildTasks.Progress);
        }
    }

    [Fact]
    public void OnlyAKilledSandboxStartsAgainOnItsPorts()
    {
        using var host = SandboxHost.Start(Data, Folder, TimeProvider.System);
        Assert.Throws<InvalidOperationException>(() => SandboxHost.StartAfter(host));
    }

    /// <summary>A client connected to a server of the host, once the server has taken it in.</summary>
    private static TcpClient Connect(SandboxHost host, int port)
    {
        var client = new TcpClient { ReceiveTimeout = (int)Patience.Long.TotalMilliseconds };
        client.Connect(IPAddress.Loopback, port);
        var local = ((IPEndPoint)client.Client.LocalEndPoint!).Port;
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    lock (host.Realm.Gate)
                        return host.Game.PeerAt(local) is not null;
                },
                Patience.Long
            )
        );
        return client;
    }
}
