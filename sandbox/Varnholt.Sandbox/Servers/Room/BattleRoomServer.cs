using System.Net;
using System.Runtime.CompilerServices;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The battle room, on the client's own UDT transport: it admits the seated holders of a battle's sign, hands them
/// the battle's stock and objects, closes the frames of a server-driven battle every 60 ms or takes those that a
/// single room reports, takes the results, and keeps the record.
/// </summary>
public sealed partial class BattleRoomServer : IDisposable
{
    /// <summary>
    /// Often enough that a frame goes out close to its time when the clock is the system's. The ticker runs only
    /// while there is something to tick: an open battle, or a message that the faults hold back.
    /// </summary>
    private static readonly TimeSpan TickInterval = TimeSpan.FromMilliseconds(15);

    /// <summary>
    /// The connections that the room holds at once, each with a reader and a serving thread of its own: far more than
    /// the crowds that play here at once (200 players in the room's benchmark), so that only a client that opens
    /// thousands meets it. A connection past it is closed as it is accepted.
    /// </summary>
    internal const int MostConnections = 1000;

    /// <summary>
    /// How long a new connection may take to send its first whole message, a login or a browser's request, before it
    /// is closed: the client sends it as soon as it has connected. On the wall's clock.
    /// </summary>
    internal static readonly TimeSpan FirstMessageDeadline = TimeSpan.FromSeconds(60);

    private readonly UdtSocket listener;
    private readonly Dictionary<string, RoomBattle> battles = [];

    /// <summary>The open battle of each player who has one.</summary>
    private readonly Dictionary<long, RoomBattle> battleOfPlayer = [];

    /// <summary>The open battles' seats by their login tokens.</summary>
    private readonly Dictionary<string, (RoomBattle Battle, RoomSeat Seat)> seatsBySign = [];
    private readonly List<RoomClient> clients = [];

    /// <summary>
    /// Held by the ticker while it waits, and by whoever starts or stops it. The ticker is a thread of its own, since
    /// an arena's bot plays its frames in the script of its scene, which needs the stack of a script thread.
    /// </summary>
    private readonly object tickerGate = new();

    /// <param name="port">The port to listen on; 0 for any free one.</param>
    internal BattleRoomServer(Realm realm, int port)
    {
        Realm = realm;
        listener = UdtSocket.Listen(new IPEndPoint(IPAddress.Loopback, port));
        Port = listener.LocalPort;
        new Thread(AcceptUntilClosed) { Name = nameof(BattleRoomServer), IsBackground = true }.Start();
        ScriptThreads.Start("Battle room ticker", TickWhileNeeded);
        payer = StartRerunThreads();
    }

    public Realm Realm { get; }

    public int Port { get; }

    /// <summary>The connections held at once: <see cref="MostConnections"/>, fewer for tests of a crowd.</summary>
    internal int MostOpen { get; set; } = MostConnections;

    /// <summary>How long a first message may take: <see cref="FirstMessageDeadline"/>, shorter for tests of a silent line.</summary>
    internal TimeSpan FirstMessageWait { get; set; } = FirstMessageDeadline;

    /// <summary>
    /// How long a stop waits for the payment that is being written: far longer than a disk takes for a few accounts,
    /// however busy, so that only a disk that has stopped answering meets it. On the wall's clock.
    /// </summary>
    internal static readonly TimeSpan PaymentLanding = TimeSpan.FromSeconds(30);

    /// <summary>How long a stop waits for a payment's write: <see cref="PaymentLanding"/>, shorter for tests of a held disk.</summary>
    internal TimeSpan PaymentWait { get; set; } = PaymentLanding;

    /// <summary>The connections accepted whose serving threads have not ended.</summary>
    internal int OpenConnections => Volatile.Read(ref open);

    private int open;

    /// <summary>The connections closed as they came, past <see cref="MostOpen"/>.</summary>
    internal int RefusedConnections => Volatile.Read(ref refused);

    private int refused;

    private readonly RefusalBursts crowded = new();

    /// <summary>The trouble that the room makes on purpose, or null for none. Set under the realm's lock.</summary>
    public RoomFaults? Faults { get; set; }

    /// <summary>The line that the battles opened from now on are reached by, in place of the room's own port; null for none.</summary>
    public RoomLine? Line { get; private set; }

    /// <summary>The port that a battle's start names for its players.</summary>
    public int ClientPort => Line?.Port ?? Port;

    /// <summary>Puts a line that can be cut between the room and the players of the battles opened from now on.</summary>
    public RoomLine OpenLine()
    {
        lock (Realm.Gate)
            return Line ??= new RoomLine(Port);
    }

    /// <summary>
    /// Raised under the realm's lock once a battle that every seat has reported or left has been run again, with
    /// what that run decided in <see cref="RoomBattle.Verdict"/>. A listener touches what it pays and saves nothing
    /// itself: the room saves it, after the lock, before the messages that the listener sends go out.
    /// </summary>
    public event Action<RoomBattle>? BattleEnded;

