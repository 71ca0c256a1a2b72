/*
 * Carries rankings page by page: a request names the ranking type and page, and the answer returns
 * that page's players along with flags for its position. Unlike a fixed array with a used count,
 * the page is a list whose length travels ahead of it. TransferBody obtains that length first,
 * transfers the remaining header fields, and only then the MSG_RANKING_USER records.
 */
namespace Varnholt.Protocol;

/// <summary>Asks for one page of a ranking.</summary>
[NetworkMsgAttr(1010)]
public sealed class MSG_REQUEST_RANKING : BaseRequestMsg
{
    public long i64UserId;
    public byte u8Type;

    /// <summary>Counted from 1.</summary>
    public int iPage;

    /// <summary>
    /// iPage starts out as 0 while pages count from 1, so the sender has to set it.
    /// </summary>
    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref u8Type);
        wire.Pad(3);
        wire.Field(ref iPage);
    }
}

/// <summary>One ranked player.</summary>
public sealed class MSG_RANKING_USER : IWireRecord
{
    public long i64UserId;
    public string szName = "";
    public uint u32BattlePower;
    public int iConsortiaId;
    public string szConsortiaName = "";
    public uint u32Banner;
    public byte u8HeadId;
    public ushort u16Elo;
    public byte u8EloGrade;

    // Not on the wire: the ranking screens fill these in.
    public int rankingId;
    public int nobility;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Text(ref szName, 32);
        wire.Field(ref u32BattlePower);
        wire.Field(ref iConsortiaId);
        wire.Text(ref szConsortiaName, 32);
        wire.Field(ref u32Banner);
        wire.Field(ref u8HeadId);
        wire.Pad(1);
        wire.Field(ref u16Elo);
        wire.Field(ref u8EloGrade);
        wire.Pad(3);
    }
}

/// <summary>One page of a ranking.</summary>
[NetworkMsgAttr(1011)]
public sealed class MSG_RESP_RANKING : BaseMsg
{
    public long i64UserId;
    public byte u8Type;
    public byte u8Day;
    public byte u8Flag;
    public uint u32RankingId;
    public uint uElo;
    public int iPage;
    public MSG_RANKING_USER[] Data = [];

    /// <summary>
    /// Derived from Data, so the two can't disagree; replace the array to change the count.
    /// </summary>
    public int u8Num => Data.Length;

    public bool IsFirst() => (u8Flag & 1) != 0;

    /// <summary>
    /// Independent of IsFirst: flags of 3 mark a page that is both first and last, as when the
    /// ranking fits on one page.
    /// </summary>
    public bool IsLast() => (u8Flag & 2) != 0;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref u8Type);
        wire.Field(ref u8Day);
        wire.Field(ref u8Flag);
        // Kept in a local because three more fields come between the count and the records. It
        // takes one byte, so a page can state at most 255 players.
        var count = wire.ListCount<byte>(u8Num);
        wire.Field(ref u32RankingId);
        wire.Field(ref uElo);
        wire.Field(ref iPage);
        wire.RecordList(ref Data, count);
    }
}
