using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;

namespace msg;

// What arrives from the room, and what the local frame authority takes from the client's own sending.
public static partial class CMsgFrameSyn
{
    private const int BodyStart = Frame.HeaderSize + sizeof(short);
    private const int InputOffset = 8;
    private const int SoldierCountFactor = 1000;
    private const ushort AllSoldiers = 0xFFFF;

    // The receiving records of the object lists hold no more than these.
    private const int MostSingleRoomObjects = 32;
    private const int MostMultiRoomObjects = 20;
    private const int MostMagicObjects = 5;
    private const int MostBarracksRecords = 80;

    private const string BattleScript = "g_BattleNewLogic";

    /// <summary>A received message of the lock-step family, whole, head included.</summary>
    public static void Process(ReadOnlySpan<byte> message)
    {
        if (message.Length < BodyStart)
            return;
        var body = message[BodyStart..];
        switch ((FRAMESYN_CMD)RoomMessage.ActionOf(message))
        {
            case FRAMESYN_CMD.FRAMESYN_CMD_MULTIDISPATCH:
                GameFrameSyn.Instance?.OnMultiFrameInput(body);
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_REQ_RANGLE_FRAME:
                GameFrameSyn.Instance?.OnRangFrameInput(body);
                break;
            case FRAMESYN_CMD.SINGLEROOM_OBJECTDATA:
                AddSingleRoomObjects(message);
                break;
            case FRAMESYN_CMD.MULTIROOM_OBJECTDATA:
                AddMultiRoomObjects(message);
                break;
            case FRAMESYN_CMD.PUSH_AREALIMIT_DATA:
                AddPushAreaLimits(message);
                break;
            case FRAMESYN_CMD.ARENA_DATA:
                BattleDelegate.Instance.PushMsg(GameFrameSyn.hSceneHandle, message.ToArray());
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_DIYOBJECTS:
                AddDiyObjects(message);
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_MAGICOBJECTS:
                AddMagicObjects(message);
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_SOLDIEROBJECTS:
                AddBarracksSoldiers(message);
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_END:
                EndInitialObjects();
                break;
            case FRAMESYN_CMD.ARENA_FORMATIONDATA:
                PlaceArenaFormations(message);
                break;
            case FRAMESYN_CMD.ARENA_BEGIN:
                NewArenaController.Instance?.ArenaBegin();
                break;
        }
    }

    /// <summary>A message of the client's own that the local frame authority takes in place of the room.</summary>
    public static void ProcessLocal(ReadOnlySpan<byte> message)
    {
        if (BattleServer.Instance is not { } authority || message.Length < BodyStart)
            return;
        switch ((FRAMESYN_CMD)RoomMessage.ActionOf(message))
        {
            case FRAMESYN_CMD.FRAMESYN_CMD_INPUT when message.Length >= InputOffset + FrameInputSize:
                authority.AppendInput(ReadInput(message[InputOffset..]));
                break;
            case FRAMESYN_CMD.PUSH_SOLDIER_INPUT when message.Length >= BodyStart + FrameInputSize:
                authority.AppendSoldierPush(ReadInput(message[BodyStart..]));
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY:
                authority.OnStartBattle();
                break;
        }
    }

