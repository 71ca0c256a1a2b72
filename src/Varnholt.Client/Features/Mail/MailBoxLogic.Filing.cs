/*
 * Moves mail briefs from a queue into the mailbox's lists, index and unread counters. At login,
 * pushAllMail gathers the briefs and HandlingAllMail files them in one pass, then sorts, asks for
 * missing details and sets the badge. Later briefs use the same queue, but ReHandlingMail files
 * them one by one, sorting at each insertion. On both paths m_AllMailDictionary decides whether an
 * id is new: a known id gets its entry replaced and is not added to the lists again.
 */
namespace Varnholt.Client;

public sealed partial class MailBoxLogic
{
    /// <summary>Queues a brief, once per mail id.</summary>
    public void pushAllMail(ulong u64MailId, ushort usMailType, byte ucStatus, uint unTime)
    {
        // The first brief of an id wins while it is queued. ClearQueue forgets the ids, so the
        // same mail can be queued again after filing.
        if (!m_QueuedIds.Add(u64MailId))
            return;
        m_AllMail.Add(
            new MSG_USER_MAIL_BRIEF
            {
                u64MailId = u64MailId,
                usMailType = usMailType,
                ucStatus = ucStatus,
                unTime = unTime,
            }
        );
    }

    /// <summary>Files the whole login list, with the details cached from an earlier run.</summary>
    public void HandlingAllMail()
    {
        // The details must be read before the walk, because FileLoginBrief looks each mail up in
        // them. This call also sets the flag without which neither cache file is written.
        BinaryReaderForMailFile();
        BinaryReaderForTextId();
        foreach (var brief in m_AllMail)
            FileLoginBrief(brief);
        ClearQueue();
        // Must run before the requests below, which take the front of each list as its newest
        // mails.
        SortAll(
            m_PILLAGE_Mail_List,
            m_SYSTEM_Mail_List,
            m_CONSORTIA_Mail_List,
            m_COLLECTION_Mail_List,
            m_GUILDCOLLECTION_Mail_List,
            m_GUILDMONSTER_Mail_List
        );
        foreach (
            var list in new[]
            {
                m_SYSTEM_Mail_List,
                m_PILLAGE_Mail_List,
                m_CONSORTIA_Mail_List,
                m_GUILDCOLLECTION_Mail_List,
                m_GUILDMONSTER_Mail_List,
                m_COLLECTION_Mail_List,
            }
        )
            initRequest(list);
        // Uses the count that FileLoginBrief kept, which includes unread mails whose type has no
        // list.
        GetLuaFuncHelp.MainPanelActiveHint(E_MainPanelHintType.Email, needReadNum + m_TagRedPointNum[ChatTag]);
    }

    /// <summary>Files the new briefs, unless the mailbox is open: they then wait for it to close.</summary>
    public void ReHandlingMail()
    {
        if (m_IsOpenMailBox)
            return;
        // Filing may queue nothing more, but a copy keeps the walk safe whatever the tabs do.
        var queued = m_AllMail.ToArray();
        // Clearing before the walk, not after it, keeps a brief queued meanwhile from being wiped
        // unfiled.
        ClearQueue();
        foreach (var brief in queued)
            HandlingAllMailForNew(brief.u64MailId, brief.usMailType, brief.ucStatus, brief.unTime);
    }

    /// <summary>Files one mail that arrived after the login list.</summary>
    public void HandlingAllMailForNew(ulong u64MailId, ushort usMailType, byte ucStatus, uint unTime)
    {
        var mail = Id_MailBrief.From(
            new MSG_USER_MAIL_BRIEF
            {
                u64MailId = u64MailId,
                usMailType = usMailType,
                ucStatus = ucStatus,
                unTime = unTime,
            }
        );
        if (!m_AllMailDictionary.TryAdd(u64MailId, mail))
            m_AllMailDictionary[u64MailId] = mail;
        else
            FileNew(mail);
        Request_MSG_REQUEST_MAIL_INFO(u64MailId);
        UpdateBadge();
    }

    /// <summary>Asks for a mail's detail, at most twice in the mailbox's life.</summary>
    public void Request_MSG_REQUEST_MAIL_INFO(ulong u64MailId)
    {
        // An id not asked for yet counts as 0, so calls number 1, 2, 3; the third is recorded but
        // not sent. ReSet clears these counts.
        var asked = m_IsSendedMailId.GetValueOrDefault(u64MailId) + 1;
        m_IsSendedMailId[u64MailId] = asked;
        if (asked > MaxDetailRequests)
            return;
        var ids = new ulong[5];
        ids[0] = u64MailId;
        MailBoxHandle.Request_MSG_REQUEST_MAIL_INFO(1, ids);
    }

