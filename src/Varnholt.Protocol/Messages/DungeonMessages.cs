/*
 * Defines the wire layout of the dungeon campaign's messages and of the notice that sends a client
 * to a battle room. A message's TransferBody hands its fields to the Wire by reference in a fixed
 * sequence, and the boss and branch records do the same in their own Transfer. Both lists follow a
 * one-byte count taken from the array's length. Sequence, widths and padding are the contract with
 * the other end, so a change on one side alone shifts everything behind it.
 */
namespace Varnholt.Protocol;

/// <summary>Asks for the dungeon campaign's state.</summary>
[NetworkMsgAttr(1800)]
public sealed class MSG_REQUEST_DUNGEON : BaseRequestMsg;

/// <summary>One dungeon boss.</summary>
public struct MSG_DUNGEON_BOSS : IWireRecord
{
    public ushort u16Id;
    public byte u8Count;
    public byte u8Index;

    /// <summary>
    /// Takes 2 + 1 + 1 = 4 bytes, so records laid end to end keep to four-byte steps without
    /// padding.
    /// </summary>
    public void Transfer(ref Wire wire)
    {
        wire.Field(ref u16Id);
        wire.Field(ref u8Count);
        wire.Field(ref u8Index);
    }
}

/// <summary>The bosses on the dungeon map.</summary>
[NetworkMsgAttr(1803)]
public sealed class MSG_RESP_DUNGEON_BOSS : BaseMsg
{
    public long i64UserId;
    /// <summary>
    /// Travels as a value of its own; the number of entries in Data is u8Num.
    /// </summary>
    public byte u8Count;
    public byte u8HelpCount;
    public byte u8RefreshCount;
    public MSG_DUNGEON_BOSS[] Data = [];

    /// <summary>
    /// Derived from Data, so the count cannot drift from the array. It travels as one byte, which
    /// can express at most 255 entries.
    /// </summary>
    public int u8Num => Data.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref u8Count);
        wire.Field(ref u8HelpCount);
        wire.Field(ref u8RefreshCount);
        // The count is the fourth single byte after the user id, so the list starts at 8 + 4 = 12
        // and needs no padding.
        var count = wire.ListCount<byte>(u8Num);
        wire.RecordList(ref Data, count);
    }
}

/// <summary>One branch dungeon.</summary>
public struct MSG_DUNGEON_BRANCH : IWireRecord
{
    public ushort u16Id;
    public byte u8Type;
    public byte u8Flag;
    public uint u32Param1;
    public uint u32Param2;
    public long i64FinishTime;

    /// <summary>
    /// Takes 2 + 1 + 1 + 4 + 4 + 8 = 20 bytes. The finish time starts at offset 12, so the layout
    /// keeps to four-byte steps, not eight; padding before it would break the match.
    /// </summary>
    public void Transfer(ref Wire wire)
    {
        wire.Field(ref u16Id);
        wire.Field(ref u8Type);
        wire.Field(ref u8Flag);
        wire.Field(ref u32Param1);
        wire.Field(ref u32Param2);
        wire.Field(ref i64FinishTime);
    }
}

/// <summary>The branches on the dungeon map.</summary>
[NetworkMsgAttr(1804)]
public sealed class MSG_RESP_DUNGEON_BRANCH_DATA : BaseMsg
{
    public long i64UserId;
    public long i64RefreshTime;
    public MSG_DUNGEON_BRANCH[] Data = [];

    public int u8Num => Data.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref i64RefreshTime);
        var count = wire.ListCount<byte>(u8Num);
        // Rounds the one-byte count up to four, so the list starts at 8 + 8 + 4 = 20.
        wire.Pad(3);
        wire.RecordList(ref Data, count);
    }
}

/// <summary>Challenges a boss.</summary>
[NetworkMsgAttr(1809)]
public sealed class MSG_REQUEST_DUNGEON_BOSS_ENTER : BaseRequestMsg
{
    public ushort u16Id;
    public byte u8Team;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref u16Id);
        wire.Field(ref u8Team);
        wire.Pad(1);
    }
}

/// <summary>Asks for another boss in place of one.</summary>
[NetworkMsgAttr(1810)]
public sealed class MSG_REQUEST_DUNGEON_BOSS_REFRESH : BaseRequestMsg
{
    public ushort u16Id;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref u16Id);
        wire.Pad(2);
    }
}

/// <summary>Acts on a branch dungeon.</summary>
[NetworkMsgAttr(1811)]
public sealed class MSG_REQUEST_DUNGEON_BRANCH : BaseRequestMsg
{
    public ushort u16Id;
    public byte u8Type;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref u16Id);
        wire.Field(ref u8Type);
        wire.Pad(1);
    }
}

/// <summary>A branch dungeon after an action.</summary>
[NetworkMsgAttr(1812)]
public sealed class MSG_RESP_DUNGEON_BRANCH : BaseMsg
{
    public int iResult;
    public MSG_DUNGEON_BRANCH Data;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref iResult);
        // Uses the same Transfer as the branch list, so a field added to the record changes both
        // messages.
        wire.Record(ref Data);
    }
}

/// <summary>A battle that the server has arranged, and the room to join for it.</summary>
[NetworkMsgAttr(2003)]
public sealed class MSG_RESP_COMBAT_INIT_TO_CLIENT : BaseMsg
{
    public long i64UserId;
    public int iServerId;

    /// <summary>The token for the room's login.</summary>
    public string szSign = "";
    public string szMobaIp = "";
    public ushort u16MobaPort;
    public short u16BattleType;
    public uint u32BattleKey;

    /// <summary>Seconds.</summary>
    public short u16BattleTime;
    public byte u8BattleMap;
    public byte u8BattleMode;
    public short u16DungeonId;
    public byte u8Flag;
    public byte u8Param;
    public uint uReportId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref iServerId);
        // Both texts have a fixed width whatever their length, which keeps the later offsets
        // constant: the port starts at 8 + 4 + 40 + 16 = 68.
        wire.Text(ref szSign, 40);
        wire.Text(ref szMobaIp, 16);
        wire.Field(ref u16MobaPort);
        wire.Field(ref u16BattleType);
        wire.Field(ref u32BattleKey);
        wire.Field(ref u16BattleTime);
        wire.Field(ref u8BattleMap);
        wire.Field(ref u8BattleMode);
        // Two single bytes complete this short to four, as they do for the battle time above, so
        // uReportId starts at 84 without padding.
        wire.Field(ref u16DungeonId);
        wire.Field(ref u8Flag);
        wire.Field(ref u8Param);
        wire.Field(ref uReportId);
    }
}
