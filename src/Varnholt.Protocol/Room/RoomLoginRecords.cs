namespace Varnholt.Protocol;

/// <summary>Logs in to a room, for the first time or again.</summary>
public sealed class MSG_ACTION_LOGIN_INFO() : RoomMessage(RoomMessageType.Login)
{
    public ushort usAction;
    public long idUser;
    public string strSign = "";

    /// <summary>The frame to resume from; zero at first.</summary>
    public int idxFrame;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usAction);
        wire.Field(ref idUser);
        wire.TerminatedText(ref strSign, 40);
        wire.Field(ref idxFrame);
    }
}

/// <summary>A login action that only names the user.</summary>
public sealed class MSG_ACTION_LOGIN() : RoomMessage(RoomMessageType.Login)
{
    public ushort usAction;
    public long idUser;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usAction);
        wire.Field(ref idUser);
    }
}

/// <summary>A member of a room.</summary>
public struct USER_MEMBER : IWireRecord
{
    public long idUser;

    /// <summary>The member's seat.</summary>
    public byte idSeq;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref idUser);
        wire.Field(ref idSeq);
    }
}

/// <summary>The room admits the player.</summary>
public sealed class LOGIN_SUCC() : RoomMessage(RoomMessageType.Login)
{
    public ushort usAction = (ushort)LOGIN_CMD.LOGIN_CMD_SUCC;
    public long id;
    public int version;
    public string configsha2 = "";
    public string luasha2 = "";
    public byte camp;

    /// <summary>The local player's seat.</summary>
    public byte idSeq;
    public byte memberNum;
    public readonly USER_MEMBER[] vecData = new USER_MEMBER[10];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usAction);
        wire.Field(ref id);
        wire.Field(ref version);
        wire.TerminatedText(ref configsha2, 65);
        wire.TerminatedText(ref luasha2, 65);
        wire.Field(ref camp);
        wire.Field(ref idSeq);
        wire.UsedCount(ref memberNum, vecData.Length);
        wire.Records(vecData);
    }
}

/// <summary>A developer command.</summary>
public sealed class CHAT_CONTENT() : RoomMessage(RoomMessageType.Chat)
{
    public ushort usAction = (ushort)CHAT_CMD.CHAT_CMD_GM;
    public long idUser;
    public string strContent = "";

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usAction);
        wire.Field(ref idUser);
        wire.TerminatedText(ref strContent, 512);
    }
}
