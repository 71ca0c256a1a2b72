namespace Varnholt.Protocol;

/// <summary>Asks the login server to admit a platform account.</summary>
[NetworkMsgAttr(502)]
public sealed class MSG_CLIENT_LOGINTOL : BaseMsg
{
    public uint GameId;
    public long UserId;
    public string SessionKey = "";
    public uint Version;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref GameId);
        wire.Field(ref UserId);
        wire.Text(ref SessionKey, 128);
        wire.Field(ref Version);
    }
}

/// <summary>The login server admits the account and names its game server.</summary>
[NetworkMsgAttr(504)]
public sealed class MSG_LOGINSERVER_VALIDATE : BaseMsg
{
    public int Port;
    public long UserId;
    public string Ip = "";

    /// <summary>A one-time code that the game server expects back unchanged.</summary>
    public readonly byte[] CheckOutText = new byte[25];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref Port);
        wire.Field(ref UserId);
        wire.Text(ref Ip, 32);
        wire.Fields(CheckOutText);
    }
}

/// <summary>The login server refuses the account.</summary>
[NetworkMsgAttr(533)]
public sealed class MSG_CLIENT_LOGINTOLRESP : BaseMsg
{
    public int ErrorCode;
    public long UserId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ErrorCode);
        wire.Field(ref UserId);
    }
}

/// <summary>Presents the login server's code to the game server.</summary>
[NetworkMsgAttr(503)]
public sealed class MSG_CLIENT_LOGINTOG : BaseMsg
{
    public int Operator;
    public long UserId;
    public readonly byte[] CheckOutText = new byte[25];
    public string SessionKey = "";
    public uint Version;
    public uint GameId;
    public uint ClientSign;
    public uint ClientSign2;
    public int WebFlag;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref Operator);
        wire.Field(ref UserId);
        wire.Fields(CheckOutText);
        wire.Pad(3);
        wire.Text(ref SessionKey, 128);
        wire.Field(ref Version);
        wire.Field(ref GameId);
        wire.Field(ref ClientSign);
        wire.Field(ref ClientSign2);
        wire.Field(ref WebFlag);
    }
}

/// <summary>The game server's verdict on a login, with the session key.</summary>
[NetworkMsgAttr(505)]
public sealed class MSG_GAMESERVER_LOGINRESP : BaseMsg
{
    /// <summary>Zero when accepted.</summary>
    public byte LoginResult;
    public byte WebKey;
    public byte NewUserFlag;
    public long UserId;

    /// <summary>The first eight bytes key the request cipher.</summary>
    public readonly byte[] Key = new byte[12];
    public int Guide;

    /// <summary>Bit 0 is set once the tutorial battle is finished.</summary>
    public int GuideSub;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref LoginResult);
        wire.Field(ref WebKey);
        wire.Field(ref NewUserFlag);
        wire.Pad(1);
        wire.Field(ref UserId);
        wire.Fields(Key);
        wire.Field(ref Guide);
        wire.Field(ref GuideSub);
    }
}

/// <summary>A login on a reopened connection. This client never resumes a session.</summary>
[NetworkMsgAttr(551)]
public sealed class MSG_REQUEST_WEAKNETLOGIN : BaseMsg
{
    public long UserId;
    public string Key = "";

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref UserId);
        wire.Pad(64);
        wire.Text(ref Key, 12);
    }
}

/// <summary>Asks for everything about the player.</summary>
[NetworkMsgAttr(1005)]
public sealed class MSG_REQUEST_PLAYERINFO : BaseRequestMsg
{
    public long UserId;
    public int SoCount;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref UserId);
        wire.Field(ref SoCount);
        wire.Pad(4);
    }
}

/// <summary>Answers a login on a reopened connection. Unlike a request's, its sequence id comes last.</summary>
[NetworkMsgAttr(552)]
public sealed class MSG_RESP_WEAKNETLOGIN : BaseMsg
{
    public int ErrorCode;
    public int seqId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ErrorCode);
        wire.Field(ref seqId);
    }
}
