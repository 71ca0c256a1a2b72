using BattleEngine;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>One client's connection to the battle room: the seat it logged in to, and the frames it has been sent.</summary>
internal sealed partial class RoomClient(BattleRoomServer server, RoomConnection connection)
{
    /// <summary>
    /// A wait for the next message ends at the latest after this long, though the connection's end wakes it; the
    /// loop then looks whether the connection is still open.
    /// </summary>
    private static readonly TimeSpan ArrivalWait = TimeSpan.FromSeconds(1);

    /// <summary>
    /// What a client's messages may take while they wait to be handled: a client sends some bytes a frame, so only
    /// one that floods the room meets it, and what it sends then waits in the transport, which holds it back.
    /// </summary>
    internal const int MostQueuedBytes = 1 << 20;

    private const int PushLimitsPerMessage = 60;

    /// <summary>As many as fit a message.</summary>
    private const int DiyObjectsPerMessage = 40;

    private RoomBattle? battle;
    private RoomSeat? seat;
    private long handled;
    private bool isEnlisted;

    public bool IsOpen => connection.IsOpen;

    public RoomBattle? Battle => battle;

    public RoomSeat? Seat => seat;

    /// <summary>The last frame that a batch to this client has named.</summary>
    public int LastSentFrame { get; set; }

    public void Close() => connection.Dispose();

    public int PeerPort => connection.PeerPort;

    /// <summary>Whether what the client sends waits in the transport, since as much as may wait to be handled waits.</summary>
    public bool IsHeldBack => connection.IsHeldBack;

    public long BytesSent => connection.BytesSent;

    /// <summary>Compares the counts of the two ends of one connection.</summary>
    public bool IsInFlightWith(RoomConnection clientEnd) =>
        connection.BytesSent != clientEnd.BytesReceived || clientEnd.BytesSent != handled;

    public void ServeUntilClosed()
    {
        var buffer = new byte[Frame.MaxSize];
        var openedAt = Environment.TickCount64;
        while (connection.IsOpen)
        {
            switch (connection.Received.TakeFrame(buffer, ArrivalWait))
            {
                case FrameStatus.Incomplete:
                    if (!isEnlisted && Environment.TickCount64 - openedAt > server.FirstMessageWait.TotalMilliseconds)
                    {
                        EngineLog.Info(
                            $"The battle room closes the connection from port {PeerPort}: it sent no message within {server.FirstMessageWait.TotalSeconds} s."
                        );
                        connection.Dispose();
                    }
                    continue;
                case FrameStatus.Corrupt:
                    EngineLog.Warning("A battle-room client sent a message of impossible size.");
                    connection.Dispose();
                    continue;
            }
            lock (server.Realm.Gate)
            {
                try
                {
                    if (!isEnlisted)
                        server.Enlist(this);
                    isEnlisted = true;
                    Handle(buffer.AsSpan(0, Frame.SizeOf(buffer)));
                    handled += Frame.SizeOf(buffer);
                }
                catch (Exception error)
                {
                    EngineLog.Exception(error);
                    connection.Dispose();
                }
            }
        }
        server.Forget(this);
    }

    private void Handle(ReadOnlySpan<byte> message)
    {
        switch ((RoomMessageType)Frame.IdOf(message))
        {
            case RoomMessageType.Login:
                OnLogin(message);
                break;
            case RoomMessageType.FrameSyn when battle is { } joined && seat is { } own:
                OnFrameSyn(joined, own, message);
                break;
            case RoomMessageType.Arena:
                server.Browse(this, message);
                break;
        }
    }

    /// <summary>
    /// Only a seated player with the battle's sign is let in. A seat that has joined before comes back to the
    /// battle as it stands: nothing is sent again, and the next batch shows it the frames that it missed.
    /// </summary>
    private void OnLogin(ReadOnlySpan<byte> message)
    {
        var login = new MSG_ACTION_LOGIN_INFO();
        if (!login.FillData(message))
            return;
        switch ((LOGIN_CMD)login.usAction)
        {
            case LOGIN_CMD.LOGIN_CMD_LOGINGS when battle is null:
                Admit(login);
                break;
            case LOGIN_CMD.LOGIN_CMD_RELOGINGS when battle is not null && login.idUser == seat!.Account.Id:
                EngineLog.Info(
                    $"Seat {seat.Number} of battle {battle.RecordName} is back from frame {login.idxFrame}."
                );
                break;
            case LOGIN_CMD.LOGIN_CMD_RELOGINGS:
                EngineLog.Warning($"The battle room refuses a return of user {login.idUser} that did not log in.");
                connection.Dispose();
                break;
        }
    }

