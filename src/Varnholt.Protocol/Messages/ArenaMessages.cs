/*
 * Defines the arena messages: the player's record, the rating season, tickets, the season prize
 * and the match queue, plus the record for a player in a room. Each class with a body lists its
 * fields once in TransferBody, and the Wire passed in decides whether that list reads or writes
 * them. The order and width of those calls, padding included, are the layout; the order of the
 * field declarations plays no part. A frame that ends early sets Wire.Failed, and the fields after
 * that point keep their old values. The attribute's number is the id by which MsgRegistry finds
 * the class.
 */
namespace Varnholt.Protocol;

/// <summary>The player's arena record.</summary>
[NetworkMsgAttr(1054)]
public sealed class MSG_RESP_ARENA : BaseMsg
{
    public long i64UserId;
    public ushort u16ArenaElo;
    public ushort u16ArenaCount;
    public ushort u16WinCount;
    public ushort u16LoseCount;
    public byte u8NobreakWinCount;
    public byte u8NoBreakLoseCount;
    /// <summary>
    /// Unsigned in spite of the prefix: the byte 0xFF reads as 255, not -1.
    /// </summary>
    public byte i8ArenaCountToday;
    public byte i8ArenaLeftToday;
    public ushort u16DayGotPrize;
    public ushort u16SeasonGotPrize;
    public ushort u16EloSeasonId;
    public ushort u16PreEloSeasonId;
    public ushort u16PreArenaSeasonElo;
    public byte u8BuyTimesToday;

    /// <summary>
    /// The body takes 32 bytes: 8 for the id, 8 for four ushorts, 4 single bytes, 10 for five
    /// ushorts, the last byte and one of padding.
    /// </summary>
    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref u16ArenaElo);
        wire.Field(ref u16ArenaCount);
        wire.Field(ref u16WinCount);
        wire.Field(ref u16LoseCount);
        wire.Field(ref u8NobreakWinCount);
        wire.Field(ref u8NoBreakLoseCount);
        wire.Field(ref i8ArenaCountToday);
        wire.Field(ref i8ArenaLeftToday);
        wire.Field(ref u16DayGotPrize);
        wire.Field(ref u16SeasonGotPrize);
        wire.Field(ref u16EloSeasonId);
        wire.Field(ref u16PreEloSeasonId);
        wire.Field(ref u16PreArenaSeasonElo);
        wire.Field(ref u8BuyTimesToday);
        wire.Pad(1);
    }
}

/// <summary>Asks for the rating season.</summary>
[NetworkMsgAttr(1056)]
public sealed class MSG_REQUEST_ARENAELO_SEASON : BaseRequestMsg;

/// <summary>The rating season.</summary>
[NetworkMsgAttr(1055)]
public sealed class MSG_RESP_ARENAELO_SEASON : BaseMsg
{
    public long i64UserId;
    public ushort u16Elo;
    public ushort u16EloSeasonId;
    public uint u32EloRankId;
    public ushort u16PreSeasonElo;
    public ushort u16PreEloSeasonId;
    public uint u32PreEloSeasonRankId;
    public ushort u16SeasonIdGotPrize;
    public byte u8SeasonChange;
    public long i64EloSeasonEndTime;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref u16Elo);
        wire.Field(ref u16EloSeasonId);
        wire.Field(ref u32EloRankId);
        wire.Field(ref u16PreSeasonElo);
        wire.Field(ref u16PreEloSeasonId);
        wire.Field(ref u32PreEloSeasonRankId);
        wire.Field(ref u16SeasonIdGotPrize);
        wire.Field(ref u8SeasonChange);
        // Brings the position in the body from 27 to 28. The long that follows therefore starts at
        // a multiple of four but not of eight, so padding by the usual eight-byte alignment would
        // shift it.
        wire.Pad(1);
        wire.Field(ref i64EloSeasonEndTime);
    }
}

/// <summary>Buys an arena ticket.</summary>
[NetworkMsgAttr(1723)]
public sealed class MSG_REQUEST_ARENA_BUY_TICKET : BaseRequestMsg;

/// <summary>The tickets left after a purchase.</summary>
[NetworkMsgAttr(1724)]
public sealed class MSG_RESP_ARENA_BUY_TICKET : BaseMsg
{
    public int iErrorCode;
    public byte i8ArenaLeftToday;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref iErrorCode);
        wire.Field(ref i8ArenaLeftToday);
        // Fills the body up to 8 bytes; the three bytes are written as zero and ignored when read.
        wire.Pad(3);
    }
}

