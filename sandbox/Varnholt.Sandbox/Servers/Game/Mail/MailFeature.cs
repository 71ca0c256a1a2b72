/*
 * Keeps each account's mails as a list with the oldest first and serves the client's requests on
 * it. The constructor binds each request message to its handler, and the handlers look mails up by
 * id in the session's own account, so a player reaches only his own mails. New mail comes in
 * through Create, which serialises the body, appends the mail and trims its class; Deliver adds
 * the notice to an online addressee. A mail's state lives in the bits of its Status, which decide
 * whether it can be deleted, trimmed or collected.
 */
using ProtoBuf;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>The mailbox: the brief list at login, details, keeping, deleting, reading and collecting attachments.</summary>
public sealed partial class MailFeature : GameFeature
{
    private const int BriefsPerMessage = 60;
    private const int IdsPerCollection = 50;
    private const int ItemsPerMessage = 20;
    /// <summary>
    /// Keep counts the mails with the Kept bit against this, so with 30 kept the next one is
    /// refused until another is released.
    /// </summary>
    private const int MaxKept = 30;

    /// <summary>Asked to collect mail 0, the server collects every mail.</summary>
    private const ulong AllMails = 0;

    // Refusal codes, which the client shows with texts of their own.
    private const byte KeptListFull = 3;
    /// <summary>
    /// Also the answer of Keep and Delete when the mailbox has no mail with the requested id.
    /// </summary>
    private const byte MayNotDelete = 1;
    private const byte NothingToCollect = 7;

    public MailFeature(GameServer server)
        : base(server)
    {
        server.On<MSG_REQUEST_MAIL_INFO>(SendDetails);
        server.On<MSG_REQUEST_KEEP_MAIL>(Keep);
        server.On<MSG_REQUEST_DEL_MAIL>(Delete);
        server.On<MSG_REQUEST_READ_MAIL>(MarkRead);
        server.On<MSG_REQUEST_GAIN_MAIL_ITEM_BATCH>(Collect);
    }

    public override void SendPlayerData(Session session)
    {
        var account = session.Account;
        if (!account.MailboxOpened)
        {
            // The welcome mails must be in the list before SendBriefs runs below, or the first
            // login would show a mailbox without them.
            account.MailboxOpened = true;
            WelcomeMails.Fill(account, this, Server.Feature<WorldFeature>(), Realm.Now);
            Realm.Accounts.Touch(account);
        }
        SendBriefs(session);
        TellPlunders(session);
    }

    /// <summary>Files a new mail and tells its addressee at once when online.</summary>
    public StoredMail Deliver(Account to, ushort type, object body, long senderId = 0, params MailAttachment[] items)
    {
        var mail = Create(to, type, body, (uint)Realm.Now, senderId, items);
        // Create changes the mailbox without touching the account, so that is done here.
        Realm.Accounts.Touch(to);
        if (Server.SessionOf(to.Id) is { } session)
            session.Send(new MSG_RESP_NEW_MAIL_NOTICE { i64UserId = to.Id, newMailBrief = BriefOf(mail) });
        return mail;
    }

    /// <summary>Files a mail quietly: the addressee sees it at the next login or in the next notice.</summary>
    internal StoredMail Create(
        Account to,
        ushort type,
        object body,
        uint time,
        long senderId,
        params MailAttachment[] items
    )
    {
        using var bytes = new MemoryStream();
        // The non-generic serialiser goes by the body's runtime type, so any protobuf contract can
        // be passed as a plain object; the reader has to know from the mail's type what to
        // deserialise.
        Serializer.NonGeneric.Serialize(bytes, body);
        var mail = new StoredMail
        {
            Id = NextId(to),
            Type = type,
            Time = time,
            SenderId = senderId,
            Items = [.. items],
            Body = bytes.ToArray(),
        };
        // Appending keeps the list oldest first, which Trim relies on: it drops from the front,
        // and only mails of this type's class.
        to.Mails.Add(mail);
        Trim(to, type);
        return mail;
    }