    private void Admit(MSG_ACTION_LOGIN_INFO login)
    {
        if (server.Admit(login.idUser, login.strSign) is not { } claimed)
        {
            EngineLog.Warning($"The battle room refuses user {login.idUser}: no seat of that sign is theirs.");
            connection.Dispose();
            return;
        }
        var (admitted, own) = claimed;
        battle = admitted;
        seat = own;
        server.Seat(this);
        if (own.HasJoined)
        {
            LastSentFrame = admitted.FrameNumber;
            return;
        }
        own.HasJoined = true;
        SendLoginReply(admitted, own);
        SendStock(admitted);
        SendObjects(admitted);
    }

    private void OnFrameSyn(RoomBattle joined, RoomSeat own, ReadOnlySpan<byte> message)
    {
        switch ((FRAMESYN_CMD)RoomMessage.ActionOf(message))
        {
            case FRAMESYN_CMD.FRAMESYN_CMD_INPUTS when !joined.IsServerDriven:
                var report = new FRAME_SYN_INPUTS();
                if (report.FillData(message))
                {
                    joined.AddFrame(report.idFrameIdx, OwnInputs(joined, own, report.inputs.AsSpan(0, report.nNum)));
                    server.Journal(joined);
                }
                else
                    EngineLog.Warning(
                        $"The battle room drops a frame report of battle {joined.RecordName} that does not hold the inputs it counts."
                    );
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_INPUT when joined.IsServerDriven:
                var single = new FRAME_SYN_INPUT();
                if (single.FillData(message) && IsTaken(joined, own, single.input))
                    joined.TakeInput(own, single.input);
                break;
            case FRAMESYN_CMD.PUSH_SOLDIER_INPUT when joined.IsServerDriven:
                var push = new FRAME_SOLDIER_INPUT();
                if (push.FillData(message) && IsTaken(joined, own, push.BaseInput))
                    joined.TakeInput(own, push.BaseInput);
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY when joined.IsServerDriven:
                joined.MarkReady(own, server.Realm.UtcNow);
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_REQ_RANGLE_FRAME when joined.IsServerDriven:
                var request = new FRAME_SYN_REQ();
                if (request.FillData(message))
                    AnswerRange(joined, request.BeginFrameIdx);
                break;
            case FRAMESYN_CMD.ARENA_FORMATIONDATA:
                var formation = new ARENA_FORMATION_LIST();
                if (formation.FillData(message))
                    server.TakeFormation(joined, own, formation.vecData.AsSpan(0, formation.ucNum));
                break;
            case FRAMESYN_CMD.CLIENT_CONFIRM:
                server.Confirm(joined, own);
                break;
            case FRAMESYN_CMD.CLIENT_NOUnit:
                BattleRoomServer.NoUnitLeft(joined, own);
                break;
            case FRAMESYN_CMD.Direct_Finish:
                // A battle ends by its own rules or by the player's retreat; a client may not end it for both sides.
                EngineLog.Warning(
                    $"The battle room refuses a direct end from seat {own.Number} of battle {joined.RecordName}."
                );
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_BATTLEOVER:
                var over = new BATTLE_OVER();
                if (over.FillData(message) && own.Result is null)
                    server.Report(joined, own, over);
                break;
        }
    }

    /// <summary>The inputs of a report that the room takes, each for the sender's own seat, whatever it names.</summary>
    private static FRAME_INPUT[] OwnInputs(RoomBattle joined, RoomSeat own, ReadOnlySpan<FRAME_INPUT> inputs)
    {
        var taken = new List<FRAME_INPUT>(inputs.Length);
        foreach (var input in inputs)
        {
            if (!IsTaken(joined, own, input))
                continue;
            var mine = input;
            mine.idUser = own.Number;
            taken.Add(mine);
        }
        return [.. taken];
    }

    /// <summary>
    /// Seat 0 is the battle's own and owns every unit, and a command (a pause among them) is the room's alone: a
    /// client's input of either kind is refused. The seat's first refusal is logged; the rest are counted.
    /// </summary>
    private static bool IsTaken(RoomBattle joined, RoomSeat own, FRAME_INPUT input)
    {
        var refused =
            input.cmdInput == (byte)E_KV_Frame_Input.E_KV_Input_GM ? "a command"
            : input.idUser == 0 ? "an input for seat 0"
            : null;
        if (refused is null)
            return true;
        if (own.RefusedInputs++ == 0)
            EngineLog.Warning(
                $"The battle room refuses {refused} from seat {own.Number} of battle {joined.RecordName}; it counts the seat's later refusals."
            );
        return false;
    }

    /// <summary>Everything from the asked frame on, up to the last that the room has closed.</summary>
    private void AnswerRange(RoomBattle joined, int begin)
    {
        var first = Math.Clamp(begin, 0, joined.FrameNumber);
        var last = joined.FrameNumber;
        LastSentFrame = last;
        foreach (var part in FrameMessages.RangeReply(first, last, joined.FramesIn(first, last)))
            SendFrames(part, isRangeReply: true);
    }

