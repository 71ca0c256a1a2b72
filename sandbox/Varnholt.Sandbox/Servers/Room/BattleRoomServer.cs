using System.Net;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The battle room, on the client's own UDT transport: it admits the seated holders of a battle's sign, hands them
/// the battle's stock and objects, closes the frames of a server-driven battle every 60 ms or takes those that a
/// single room reports, takes the results, and keeps the record.
/// </summary>
public sealed partial class BattleRoomServer : IDisposable
{
    /// <summary>Often enough that a frame goes out close to its time when the clock is the system's.</summary>
    private static readonly TimeSpan TickInterval = TimeSpan.FromMilliseconds(15);

    private readonly UdtSocket listener;
    private readonly Dictionary<string, RoomBattle> battles = [];
    private readonly List<RoomClient> clients = [];
    private readonly Timer ticker;

    internal BattleRoomServer(Realm realm)
    {
        Realm = realm;
        listener = UdtSocket.Listen(new IPEndPoint(IPAddress.Loopback, 0));
        Port = listener.LocalPort;
        new Thread(AcceptUntilClosed) { Name = nameof(BattleRoomServer), IsBackground = true }.Start();
        ticker = new Timer(_ => Tick(), null, TickInterval, TickInterval);
    }

    public Realm Realm { get; }

    public int Port { get; }

    /// <summary>The trouble that the room makes on purpose, or null for none. Set under the realm's lock.</summary>
    public RoomFaults? Faults { get; set; }

    /// <summary>Raised under the realm's lock when every seat of a battle has reported its result.</summary>
    public event Action<RoomBattle>? BattleEnded;

    public IReadOnlyCollection<RoomBattle> Battles
    {
        get
        {
            lock (Realm.Gate)
                return [.. battles.Values];
        }
    }

    /// <summary>Opens a battle that its seated players may join with its sign. Call under the realm's lock.</summary>
    public void Open(RoomBattle battle)
    {
        battle.BeginRecord();
        battles[battle.Sign] = battle;
        SeatBots(battle);
    }

    internal RoomBattle? Admit(long userId, string sign) =>
        battles.TryGetValue(sign, out var battle) && battle.SeatOf(userId) is { Result: null } ? battle : null;

    /// <summary>A client has logged in to its seat; an older connection of the seat is left.</summary>
    internal void Seat(RoomClient client)
    {
        foreach (var other in clients)
            if (other != client && other.Seat == client.Seat && other.IsOpen)
                other.Close();
        client.Seat!.IsConnected = true;
        client.Seat.LeftAt = null;
    }

    internal void Report(RoomBattle battle, RoomSeat seat, BATTLE_OVER over)
    {
        seat.Result = over;
        ReportForBots(battle, over);
        if (!battle.IsServerDriven)
        {
            // Frames without inputs are not reported, so the battle's length comes with its result.
            battle.Record.TotalFrames = Math.Max(battle.Record.TotalFrames, over.FrameNum);
        }
        if (battle.IsOverAt(Realm.UtcNow))
            End(battle);
    }

    /// <summary>Closes the frames that are due, sends them, and ends the battles that are over.</summary>
    public void Tick()
    {
        lock (Realm.Gate)
        {
            var now = Realm.UtcNow;
            foreach (var battle in battles.Values.ToList())
                Tick(battle, now);
            foreach (var client in clients)
                client.SendDue(now);
        }
    }

    public void Dispose()
    {
        ticker.Dispose();
        listener.Dispose();
        lock (Realm.Gate)
        {
            clients.ForEach(client => client.Close());
            foreach (var battle in battles.Values)
                battle.BotPlayer?.Dispose();
        }
    }

    private void Tick(RoomBattle battle, DateTimeOffset now)
    {
        if (!battle.IsServerDriven)
            return;
        if (battle.CloseDueFrames(now) > 0)
        {
            foreach (var client in clients)
                if (client.Battle == battle && client.IsOpen)
                    client.SendNewFrames(battle);
            CutIfDue(battle);
        }
        if (battle.IsOverAt(now) || battle.IsAbandoned)
            End(battle);
    }

    private void CutIfDue(RoomBattle battle)
    {
        if (Faults is not { } faults || !faults.CutsAt(battle.FrameNumber))
            return;
        var last = battle.Seats[^1];
        foreach (var client in clients)
        {
            if (client.Seat != last || !client.IsOpen)
                continue;
            EngineLog.Info($"The battle room cuts seat {last.Number} off at frame {battle.FrameNumber} on purpose.");
            client.Close();
        }
    }

    private void End(RoomBattle battle)
    {
        if (!battles.Remove(battle.Sign))
            return;
        battle.BotPlayer?.Dispose();
        BattleEnded?.Invoke(battle);
    }

    private void AcceptUntilClosed()
    {
        while (listener.Accept() is { } socket)
        {
            var client = new RoomClient(this, new RoomConnection(socket));
            lock (Realm.Gate)
                clients.Add(client);
            new Thread(client.ServeUntilClosed) { Name = "Battle room client", IsBackground = true }.Start();
        }
    }

    /// <summary>
    /// Whether a message is on its way between the room and a client's end in this process, the login included. The
    /// room's end of that connection is the one whose peer is the client's port; until it is accepted, the login is
    /// on its way.
    /// </summary>
    internal bool HasBytesInFlight(RoomConnection? clientEnd)
    {
        if (clientEnd is not { IsOpen: true } || clientEnd.PeerPort != Port)
            return false;
        foreach (var client in clients)
            if (client.IsOpen && client.PeerPort == clientEnd.LocalPort)
                return client.IsInFlightWith(clientEnd);
        return true;
    }

    internal void Forget(RoomClient client)
    {
        lock (Realm.Gate)
        {
            clients.Remove(client);
            if (client.Seat is { } seat && !clients.Exists(other => other.Seat == seat && other.IsOpen))
            {
                seat.IsConnected = false;
                seat.LeftAt = Realm.UtcNow;
            }
        }
    }
}