    /// <summary>
    /// One above the highest id held, so it is unique within the mailbox whatever has been deleted
    /// from the middle. An empty mailbox starts from the account: account 7 begins at 700001.
    /// </summary>
    private static ulong NextId(Account account) =>
        account.Mails.Count == 0 ? (ulong)account.Id * 100_000 + 1 : account.Mails.Max(mail => mail.Id) + 1;

    private static void SendBriefs(Session session)
    {
        var mails = session.Account.Mails;
        var sent = 0;
        // The body runs at least once, so an empty mailbox still sends one message, with no mails
        // and the end flag set. With 130 mails the parts hold 60, 60 and 10, and only the last has
        // the flag.
        do
        {
            var count = Math.Min(BriefsPerMessage, mails.Count - sent);
            var part = new MSG_RESP_USER_MAIL_BRIEF
            {
                i64UserId = session.Account.Id,
                usMailNum = (ushort)count,
                ucEndFlag = (byte)(sent + count == mails.Count ? 1 : 0),
            };
            for (var index = 0; index < count; index++)
                part.arrMailBrief[index] = BriefOf(mails[sent + index]);
            session.Send(part);
            sent += count;
        } while (sent < mails.Count);
    }

    private static MSG_USER_MAIL_BRIEF BriefOf(StoredMail mail) =>
        new()
        {
            u64MailId = mail.Id,
            usMailType = mail.Type,
            ucStatus = mail.Status,
            unTime = mail.Time,
        };

    private static StoredMail? Find(Session session, ulong id) => session.Account.Mails.Find(mail => mail.Id == id);

    private void SendDetails(Session session, MSG_REQUEST_MAIL_INFO request)
    {
        for (var index = 0; index < request.ucMailLen; index++)
        {
            // Each mail found gets a message of its own; an id that is not in the mailbox is
            // skipped without a reply.
            if (Find(session, request.arrMailId[index]) is { } mail)
                session.Send(
                    new MSG_RESP_MAIL_INFO { i64UserId = session.Account.Id, maiInfo = DetailOf(session.Account, mail) }
                );
        }
    }

    /// <summary>
    /// Shows at most 10 attachments and the first 512 bytes of the body, with the lengths set to
    /// what was really copied. The cap on attachments concerns only this view, since Collect pays
    /// from the full Items list.
    /// </summary>
    private static MSG_MAIL_INFO DetailOf(Account owner, StoredMail mail)
    {
        var info = new MSG_MAIL_INFO
        {
            u64MailId = mail.Id,
            i64UserId = owner.Id,
            i64SrcId = mail.SenderId,
            usMailType = mail.Type,
            ucItemLen = (byte)Math.Min(mail.Items.Count, 10),
            usContentSize = (ushort)Math.Min(mail.Body.Length, 512),
            i64Time = mail.Time,
        };
        for (var index = 0; index < info.ucItemLen; index++)
            info.arrItem[index] = new MAIL_ITEM
            {
                usItemId = mail.Items[index].ItemId,
                nItemNum = mail.Items[index].Count,
            };
        mail.Body.AsSpan(0, info.usContentSize).CopyTo(info.szContent);
        return info;
    }

    /// <summary>
    /// The limit applies only to a mail that is not kept yet, so keeping a kept one again succeeds
    /// even with a full list, and releasing one is never limited. The reply echoes the requested
    /// flag even when an error code is set.
    /// </summary>
    private void Keep(Session session, MSG_REQUEST_KEEP_MAIL request)
    {
        var reply = new MSG_RESP_KEEP_MAIL { u64MailId = request.u64MailId, ucKeepFlag = request.ucKeepFlag };
        if (Find(session, request.u64MailId) is not { } mail)
            reply.ucErrorCode = MayNotDelete;
        else if (
            request.ucKeepFlag != 0
            && !mail.Has(StoredMail.Kept)
            && session.Account.Mails.Count(m => m.Has(StoredMail.Kept)) >= MaxKept
        )
            reply.ucErrorCode = KeptListFull;
        else
            mail.Status =
                request.ucKeepFlag != 0
                    ? (byte)(mail.Status | StoredMail.Kept)
                    : (byte)(mail.Status & ~StoredMail.Kept);
        session.Send(reply);
    }