    /// <summary>Takes out the oldest mail that is not kept once the list passes its limit; the newest always stays.</summary>
    public static void DelitemList(List<Id_MailBrief> list)
    {
        // Expects the list sorted newest first. One removal per call is enough because FileNew
        // calls this after each insertion: the 51st mail pushes one out.
        if (list.Count <= CONSORTIA_Mail_MaxNUM)
            return;
        // If every mail from index 1 on is kept, nothing is removed and the list stays over its
        // limit.
        for (var index = list.Count - 1; index >= 1; index--)
        {
            if (list[index].isCollection == 0)
            {
                list.RemoveAt(index);
                return;
            }
        }
    }

    private void FileLoginBrief(MSG_USER_MAIL_BRIEF brief)
    {
        var mail = Id_MailBrief.From(brief);
        if (mail.isReaded == 0)
            needReadNum++;
        if (!m_AllMailDictionary.TryAdd(mail.u64MailId, mail))
        {
            m_AllMailDictionary[mail.u64MailId] = mail;
            return;
        }
        // A type without a list, such as 301, raises no kind counter but keeps its index entry and
        // can still stand in the favourites.
        if (ListOfKind(brief.usMailType) is { } list)
        {
            list.Add(mail);
            if (mail.isReaded == 0)
                m_TagRedPointNum[TagOfKind(brief.usMailType)]++;
        }
        // An unread kept mail of a listed kind raises two counters, and MarkRead later lowers
        // both.
        if (mail.isCollection != 0)
        {
            m_COLLECTION_Mail_List.Add(mail);
            if (mail.isReaded == 0)
                m_TagRedPointNum[FavouritesTag]++;
        }
        // Only details of mails in the login list are carried over, so those of mails no longer
        // listed drop out of the file at the next write.
        if (m_MSG_MAIL_INFO_Dictionary.TryGetValue(mail.u64MailId, out var detail))
            m_MSG_MAIL_INFO_To_Save_Dictionary[mail.u64MailId] = detail;
    }

    private void FileNew(Id_MailBrief mail)
    {
        var type = mail.data.usMailType;
        if (ListOfKind(type) is { } list)
        {
            list.Insert(0, mail);
            // Inserting at the front is not enough, since a brief may carry an older time than the
            // mail now first.
            list.Sort(Compare);
            // System notices skip the trimming, so their list can grow past 50.
            if ((MAIL_TYPE)type == MAIL_TYPE.MAIL_TYPE_SYSTEM_NOTICE)
                m_TagRedPointNum[SystemTag]++;
            else
                DelitemList(list);
            if ((MAIL_TYPE)type == MAIL_TYPE.MAIL_TYPE_PILLAGE)
            {
                // A plunder is reported by its tip already, so its mail comes in read.
                MailBoxHandle.Request_MSG_REQUEST_READ_MAIL(mail.u64MailId);
                // Set directly because MarkRead would lower a tab counter that this mail never
                // raised.
                mail.isReaded = 1;
            }
            else if ((MAIL_TYPE)type != MAIL_TYPE.MAIL_TYPE_SYSTEM_NOTICE)
                m_TagRedPointNum[TagOfKind(type)]++;
        }
        // Stands outside the kind check, so a kept mail whose type has no list still reaches the
        // favourites.
        if ((mail.data.ucStatus & (int)MAIL_STATUS_MASK.MAIL_STATUS_MASK_KEEP) != 0)
        {
            m_COLLECTION_Mail_List.Insert(0, mail);
            m_COLLECTION_Mail_List.Sort(Compare);
            m_TagRedPointNum[FavouritesTag]++;
        }
    }

    private void ClearQueue()
    {
        // Both are emptied together: an id left in the set would make pushAllMail refuse that
        // mail's next brief.
        m_AllMail.Clear();
        m_QueuedIds.Clear();
    }

    private void initRequest(List<Id_MailBrief> list)
    {
        // Of 80 sorted mails only indices 0 to 49 are looked at, and those with a cached detail
        // cost no request.
        var count = Math.Min(list.Count, DetailsFetchedPerList);
        for (var index = 0; index < count; index++)
        {
            if (!m_MSG_MAIL_INFO_To_Save_Dictionary.ContainsKey(list[index].u64MailId))
                Request_MSG_REQUEST_MAIL_INFO(list[index].u64MailId);
        }
    }

    private static void SortAll(params List<Id_MailBrief>[] lists)
    {
        foreach (var list in lists)
            list.Sort(Compare);
    }
}
