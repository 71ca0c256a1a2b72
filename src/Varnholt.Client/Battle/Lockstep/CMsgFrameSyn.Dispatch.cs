/*
 * Routes lock-step messages by the action word that follows the frame header. Process handles what
 * the room sends: CMsg.ProcessMsg gives it the running GameFrameSyn, which receives frame inputs
 * as raw bytes and decoded object lists entry by entry. ProcessLocal handles the other direction
 * in a single room, where BattleServer.HandleMsg offers the client's own messages and the inputs
 * among them join that BattleServer's queue. No state is kept between calls. A message with no
 * complete action word, or with an action not listed here, is ignored.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;

namespace msg;

// What arrives from the room, and what the local frame authority takes from the client's own sending.
public static partial class CMsgFrameSyn
{
    private const int BodyStart = Frame.HeaderSize + sizeof(short);
    /// <summary>
    /// A single input is read from here rather than from BodyStart, because FRAME_SYN_INPUT carries
    /// the count nNum as well as its input.
    /// </summary>
    private const int InputOffset = 8;
    private const int SoldierCountFactor = 1000;
    private const ushort AllSoldiers = 0xFFFF;

    // The receiving records of the object lists hold no more than these.
    private const int MostSingleRoomObjects = 32;
    private const int MostMultiRoomObjects = 20;
    private const int MostMagicObjects = 5;
    private const int MostBarracksRecords = 80;

    /// <summary>A received message of the lock-step family, whole, head included, for the lock-step that runs.</summary>
    public static void Process(ReadOnlySpan<byte> message, GameFrameSyn frameSyn)
    {
        if (message.Length < BodyStart)
            return;
        var body = message[BodyStart..];
        switch ((FRAMESYN_CMD)RoomMessage.ActionOf(message))
        {
            // The two frame-input actions get the body alone, without header and action. The list
            // cases pass the whole message, because CMsg.TryRead decodes from the header on.
            case FRAMESYN_CMD.FRAMESYN_CMD_MULTIDISPATCH:
                frameSyn.OnMultiFrameInput(body);
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_REQ_RANGLE_FRAME:
                frameSyn.OnRangFrameInput(body);
                break;
            case FRAMESYN_CMD.SINGLEROOM_OBJECTDATA:
                AddSingleRoomObjects(message, frameSyn);
                break;
            case FRAMESYN_CMD.MULTIROOM_OBJECTDATA:
                AddMultiRoomObjects(message, frameSyn);
                break;
            case FRAMESYN_CMD.PUSH_AREALIMIT_DATA:
                AddPushAreaLimits(message, frameSyn);
                break;
            case FRAMESYN_CMD.ARENA_DATA:
                frameSyn.PushArenaData(message);
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_DIYOBJECTS:
                AddDiyObjects(message, frameSyn);
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_MAGICOBJECTS:
                AddMagicObjects(message, frameSyn);
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_SOLDIEROBJECTS:
                AddBarracksSoldiers(message, frameSyn);
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_END:
                frameSyn.EndInitialObjects();
                break;
            // Decoding is part of the case guard: when it fails no other case matches, and the
            // only trace is the warning that TryRead logged.
            case FRAMESYN_CMD.ARENA_FORMATIONDATA when CMsg.TryRead(message, out ARENA_FORMATIONS_LIST? formations):
                frameSyn.PlaceArenaFormations(formations);
                break;
            case FRAMESYN_CMD.ARENA_BEGIN:
                frameSyn.OnArenaBegin();
                break;
        }
    }

    /// <summary>A message of the client's own that the local frame authority takes in place of the room.</summary>
    public static void ProcessLocal(ReadOnlySpan<byte> message, BattleServer authority)
    {
        if (message.Length < BodyStart)
            return;
        // Other actions, such as a frame request, do nothing here, yet HandleMsg still answers
        // with whether the battle was running, so in a running battle they count as sent.
        switch ((FRAMESYN_CMD)RoomMessage.ActionOf(message))
        {
            // The count nNum is not looked at: each message yields one input, so one from
            // CreateCallLuaInput, whose count is 0, is queued too.
            case FRAMESYN_CMD.FRAMESYN_CMD_INPUT when message.Length >= InputOffset + FrameInputSize:
                authority.AppendInput(ReadInput(message[InputOffset..]));
                break;
            // A push needs its own method because its soldier kind is in dataReserve, while
            // AppendInput would look for it in dataType % 1000.
            case FRAMESYN_CMD.PUSH_SOLDIER_INPUT when message.Length >= BodyStart + FrameInputSize:
                authority.AppendSoldierPush(ReadInput(message[BodyStart..]));
                break;
            // OnStartBattle empties the input queue and returns the frame number to 0, so inputs
            // have to follow the ready message. HandleMsg noted isStart before this call, and
            // therefore returns false for the ready message that starts the battle.
            case FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY:
                authority.OnStartBattle();
                break;
        }
    }

    /// <summary>
    /// Two single bytes and five 16-bit words: 2 + 5 * 2 = 12. The guards in ProcessLocal depend on
    /// it, since ReadInput checks no length and would throw on a shorter span.
    /// </summary>
    private const int FrameInputSize = 12;

    /// <summary>
    /// Copies each value out of the span, so a queued input stays valid when the next built message
    /// overwrites the send buffer.
    /// </summary>
    private static FRAME_INPUT ReadInput(ReadOnlySpan<byte> wire) =>
        new()
        {
            idUser = wire[0],
            cmdInput = wire[1],
            posX = BinaryPrimitives.ReadInt16LittleEndian(wire[2..]),
            posY = BinaryPrimitives.ReadInt16LittleEndian(wire[4..]),
            posZ = BinaryPrimitives.ReadInt16LittleEndian(wire[6..]),
            dataType = BinaryPrimitives.ReadUInt16LittleEndian(wire[8..]),
            dataReserve = BinaryPrimitives.ReadUInt16LittleEndian(wire[10..]),
        };

    /// <summary>Reads a list message, refusing one that counts more entries than its record holds.</summary>
    private static bool TryReadList<T>(
        ReadOnlySpan<byte> message,
        int capacity,
        Func<T, int> count,
        [NotNullWhen(true)] out T? list
    )
        where T : RoomMessage, new()
    {
        if (!CMsg.TryRead(message, out list))
            return false;
        // A list of exactly the capacity passes. One entry more, such as 33 in a single-room list,
        // loses the whole message and not just the surplus.
        if (count(list) <= capacity)
            return true;
        Debug.LogWarning($"{typeof(T).Name} counts {count(list)} entries, more than its {capacity}; it is dropped.");
        list = null;
        return false;
    }

    private static void AddSingleRoomObjects(ReadOnlySpan<byte> message, GameFrameSyn frameSyn)
    {
        if (!TryReadList(message, MostSingleRoomObjects, l => l.nNum, out FRAME_SINGLEROOMOBJECT_LIST? list))
            return;
        // The isLast flag belongs to the message, so each entry is handed over with the same
        // value, not only the final one.
        foreach (var item in list.vecData)
            frameSyn.AddSingleRoomObject(item, list.isLast != 0);
        Debug.Log($"SINGLEROOM_OBJECTDATA{list.nNum}");
    }

    private static void AddMultiRoomObjects(ReadOnlySpan<byte> message, GameFrameSyn frameSyn)
    {
        if (!TryReadList(message, MostMultiRoomObjects, l => l.nNum, out FRAME_MULTIROOMOBJECT_LIST? list))
            return;
        foreach (var item in list.vecData)
            frameSyn.AddMultiRoomObject(item, list.isLast != 0);
        Debug.Log($"MULTIROOM_OBJECTDATA{list.nNum}");
    }

    private static void AddPushAreaLimits(ReadOnlySpan<byte> message, GameFrameSyn frameSyn)
    {
        if (!CMsg.TryRead(message, out FRAME_PUSH_AREALIMIT_LIST? list))
            return;
        // Indexing up to nNum holds because TryRead has already refused a message that lacks a
        // counted entry.
        for (var i = 0; i < list.nNum; i++)
            frameSyn.AddPushAreaLimit(list.vecData[i]);
    }

    private static void AddDiyObjects(ReadOnlySpan<byte> message, GameFrameSyn frameSyn)
    {
        // No capacity applies to this list, so it is read with TryRead directly.
        if (!CMsg.TryRead(message, out FRAME_DIY_OBJECTS_LIST? list))
            return;
        foreach (var item in list.vecData)
            frameSyn.AddDiyBuilding(item, false, 0);
    }

    private static void AddMagicObjects(ReadOnlySpan<byte> message, GameFrameSyn frameSyn)
    {
        if (!TryReadList(message, MostMagicObjects, l => l.nNum, out FRAME_MAGIC_OBJECTS_LIST? list))
            return;
        foreach (var item in list.vecData)
            frameSyn.AddMagicObject(item, false);
    }

    /// <summary>The barracks of an attacked base, each with its soldiers.</summary>
    private static void AddBarracksSoldiers(ReadOnlySpan<byte> message, GameFrameSyn frameSyn)
    {
        if (!TryReadList(message, MostBarracksRecords, l => l.nNum, out FRAME_SOLDIER_OBJECTS_LIST? list))
            return;
        Debug.Log($"FRAMESYN_CMD_SOLDIEROBJECTS{list.nNum}");
        foreach (var barracks in list.vecData)
            frameSyn.AddBarracks(barracks, BarracksInput(barracks));
    }

    /// <summary>
    /// Packs soldier count and building index into one word: 12 soldiers in building 34 give 12 *
    /// 1000 + 34 = 12034. The reserve word, which names one soldier kind in a push, holds
    /// AllSoldiers instead.
    /// </summary>
    private static FRAME_INPUT BarracksInput(SOLDIER_OBJECT barracks) =>
        new()
        {
            idUser = barracks.u8UserId,
            dataType = (ushort)(barracks.u8Num * SoldierCountFactor + barracks.u16BuildingIndexId),
            dataReserve = AllSoldiers,
        };
}
