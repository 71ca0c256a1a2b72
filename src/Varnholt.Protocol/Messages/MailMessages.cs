/*
 * Defines the traffic of the mailbox: the list of mails, the notice of a new one, the details, and
 * the requests that keep, delete or mark a mail as read. MSG_USER_MAIL_BRIEF is shared by the list
 * and the new-mail notice, and MSG_MAIL_INFO with its MAIL_ITEM slots makes up the detail answer.
 * The outer message transfers its own fields first and then hands the nested record to the wire.
 * Both ends must agree on the order, widths and padding of these calls, since they alone set the
 * layout.
 */
namespace Varnholt.Protocol;

/// <summary>One mail in a list.</summary>
public struct MSG_USER_MAIL_BRIEF : IWireRecord
{
    public ulong u64MailId;
    public ushort usMailType;

    /// <summary>Bits: 1 read; 2 favourite; 4 no revenge; 8 items collected.</summary>
    public byte ucStatus;
    public uint unTime;

    /// <summary>
    /// Takes 8 + 2 + 1 + 1 + 4 = 16 bytes, so the 60 slots of a list part take 960. A change here
    /// also changes MSG_RESP_NEW_MAIL_NOTICE.
    /// </summary>
    public void Transfer(ref Wire wire)
    {
        wire.Field(ref u64MailId);
        wire.Field(ref usMailType);
        wire.Field(ref ucStatus);
        wire.Pad(1);
        wire.Field(ref unTime);
    }
}

/// <summary>One part of the player's mail list.</summary>
[NetworkMsgAttr(2701)]
public sealed class MSG_RESP_USER_MAIL_BRIEF : BaseMsg
{
    public long i64UserId;
    public byte ucEndFlag;
    public ushort usMailNum;
    /// <summary>
    /// Unused slots stay in the array, so stop at usMailNum. A list of more than 60 mails has to
    /// span several parts.
    /// </summary>
    public readonly MSG_USER_MAIL_BRIEF[] arrMailBrief = new MSG_USER_MAIL_BRIEF[60];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Field(ref ucEndFlag);
        wire.Pad(1);
        // The count is a ushort here, not a byte as in the other mail messages, so one byte of
        // padding before it is enough: 8 + 1 + 1 + 2 = 12 bytes ahead of the records.
        wire.UsedCount(ref usMailNum, arrMailBrief.Length);
        wire.Records(arrMailBrief);
    }
}

/// <summary>Announces a new mail.</summary>
[NetworkMsgAttr(2711)]
public sealed class MSG_RESP_NEW_MAIL_NOTICE : BaseMsg
{
    public long i64UserId;
    public MSG_USER_MAIL_BRIEF newMailBrief;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Record(ref newMailBrief);
    }
}

/// <summary>A mail's new status bits.</summary>
[NetworkMsgAttr(2712)]
public sealed class MSG_RESP_MAIL_STATUS_UPDATE : BaseMsg
{
    public ulong u64MailId;
    /// <summary>
    /// Holds the same bits as MSG_USER_MAIL_BRIEF.ucStatus. For example, 9 is 8 + 1: read, with its
    /// items collected.
    /// </summary>
    public byte ucStatus;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref u64MailId);
        wire.Field(ref ucStatus);
        wire.Pad(3);
    }
}

/// <summary>Asks for the details of up to five mails.</summary>
[NetworkMsgAttr(2702)]
public sealed class MSG_REQUEST_MAIL_INFO : BaseRequestMsg
{
    public long i64UserId;
    public byte ucMailLen;
    public readonly ulong[] arrMailId = new ulong[5];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        // States how many of the five id slots are filled. The caller sets it along with the
        // array, because nothing here derives it from the ids.
        wire.UsedCount(ref ucMailLen, arrMailId.Length);
        wire.Pad(3);
        wire.Fields(arrMailId);
    }
}

/// <summary>An item attached to a mail.</summary>
public struct MAIL_ITEM : IWireRecord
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