    /// <summary>A kept mail, or one whose attachments wait, stays.</summary>
    private void Delete(Session session, MSG_REQUEST_DEL_MAIL request)
    {
        var reply = new MSG_RESP_DEL_MAIL { u64MailId = request.u64MailId };
        if (Find(session, request.u64MailId) is not { } mail || mail.Has(StoredMail.Kept) || mail.HoldsItems)
            reply.ucErrorCode = MayNotDelete;
        else
            session.Account.Mails.Remove(mail);
        session.Send(reply);
    }

    private void MarkRead(Session session, MSG_REQUEST_READ_MAIL request)
    {
        // An unknown id is ignored, and the client gets no reply either way.
        if (Find(session, request.u64MailId) is { } mail)
            mail.Status |= StoredMail.Read;
    }

    /// <summary>Pays the attachments of one mail, or of all, as every reward is paid, and lists what came.</summary>
    private void Collect(Session session, MSG_REQUEST_GAIN_MAIL_ITEM_BATCH request)
    {
        var account = session.Account;
        // Takes 50 mails at most, so of 70 waiting the first request collects 50 and a second one
        // the other 20. ToList fixes the selection before the loop below sets Collected, which
        // would otherwise change what HoldsItems lets through.
        var mails = account
            .Mails.Where(mail => mail.HoldsItems && (request.u64MailId == AllMails || mail.Id == request.u64MailId))
            .Take(IdsPerCollection)
            .ToList();
        var reply = new MSG_RESP_GAIN_MAIL_ITEM_BATCH { ucMailNum = (byte)mails.Count };
        if (mails.Count == 0)
            reply.ucErrorCode = NothingToCollect;
        var paid = new List<MailAttachment>();
        for (var index = 0; index < mails.Count; index++)
        {
            var mail = mails[index];
            // Collected makes HoldsItems false, so a repeated request no longer selects this mail
            // and cannot pay it twice; it also frees the mail for deletion and trimming.
            mail.Status |= StoredMail.Collected | StoredMail.Read;
            reply.arrMailId[index] = mail.Id;
            paid.AddRange(mail.Items);
        }
        Payouts.Pay(account, paid.Select(item => new GiftItem(item.ItemId, item.Count)));
        session.Send(reply);
        if (paid.Count == 0)
            return;
        session.SendValues(Payouts.Keys);
        // Sent after the payment, so that the values and items reported already include it.
        session.Send(new ItemReport(account));
        SendReceived(session, paid);
    }

    private static void SendReceived(Session session, List<MailAttachment> paid)
    {
        if (paid.Count == 0)
            return;
        foreach (var (part, index) in paid.Chunk(ItemsPerMessage).Select((part, index) => (part, index)))
        {
            // The end flag marks the part that reaches the total: 45 items go as 20, 20 and 5, and
            // only the third has it, since 60 >= 45; exactly 40 items end with the second.
            var message = new MSG_RESP_RECEIVE_MAIL_ITEM
            {
                ucItemDataLen = (byte)part.Length,
                ucEndFlag = (byte)((index + 1) * ItemsPerMessage >= paid.Count ? 1 : 0),
            };
            for (var item = 0; item < part.Length; item++)
                message.arrItem[item] = new MSG_RECEIVE_MAIL_ITEM_TEMP
                {
                    usItemId = part[item].ItemId,
                    nItemNum = part[item].Count,
                };
            session.Send(message);
        }
    }
}
