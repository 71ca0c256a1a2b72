/*
 * Sends the player's mail requests and turns the server's answers into changes to the mailbox or
 * tips for the player. Login briefs may come in several parts, which are only queued until the
 * part with the end flag has them filed. Details, status changes and accepted keep requests go on
 * to MailBoxLogic, while refusals become tips. Received items gather in the shared RewardDataList
 * across messages until the last part shows and empties it.
 */
namespace Varnholt.Client;

/// <summary>The mail requests to the game server, and the answers that fill the mailbox.</summary>
public static partial class MailBoxHandle
{
    // Refusal codes that have a text of their own.
    private const byte KeepListFull = 3;
    /// <summary>
    /// Codes are read per answer: 1 has its own text only in a delete answer, 7 and 8 only in a
    /// collect answer. A keep answer with code 1 shows the plain "MSG_RESP_KEEP_MAIL:1".
    /// </summary>
    private const byte DeleteRefused = 1;
    private const byte NothingToCollect = 7;
    private const byte BagFull = 8;

    private const int KeepListFullText = 58156;
    private const int UnkeptText = 58154;
    private const int KeptText = 58155;
    private const int DeleteRefusedText = 58233;
    private const int NothingToCollectText = 58144;
    private const int BagFullText = 58157;

    /// <summary>Items received so far in one collection, shown together when its last part arrives.</summary>
    public static readonly List<TipFunctionPanel.RewardData> RewardDataList = [];

    private static long MySelf => PlayerManager.getInstance().mySelfUserID;

    private static MailBoxLogic Mailbox => MailBoxLogic.GetInstance();

    private static void Send(BaseMsg message) => NetworkManager.Instance.SendMessage(message);

    public static void Request_MSG_REQUEST_MAIL_INFO(byte ucMailLen, ulong[] arrMailId)
    {
        var request = new MSG_REQUEST_MAIL_INFO { i64UserId = MySelf, ucMailLen = ucMailLen };
        // Stops at the shorter of the two arrays, so surplus ids are dropped instead of making the
        // copy throw. ucMailLen goes out as given and must match the ids: the mailbox passes 1
        // with a five-slot array whose first slot is filled.
        arrMailId.AsSpan(0, Math.Min(arrMailId.Length, request.arrMailId.Length)).CopyTo(request.arrMailId);
        Send(request);
    }

    /// <summary>
    /// Changes nothing locally; the favourites change when the answer reaches
    /// Resp_MSG_RESP_KEEP_MAIL.
    /// </summary>
    public static void Request_MSG_REQUEST_KEEP_MAIL(ulong u64MailId, byte KeepFlag) =>
        Send(new MSG_REQUEST_KEEP_MAIL { u64MailId = u64MailId, ucKeepFlag = KeepFlag });

    public static void Request_MSG_REQUEST_DEL_MAIL(ulong u64MailId) =>
        Send(new MSG_REQUEST_DEL_MAIL { u64MailId = u64MailId });

    public static void Request_MSG_REQUEST_READ_MAIL(ulong u64MailId) =>
        Send(new MSG_REQUEST_READ_MAIL { u64MailId = u64MailId });

    public static void Request_MSG_REQUEST_GAIN_MAIL_ITEM_BATCH(ulong u64MailId) =>
        Send(new MSG_REQUEST_GAIN_MAIL_ITEM_BATCH { u64MailId = u64MailId });

    public static void Resp_MSG_RESP_USER_MAIL_BRIEF(MSG_RESP_USER_MAIL_BRIEF pMsg)
    {
        for (var index = 0; index < pMsg.usMailNum; index++)
        {
            var brief = pMsg.arrMailBrief[index];
            Mailbox.pushAllMail(brief.u64MailId, brief.usMailType, brief.ucStatus, brief.unTime);
        }
        // Waiting for the last part lets the mailbox sort its lists and pick the newest mails for
        // detail requests once, over the whole login list.
        if (pMsg.ucEndFlag == 1)
            Mailbox.HandlingAllMail();
    }

    public static void Resp_MSG_RESP_NEW_MAIL_NOTICE(MSG_RESP_NEW_MAIL_NOTICE pMsg)
    {
        var brief = pMsg.newMailBrief;
        Mailbox.pushAllMail(brief.u64MailId, brief.usMailType, brief.ucStatus, brief.unTime);
        // The brief goes through the queue rather than straight into the lists, so one that
        // arrives while the mailbox is open stays there until a later call finds it closed.
        Mailbox.ReHandlingMail();
    }