    /// <summary>Raised under the lock when a seat reports that its player left by the exit button, before any end.</summary>
    public event Action<RoomBattle, RoomSeat>? SeatQuit;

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
        battle.OpenedAt = Realm.UtcNow;
        LeaveOtherBattles(battle);
        battles[battle.Sign] = battle;
        KeepTicking(true);
        foreach (var seat in battle.Seats)
            if (!seat.IsBot)
                seatsBySign[battle.SignOf(seat)] = (battle, seat);
        SeatBots(battle);
    }

    /// <summary>
    /// The seat that a login claims: the one whose own token it holds, if that seat is the named user's and is still
    /// in the battle. A token opens its own seat only, so no player can take another's.
    /// </summary>
    internal (RoomBattle Battle, RoomSeat Seat)? Admit(long userId, string sign) =>
        seatsBySign.TryGetValue(sign, out var claimed)
        && claimed.Seat.Account.Id == userId
        && claimed.Seat is { Result: null, IsGivenUp: false }
            ? claimed
            : null;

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
        if (battle.IsClosed)
            return;
        seat.Result = over;
        if (!battle.IsServerDriven)
        {
            // Frames without inputs are not reported, so the battle's length comes with its result; a length beyond
            // what the battle's kind allows stands for that most, so that the rerun runs its record, bounded.
            battle.Record.TotalFrames = Math.Max(battle.Record.TotalFrames, Math.Min(over.FrameNum, battle.MostFrames));
        }
        else
            battle.GiveUpIfQuitBeforeBegin(seat);
        if (over.ucClickExit != 0)
            SeatQuit?.Invoke(battle, seat);
        if (battle.IsOverAt(Realm.UtcNow))
            End(battle);
    }

    /// <summary>
    /// Closes the frames that are due, sends them, and ends the battles that are over; nothing once the room has
    /// stopped, whose journals hold the battles as the stop left them.
    /// </summary>
    public void Tick()
    {
        lock (Realm.Gate)
        {
            if (isDisposed)
                return;
            var now = Realm.UtcNow;
            foreach (var battle in battles.Values.ToList())
                Tick(battle, now);
            var isHolding = false;
            foreach (var client in clients)
                isHolding |= client.SendDue(now);
            KeepTicking(battles.Count > 0 || isHolding);
        }
    }

    /// <summary>Starts or stops the ticker, under the realm's lock.</summary>
    private void KeepTicking(bool isNeeded)
    {
        if (isNeeded == isTicking || isDisposed)
            return;
        lock (tickerGate)
        {
            isTicking = isNeeded;
            Monitor.Pulse(tickerGate);
        }
    }

    private bool isTicking;
    private bool isTickerStopped;

    /// <summary>Ticks every interval while the room needs it, and waits without a timeout while it does not.</summary>
    private void TickWhileNeeded()
    {
        while (true)
        {
            lock (tickerGate)
            {
                while (!isTicking && !isTickerStopped)
                    Monitor.Wait(tickerGate);
                if (!isTickerStopped)
                    Monitor.Wait(tickerGate, TickInterval);
                if (isTickerStopped)
                    return;
            }
            Tick();
        }
    }

    private void StopTicker()
    {
        lock (tickerGate)
        {
            isTickerStopped = true;
            Monitor.Pulse(tickerGate);
        }
    }

    /// <summary>
    /// Ends the room as the end of the process would: its connections close, its bots stop, and nothing is journaled
    /// or paid on the way; what was under way is decided at the next start from the journals as they lie. Call under
    /// the realm's lock.
    /// </summary>
    internal void Kill()
    {
        listener.Dispose();
        isDisposed = true;
        clients.ForEach(client => client.Close());
        foreach (var battle in battles.Values)
            battle.BotPlayer?.Dispose();
        Line?.Dispose();
    }

    public void Dispose()
    {
        listener.Dispose();
        lock (Realm.Gate)
        {
            // What is under way is decided at the next start.
            foreach (var battle in battles.Values)
                Journal(battle, now: true);
            isDisposed = true;
            toDecide.CompleteAdding();
            // A second stop finds the source disposed by the first, which it must not cancel again.
            if (!stopPaying.IsCancellationRequested)
                stopPaying.Cancel();
            clients.ForEach(client => client.Close());
            foreach (var battle in battles.Values)
                battle.BotPlayer?.Dispose();
        }
        StopTicker();
        Line?.Dispose();
        // A payment that was taken before the stop is written to its end, and its journal goes, while the data folder
        // is still there: whoever stopped the room may take the folder away once this returns. A disk that holds the
        // write for longer holds the stop no further: the battles stay journaled and are decided at the next start,
        // which pays nothing twice to an account whose write landed meanwhile.
        if (payer.Join(PaymentWait))
            stopPaying.Dispose();
        else
            EngineLog.Warning(
                $"The battle room stops with a payment still being written after {PaymentWait.TotalSeconds} s: its battles are decided again at the next start."
            );
    }

    private void Tick(RoomBattle battle, DateTimeOffset now)
    {
        if (battle.GiveUpAbsentSeats(now) && battle.IsOverAt(now))
        {
            End(battle);
            return;
        }
        if (!battle.IsServerDriven)
        {
            battle.NoteBegin(now);
            if (battle.HasRunOutAt(now))
            {
                battle.RunToOwnEnd();
                End(battle);
            }
            return;
        }
        if (battle.CloseDueFrames(now) > 0)
        {
            foreach (var client in clients)
                if (client.Battle == battle && client.IsOpen)
                    client.SendNewFrames(battle);
            CutIfDue(battle);
            Journal(battle);
        }
        if (battle.IsOverAt(now) || battle.IsAbandoned)
            End(battle);
    }

    /// <summary>
    /// A player has one battle open at a time: opening another gives up the player's seat in any other, which then
    /// ends by its rule once its other seats are done, and at once when it never began.
    /// </summary>
    private void LeaveOtherBattles(RoomBattle opened)
    {
        foreach (var seat in opened.Seats)
        {
            if (seat.IsBot)
                continue;
            // The opened battle is the player's before the other ends, so that the other's result, told as it
            // ends, is known to be of a battle that the player has left.
            var had = battleOfPlayer.GetValueOrDefault(seat.Account.Id);
            battleOfPlayer[seat.Account.Id] = opened;
            if (had?.SeatOf(seat.Account.Id) is { IsGivenUp: false, Result: null } held)
            {
                held.IsGivenUp = true;
                EngineLog.Info(
                    $"The battle room gives up seat {held.Number} of battle {had.RecordName}: its player opened battle {opened.RecordName}."
                );
                CloseLines(held);
                if (!had.IsOverAt(Realm.UtcNow))
                    continue;
                had.RunToOwnEnd();
                End(had);
            }
        }
    }

    /// <summary>
    /// Whether the player has opened another battle since this one: its result then belongs in the player's list,
    /// never on the screen of the battle that the player fights now. Call under the realm's lock.
    /// </summary>
    public bool HasMovedOn(long userId, RoomBattle battle) =>
        battleOfPlayer.TryGetValue(userId, out var open) && open != battle;

    private void CloseLines(RoomSeat seat)
    {
        foreach (var client in clients)
            if (client.Seat == seat && client.IsOpen)
                client.Close();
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

    /// <summary>
    /// Accepts without the realm's lock, which a long handler may hold, so that no join waits in the backlog for it;
    /// a client counts among the room's once its first message is handled.
    /// </summary>
    private void AcceptUntilClosed()
    {
        while (listener.Accept() is { } socket)
            Admit(socket);
    }

    /// <summary>
    /// Serves a connection on a thread of its own. The client is held only in this frame, which ends at once: in the
    /// loop that accepts, the last client, and through it the battle that it joined, would be kept until the next
    /// connection came.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Admit(UdtSocket socket)
    {
        if (Interlocked.Increment(ref open) > MostOpen)
        {
            Interlocked.Decrement(ref open);
            Interlocked.Increment(ref refused);
            if (crowded.Refused())
                EngineLog.Warning(
                    $"The battle room closes new connections as they come: it holds {MostOpen} open; it logs the next such refusals only after it takes a connection again."
                );
            socket.Dispose();
            return;
        }
        crowded.Taken();
        var client = new RoomClient(this, new RoomConnection(socket, RoomClient.MostQueuedBytes));
        // A client's messages may place an arena's formations, which its bot's script then plays.
        ScriptThreads.Start("Battle room client", client.ServeUntilClosed);
    }

    /// <summary>Counts a client among the room's; call under the realm's lock, once, before its first message is handled.</summary>
    internal void Enlist(RoomClient client) => clients.Add(client);

    /// <summary>
    /// Whether a message is on its way between the room and a client's end in this process, the login included. The
    /// room's end of that connection is the one whose peer is the client's port, or the line's port for the client;
    /// until it is accepted, the login is on its way. Over a cut line, a message stays on its way until an end gives
    /// the connection up.
    /// </summary>
    internal bool HasBytesInFlight(RoomConnection? clientEnd)
    {
        if (clientEnd is not { IsOpen: true } || clientEnd.PeerPort != ClientPort)
            return false;
        var clientPort = Line?.RoomSidePortOf(clientEnd.LocalPort) ?? clientEnd.LocalPort;
        foreach (var client in clients)
            if (client.IsOpen && client.PeerPort == clientPort)
                return client.IsInFlightWith(clientEnd);
        return true;
    }

    /// <summary>Whether the room's end of a client's connection in this process holds back what the client sends.</summary>
    internal bool HoldsBack(RoomConnection clientEnd)
    {
        lock (Realm.Gate)
            return clients.Exists(client => client.PeerPort == clientEnd.LocalPort && client.IsHeldBack);
    }

    internal void Forget(RoomClient client)
    {
        Interlocked.Decrement(ref open);
        lock (Realm.Gate)
        {
            clients.Remove(client);
            if (client.Seat is { } seat && !clients.Exists(other => other.Seat == seat && other.IsOpen))
            {
                seat.IsConnected = false;
                seat.LeftAt = Realm.UtcNow;
                if (client.Battle is { IsClosed: false } left)
                    Journal(left, now: true);
            }
        }
    }
}
