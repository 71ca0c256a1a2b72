/*
 * Follows the two mail cache files through four acts that build on each other: the first fills
 * them, the second must do without new requests, the third damages them, and the fourth logs in as
 * another account. Count listens on the server for detail requests and text calls, and
 * OpenAndClose takes the client through the mailbox. The results are read from those queues, from
 * the files and from the dictionaries of MailBoxLogic.
 */
using System.Collections.Concurrent;
using System.Reflection;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>The mail caches across restarts: nothing fetched twice, nothing of another account, nothing half read.</summary>
internal static class MailCacheScenario
{
    private const string Box = "UIMailBoxPanel";
    private const string DetailFile = "jsonKVForMail.dat";
    private const string TextFile = "jsonKVForMailTextId.dat";
    private const string TextService = "/api/get_text.php";

    /// <summary>A notice whose last byte is 0: its packed parameters end in a zero.</summary>
    private static readonly int[] ZeroEnded = [3, 0];

    [Scenario("mail-cache")]
    private static async Task TheBoxFillsTheCaches(Game game)
    {
        // The notice is delivered before the login, under the lock that guards the server's
        // accounts, so it is among the mails the client first receives.
        lock (game.Server.Realm.Gate)
            game.Server.Game.Feature<MailFeature>()
                .Deliver(Veteran(game), 0, new Mail.MailNotice { ContentId = 2, Params = ZeroEnded });
        await game.LogIn(Accounts.Veteran);
        await OpenAndClose(game, untilEverythingIsHere: true);
        Assert.True(File.Exists(GameConfig.writablePath + DetailFile));
        Assert.True(File.Exists(GameConfig.writablePath + TextFile));
    }

    [Scenario("mail-cache", Act = 2)]
    private static async Task ARestartFetchesNothingAgain(Game game)
    {
        // Counting has to start before the login, or requests made during it would be missed.
        var (details, texts) = Count(game);
        await game.LogIn(Accounts.Veteran);
        // Nothing is expected to arrive, so there is nothing to wait for; the box just stays open
        // long enough for a stray request to show.
        await OpenAndClose(game, untilEverythingIsHere: false);
        Assert.Empty(details);
        Assert.Empty(texts);

        var cached = MailBoxLogic.Instance.m_MSG_MAIL_INFO_To_Save_Dictionary.Values;
        // The closing zero must survive the file: if it were trimmed as padding, neither the raw
        // bytes nor the decoded 3, 0 would match.
        Assert.Contains(cached, detail => detail.szContent is [.., 0] && Params(detail) is [3, 0]);
    }

    /// <summary>A cut detail file and an altered text file read as empty and are fetched again; no mail is lost.</summary>
    [Scenario("mail-cache", Act = 3)]
    private static async Task ACutFileIsFetchedAgain(Game game)
    {
        var (details, texts) = Count(game);
        game.OwnAccount(Accounts.Veteran);
        game.Launch();
        // The files are damaged between launch and login, and the log checks below show that the
        // client reads them only after that.
        var file = GameConfig.writablePath + DetailFile;
        var whole = File.ReadAllBytes(file);
        game.ExpectError("is damaged; its");
        // Keeps the first half, rounded down: 500 bytes of 1001.
        File.WriteAllBytes(file, whole[..(whole.Length / 2)]);
        var textFile = GameConfig.writablePath + TextFile;
        var altered = File.ReadAllBytes(textFile);
        // Overwrites the first four bytes and leaves the length alone, so this damage can't be
        // told by the size of the file, unlike the cut above.
        BitConverter.TryWriteBytes(altered.AsSpan(0, 4), int.MaxValue);
        File.WriteAllBytes(textFile, altered);
        await game.LogIn(Accounts.Veteran);
        await OpenAndClose(game, untilEverythingIsHere: true);
        Assert.NotEmpty(details);
        Assert.NotEmpty(texts);
        // Exactly one message for each file: the damage is noticed, and not reported again on
        // later reads.
        Assert.Equal(1, game.TimesLogged($"{DetailFile} is damaged"));
        Assert.Equal(1, game.TimesLogged($"{TextFile} is damaged"));
        lock (game.Server.Realm.Gate)
            Assert.Equal(
                Veteran(game).Mails.Count(mail => mail.Type == 0),
                MailBoxLogic.Instance.m_SYSTEM_Mail_List.Count
            );
        // The detail file has been written anew and is at least as long as before the cut.
        Assert.True(new FileInfo(file).Length >= whole.Length);
    }

