using System.Net;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The battle room, on the client's own UDT transport: it admits the holder of a battle's sign, hands the client the
/// battle's stock and objects, takes the frames that a single room reports and the result, and keeps the record.
/// </summary>
public sealed partial class BattleRoomServer : IDisposable
{
    private readonly UdtSocket listener;
    private readonly Dictionary<string, RoomBattle> battles = [];
    private readonly List<RoomClient> clients = [];

    internal BattleRoomServer(Realm realm)
    {
        Realm = realm;
        listener = UdtSocket.Listen(new IPEndPoint(IPAddress.Loopback, 0));
        Port = listener.LocalPort;
        new Thread(AcceptUntilClosed) { Name = nameof(BattleRoomServer), IsBackground = true }.Start();
    }

    public Realm Realm { get; }

    public int Port { get; }

    /// <summary>Raised under the realm's lock when a battle has reported its result.</summary>
    public event Action<RoomBattle>? BattleEnded;

    public IReadOnlyCollection<RoomBattle> Battles
    {
        get
        {
            lock (Realm.Gate)
                return [.. battles.Values];
        }
    }

    /// <summary>Opens a battle that the holder of its sign may join. Call under the realm's lock.</summary>
    internal void Open(RoomBattle battle) => battles[battle.Sign] = battle;

    internal RoomBattle? Admit(long userId, string sign) =>
        battles.TryGetValue(sign, out var battle) && battle.Attacker.Id == userId && battle.Result is null
            ? battle
            : null;

    internal void End(RoomBattle battle)
    {
        battles.Remove(battle.Sign);
        BattleEnded?.Invoke(battle);
    }

    public void Dispose()
    {
        listener.Dispose();
        lock (Realm.Gate)
            clients.ForEach(client => client.Close());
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

    /// <summary>Whether a message is on its way between the room and a client's end in this process.</summary>
    internal bool HasBytesInFlight(RoomConnection? clientEnd)
    {
        if (clientEnd is not { IsOpen: true })
            return false;
        foreach (var client in clients)
            if (client.IsOpen && client.IsInFlightWith(clientEnd))
                return true;
        return false;
    }

    internal void Forget(RoomClient client)
    {
        lock (Realm.Gate)
            clients.Remove(client);
    }
}
