using BattleEngine;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>One client's connection to the battle room.</summary>
internal sealed class RoomClient(BattleRoomServer server, RoomConnection connection)
{
    private const int PollMs = 5;
    private const byte AttackerSeat = 1;
    private const byte AttackCamp = 1;
    private const int CountFactor = 1000;

    private RoomBattle? battle;
    private long handled;

    public bool IsOpen => connection.IsOpen;

    public void Close() => connection.Dispose();

    /// <summary>Counts are compared only for the pair of ends that have exchanged the same login.</summary>
    public bool IsInFlightWith(RoomConnection clientEnd) =>
        battle is not null && (connection.BytesSent != clientEnd.BytesReceived || clientEnd.BytesSent != handled);

    public void ServeUntilClosed()
    {
        var buffer = new byte[Frame.MaxSize];
        while (connection.IsOpen)
        {
            switch (connection.Received.TakeFrame(buffer))
            {
                case FrameStatus.Incomplete:
                    Thread.Sleep(PollMs);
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
                LogIn(message);
                break;
            case RoomMessageType.FrameSyn when battle is { } joined:
                OnFrameSyn(joined, message);
                break;
        }
    }

    /// <summary>Only the player to whom the battle was given, with its sign, is let in.</summary>
    private void LogIn(ReadOnlySpan<byte> message)
    {
        var login = new MSG_ACTION_LOGIN_INFO();
        if (!login.FillData(message) || (LOGIN_CMD)login.usAction != LOGIN_CMD.LOGIN_CMD_LOGINGS)
            return;
        if (server.Admit(login.idUser, login.strSign) is not { } admitted)
        {
            EngineLog.Warning($"The battle room refuses user {login.idUser}: no battle of that sign is theirs.");
            connection.Dispose();
            return;
        }
        battle = admitted;
        var reply = new LOGIN_SUCC
        {
            id = login.idUser,
            version = BattleExport.Version,
            camp = AttackCamp,
            idSeq = AttackerSeat,
            memberNum = 1,
        };
        reply.vecData[0] = new USER_MEMBER { idUser = login.idUser, idSeq = AttackerSeat };
        Send(reply);
        SendStock(admitted);
        SendObjects(admitted);
    }

    private void OnFrameSyn(RoomBattle joined, ReadOnlySpan<byte> message)
    {
        switch ((FRAMESYN_CMD)RoomMessage.ActionOf(message))
        {
            case FRAMESYN_CMD.FRAMESYN_CMD_INPUTS:
                var report = new FRAME_SYN_INPUTS();
                if (report.FillData(message))
                    joined.AddFrame(report.idFrameIdx, report.inputs.AsSpan(0, report.nNum));
                break;
            case FRAMESYN_CMD.FRAMESYN_CMD_BATTLEOVER:
                var over = new BATTLE_OVER();
                if (over.FillData(message) && joined.Result is null)
                {
                    // Frames without inputs are not reported, so the battle's length comes with its result.
                    joined.Record.TotalFrames = Math.Max(joined.Record.TotalFrames, over.FrameNum);
                    joined.Result = over;
                    server.End(joined);
                }
                break;
        }
    }

    /// <summary>The attacker may deploy the soldiers that live in its barracks.</summary>
    private void SendStock(RoomBattle joined)
    {
        var stock = joined
            .Attacker.Garrisons.Values.SelectMany(squads => squads)
            .GroupBy(squad => squad.Kind)
            .Select(kind => new PLAYER_SOLDIER_DATA
            {
                u16SoldierId = (ushort)kind.Key,
                u16Num = (short)kind.Sum(squad => squad.Count),
                u8Level = 1,
            })
            .ToArray();
        foreach (var group in stock)
            joined.Stock[group.u16SoldierId] = group.u16Num;
        Send(
            new PLAYER_SOLDIER_DATA_LIST
            {
                idUser = AttackerSeat,
                ucCamp = AttackCamp,
                vecSoldierData = stock,
            }
        );
    }

    /// <summary>The defender's buildings, then its barracks soldiers, then the end of the battle's objects.</summary>
    private void SendObjects(RoomBattle joined)
    {
        var objects = joined.Defender.Buildings.Select(DefenderObject).ToArray();
        var block = joined.BlockAt(0);
        for (var start = 0; start < objects.Length; start += FRAME_SINGLEROOMOBJECT_LIST.Capacity)
        {
            var end = Math.Min(start + FRAME_SINGLEROOMOBJECT_LIST.Capacity, objects.Length);
            Send(
                new FRAME_SINGLEROOMOBJECT_LIST
                {
                    vecData = objects[start..end],
                    isLast = (byte)(end == objects.Length ? 1 : 0),
                }
            );
        }
        foreach (var item in objects)
            block.Objects.Add(EngineRecord(item));

        var soldiers = joined
            .Defender.Garrisons.SelectMany(barracks =>
                barracks.Value.Select(squad => new SOLDIER_OBJECT
                {
                    u16BuildingIndexId = barracks.Key,
                    usSoldierId = (ushort)squad.Kind,
                    u8Level = 1,
                    u8Num = squad.Count,
                })
            )
            .ToArray();
        foreach (var page in soldiers.Chunk(FRAME_SOLDIER_OBJECTS_LIST.Capacity))
            Send(new FRAME_SOLDIER_OBJECTS_LIST { vecData = page });
        foreach (var squad in soldiers)
        {
            block.Formations.Add(
                new RecordFormationData
                {
                    inputData = new FRAME_INPUT
                    {
                        idUser = squad.u8UserId,
                        dataType = (ushort)(squad.u8Num * CountFactor + squad.u16BuildingIndexId),
                        dataReserve = ushort.MaxValue,
                    },
                    siteId = (short)squad.u16BuildingIndexId,
                    soldierId = squad.usSoldierId,
                    lv = squad.u8Level,
                }
            );
        }
        Send(new FRAME_SYN_ACTION { sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_END });
    }

    private static SINGLEROOM_BASEOBJECT DefenderObject(MSG_BUILDING_NODE building) =>
        new()
        {
            IndexID = building.usBuildingId,
            BaseID = building.usBuildingBaseId,
            PosX = (ushort)(building.usPosX * 100),
            PosY = (short)(building.usPosY * 100),
            PosZ = (ushort)(building.usPosZ * 100),
            Direction = building.ucDirection,
            ObjectType = (byte)E_GameObjectType.E_GameObjectType_Building,
            Level = building.ucLevel,
            SiteID = building.usBuildingId,
        };

    /// <summary>The engine's record of a room object, made as the client makes it.</summary>
    private static KV_BaseObject_Data EngineRecord(SINGLEROOM_BASEOBJECT item) =>
        new()
        {
            PlayerID = item.idPlayer,
            IndexID = item.IndexID,
            BaseID = item.BaseID,
            Storage = item.Storage,
            PosX = item.PosX,
            PosY = item.PosY,
            PosZ = item.PosZ,
            Direction = item.Direction,
            Camp = item.Camp,
            ObjectType = item.ObjectType,
            Level = item.Level,
            TalentSkillLv = item.TalentSkillLv,
            SiteID = item.SiteID,
            EquippedSkin = item.EquippedSkin,
            Policy = item.Policy,
            Hide = item.Hide,
            Tag = item.Tag,
        };

    private void Send(RoomMessage message)
    {
        if (connection.Send(message.ToFrame()) != UdtError.None)
            EngineLog.Warning($"The battle room could not send {message.GetType().Name}.");
    }
}