/// <summary>Claims the season's prize; the answer is the same message, filled in.</summary>
[NetworkMsgAttr(1725)]
public sealed class MSG_ARENA_GET_PRIZE : BaseRequestMsg
{
    public int iErrorCode;
    public long i64UserId;
    public ushort u16GotSeasonId;
    public ushort u16CurSeasonId;
    public uint u32PreRankId;
    /// <summary>
    /// The array length sets the wire size, as no count is sent: four ushorts make 8 bytes here and
    /// four uints make 16 in u32ItemNum. Reading overwrites these same arrays, so code that holds
    /// on to one sees the next message's values.
    /// </summary>
    public readonly ushort[] u16ItemId = new ushort[4];
    public readonly uint[] u32ItemNum = new uint[4];

    /// <summary>
    /// Request and answer share this 44-byte body, so a request also sends the fields that the
    /// answer fills in. All item ids come before all amounts, not in pairs.
    /// </summary>
    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref iErrorCode);
        wire.Field(ref i64UserId);
        wire.Field(ref u16GotSeasonId);
        wire.Field(ref u16CurSeasonId);
        wire.Field(ref u32PreRankId);
        wire.Fields(u16ItemId);
        wire.Fields(u32ItemNum);
    }
}

/// <summary>Joins the match queue.</summary>
[NetworkMsgAttr(2112)]
public sealed class MSG_REQUEST_ARENA_JOIN_MATCH : BaseRequestMsg
{
    public long i64UserId;
    public byte u8Type;
    public byte u8HeadId;
    /// <summary>
    /// Signed in spite of the prefix, unlike the ushort ratings in MSG_RESP_ARENA. Both take two
    /// bytes, so the type affects the value read but not the layout.
    /// </summary>
    public short u16ELO;
    public uint u32BattlePower;
    public string szName = "";

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref u8Type);
        wire.Field(ref u8HeadId);
        wire.Field(ref u16ELO);
        wire.Field(ref u32BattlePower);
        // The text may use all 32 bytes, so a name of that length has no zero after it; a longer
        // one is cut between characters.
        wire.Text(ref szName, 32);
    }
}

/// <summary>Answers joining the match queue.</summary>
[NetworkMsgAttr(2113)]
public sealed class MSG_RESP_ARENA_JOIN_MATCH : BaseMsg
{
    public int iResult;
    public long i64UserId;

    protected override void TransferBody(ref Wire wire)
    {
        // The long follows straight after this int, at offset 4 and without padding, for a body of
        // 12 bytes.
        wire.Field(ref iResult);
        wire.Field(ref i64UserId);
    }
}

/// <summary>Leaves the match queue.</summary>
[NetworkMsgAttr(2114)]
public sealed class MSG_REQUEST_ARENA_CANCEL_MATCH : BaseRequestMsg
{
    public long i64UserId;

    protected override void TransferBody(ref Wire wire) => wire.Field(ref i64UserId);
}

/// <summary>Answers leaving the match queue.</summary>
[NetworkMsgAttr(2115)]
public sealed class MSG_RESP_ARENA_CANCEL_MATCH : BaseMsg
{
    public int iResult;
    public long i64UserId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref iResult);
        wire.Field(ref i64UserId);
    }
}

/// <summary>One player of an arena room.</summary>
public sealed class MSG_ROOM_PLAYER : IWireRecord
{
    public long i64UserId;
    public byte u8Ready;
    public byte u8HeadId;
    public uint u32BattlePower;
    public string szName = "";

    /// <summary>
    /// Moves 48 bytes at the cursor's current position, with no header or id, since this is an
    /// entry inside a message and not a message itself. Wire.Records calls it on each element, so
    /// an array must hold instances before it is read into; Wire.NewRecords makes them.
    /// </summary>
    public void Transfer(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref u8Ready);
        wire.Field(ref u8HeadId);
        // Moves the position from 10 to 12, where the battle power starts.
        // MSG_REQUEST_ARENA_JOIN_MATCH has its rating in these two bytes.
        wire.Pad(2);
        wire.Field(ref u32BattlePower);
        wire.Text(ref szName, 32);
    }
}