    /// <summary>Another account on the same client reads none of the first one's details.</summary>
    [Scenario("mail-cache", Act = 4)]
    private static async Task AnotherAccountSeesNoneOfThem(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        // Makes sure the account really changed; otherwise the checks below would look at the
        // veteran's own mails.
        Assert.Equal(Accounts.Neighbour, PlayerManager.getInstance().mySelfUserID);
        var mailbox = MailBoxLogic.Instance;
        // Waits for the neighbour's mails, so that the dictionaries are not checked before his
        // login has filled the list.
        await game.Until(() => mailbox.m_SYSTEM_Mail_List.Count > 0);
        Assert.Empty(mailbox.m_MSG_MAIL_INFO_Dictionary);
        Assert.DoesNotContain(mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary.Values, detail => Params(detail) is [3, 0]);
    }

    /// <summary>
    /// Opens the mailbox, waits for its first row, then either for all details and at least four
    /// texts or for three seconds, and closes it. The row must come first, since a check over all
    /// mails also holds for an empty list.
    /// </summary>
    private static async Task OpenAndClose(Game game, bool untilEverythingIsHere)
    {
        await game.UntilShown("MainPanel/Mail");
        await game.Tap("MainPanel/Mail");
        await game.UntilShown($"{Box}/SystemTab/MailListScrollView/0");
        var mailbox = MailBoxLogic.Instance;
        if (untilEverythingIsHere)
            await game.Until(() =>
                mailbox.m_SYSTEM_Mail_List.All(mail =>
                    mailbox.m_MSG_MAIL_INFO_To_Save_Dictionary.ContainsKey(mail.u64MailId)
                )
                && mailbox.m_GameID_TextId_TextList.Count >= 4
            );
        else
            await game.Seconds(3);
        await game.Tap($"{Box}/CloseBtn");
        await game.UntilHidden($"{Box}/CloseBtn");
    }

    /// <summary>The detail requests that reach the server, and the calls of the text service, from now on.</summary>
    private static (ConcurrentQueue<int> Details, ConcurrentQueue<string> Texts) Count(Game game)
    {
        // The number is taken from the message type's own attribute, so it follows the protocol.
        var detailId = typeof(MSG_REQUEST_MAIL_INFO).GetCustomAttribute<NetworkMsgAttr>()!.KV9MsgTypeId;
        var details = new ConcurrentQueue<int>();
        var texts = new ConcurrentQueue<string>();
        game.Server.Game.RequestReceived += (frame, _) =>
        {
            if (Frame.IdOf(frame) == detailId)
                details.Enqueue(detailId);
        };
        // Only takes note of the call: the null leaves the answer to the text service, which act 3
        // needs to fill its cache again.
        game.Server.Web.Intercept = call =>
        {
            if (call.Path == TextService)
                texts.Enqueue(call.Path);
            return null;
        };
        return (details, texts);
    }

    /// <summary>
    /// Gives null for content that doesn't decode as a notice, and null never matches the pattern
    /// 3, 0, so other mails are passed over.
    /// </summary>
    private static int[]? Params(MSG_MAIL_INFO_ForSave detail) =>
        MailBoxTool.TryDecode<Mail.MailNotice>(detail.szContent, out var notice) ? notice.Params : null;

    /// <summary>
    /// Creates the account if need be, since act 1 delivers to it before anyone has logged in.
    /// </summary>
    private static Account Veteran(Game game) => game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
}