/// <summary>The detail of one mail.</summary>
public sealed class MSG_MAIL_INFO : IWireRecord
{
    public ulong u64MailId;
    public long i64UserId;
    public long i64SrcId;
    public ushort usMailType;
    public byte ucItemLen;
    public ushort usContentSize;
    /// <summary>
    /// Eight bytes wide, whereas the brief's unTime has four, so the two need a conversion before
    /// they are compared.
    /// </summary>
    public long i64Time;
    public readonly MAIL_ITEM[] arrItem = new MAIL_ITEM[10];

    /// <summary>A protocol-buffer body whose schema depends on the mail's kind.</summary>
    public readonly byte[] szContent = new byte[512];

    /// <summary>
    /// The fixed part is 40 bytes: three ids make 24, type, item count and padding 4, content size
    /// and padding 4, and the time 8. Ten items of 8 bytes and 512 bytes of content bring the
    /// record to 632.
    /// </summary>
    public void Transfer(ref Wire wire)
    {
        wire.Field(ref u64MailId);
        wire.Field(ref i64UserId);
        wire.Field(ref i64SrcId);
        wire.Field(ref usMailType);
        wire.UsedCount(ref ucItemLen, arrItem.Length);
        wire.Pad(1);
        // Tells how much of szContent is filled. Parse only that many bytes: the zeros behind a
        // shorter body are not valid protocol-buffer tags.
        wire.UsedCount(ref usContentSize, szContent.Length);
        wire.Pad(2);
        wire.Field(ref i64Time);
        wire.Records(arrItem);
        wire.Fields(szContent);
    }
}

/// <summary>Carries the detail of one mail.</summary>
[NetworkMsgAttr(2703)]
public sealed class MSG_RESP_MAIL_INFO : BaseMsg
{
    public long i64UserId;
    /// <summary>
    /// MSG_MAIL_INFO is a class, so it is created up front for Transfer to have an object to work
    /// on. The field can't be readonly, as it is passed by ref.
    /// </summary>
    public MSG_MAIL_INFO maiInfo = new();

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        wire.Record(ref maiInfo);
    }
}

/// <summary>The body of a notice mail.</summary>
public struct MSG_MAIL_MailNotice : IWireRecord
{
    public int content_text_id;

    public void Transfer(ref Wire wire) => wire.Field(ref content_text_id);
}

/// <summary>Adds a mail to the favourites or takes it out.</summary>
[NetworkMsgAttr(2706)]
public sealed class MSG_REQUEST_KEEP_MAIL : BaseRequestMsg
{
    public ulong u64MailId;
    public long i64UserId;
    public byte ucKeepFlag;
    public byte ucStatus;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref u64MailId);
        wire.Field(ref i64UserId);
        wire.Field(ref ucKeepFlag);
        wire.Field(ref ucStatus);
        wire.Pad(2);
    }
}

/// <summary>Answers a change to the favourites.</summary>
[NetworkMsgAttr(2707)]
public sealed class MSG_RESP_KEEP_MAIL : BaseMsg
{
    public byte ucErrorCode;
    public byte ucKeepFlag;
    public ulong u64MailId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Field(ref ucKeepFlag);
        wire.Pad(2);
        wire.Field(ref u64MailId);
    }
}

/// <summary>Deletes a mail.</summary>
[NetworkMsgAttr(2708)]
public sealed class MSG_REQUEST_DEL_MAIL : BaseRequestMsg
{
    public ulong u64MailId;
    public long i64UserId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref u64MailId);
        wire.Field(ref i64UserId);
    }
}

/// <summary>Answers the deletion of a mail.</summary>
[NetworkMsgAttr(2709)]
public sealed class MSG_RESP_DEL_MAIL : BaseMsg
{
    public byte ucErrorCode;
    public ulong u64MailId;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref ucErrorCode);
        wire.Pad(3);
        wire.Field(ref u64MailId);
    }
}

/// <summary>Marks a mail as read.</summary>
[NetworkMsgAttr(2710)]
public sealed class MSG_REQUEST_READ_MAIL : BaseRequestMsg
{
    public ulong u64MailId;
    public long i64UserId;
    public byte ucStatus;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref u64MailId);
        wire.Field(ref i64UserId);
        wire.Field(ref ucStatus);
        wire.Pad(3);
    }
}
