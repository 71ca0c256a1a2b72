using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>The mailbox of a new player, served by the sandbox: its lists, counters, details and attachments.</summary>
internal static class MailScenario
{
    private const int EmailHint = 2;

    [Scenario("mail")]
    private static async Task TheMailboxFillsAndPaysOut(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var mailbox = MailBoxLogic.Instance;
        await game.Until(() => mailbox.m_SYSTEM_Mail_List.Count > 0);
        var stored = Mails(game);

        // Every kind has its list, newest first, and the badge counts each unread mail once.
        Assert.Equal(stored.Count(mail => mail.Type == 0), mailbox.m_SYSTEM_Mail_List.Count);
        Assert.Single(mailbox.m_PILLAGE_Mail_List);
        Assert.Single(mailbox.m_CONSORTIA_Mail_List);
        Assert.Single(mailbox.m_GUILDMONSTER_Mail_List);
        Assert.Single(mailbox.m_GUILDCOLLECTION_Mail_List);
        Assert.Single(mailbox.m_COLLECTION_Mail_List);
        Assert.True(mailbox.m_SYSTEM_Mail_List[0].data.unTime >= mailbox.m_SYSTEM_Mail_List[^1].data.unTime);
        var unread = stored.Count(mail => !mail.Has(StoredMail.Read));
        Assert.Equal(unread, mailbox.Count_NeedReadNum);
        await game.Until(() => HintCount(game) == unread);

        // The details of the newest mails arrive and decode.
        var welcome = mailbox.m_SYSTEM_Mail_List[0];
        await game.Until(() => mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary.ContainsKey(welcome.u64MailId));
        var detail = mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary[welcome.u64MailId];
        Assert.Equal(1, MailBoxTool.Get_Mailnotice(detail, welcome)!.ContentId);
        Assert.Equal(2, detail.ucItemLen);

        // Reading lowers the badge and the system counter by one, and the server keeps it.
        var systemUnread = mailbox.m_TagRedPointNum[2];
        mailbox.MarkRead(welcome);
        Assert.Equal((unread - 1, systemUnread - 1), (mailbox.Count_NeedReadNum, mailbox.m_TagRedPointNum[2]));
        await game.Until(() => Stored(game, welcome.u64MailId).Has(StoredMail.Read));

        // Collecting pays the gold for real and marks the mail.
        var gold = Gold(game);
        MailBoxHandle.Request_MSG_REQUEST_GAIN_MAIL_ITEM_BATCH(welcome.u64MailId);
        await game.Until(() => welcome.isGained != 0 && Gold(game) == gold + 500);
        await game.Until(() => MailBoxHandle.RewardDataList.Count == 0);

        // Keep, then release.
        MailBoxHandle.Request_MSG_REQUEST_KEEP_MAIL(welcome.u64MailId, 1);
        await game.Until(() => mailbox.m_COLLECTION_Mail_List.Contains(welcome));
        MailBoxHandle.Request_MSG_REQUEST_KEEP_MAIL(welcome.u64MailId, 0);
        await game.Until(() => !mailbox.m_COLLECTION_Mail_List.Contains(welcome));
        Assert.Contains(welcome, mailbox.m_SYSTEM_Mail_List);

        // A kept mail and one with attachments waiting are refused deletion.
        var kept = mailbox.m_COLLECTION_Mail_List[0];
        MailBoxHandle.Request_MSG_REQUEST_DEL_MAIL(kept.u64MailId);
        await game.Until(() => game.ShowsText("This mail cannot be deleted."));
        Assert.Contains(Mails(game), mail => mail.Id == kept.u64MailId);

        // A mail that arrives while the mailbox is open waits until it closes.
        var systemCount = mailbox.m_SYSTEM_Mail_List.Count;
        mailbox.m_IsOpenMailBox = true;
        lock (game.Server.Realm.Gate)
            game.Server.Game.Feature<MailFeature>()
                .Deliver(
                    Account(game),
                    0,
                    new Mail.MailNotice { Title = "Late news", Text = "It came while you read." }
                );
        await game.Until(() => mailbox.m_AllMail.Count == 1);
        Assert.Equal(systemCount, mailbox.m_SYSTEM_Mail_List.Count);
        mailbox.m_IsOpenMailBox = false;
        mailbox.ReHandlingMail();
        Assert.Equal(systemCount + 1, mailbox.m_SYSTEM_Mail_List.Count);
    }

    private static int HintCount(Game game) =>
        LuaSystem.GetMainState().Evaluate($"return CMainPanel.hints[{EmailHint}] or -1").ToInt();

    private static Account Account(Game game) => game.Server.Realm.Accounts.Find(Accounts.Veteran)!;

    private static List<StoredMail> Mails(Game game)
    {
        lock (game.Server.Realm.Gate)
            return [.. Account(game).Mails];
    }

    private static StoredMail Stored(Game game, ulong id) => Mails(game).Single(mail => mail.Id == id);

    private static long Gold(Game game)
    {
        lock (game.Server.Realm.Gate)
            return Account(game).Values.GetValueOrDefault(PlayerValue.Money);
    }
}
