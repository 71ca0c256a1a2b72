using KV9;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// A new account's first day, played through the screen: the tutorial battle and the base's guide, a building bought
/// in the shop, and the welcome mail read and collected; after a restart of client and sandbox all is as it was left.
/// </summary>
internal static class NewcomerScenario
{
    private const long Newcomer = 3838;
    private const string WelcomeGold = "UIMailBoxPanel/SystemTab/MailContainer/ReceiveBtn";

    [Scenario("newcomer", Slow = true)]
    private static async Task ANewPlayerGoesThroughTheFirstDay(Game game)
    {
        await GuideBattleScenario.PlayTheTutorialBattle(game, Newcomer, shots: false);
        await game.UntilLoggedIn();
        await GuideScenario.PlayTheBaseGuide(game);
        await game.Shot("home");
        await BuildABarracks(game);
        await ReadAndCollectTheWelcome(game);
        TheClientAgreesWithTheServer(game);
    }

    [Scenario("newcomer", Act = 2, Slow = true)]
    private static async Task AfterARestartAllIsAsItWasLeft(Game game)
    {
        await game.LogIn(Newcomer);
        await game.Until(() => game.Me.buildingData.Count > 0);
        await game.Seconds(2);
        Assert.False(Game.Guide.bDoing);
        Assert.NotEqual(EGameState.NIEBIE_DUNGEON, game.State);
        TheClientAgreesWithTheServer(game);
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Newcomer);
            Assert.Contains(account.Buildings, building => building.usBuildingBaseId == (ushort)BuildingKind.Barracks);
            Assert.Contains(account.Mails, mail => mail.Has(StoredMail.Collected));
        }
        await game.Shot("after-restart");
    }

    /// <summary>A barracks bought in the shop's army page, and placed where the shop puts it.</summary>
    private static async Task BuildABarracks(Game game)
    {
        var before = game.Buildings.Select(building => building.GUID).ToHashSet();
        var gold = game.Me.Money;
        await game.Tap("MainPanel/Shop");
        await game.Tap("BuildShopPanel/Army");
        await game.Tap("BuildShopPanel/Card1/Buy");
        await game.Until(() => game.Selected is { IsPreview: true });
        await game.TapBuildButton(E_TipFuncBuildBtn.CreateBuild_Ok);
        await game.Until(() => game.Buildings.Any(building => !building.IsPreview && !before.Contains(building.GUID)));
        await game.Until(() => game.Me.Money < gold);
        await game.Shot("built");
    }

    /// <summary>The newest system mail, the welcome, opens first; its gold is paid on the server.</summary>
    private static async Task ReadAndCollectTheWelcome(Game game)
    {
        var mailbox = MailBoxLogic.Instance;
        await game.Until(() => mailbox.m_SYSTEM_Mail_List.Count > 0);
        var welcome = mailbox.m_SYSTEM_Mail_List[0];
        await game.Tap("MainPanel/Mail");
        await game.UntilShown("UIMailBoxPanel/SystemTab/MailListScrollView/0");
        await game.Until(() => CUIMailBoxForSystem.Instance?.ChooseMailId == welcome.u64MailId);
        await game.Until(() => Stored(game, welcome.u64MailId).Has(StoredMail.Read));
        var gold = game.ValueOnServer(PlayerValue.Money);
        await game.Tap(WelcomeGold);
        await game.Until(() => welcome.isGained != 0 && game.ValueOnServer(PlayerValue.Money) > gold);
        await game.UntilShown("Reward/Collect");
        await game.Shot("welcome-gold");
        await game.Tap("Reward/Collect");
        await game.UntilHidden(WelcomeGold);
        Assert.True(Stored(game, welcome.u64MailId).Has(StoredMail.Collected));
        await game.Tap("UIMailBoxPanel/CloseBtn");
    }

    private static StoredMail Stored(Game game, ulong id)
    {
        lock (game.Server.Realm.Gate)
            return game.Server.Realm.Accounts.GetOrCreate(Newcomer).Mails.Single(mail => mail.Id == id);
    }

    private static void TheClientAgreesWithTheServer(Game game)
    {
        Assert.Equal(game.ValueOnServer(PlayerValue.Money), game.Me.Money);
        Assert.Equal(game.ValueOnServer(PlayerValue.Credit), game.Me.Credit);
        Assert.All(
            game.Me.buildingData,
            record => Assert.Equal(game.OnServer(record.data.usBuildingId, Newcomer), record.data)
        );
    }
}