    private const int FrameInputSize = 12;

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
        if (count(list) <= capacity)
            return true;
        Debug.LogWarning($"{typeof(T).Name} counts {count(list)} entries, more than its {capacity}; it is dropped.");
        list = null;
        return false;
    }

    private static void AddSingleRoomObjects(ReadOnlySpan<byte> message)
    {
        if (GameFrameSyn.Instance is not { } frameSyn)
            return;
        if (!TryReadList(message, MostSingleRoomObjects, l => l.nNum, out FRAME_SINGLEROOMOBJECT_LIST? list))
            return;
        foreach (var item in list.vecData)
            frameSyn.AddSingleRoomObject(item, list.isLast != 0);
        Debug.Log($"SINGLEROOM_OBJECTDATA{list.nNum}");
    }

    private static void AddMultiRoomObjects(ReadOnlySpan<byte> message)
    {
        if (GameFrameSyn.Instance is not { } frameSyn)
            return;
        if (!TryReadList(message, MostMultiRoomObjects, l => l.nNum, out FRAME_MULTIROOMOBJECT_LIST? list))
            return;
        foreach (var item in list.vecData)
            frameSyn.AddMultiRoomObject(item, list.isLast != 0);
        Debug.Log($"MULTIROOM_OBJECTDATA{list.nNum}");
    }

    private static void AddPushAreaLimits(ReadOnlySpan<byte> message)
    {
        if (GameFrameSyn.Instance is not { } frameSyn || !CMsg.TryRead(message, out FRAME_PUSH_AREALIMIT_LIST? list))
            return;
        for (var i = 0; i < list.nNum; i++)
            frameSyn.AddPushAreaLimit(list.vecData[i]);
    }

    private static void AddDiyObjects(ReadOnlySpan<byte> message)
    {
        if (GameFrameSyn.Instance is not { } frameSyn || !CMsg.TryRead(message, out FRAME_DIY_OBJECTS_LIST? list))
            return;
        foreach (var item in list.vecData)
            frameSyn.AddDiyBuilding(item, false, 0);
    }

    private static void AddMagicObjects(ReadOnlySpan<byte> message)
    {
        if (GameFrameSyn.Instance is not { } frameSyn)
            return;
        if (!TryReadList(message, MostMagicObjects, l => l.nNum, out FRAME_MAGIC_OBJECTS_LIST? list))
            return;
        foreach (var item in list.vecData)
            frameSyn.AddMagicObject(item, false);
    }

    /// <summary>The barracks of an attacked base, each with its soldiers.</summary>
    private static void AddBarracksSoldiers(ReadOnlySpan<byte> message)
    {
        if (!TryReadList(message, MostBarracksRecords, l => l.nNum, out FRAME_SOLDIER_OBJECTS_LIST? list))
            return;
        Debug.Log($"FRAMESYN_CMD_SOLDIEROBJECTS{list.nNum}");
        var game = GameInstance.getInstance();
        foreach (var barracks in list.vecData)
        {
            var input = new FRAME_INPUT
            {
                idUser = barracks.u8UserId,
                dataType = (ushort)(barracks.u8Num * SoldierCountFactor + barracks.u16BuildingIndexId),
                dataReserve = AllSoldiers,
            };
            if (game.GetState() == EGameState.BATTLE_PLUNDER)
                game.battle.BattleRule?.AddBrrackInfos(
                    barracks.u16BuildingIndexId,
                    barracks.usSoldierId,
                    barracks.u8Num,
                    barracks.u8Level
                );
            BattleDelegate.Instance.CreateFormationObjects(
                GameFrameSyn.hSceneHandle,
                ref input,
                (short)barracks.u16BuildingIndexId,
                (short)barracks.usSoldierId,
                0,
                barracks.u8Level
            );
        }
    }

    /// <summary>Every seat's formation: each entry on its cell, the seat's totals to the arena, then the step's end.</summary>
    private static void PlaceArenaFormations(ReadOnlySpan<byte> message)
    {
        if (GameFrameSyn.Instance is not { } frameSyn || !CMsg.TryRead(message, out ARENA_FORMATIONS_LIST? list))
            return;
        var placed = 0;
        for (var block = 0; block < list.ucSeqNum; block++)
        {
            var seat = list.ucIdSeq[block];
            var (heroes, soldiers) = (0, 0);
            for (var entry = 0; entry < list.ucNum[block]; entry++)
            {
                var cell = list.vecData[block * ARENA_FORMATIONS_LIST.CellsPerSeat + entry];
                var input = FormationInput(seat, cell);
                heroes += input.cmdInput == (byte)E_KV_Frame_Input.E_KV_Input_PushObj ? 1 : 0;
                soldiers += input.cmdInput == (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier ? 1 : 0;
                frameSyn.CreateUnitAtArena(input, cell.idBase, cell.idCell);
                placed++;
            }
            NewArenaController.Instance?.ResetArenaTotalSpaceWhenBattleStart(seat, heroes, soldiers);
        }
        if (list.ucSeqNum != 0)
            BattleDelegate.Instance.OnProcessEnd(GameFrameSyn.hSceneHandle);
        if (placed == 0)
            NewArenaController.Instance?.ArenaConfirmRequest();
    }

    private static FRAME_INPUT FormationInput(byte seat, ARENA_FORMATION cell) =>
        (E_GameObjectType)cell.ucObjectType switch
        {
            E_GameObjectType.E_GameObjectType_Soldier => new FRAME_INPUT
            {
                idUser = seat,
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier,
                dataType = (ushort)(cell.ObjectsNum * SoldierCountFactor + cell.idBase),
                dataReserve = cell.idCell,
            },
            E_GameObjectType.E_GameObjectType_Hero => new FRAME_INPUT
            {
                idUser = seat,
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushObj,
                dataType = cell.idBase,
                dataReserve = cell.idCell,
            },
            _ => new FRAME_INPUT { idUser = seat, dataReserve = cell.idCell },
        };

    private static void EndInitialObjects()
    {
        var battle = GameInstance.getInstance().battle;
        battle.BattleMsgEnd = true;
        UIToolsHelp.FunDataToLua(BattleScript, "fignterInfoFinish");
        battle.OnNetMsgEnd();
    }
}
