/*
 * Plays one player's account from a first guest login to a change of language, with the client
 * running against a sandbox server. The acts build on each other: the first accepts the terms and
 * rates the game, the second links the account to Facebook, the third logs in through that link,
 * and the fourth finds that session still in force. The private helpers below are steps of those
 * acts and need a logged-in player. Most steps start something in the client, wait until a
 * condition holds, and then compare the client's state with what the server recorded.
 */
using System.Net;
using System.Web;
using ORV.Plateform;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

internal static class AccountScenario
{
    private const string Terms = "TermsServiceAlertPanel";
    private const string Rating = "GameEvaluateAlertPanel";
    private const string Milestone = "attribution raid_once";

    private static YolGameProperty Account => YolGameProperty.Instance;

    /// <summary>
    /// The helpers run only after the login, since they report on or act for the logged-in account.
    /// The search of the log for the signed key stays last, so that it covers what all the steps
    /// before it have logged.
    /// </summary>
    [Scenario("account")]
    private static async Task AGuestAcceptsTheTermsAndReports(Game game)
    {
        // The guest is a player of old who has not yet accepted the terms.
        game.LinkDevice(Accounts.Veteran);
        await game.LaunchToLogin();
        // The login server's port in the cache file shows that the configuration has been fetched
        // and written to disk before anyone logs in.
        Assert.Contains(
            $"{game.Server.Login.Port}",
            File.ReadAllText(Path.Join(GameConfig.writablePath, "configcache.txt"))
        );
        await game.Tap(Game.GuestButton);
        await game.UntilShown(Terms);
        await game.Shot("terms");
        await game.Tap($"{Terms}/Agreement1");
        Assert.EndsWith("/Terms", Assert.Single(game.OpenedUrls).AbsolutePath);
        await game.Tap($"{Terms}/Btn_Ok");

        // The base's controls wait behind the first loading, which has no picture of its own.
        await game.Until(() => game.TryFind("MainPanel") is not null);
        // TryFind already finds the panel while IsShown is still false, so existing and being
        // visible are checked apart.
        Assert.True(game.IsShown("LoadingPanel") && !game.IsShown("MainPanel"));
        await game.UntilLoggedIn();
        await game.UntilHidden("LoadingPanel");
        Assert.True(game.IsShown("MainPanel"));
        Assert.Equal(Accounts.Veteran, Account.OrvId);

        await ReachMilestone(game);
        await ShipAnError(game);
        await Rate(game);
        await WriteToSupport(game);
        Assert.DoesNotContain(game.Log, entry => entry.Message.Contains(Account.SignedKey));
    }

    /// <summary>
    /// Nothing is tapped on the login screen here: the login has to come from what the first act
    /// left on the device.
    /// </summary>
    [Scenario("account", Act = 2)]
    private static async Task TheNextStartLogsInUnprompted(Game game)
    {
        game.Launch();
        await game.UntilLoggedIn();
        await ReachMilestone(game);

        // The same call with the same level opened the panel in the first act. The player has
        // rated since, so it must stay shut.
        CPEEventSender.ShowAppRattingUI(KV9.GlobalSetting.Instance.RatingCastaleLevel);
        Assert.False(game.IsShown(Rating));

        // Taken before the purchase as the base of the sum below: with 500 gems and a package of
        // 100 points, 700 are expected.
        var gems = Gems();
        PlateformInterface.GetInstance()!.BuyGameItemById(Account.GameItemData![0].pc_id);
        await game.UntilShown("AlertPanel");
        await game.Shot("purchase");
        // The first purchase of a gem package gives its gems twice.
        Assert.Equal(gems + 2 * Account.GameItemData[0].pc_point, Gems());
        await game.Tap("AlertPanel/Confirm");

        // The third act depends on this link, as its social login must reach the same account.
        PlateformInterface.GetInstance()!.FacebookBind();
        await game.Until(() => Account.IsBindedFB);

        long Gems() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!.Values[PlayerValue.Credit];
    }

