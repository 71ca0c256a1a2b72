namespace Varnholt.Client;

public sealed partial class MailBoxLogic
{
    /// <summary>The most attachments and body bytes that a detail can carry.</summary>
    private const int MaxItems = 10;

    private const int MaxContentBytes = 512;

    /// <summary>Caches a received detail and redraws its mail; a detail with impossible lengths is dropped.</summary>
    public void Push_Save_Dictionary(MSG_MAIL_INFO info)
    {
        if (
            info.ucItemLen > Math.Min(MaxItems, info.arrItem.Length)
            || info.usContentSize > Math.Min(MaxContentBytes, info.szContent.Length)
        )
        {
            Debug.LogWarning(
                $"Mail {info.u64MailId}: dropped a detail of {info.ucItemLen} items and {info.usContentSize} bytes"
            );
            return;
        }
        var items = new MAIL_ITEM_ForSave[info.ucItemLen];
        for (var index = 0; index < items.Length; index++)
            items[index] = new MAIL_ITEM_ForSave
            {
                usItemId = info.arrItem[index].usItemId,
                nItemNum = info.arrItem[index].nItemNum,
            };
        m_MSG_MAIL_INFO_To_Save_Dictionary[info.u64MailId] = new MSG_MAIL_INFO_ForSave
        {
            ucItemLen = info.ucItemLen,
            arrItem = items,
            szContent = info.szContent.AsSpan(0, info.usContentSize).ToArray(),
            usContentSize = info.usContentSize,
        };
        onUpdate(info.u64MailId);
    }

    /// <summary>Takes the server's new status bits for a mail.</summary>
    public void UpdateState(MSG_RESP_MAIL_STATUS_UPDATE update)
    {
        if (FindInClass(update.u64MailId) is not { } mail)
            return;
        mail.data.ucStatus = update.ucStatus;
        mail.canRevenge = (update.ucStatus & (int)MAIL_STATUS_MASK.MAIL_STATUS_MASK_REVENGE) == 0 ? 1 : 0;
    }

    public void Operation_MSG_RESP_KEEP_MAIL(MSG_RESP_KEEP_MAIL reply)
    {
        if (FindInClass(reply.u64MailId) is not { } mail)
            return;
        mail.isCollection = 1;
        if (!m_COLLECTION_Mail_List.Contains(mail))
            m_COLLECTION_Mail_List.Add(mail);
        m_COLLECTION_Mail_List.Sort(Compare);
        onUpdate(reply.u64MailId);
    }

    public void Operation_MSG_RESP_NO_KEEP_MAIL(MSG_RESP_KEEP_MAIL reply)
    {
        var index = m_COLLECTION_Mail_List.FindIndex(mail => mail.u64MailId == reply.u64MailId);
        if (index < 0)
            return;
        var mail = m_COLLECTION_Mail_List[index];
        mail.isCollection = 0;
        m_COLLECTION_Mail_List.RemoveAt(index);
        onUpdate(reply.u64MailId);
    }

    /// <summary>Takes a mail out of its kind's list at once; the server's answer only reports a refusal.</summary>
    public void Operation_MSG_RESP_DEL_MAIL(MSG_RESP_DEL_MAIL reply)
    {
        if (FindInClass(reply.u64MailId) is not { } mail)
            return;
        m_AllMailArray[GetMailClass(reply.u64MailId)].Remove(mail);
        // A kept mail still stands in the favourites, which need its entry and detail; any other is forgotten
        // whole, so that neither the index nor the saved details keep a mail that no list shows.
        if (m_COLLECTION_Mail_List.Contains(mail))
            return;
        m_AllMailDictionary.Remove(reply.u64MailId);
        m_MSG_MAIL_INFO_To_Save_Dictionary.Remove(reply.u64MailId);
        m_MSG_MAIL_INFO_Dictionary.Remove(reply.u64MailId);
    }

    /// <summary>Marks the mails whose attachments the server paid out.</summary>
    public void MarkGained(ulong u64MailId)
    {
        if (!m_AllMailDictionary.TryGetValue(u64MailId, out var mail))
            return;
        mail.isGained = 1;
        MarkRead(mail, sendRead: false);
    }

    private Id_MailBrief? FindInClass(ulong u64MailId)
    {
        var mailClass = GetMailClass(u64MailId);
        if (mailClass is < 0 or >= MAILBOX_MAXDATA_NUM)
            return null;
        foreach (var mail in m_AllMailArray[mailClass])
        {
            if (mail.u64MailId == u64MailId)
                return mail;
        }
        return null;
    }
}
