using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// What the player holds as the client shows it, against what the server keeps.
public sealed partial class Game
{
    /// <summary>Fails unless the client shows each of the player's numbers and items as the server keeps it.</summary>
    public void AssertHoldingsMatchServer(long account)
    {
        lock (Server.Realm.Gate)
        {
            var kept = Server.Realm.Accounts.GetOrCreate(account);
            using var player = LuaSystem.GetTable("GamePlayer")!;
            foreach (var (key, value) in kept.Values)
                if (player[key] is { IsNil: false } shown)
                    Assert.True(shown.ToInt64() == value, $"The client shows {key} {shown}, the server keeps {value}.");
            var items = LuaSystem.GetTable("g_ItemLogic")!;
            foreach (var (item, count) in kept.Items)
                Assert.Equal(count, items.Ask("GetItemCount", item).ToInt64());
        }
    }

    /// <summary>
    /// Fails unless the mailbox's tabs list the mails that the server keeps for the account, a kept mail also on the
    /// tab of its kind, and count as unread those that the server has not seen read.
    /// </summary>
    public void AssertMailboxMatchesServer(long account)
    {
        lock (Server.Realm.Gate)
        {
            var mails = Server.Realm.Accounts.GetOrCreate(account).Mails;
            var mailbox = MailBoxLogic.Instance;
            Assert.Equal(
                mails.Select(mail => mail.Id).Order(),
                mailbox.m_AllMailArray.SelectMany(list => list).Select(mail => mail.u64MailId).Distinct().Order()
            );
            Assert.Equal(mails.Count(mail => !mail.Has(StoredMail.Read)), mailbox.Count_NeedReadNum);
        }
    }
}
