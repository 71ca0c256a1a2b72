using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A new player's first mails, dated by his first login.</summary>
public sealed class WelcomeMailTests : SandboxHostTest
{
    private const long FirstLogin = 1_800_000_000;

    [Fact]
    public void TheWelcomeIsDatedAtTheFirstLoginAndTheWeeksNewsBeforeIt()
    {
        var newcomer = new Account { Id = 7311 };
        lock (Host.Realm.Gate)
            WelcomeMails.Fill(
                newcomer,
                Host.Game.Feature<MailFeature>(),
                Host.Game.Feature<WorldFeature>(),
                FirstLogin
            );

        // The welcome holds the gifts; the news holds none.
        var (welcome, news) = (newcomer.Mails[0], newcomer.Mails[1]);
        Assert.Equal((true, false), (welcome.HoldsItems, news.HoldsItems));
        Assert.Equal(FirstLogin, welcome.Time);
        Assert.InRange(news.Time, FirstLogin - 600, FirstLogin - 1);
    }
}
