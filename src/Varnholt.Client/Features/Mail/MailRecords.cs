namespace Varnholt.Client;

/// <summary>One mail as the mailbox knows it, shared by the id table and the lists.</summary>
public sealed class Id_MailBrief
{
    public ulong u64MailId;
    public MSG_USER_MAIL_BRIEF data;
    public int isReaded;
    public int canRevenge;
    public int isChoosed;
    public int isCollection;
    public int isGained;
    public int wantNew;

    /// <summary>The flags hold the masked bits as they came, so readers test them for non-zero only.</summary>
    public static Id_MailBrief From(MSG_USER_MAIL_BRIEF brief)
    {
        var status = (MailBoxLogic.MAIL_STATUS_MASK)brief.ucStatus;
        return new Id_MailBrief
        {
            u64MailId = brief.u64MailId,
            data = brief,
            isReaded = brief.ucStatus & (int)MailBoxLogic.MAIL_STATUS_MASK.MAIL_STATUS_MASK_READ,
            isCollection = brief.ucStatus & (int)MailBoxLogic.MAIL_STATUS_MASK.MAIL_STATUS_MASK_KEEP,
            isGained = brief.ucStatus & (int)MailBoxLogic.MAIL_STATUS_MASK.MAIL_STATUS_MASK_GAIN_ITEM,
            canRevenge = status.HasFlag(MailBoxLogic.MAIL_STATUS_MASK.MAIL_STATUS_MASK_REVENGE) ? 0 : 1,
        };
    }
}

/// <summary>One item attached to a cached mail.</summary>
public struct MAIL_ITEM_ForSave
{
    public ushort usItemId;
    public int nItemNum;
}

/// <summary>The cached detail of one mail: its attachments and its protocol-buffer body.</summary>
public sealed class MSG_MAIL_INFO_ForSave
{
    public byte ucItemLen;
    public MAIL_ITEM_ForSave[] arrItem = [];
    public byte[] szContent = [];

    /// <summary>The body's size as received; zero for a detail read from the cache file.</summary>
    public ushort usContentSize;
}

/// <summary>A text fetched from the server text service.</summary>
public sealed class GameID_TextId_Text
{
    public int GameID;
    public int TextId;
    public byte[] Text = [];
}
