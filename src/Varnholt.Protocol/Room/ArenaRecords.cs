/*
 * Defines lock-step messages that carry deployment areas, arena hero levels and arena formations,
 * plus the cell record that the formations share. The messages all have the type FrameSyn and put
 * sAction first in the body, so that value tells the kinds apart. TransferBody hands its fields to
 * the wire by ref and in wire order; reordering the calls changes the format. Area limits and
 * formations use arrays of fixed size beside a count, while hero levels use an array whose length
 * is the count.
 */
using BattleEngine;

namespace Varnholt.Protocol;

/// <summary>The areas in which units may be deployed.</summary>
public sealed class FRAME_PUSH_AREALIMIT_LIST() : RoomMessage(RoomMessageType.FrameSyn)
{
    public short sAction = (short)FRAMESYN_CMD.PUSH_AREALIMIT_DATA;
    public byte nNum;
    public readonly KV_PushAreaLimit[] vecData = new KV_PushAreaLimit[60];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        wire.UsedCount(ref nNum, vecData.Length);
        // The whole array of 60 is passed, not just the nNum entries in use, so nNum is what
        // separates real areas from unused ones.
        wire.Fields(vecData);
    }
}

/// <summary>The arena's hero levels.</summary>
public sealed class FRAME_ARENA_DATA() : RoomMessage(RoomMessageType.FrameSyn)
{
    public short sAction = (short)FRAMESYN_CMD.ARENA_DATA;
    public KV_AreaHeroLevelUp[] vecData = [];

    public int nNum => vecData.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        // The count comes back from the wire because nNum only mirrors the present array, which
        // FieldList receives by ref and can replace.
        var count = wire.ListCount<byte>(nNum);
        wire.FieldList(ref vecData, count);
    }
}

/// <summary>One cell of an arena formation.</summary>
public struct ARENA_FORMATION : IWireRecord
{
    public byte idCell;

    /// <summary>8 hero; 4 soldier.</summary>
    public byte ucObjectType;
    public ushort idBase;
    public byte ObjectsNum;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref idCell);
        wire.Field(ref ucObjectType);
        wire.Field(ref idBase);
        wire.Field(ref ObjectsNum);
    }
}

/// <summary>The local player's arena formation.</summary>
public sealed class ARENA_FORMATION_LIST() : RoomMessage(RoomMessageType.FrameSyn)
{
    public short sAction = (short)FRAMESYN_CMD.ARENA_FORMATIONDATA;
    public byte ucNum;
    public byte ucIdSeq;
    public readonly ARENA_FORMATION[] vecData = new ARENA_FORMATION[25];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        wire.UsedCount(ref ucNum, vecData.Length);
        wire.Field(ref ucIdSeq);
        wire.Records(vecData);
    }
}

/// <summary>The arena formations of all seats.</summary>
public sealed class ARENA_FORMATIONS_LIST() : RoomMessage(RoomMessageType.FrameSyn)
{
    public const int Seats = 4;
    public const int CellsPerSeat = 25;

    /// <summary>
    /// This is the same action value as in ARENA_FORMATION_LIST though the bodies differ, so
    /// sAction alone can't tell which of the two to expect.
    /// </summary>
    public short sAction = (short)FRAMESYN_CMD.ARENA_FORMATIONDATA;
    public byte ucSeqNum;
    public readonly byte[] ucIdSeq = new byte[Seats];
    public readonly byte[] ucNum = new byte[Seats];

    /// <summary>One row of cells for each seat, row after row.</summary>
    public readonly ARENA_FORMATION[] vecData = new ARENA_FORMATION[Seats * CellsPerSeat];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        wire.UsedCount(ref ucSeqNum, Seats);
        wire.Fields(ucIdSeq);
        // All four seat counts go ahead of the cells, even when ucSeqNum is lower. Seat 2's row
        // starts at 2 * 25 = 50, so its cell 3 is vecData[53].
        for (var seat = 0; seat < Seats; seat++)
            wire.UsedCount(ref ucNum[seat], CellsPerSeat);
        wire.Records(vecData);
    }
}