    /// <summary>This act also plays as a phone, whose login screen has a third button.</summary>
    [Scenario("account", Act = 3)]
    private static async Task AFailedLoginOffersTheButtons(Game game)
    {
        game.Settings["host"]!["platform"] = nameof(DevicePlatform.Android);
        // Only the login call is refused. For other paths the answer is null, which leaves them to
        // the sandbox, so the start gets as far as the login.
        game.Server.Web.Intercept = call =>
            call.Path.EndsWith("/login") ? WebAnswer.Refusal(HttpStatusCode.ServiceUnavailable) : null;
        game.Launch();
        await game.UntilShown("AlertPanel");
        await game.Shot("failed");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilHidden("AlertPanel");
        await game.Shot("phone");

        // Lifted before the next try, which would otherwise be refused too.
        game.Server.Web.Intercept = null;
        await game.Tap("LoginPanel/Social");
        await game.UntilLoggedIn();
        // The veteran's id together with the Facebook login type proves that the social login
        // found the linked account and did not make a new one.
        Assert.Equal((Accounts.Veteran, ORVLoginType.FACEBOOK), (Account.OrvId, Account.loginType));
        await ClaimLinkReward(game);
    }

    [Scenario("account", Act = 4)]
    private static async Task AnotherAccountOrLanguageLogsInAgain(Game game)
    {
        await game.LogIn(Accounts.Neighbour);

        // The session is the social account's, not the guest's.
        Assert.Equal(Accounts.Veteran, Account.OrvId);

        // The device belongs to the neighbour by now, so a device login leaves the social account
        // for his. The first prompt confirms the switch, the second leads back to the login.
        LuaHelp.DeviceLogin();
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => Account.OrvId == Accounts.Neighbour);
        await game.Tap("AlertPanel/Confirm");
        await LogInAgain();
        Assert.NotNull(game.Server.Game.SessionOf(Accounts.Neighbour));

        GameInstance.getInstance().ChangeLang();
        await LogInAgain();

        // A refused key ends the session, so the player gets the buttons back.
        game.Server.Login.RefuseNext<Protocol.MSG_CLIENT_LOGINTOL>(2);
        GameInstance.getInstance().ReloadGame();
        await game.Tap("AlertPanel/Confirm");
        await game.LogIn(Accounts.Neighbour);

