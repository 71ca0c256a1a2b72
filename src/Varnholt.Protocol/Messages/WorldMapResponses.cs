namespace Varnholt.Protocol;

/// <summary>The result code of a world-map request.</summary>
[NetworkMsgAttr(2606)]
public sealed class MSG_SLG_RESP_RESULT_FROM_MAP : BaseMsg
{
    public long i64UserId;
    public int iResult;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref iResult);
    }
}

/// <summary>A resource point or monster appears, changes or goes.</summary>
[NetworkMsgAttr(2615, Reusable = true)]
public sealed class MSG_SLG_OBJECT_UPDATE : BaseMsg
{
    /// <summary>0 resource point; 1 monster.</summary>
    public byte u8SlgObjectType;

    /// <summary>0 update; 1 delete.</summary>
    public byte u8Action;
    public ushort u16ObjectId;
    public short x;
    public short y;

    /// <summary>A resource point's storage or a monster's expiry time.</summary>
    public uint u32Param;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref u8SlgObjectType);
        wire.Field(ref u8Action);
        wire.Field(ref u16ObjectId);
        wire.Field(ref x);
        wire.Field(ref y);
        wire.Field(ref u32Param);
    }
}

/// <summary>The cell of the guild's fortress.</summary>
[NetworkMsgAttr(2617)]
public sealed class MSG_SLG_RESP_FORT : BaseMsg
{
    public long i64UserId;
    public short x;
    public short y;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref x);
        wire.Field(ref y);
    }
}

/// <summary>One garrisoned troop.</summary>
public struct MSG_SLG_GARRISON_TROOP : IWireRecord
{
    public long i64UserId;
    public ushort u16MainHeroId;
    public byte u8HeadId;
    public uint u32Power;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref u16MainHeroId);
        wire.Field(ref u8HeadId);
        wire.Pad(1);
        wire.Field(ref u32Power);
    }
}

/// <summary>The troops garrisoned on a cell.</summary>
[NetworkMsgAttr(2632)]
public sealed class MSG_SLG_RESP_GARRISON_TROOP : BaseMsg
{
    public long i64UserId;
    public MSG_SLG_GARRISON_TROOP[] Troops = [];

    public int u8Num => Troops.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        var count = wire.ListCount<byte>(u8Num);
        wire.Pad(3);
        wire.RecordList(ref Troops, count);
    }
}

/// <summary>Whether the fortress may move.</summary>
[NetworkMsgAttr(2647)]
public sealed class MSG_SLG_RESP_MOVE_FORT_CONDITION : BaseMsg
{
    public long i64UserId;
    public byte u8Condition;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref u8Condition);
        wire.Pad(3);
    }
}

/// <summary>The score rewards collected so far. The server sends it with a request's head.</summary>
[NetworkMsgAttr(2641)]
public sealed class MSG_SLG_RESP_GAIN_RANK_SCORE_REWARD : BaseRequestMsg
{
    public long i64UserId;
    public int iConsortiaId;
    public ushort m_u16SlgRankRewardGainMask;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref iConsortiaId);
        wire.Field(ref m_u16SlgRankRewardGainMask);
        wire.Pad(2);
    }
}

/// <summary>The player's score this season. The server sends it with a request's head.</summary>
[NetworkMsgAttr(2638)]
public sealed class MSG_SLG_RANK_SCORE : BaseRequestMsg
{
    public long i64UserId;
    public int iConsortiaId;
    public uint u32RankId;
    public uint u32FieldScore;
    public uint u32MiningScore;
    public uint u32KillScore;
    public int nDbServerId;
    public ushort m_u16SlgRankRewardGainMask;
    public ushort u16ScoreSeasonId;
    public long i64ScoreSeasonEndTime;

    /// <summary>Seconds that the season had left on arrival.</summary>
    public int LeftTime { get; private set; }

    /// <summary>The client's real time on arrival, in whole seconds.</summary>
    public int m_Ptime { get; private set; }

    public uint GetSocre() => u32FieldScore + u32MiningScore + u32KillScore;

    /// <summary>Entry n is 1 when reward level n has been collected.</summary>
    public byte[] GetFlag() =>
        [.. Enumerable.Range(0, 32).Select(bit => (byte)((m_u16SlgRankRewardGainMask >> bit) & 1))];

    /// <summary>Relates the season's end to the receiver's clocks. A season that is over has no rank.</summary>
    public void StampArrival(long serverTime, float realTime)
    {
        i64ScoreSeasonEndTime = Math.Max(i64ScoreSeasonEndTime, 0);
        LeftTime = i64ScoreSeasonEndTime == 0 ? 0 : int.CreateSaturating(i64ScoreSeasonEndTime - serverTime);
        m_Ptime = (int)realTime;
        if (LeftTime < 1)
            u32RankId = 0;
    }

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref iConsortiaId);
        wire.Field(ref u32RankId);
        wire.Field(ref u32FieldScore);
        wire.Field(ref u32MiningScore);
        wire.Field(ref u32KillScore);
        wire.Field(ref nDbServerId);
        wire.Field(ref m_u16SlgRankRewardGainMask);
        wire.Field(ref u16ScoreSeasonId);
        wire.Field(ref i64ScoreSeasonEndTime);
    }
}
