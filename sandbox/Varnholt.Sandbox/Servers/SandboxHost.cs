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

    /// <summary>The timer's thread, whose last tick may be writing after the lock when the host stops.</summary>
    private readonly Thread ticker;

    /// <summary>How long a kill waits for the writes that were under way to land, as they would before the end.</summary>
    private static readonly TimeSpan WritesInFlight = TimeSpan.FromSeconds(30);

    private readonly string packedContentFolder;
    private readonly TimeProvider clock;

    /// <param name="ahead">How far the servers' time stands ahead of the clock's.</param>
    private SandboxHost(
        string dataFolder,
        string packedContentFolder,
        TimeProvider clock,
        SandboxPorts ports,
        TimeSpan ahead
    )
    {
        (this.packedContentFolder, this.clock) = (packedContentFolder, clock);
        Realm = new Realm(dataFolder, packedContentFolder, clock);
        Realm.Advance(ahead);
        Game = new GameServer(Realm, ports.Game, ports.Rooms);
        Login = new LoginServer(Realm, Game, ports.Login);
        Web = new WebServer(Realm, ports.Web);
        Reports = new ReportService(Realm, Web);
        Platform = new PlatformService(this);
        WebRoutes.MapAll(this);
        ticker = ScriptThreads.Start(nameof(SandboxHost), TickUntilDisposed);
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

    /// <summary>The ports that the servers listen on, which the client's settings name.</summary>
    public SandboxPorts Ports => new(Login.Port, Game.Port, Game.Rooms.Port, Web.Port);

    public static SandboxHost Start(string dataFolder, string packedContentFolder, TimeProvider clock) =>
        new(dataFolder, packedContentFolder, clock, new SandboxPorts(), TimeSpan.Zero);

    /// <summary>
    /// Starts the servers again after a <see cref="Kill"/>, on what the killed ones left on the disk, on their ports,
    /// and at the time that their clock had reached, so that a client that knew them finds them again by itself.
    /// </summary>
    public static SandboxHost StartAfter(SandboxHost killed)
    {
        if (!killed.isKilled)
            throw new InvalidOperationException("Only a killed sandbox is started again on its ports.");
        var ahead = killed.Realm.UtcNow - killed.clock.GetUtcNow();
        return new SandboxHost(killed.Realm.DataFolder, killed.packedContentFolder, killed.clock, killed.Ports, ahead);
    }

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

    /// <summary>
    /// Does whatever has fallen due. A timer calls this; a run on a virtual clock calls it every frame. What the game's
    /// features changed is written after the realm's lock, as a request's changes are: a minute's field output that
    /// comes to every player on line at once would otherwise hold every request and payment while the disk works. A
    /// caller that holds the lock itself, as a virtual clock's does, waits for the write under it.
    /// </summary>
    public void Tick()
    {
        PendingSave? save;
        lock (Realm.Gate)
        {
            Login.Tick();
            save = Game.TickFeatures();
            Game.Rooms.Tick();
        }
        if (save is null)
            return;
        save.Write(Realm.Accounts);
        lock (Realm.Gate)
            Realm.Accounts.SettlePending(save);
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

    private bool isKilled;

    /// <summary>
    /// Ends the servers as the end of their process would: at once, without their orderly stop. The realm's lock is
    /// taken and never let go, so that none of the servers' threads handles, ticks, pays or saves anything more; every
    /// connection and listener closes with nothing more said, and the files stay as they lie, with the writes that were
    /// under way landed. Nothing that waited to be saved now and then is saved. The killed host is not disposed.
    /// </summary>
    /// <param name="lastLook">Runs under the lock once the writes have landed, for a test that compares what the realm
    /// held at its end with what the next start finds.</param>
    public void Kill(Action? lastLook = null)
    {
        stopTicking.Set();
        using var dead = new ManualResetEventSlim();
        var landed = false;
        Exception? failed = null;
        new Thread(() =>
        {
            lock (Realm.Gate)
            {
                Login.Kill();
                Game.Kill();
                Game.Rooms.Kill();
                Web.Kill();
                landed = Realm.Accounts.WaitForWrites(WritesInFlight);
                isKilled = true;
                try
                {
                    lastLook?.Invoke();
                }
                catch (Exception error)
                {
                    failed = error;
                }
                dead.Set();
                Thread.Sleep(Timeout.Infinite);
            }
        })
        {
            Name = "Killed sandbox",
            IsBackground = true,
        }.Start();
        dead.Wait();
        if (failed is not null)
            throw new InvalidOperationException("The last look at the killed sandbox failed.", failed);
        if (!landed)
            throw new InvalidOperationException($"A save was still being written {WritesInFlight} after the kill.");
    }

    /// <summary>Stops the servers in order and saves what they keep; a killed host has nothing left to stop.</summary>
    public void Dispose()
    {
        if (isKilled)
            return;
        stopTicking.Set();
        // A tick under way writes what it changed after the lock: it lands before the servers stop and save.
        ticker.Join();
        Stop();
        Game.Rooms.Dispose();
        Web.Dispose();
    }
}

/// <summary>The ports of a sandbox's servers; 0 for any free one.</summary>
public readonly record struct SandboxPorts(int Login, int Game, int Rooms, int Web);