    private void SendLoginReply(RoomBattle joined, RoomSeat own)
    {
        var reply = new LOGIN_SUCC
        {
            id = own.Account.Id,
            version = BattleExport.Version,
            camp = own.Camp,
            idSeq = own.Number,
            memberNum = (byte)joined.Seats.Count,
        };
        for (var i = 0; i < joined.Seats.Count; i++)
            reply.vecData[i] = new USER_MEMBER { idUser = joined.Seats[i].Account.Id, idSeq = joined.Seats[i].Number };
        Send(reply);
    }

    /// <summary>Every seat's heroes, soldiers and buildings, each list naming its seat.</summary>
    private void SendStock(RoomBattle joined)
    {
        foreach (var each in joined.Seats)
        {
            if (each.Heroes.Count > 0)
                Send(
                    new PLAYER_HERO_DATA_LIST
                    {
                        idUser = each.Number,
                        ucCamp = each.Camp,
                        vecHeroData = [.. each.Heroes],
                    }
                );
            if (each.Soldiers.Count > 0 || joined.Seats.Count == 1)
                Send(
                    new PLAYER_SOLDIER_DATA_LIST
                    {
                        idUser = each.Number,
                        ucCamp = each.Camp,
                        vecSoldierData = [.. each.Soldiers],
                    }
                );
            if (each.Buildings.Count > 0)
                SendBuildings(each);
        }
    }

    private void SendBuildings(RoomSeat each)
    {
        var list = new PLAYER_BUILDING_DATA_LIST
        {
            idUser = each.Number,
            ucCamp = each.Camp,
            num = (byte)Math.Min(each.Buildings.Count, 100),
        };
        for (var i = 0; i < list.num; i++)
            list.vecBuildingData[i] = each.Buildings[i];
        Send(list);
    }

    /// <summary>The battle's objects, each kind in pages that its receiving record holds, then their end.</summary>
    private void SendObjects(RoomBattle joined)
    {
        foreach (var (page, isLast) in Pages(joined.SingleRoomObjects, FRAME_SINGLEROOMOBJECT_LIST.Capacity))
            Send(new FRAME_SINGLEROOMOBJECT_LIST { vecData = page, isLast = isLast });
        foreach (var (page, isLast) in Pages(joined.MultiRoomObjects, FRAME_MULTIROOMOBJECT_LIST.Capacity))
            Send(new FRAME_MULTIROOMOBJECT_LIST { vecData = page, isLast = isLast });
        foreach (var (page, _) in Pages(joined.PushAreaLimits, PushLimitsPerMessage))
        {
            var limits = new FRAME_PUSH_AREALIMIT_LIST { nNum = (byte)page.Length };
            page.CopyTo(limits.vecData, 0);
            Send(limits);
        }
        foreach (var (page, _) in Pages(joined.DiyObjects, DiyObjectsPerMessage))
            Send(new FRAME_DIY_OBJECTS_LIST { vecData = page });
        foreach (var (page, _) in Pages(joined.MagicObjects, FRAME_MAGIC_OBJECTS_LIST.Capacity))
            Send(new FRAME_MAGIC_OBJECTS_LIST { vecData = page });
        foreach (var (page, _) in Pages(joined.BarracksSoldiers, FRAME_SOLDIER_OBJECTS_LIST.Capacity))
            Send(new FRAME_SOLDIER_OBJECTS_LIST { vecData = page });
        Send(new FRAME_SYN_ACTION { sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_END });
    }

    private static IEnumerable<(T[] Page, byte IsLast)> Pages<T>(IReadOnlyList<T> items, int capacity)
    {
        for (var start = 0; start < items.Count; start += capacity)
        {
            var end = Math.Min(start + capacity, items.Count);
            yield return ([.. items.Skip(start).Take(end - start)], (byte)(end == items.Count ? 1 : 0));
        }
    }

    internal void Send(RoomMessage message) => Sent(connection.Send(message.ToFrame()), message.GetType().Name);

    /// <summary>
    /// Takes what a send met. A client that has left the transport's whole send buffer unread reads nothing of what
    /// it asks for, and is dropped, once, as the game server drops one that leaves too much unread: a warning for
    /// each answer that it does not take would let it fill the log as fast as it asks.
    /// </summary>
    private void Sent(UdtError error, string what)
    {
        if (error is UdtError.None || IsGone(error))
            return;
        if (error is not UdtError.EASYNCSND)
            EngineLog.Warning($"The battle room could not send {what}.");
        else if (connection.IsOpen)
        {
            EngineLog.Info(
                $"The battle room drops the client at port {PeerPort}: it left the send buffer full, unread."
            );
            // What it left unread would otherwise be kept for it until the socket's wait runs out.
            connection.Drop();
        }
    }

    /// <summary>
    /// Whether a send failed because the player's side has closed, as it does on leaving a battle before the room has
    /// seen it go: the reading loop ends the connection, and nothing is wrong.
    /// </summary>
    private static bool IsGone(UdtError error) => error is UdtError.ECONNLOST or UdtError.EINVSOCK;
}