        // Waits for the LOGIN state first. Without that, the session about to end could satisfy
        // UntilLoggedIn at once, and the new login would go untested.
        async Task LogInAgain()
        {
            await game.Until(() => game.State == EGameState.LOGIN);
            await game.UntilLoggedIn();
        }
    }

    [Scenario("account", Act = 5)]
    private static async Task AChangeOfLanguageEndsEvenIfThePlatformIsDown(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        await Translate(game);

        // Refuses every web call, not just the login. The translation above therefore has to come
        // first.
        game.Server.Web.Intercept = _ => WebAnswer.Refusal(HttpStatusCode.ServiceUnavailable);
        GameInstance.getInstance().ChangeLang();
        await game.UntilShown(Game.GuestButton);
        Assert.NotNull(Account.appConfigInfo);
    }

    private static async Task Translate(Game game)
    {
        string? translation = null;
        var sdk = PlateformInterface.GetInstance()!;
        // The callback is set before the request, so that an early answer is not lost. Until it
        // runs the text is null, which the wait below counts as not yet there.
        sdk.OnTranslationSucc = text => translation = text;
        sdk.TranslationWord("Good morning", (int)LangType.DE);
        await game.Until(() => translation?.Contains("Good morning") == true);
    }

    /// <summary>The account was linked in the act before, so entering the base asks for its reward, and gets it once.</summary>
    private static async Task ClaimLinkReward(Game game)
    {
        const int reward = 100;
        var veteran = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!);
        await game.Until(() => game.ShowsText($"{reward} gems are yours"));
        await game.Shot("link-reward");
        Assert.True(game.Locked(() => veteran.HasLinkReward));
        // The client's gems must equal the server's, so a reward booked on one side only would
        // fail here.
        Assert.Equal(game.Locked(() => veteran.Values[PlayerValue.Credit]), game.Me.Credit);
        Assert.Equal(0, game.TimesLogged("does not answer"));
    }

    private static async Task ReachMilestone(Game game)
    {
        await game.Until(() => CPEDataControl.getInstance().isLoaded);
        // Sent twice on purpose: the milestone may reach the server once only.
        CPEEventSender.SendEventByZoom(T_CPEEventZoom.raid_once, 1);
        CPEEventSender.SendEventByZoom(T_CPEEventZoom.raid_once, 1);
        // A second report that never comes cannot be waited for, so time is given for one to
        // arrive.
        await game.Seconds(10);
        var events = game.Server.Reports.Events.Read();
        // Given a value, Assert.Single counts the entries equal to it, so other events may stand
        // in the list.
        Assert.Single(events, Milestone);
        Assert.Single(events, "attribution SIGN_UP");
    }

    private static async Task ShipAnError(Game game)
    {
        const string provoked = "The drawbridge is stuck.";
        // Announced before it is logged, so that the provoked error counts as expected.
        game.ExpectError(provoked);
        ORV.Debug.LogError(provoked);
        await game.Until(() =>
            game.Server.Reports.Errors.Read().Exists(report => report.Contains($" Error:{provoked}"))
        );
        Assert.Contains(
            provoked,
            File.ReadAllText(Directory.GetFiles(Device.DataFolder, "log.txt", SearchOption.AllDirectories).Single())
        );
    }

    private static async Task Rate(Game game)
    {
        game.ExpectError("Rating received.");
        CPEEventSender.ShowAppRattingUI(KV9.GlobalSetting.Instance.RatingCastaleLevel);
        await game.UntilShown(Rating);
        await game.Shot("rating");
        await game.Tap($"{Rating}/Btn_XX");
        await game.Tap($"{Rating}/Btn_Ok");
        await game.Tap($"{Rating}/Star3");
        // The ampersand would cut the comment short if it were sent unescaped. The server's record
        // is compared whole, so a lost tail would show.
        await game.Type($"{Rating}/EvaluateLbl", "More moats & dragons, please!");
        await game.Shot("comment");
        await game.Tap($"{Rating}/Btn_Ok");
        await game.UntilHidden(Rating);
        await game.Until(() => game.TimesLogged("SetStar Succ") == 1);
        Assert.Equal(["1001 gave 3: More moats & dragons, please!"], game.Server.Reports.Ratings.Read());
    }

    private static async Task WriteToSupport(Game game)
    {
        // Unescaped, the & would end the body field after "R" and the # would end the query. The
        // body check below needs the model back in full.
        Device.Model = "R&D #2";
        UIUtility.ShowPanel(nameof(SettingSendEmailPanel));
        await game.UntilShown("SubPageBtnItem1");
        await game.Shot("support");
        await game.Tap("SubPageBtnItem1");

        var mail = HttpUtility.ParseQueryString(game.OpenedUrls[^1].Query);
        Assert.Equal("<Varnholt> Purchases [ORVID:1001]", mail["subject"]);
        Assert.Contains("DeviceType:R&D #2<br>OSVersion:", mail["body"]);

        // Without a program for links the player is told where to write, and finds the address on the clipboard.
        game.OpensLinks = false;
        UIUtility.ShowPanel(nameof(SettingSendEmailPanel));
        await game.UntilShown("SubPageBtnItem2");
        await game.Tap("SubPageBtnItem2");
        var link = game.OpenedUrls[^1].OriginalString;
        // Cuts out what lies between the scheme and the query: "mailto:NAME?subject=x" gives
        // characters 7 to 10, "NAME".
        var address = link["mailto:".Length..link.IndexOf('?')];
        Assert.Contains("@", address);
        await game.Until(() => game.ShowsText($"Open {address} yourself"), seconds: 2);
        Assert.Equal(address, Device.Clipboard.Text);
        await game.Shot("link-by-hand");
    }
}
