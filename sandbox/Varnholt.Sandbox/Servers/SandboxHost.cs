using System.Text.Json.Nodes;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>The local servers that a client needs, running in this process on free loopback ports.</summary>
public sealed class SandboxHost : IDisposable
{
    private static readonly TimeSpan TickInterval = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Set to stop the ticking thread. A thread of its own that sleeps in the kernel between ticks, since a pooled
    /// timer's callback leaves a pool thread spinning after each tick, which an idle sandbox would pay ten times a
    /// second.
    /// </summary>
    private readonly ManualResetEvent stopTicking = new(false);

    private SandboxHost(string dataFolder, string packedContentFolder, TimeProvider clock)
    {
        Realm = new Realm(dataFolder, packedContentFolder, clock);
        Game = new GameServer(Realm);
        Login = new LoginServer(Realm, Game);
        Web = new WebServer(Realm);
        Reports = new ReportService(Realm, Web);
        Platform = new PlatformService(this);
        WebRoutes.MapAll(this);
        ScriptThreads.Start(nameof(SandboxHost), TickUntilDisposed);
    }

    private void TickUntilDisposed()
    {
        while (!stopTicking.WaitOne(TickInterval))
            Tick();
    }

    public Realm Realm { get; }
    public LoginServer Login { get; }
    public GameServer Game { get; }
    public WebServer Web { get; }
    public PlatformService Platform { get; }
    public ReportService Reports { get; }

    /// <summary>The settings with which a client reaches these servers.</summary>
    public JsonObject ClientSettings => ClientSections.Of(this);

    public static SandboxHost Start(string dataFolder, string packedContentFolder, TimeProvider clock) =>
        new(dataFolder, packedContentFolder, clock);

    /// <summary>Moves the servers' clock on, and tells those who are playing what time it is.</summary>
    public void Advance(TimeSpan span)
    {
        lock (Realm.Gate)
        {
            Realm.Advance(span);
            Game.SendTimeToAll();
            Tick();
        }
    }

    /// <summary>Does whatever has fallen due. A timer calls this; a run on a virtual clock calls it every frame.</summary>
    public void Tick()
    {
        lock (Realm.Gate)
        {
            Login.Tick();
            Game.Tick();
            Game.Rooms.Tick();
        }
    }

    /// <summary>Takes the login and game servers down, dropping their clients, and saves what they keep.</summary>
    public void Stop()
    {
        Login.Stop();
        Game.Stop();
        lock (Realm.Gate)
            Game.SaveFeatures();
    }

    /// <summary>Brings the login and game servers up again on the ports they had.</summary>
    public void Restart()
    {
        Login.Restart();
        Game.Restart();
    }

    /// <summary>
    /// Does what is due, then tells whether anything is on its way between these servers and the client in this
    /// process, whose battle-room and game connections are <paramref name="roomEnd"/> and <paramref name="gameEnd"/>.
    /// A run on a virtual clock holds the clock meanwhile; answers that a delay holds back do not count.
    /// </summary>
    public bool HasBytesInFlight(RoomConnection? roomEnd, IStreamTally? gameEnd)
    {
        lock (Realm.Gate)
        {
            Tick();
            if (Game.Rooms.IsDeciding || Game.Rooms.HasBytesInFlight(roomEnd))
                return true;
            if (gameEnd is not { IsUsable: true } client)
                return false;
            var peer = client.HasConnected ? Game.PeerAt(client.LocalPort) ?? Login.PeerAt(client.LocalPort) : null;
            return peer is null || peer.BytesHandled != client.BytesSent || peer.BytesSent != client.BytesReceived;
        }
    }

    public void Dispose()
    {
        stopTicking.Set();
        Stop();
        Game.Rooms.Dispose();
        Web.Dispose();
    }
}
