/*
 * Reports 300 plunders between two accounts through MailFeature and checks what each mailbox still
 * holds. The first report is marked as kept before the rest arrive, so it should outlive newer
 * ones, and the defender's other mails and list of untold plunders are checked beside it.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A mailbox keeps as many mails of a kind as its tab lists, whatever comes from outside.</summary>
public sealed class MailboxBoundTests : SandboxHostTest
{
    private const ushort Pillage = 100;
    private const int TabBound = 50;

    [Fact]
    public void PlundersPastTheBoundDropTheOldestReportsAndNoticesButNotTheKeptOne()
    {
        var accounts = Host.Realm.Accounts;
        var (attacker, defender) = (accounts.Find(Accounts.Veteran)!, accounts.Find(Accounts.Neighbour)!);
        var mail = Host.Game.Feature<MailFeature>();
        mail.ReportPlunder(attacker, defender, "first", stars: 1, progress: 10, loot: 1);
        // Only one plunder has been reported so far, so the last mail of this type is its report.
        var kept = defender.Mails.Last(report => report.Type == Pillage);
        kept.Status |= StoredMail.Kept;
        // Dividing by 100 groups types by their hundred: 100 to 199 give 1, and the others are
        // counted here to show later that the flood pushed none of them out.
        var system = defender.Mails.Count(other => other.Type / 100 != 1);

        // The loot equals the plunder's number, so the gold in a report tells which one it is: 2
        // to 251 must go and 252 to 300 stay.
        for (var plunder = 2; plunder <= 300; plunder++)
            mail.ReportPlunder(attacker, defender, $"{plunder}", stars: 1, progress: 10, loot: plunder);

        var reports = defender.Mails.Where(report => report.Type == Pillage).ToList();
        Assert.Equal(TabBound, reports.Count);
        Assert.Same(kept, reports[0]);
        // The 49 newest besides the kept one, in the order they came.
        Assert.Equal(Enumerable.Range(252, 49).Select(loot => (long)loot), reports.Skip(1).Select(GoldOf));
        Assert.Equal(system, defender.Mails.Count(other => other.Type / 100 != 1));
        Assert.Equal(TabBound, attacker.Mails.Count(report => report.Type == Pillage));
        Assert.Equal(TabBound, defender.UntoldPlunders.Count);
        // The newest notice stands last, so the bound dropped from the front.
        Assert.Equal(300, defender.UntoldPlunders[^1].Gold);
    }

    private static long GoldOf(StoredMail report) =>
        ProtoBuf.Serializer.Deserialize<Mail.MailPillage>(report.Body.AsSpan()).Gold;
}
