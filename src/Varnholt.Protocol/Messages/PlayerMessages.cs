namespace Varnholt.Protocol;

/// <summary>Asks for a new player name.</summary>
[NetworkMsgAttr(1000)]
public sealed class MSG_REQUEST_USER_RENAME : BaseRequestMsg
{
    public long UserId;
    public string Name = "";

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref UserId);
        // The server refuses a name with a control character in it, a zero among them.
        wire.WholeText(ref Name, 32);
    }
}

/// <summary>Answers a rename with the name now in force.</summary>
[NetworkMsgAttr(1001)]
public sealed class MSG_RESP_USER_RENAME : BaseMsg
{
    public long UserId;
    public byte ErrorCode;
    public string Name = "";

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref UserId);
        wire.Field(ref ErrorCode);
        wire.Pad(3);
        wire.Text(ref Name, 32);
    }
}

/// <summary>The game server's general refusal of a request.</summary>
[NetworkMsgAttr(1002)]
public sealed class MSG_RESP_RESULT : BaseMsg
{
    public int iResult;
    public long i64UserId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref iResult);
        wire.Field(ref i64UserId);
    }
}

/// <summary>The keep-alive ping.</summary>
[NetworkMsgAttr(1003)]
public sealed class MSG_REQUEST_ACTIVE : BaseRequestMsg;

/// <summary>Answers a ping with the server's time.</summary>
[NetworkMsgAttr(1004, Reusable = true)]
public sealed class MSG_RESP_ACTIVE : BaseMsg
{
    public long i64ServerTimeShort;

    /// <summary>Seconds since 1970 UTC.</summary>
    public long i64ServerTimeLong;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64ServerTimeShort);
        wire.Field(ref i64ServerTimeLong);
    }
}

/// <summary>Announces a new game day.</summary>
[NetworkMsgAttr(1029)]
public sealed class MSG_RESP_INITDAILYDATA : BaseMsg
{
    /// <summary>Seconds since 1970 UTC.</summary>
    public long i64ServerTimeLong;
    public long i64ServerTimeShort;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64ServerTimeLong);
        wire.Field(ref i64ServerTimeShort);
    }
}

/// <summary>Ends a visit to another base.</summary>
[NetworkMsgAttr(1014)]
public sealed class MSG_REQUEST_BACK_HOME : BaseRequestMsg;

/// <summary>The owner of a visited base.</summary>
[NetworkMsgAttr(1015)]
public sealed class MSG_RESP_VISIT : BaseMsg
{
    public long i64TargetId;
    public string szName = "";
    public uint u32Power;
    public int iConsortiaId;
    public string szConsortiaName = "";
    public uint uConsortiaBanner;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64TargetId);
        wire.Text(ref szName, 32);
        wire.Field(ref u32Power);
        wire.Field(ref iConsortiaId);
        wire.Text(ref szConsortiaName, 32);
        wire.Field(ref uConsortiaBanner);
    }
}

/// <summary>Asks to plunder another player.</summary>
[NetworkMsgAttr(1017)]
public sealed class MSG_REQUEST_PILLAGE : BaseRequestMsg
{
    public long i64UserId;
    public long i64TargetUserId;
    public ulong u64MailId;
    public ushort u16ELO;
    public byte u8Robot;
    public byte u8Type;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref i64TargetUserId);
        wire.Field(ref u64MailId);
        wire.Field(ref u16ELO);
        wire.Field(ref u8Robot);
        wire.Field(ref u8Type);
    }
}

/// <summary>One plunder that the player suffered.</summary>
public sealed class MSG_BE_PILLAGE_TEMP : IWireRecord
{
    public long i64AttackUserId;
    public byte ucStar;
    public short sChangeELO;
    public int nGold;
    public int nCrystal;
    public long i64Time;
    public string szName = "";

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref i64AttackUserId);
        wire.Field(ref ucStar);
        wire.Pad(1);
        wire.Field(ref sChangeELO);
        wire.Field(ref nGold);
        wire.Field(ref nCrystal);
        wire.Field(ref i64Time);
        wire.Text(ref szName, 32);
    }
}

/// <summary>The plunders that the player suffered while away.</summary>
[NetworkMsgAttr(1045)]
public sealed class MSG_RESP_BE_PILLAGE_INFO : BaseMsg
{
    public long i64UserId;
    public byte ucPillageDataLen;
    public readonly MSG_BE_PILLAGE_TEMP[] arrBePillageInfo = Wire.NewRecords<MSG_BE_PILLAGE_TEMP>(5);

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.UsedCount(ref ucPillageDataLen, arrBePillageInfo.Length);
        wire.Pad(3);
        wire.Records(arrBePillageInfo);
    }
}

/// <summary>Claims the reward for binding the account.</summary>
[NetworkMsgAttr(1060)]
public sealed class MSG_REQUEST_SET_ACCOUNT_BIND : BaseRequestMsg;

/// <summary>One open request for guild help.</summary>
public struct MSG_USER_CONSORTIA_HELP_TEMP : IWireRecord
{
    public uint unHelpId;
    public byte ucHelpType;
    public byte ucLevel;
    public ushort usMainId;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref unHelpId);
        wire.Field(ref ucHelpType);
        wire.Field(ref ucLevel);
        wire.Field(ref usMainId);
    }
}

/// <summary>The player's guild and open help requests.</summary>
[NetworkMsgAttr(2420)]
public sealed class MSG_RESP_USER_CONSORTIA_INFO : BaseMsg
{
    public long UserId;

    /// <summary>Zero without a guild.</summary>
    public int nConsortiaId;
    public MSG_USER_CONSORTIA_HELP_TEMP[] arrHelp = [];

    public int ucHelpNum => arrHelp.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref UserId);
        wire.Field(ref nConsortiaId);
        var count = wire.ListCount<byte>(ucHelpNum);
        wire.Pad(3);
        wire.RecordList(ref arrHelp, count);
    }
}