    public static void Resp_MSG_RESP_MAIL_INFO(MSG_RESP_MAIL_INFO pMsg) => Mailbox.Push_Save_Dictionary(pMsg.maiInfo);

    public static void Resp_MSG_RESP_MAIL_STATUS_UPDATE(MSG_RESP_MAIL_STATUS_UPDATE pMsg) => Mailbox.UpdateState(pMsg);

    public static void Resp_MSG_RESP_KEEP_MAIL(MSG_RESP_KEEP_MAIL pMsg)
    {
        switch (pMsg.ucErrorCode)
        {
            case KeepListFull:
                TipFunctionPanel.ShowMsg(KeepListFullText);
                break;
            // The order of the cases matters: this one takes every remaining error, so the two
            // below see only code 0 and differ by the keep flag alone.
            case not 0:
                TipFunctionPanel.ShowMsg("MSG_RESP_KEEP_MAIL:" + pMsg.ucErrorCode);
                break;
            case 0 when pMsg.ucKeepFlag == 0:
                Mailbox.Operation_MSG_RESP_NO_KEEP_MAIL(pMsg);
                TipFunctionPanel.ShowMsg(UnkeptText);
                break;
            default:
                Mailbox.Operation_MSG_RESP_KEEP_MAIL(pMsg);
                TipFunctionPanel.ShowMsg(KeptText);
                break;
        }
    }

    /// <summary>The panels took the mail out already; only a refusal is news.</summary>
    public static void Resp_MSG_RESP_DEL_MAIL(MSG_RESP_DEL_MAIL pMsg)
    {
        if (pMsg.ucErrorCode == DeleteRefused)
            TipFunctionPanel.ShowMsg(DeleteRefusedText);
        else if (pMsg.ucErrorCode != 0)
            TipFunctionPanel.ShowMsg("MSG_RESP_DEL_MAIL:" + pMsg.ucErrorCode);
    }

    public static void Resp_MSG_RESP_GAIN_MAIL_ITEM_BATCH(MSG_RESP_GAIN_MAIL_ITEM_BATCH pMsg)
    {
        // An error code counts as a refusal only when no mail was paid out. With a code and two
        // mail ids, both mails are still marked below and no tip is shown.
        if (pMsg.ucErrorCode != 0 && pMsg.ucMailNum == 0)
        {
            switch (pMsg.ucErrorCode)
            {
                case NothingToCollect:
                    TipFunctionPanel.ShowMsg(NothingToCollectText);
                    break;
                case BagFull:
                    TipFunctionPanel.ShowMsg(BagFullText);
                    break;
                default:
                    TipFunctionPanel.ShowMsg("Resp_MSG_RESP_GAIN_MAIL_ITEM_BATCH:" + pMsg.ucErrorCode);
                    break;
            }
            return;
        }
        for (var index = 0; index < pMsg.ucMailNum; index++)
        {
            var id = pMsg.arrMailId[index];
            // A mail may have been deleted since the request, and its id is then skipped.
            if (!Mailbox.m_AllMailDictionary.ContainsKey(id))
                continue;
            // This also marks the mail read and lowers its tab counters without sending a read
            // request, which is why the badge is recounted after the loop.
            Mailbox.MarkGained(id);
            CUIMailBoxForSystem.Instance?.ChooseItemIdToIndex(id);
            CUIMailBoxForFavorites.Instance?.ChooseItemIdToIndex(id);
        }
        CUIMailBoxForSystem.Instance?.UpdateList();
        Mailbox.UpdateBadge();
    }

    public static void Resp_MSG_RESP_RECEIVE_MAIL_ITEM(MSG_RESP_RECEIVE_MAIL_ITEM pMsg)
    {
        for (var index = 0; index < pMsg.ucItemDataLen; index++)
            RewardDataList.Add(
                new TipFunctionPanel.RewardData
                {
                    ItemId = pMsg.arrItem[index].usItemId,
                    ItemNum = pMsg.arrItem[index].nItemNum,
                }
            );
        // Parts of three and two items stay together and appear as one tip of five.
        if (pMsg.ucEndFlag != 1)
            return;
        // The spread hands the tip a copy, so clearing the shared list afterwards does not empty
        // what the tip shows.
        TipFunctionPanel.ShowReward([.. RewardDataList], bIsCheck: false, bAutoClose: false);
        RewardDataList.Clear();
    }
}
