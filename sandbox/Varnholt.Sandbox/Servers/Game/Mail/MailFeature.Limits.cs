namespace Varnholt.Sandbox;

// A mailbox holds as many mails of each class (its type / 100) as the client's tab for it lists: a list that passes
// its bound drops its oldest mail that is neither kept nor holds attachments still to collect, so that no number of
// plunders or wars fills a player's file.
public sealed partial class MailFeature
{
    private const int MailTypesPerClass = 100;
    private const int SystemClass = 0;

    /// <summary>The system tab counts its mails out of this many.</summary>
    private const int MostSystemMails = 100;

    /// <summary>The plunder, guild battle, guild monster and collection tabs each keep this many.</summary>
    internal const int MostMailsOfAClass = 50;

    /// <summary>The most plunders the player is told of at once: as many as the plunder tab keeps.</summary>
    internal const int MostUntoldPlunders = MostMailsOfAClass;

    private static int ClassOf(ushort type) => type / MailTypesPerClass;

    private static int MostMailsOf(int mailClass) => mailClass == SystemClass ? MostSystemMails : MostMailsOfAClass;

    /// <summary>Drops the oldest mails of the class that have passed its bound, keeping kept and unpaid ones.</summary>
    internal static void Trim(Account account, ushort type)
    {
        var mailClass = ClassOf(type);
        var mails = account.Mails;
        var over = mails.Count(mail => ClassOf(mail.Type) == mailClass) - MostMailsOf(mailClass);
        for (var index = 0; over > 0 && index < mails.Count; )
        {
            var mail = mails[index];
            if (ClassOf(mail.Type) == mailClass && !mail.Has(StoredMail.Kept) && !mail.HoldsItems)
            {
                mails.RemoveAt(index);
                over--;
            }
            else
                index++;
        }
    }

    /// <summary>Keeps the newest plunders that the player has not been told of, dropping the oldest.</summary>
    private static void TrimUntold(Account account)
    {
        var untold = account.UntoldPlunders;
        if (untold.Count > MostUntoldPlunders)
            untold.RemoveRange(0, untold.Count - MostUntoldPlunders);
    }
}
