/*
 * Lays out the messages that collect items from mails: a request and answer for one mail, a
 * request and answer for a batch, and a message that lists the items received. A message describes
 * its body in TransferBody, while the item record describes itself in Transfer for use inside an
 * array. Fields pass by ref, so one method can serve both reading and writing, and the order of
 * the calls is the wire layout.
 */
namespace Varnholt.Protocol;

/// <summary>Collects the items of one mail.</summary>
[NetworkMsgAttr(2704)]
public sealed class MSG_REQUEST_GAIN_MAIL_ITEM : BaseRequestMsg
{
    public ulong u64MailId;

    protected override void TransferBody(ref Wire wire) => wire.Field(ref u64MailId);
}

/// <summary>Answers the collection of one mail's items.</summary>
[NetworkMsgAttr(2705)]
public sealed class MSG_RESP_GAIN_MAIL_ITEM : BaseMsg
{
    public byte ucErrorCode;
    public ulong u64MailId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        // Fills up the four bytes that the error code opens, so the mail id starts at byte 4 of
        // the body.
        wire.Pad(3);
        wire.Field(ref u64MailId);
    }
}

/// <summary>Collects the items of mails.</summary>
[NetworkMsgAttr(2715)]
public sealed class MSG_REQUEST_GAIN_MAIL_ITEM_BATCH : BaseRequestMsg
{
    public ulong u64MailId;

    protected override void TransferBody(ref Wire wire) => wire.Field(ref u64MailId);
}

/// <summary>The mails whose items were collected.</summary>
[NetworkMsgAttr(2716)]
public sealed class MSG_RESP_GAIN_MAIL_ITEM_BATCH : BaseMsg
{
    public byte ucErrorCode;
    public byte ucMailNum;
    public readonly ulong[] arrMailId = new ulong[50];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        // One byte of count, limited by the 50 slots; with the error code and the padding it puts
        // the ids at byte 4.
        wire.UsedCount(ref ucMailNum, arrMailId.Length);
        wire.Pad(2);
        wire.Fields(arrMailId);
    }
}

/// <summary>An item collected from a mail.</summary>
public struct MSG_RECEIVE_MAIL_ITEM_TEMP : IWireRecord
{
    public ushort usItemId;
    public int nItemNum;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref usItemId);
        wire.Pad(2);
        wire.Field(ref nItemNum);
    }
}

/// <summary>One part of the items collected from mails.</summary>
[NetworkMsgAttr(2717)]
public sealed class MSG_RESP_RECEIVE_MAIL_ITEM : BaseMsg
{
    public byte ucEndFlag;
    public byte ucItemDataLen;
    /// <summary>
    /// The 20 slots exist whatever the count says, so read only the first ucItemDataLen of them.
    /// </summary>
    public readonly MSG_RECEIVE_MAIL_ITEM_TEMP[] arrItem = new MSG_RECEIVE_MAIL_ITEM_TEMP[20];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucEndFlag);
        wire.UsedCount(ref ucItemDataLen, arrItem.Length);
        wire.Pad(2);
        wire.Records(arrItem);
    }
}
