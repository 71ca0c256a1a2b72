using KV9;
using Mail;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// An army whose hero leads no soldiers, and one whose hero is wounded, are refused at the dispatch with a tip that
/// says why, and stay at home; an army that marches fights its war with the soldiers it holds.
/// </summary>
internal static class ArmiesRulesScenario
{
    private const string Dispatch = DispatchArmyPanel.PanelName;
    private const ushort SwordsmenHero = 1;
    private const ushort SoldierlessHero = 3;
    private const ushort WoundedHero = 4;

    private const int SwordsmenArmy = 0;
    private const int NoSoldiersText = 62144;
    private const int HealingText = 62178;
    private const int ServerNoSoldiersText = 62147;
    private static readonly int AttackCode = ArmyDispatch.ActionCode(ConsortiaLogic.E_SelectBattleState.Battle)!.Value;
    private const int CannotLeaveText = 62208;

    [Scenario("armies-rules")]
    private static async Task AnArmyWithoutSoldiersStaysAndAnArmyFightsWithItsOwn(Game game)
    {
        var (server, target, tested) = await OpenDispatchBesideTheLand(game, SoldierlessHero);
        await IsRefused(game, server, tested, SoldierlessHero, NoSoldiersText, "no-soldiers");

        // A client that skips its own check is refused by the server.
        var points = game.Locked(() => Me(game).Values[PlayerValue.MovePoints]);
        ArmyDispatch.Send(target.Q, target.R, tested, 0, AttackCode);
        await game.UntilTip(ServerNoSoldiersText);
        lock (game.Server.Realm.Gate)
        {
            Assert.Null(server.World.MarchOf(Accounts.Neighbour, SoldierlessHero));
            Assert.Equal(points, Me(game).Values[PlayerValue.MovePoints]);
        }
        if (!game.IsShown(Dispatch + "/InfoPanel/AddBtn"))
            await DispatchSteps.OpenDispatchOn(game, target, GuildWorld.WolfGuild);
        await AWarFieldsTheSoldiersOfTheArmy(game, server, target);
    }

    [Scenario("armies-rules", Act = 2)]
    private static async Task AnArmyOfAWoundedHeroStays(Game game)
    {
        ArmySteps.LeadSoldiers(game.Server, Accounts.Neighbour, WoundedHero, 25);
        var (server, target, tested) = await OpenDispatchBesideTheLand(game, WoundedHero);
        // The panel says why: the hero keeps twenty-five of his soldiers, but is being healed.
        await IsRefused(game, server, tested, WoundedHero, HealingText, "wounded");
        var points = game.Locked(() => Me(game).Values[PlayerValue.MovePoints]);

        // Whatever the panel lets through, the server sends no wounded hero out.
        ArmyDispatch.Send(target.Q, target.R, tested, 0, AttackCode);
        await game.UntilTip(CannotLeaveText);
        lock (game.Server.Realm.Gate)
        {
            Assert.Null(server.World.MarchOf(Accounts.Neighbour, WoundedHero));
            Assert.Equal(points, Me(game).Values[PlayerValue.MovePoints]);
        }
    }

    private static int Reports(Game game)
    {
        lock (game.Server.Realm.Gate)
            return Me(game).Mails.Count(mail => mail.Type == MailFeature.GuildBattleType);
    }

    private static Account Me(Game game) => game.Server.Realm.Accounts.Find(Accounts.Neighbour)!;

    /// <summary>
    /// The player has an army of the hero at the head of his swordsmen, formed in the first act, and forms one of the
    /// tested hero: the free one, whose conscription he takes back, or the wounded one, who has kept his soldiers;
    /// then he opens the dispatch on a field of the wolves beside his guild's land. Answers the tested army's number.
    /// </summary>
    private static async Task<(WorldFeature Server, (int Q, int R) Target, int Tested)> OpenDispatchBesideTheLand(
        Game game,
        ushort hero
    )
    {
        await game.LogIn(Accounts.Neighbour);
        var (server, ravens) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);
        Assert.Equal(SwordsmenArmy, await ArmySteps.ArmyLedBy(game, SwordsmenHero));
        var tested = await ArmySteps.FormArmy(game, hero);
        if (hero == SoldierlessHero)
            await TakeBackTheConscription(game, hero, tested);
        lock (game.Server.Realm.Gate)
        {
            var record = Me(game).Heroes.Find(each => each.Id == hero)!;
            Assert.True(hero == WoundedHero ? record.CureComplete > game.Server.Realm.Now : record.SoldierNum == 0);
        }
        var (fq, fr) = ravens.Fortress;
        var target = (Q: fq + 4, R: fr + 1);
        Assert.True(server.HandOver(target.Q, target.R, GuildWorld.WolfGuild));
        await DispatchSteps.OpenDispatchOn(game, target, GuildWorld.WolfGuild);
        return (server, target, tested);
    }

    /// <summary>The army formed with its hero's conscription, which the player takes back in the editor.</summary>
    private static async Task TakeBackTheConscription(Game game, ushort hero, int army)
    {
        const string list = "ArmyListPanel";
        var row = $"ArmyEditPanel/army_{hero}_0_1";
        await game.Tap("BigWorldMainPanel/BtnSoldierbg");
        await game.UntilShown($"{list}/army_{army}/EditBtn");
        await game.Tap($"{list}/army_{army}/EditBtn");
        await game.UntilShown(row + "/DelBtn");
        await game.Tap(row + "/DelBtn");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown(row + "/NumSlider");
        await game.Until(() => game.Locked(() => Me(game).Heroes.Find(each => each.Id == hero)!.ConscriptNum) == 0);
        await game.Tap("ArmyEditPanel/CloseBtn");
        await game.UntilShown($"{list}/army_{army}/EditBtn");
        await game.Tap(list + "/CloseBtn");
        await game.UntilHidden(list);
        await game.Until(() => !Varnholt.UIKit.Toast.IsShown);
    }

    private static async Task IsRefused(Game game, WorldFeature server, int army, ushort hero, int tip, string shot)
    {
        var points = game.Locked(() => Me(game).Values[PlayerValue.MovePoints]);
        await DispatchSteps.Send(game, army);
        await game.UntilTip(tip);
        await game.Shot(shot);
        lock (game.Server.Realm.Gate)
        {
            Assert.Null(server.World.MarchOf(Accounts.Neighbour, hero));
            Assert.Equal(points, Me(game).Values[PlayerValue.MovePoints]);
        }
    }

    /// <summary>The first army, its hero at the head of his sixty swordsmen, takes on the wolves' garrison.</summary>
    private static async Task AWarFieldsTheSoldiersOfTheArmy(Game game, WorldFeature server, (int Q, int R) target)
    {
        var reports = Reports(game);
        await DispatchSteps.Send(game, SwordsmenArmy);
        await game.Until(() =>
            WorldScenario.MarchOf(game, Accounts.Neighbour, SwordsmenHero) is { State: MarchState.Moving } march
            && march.To == target
        );
        var arrive = WorldScenario.MarchOf(game, Accounts.Neighbour, SwordsmenHero)!.Arrive;
        game.Server.Advance(TimeSpan.FromSeconds(arrive - game.Server.Realm.Now + 1));
        await game.Until(() => game.Locked(() => server.WarCells.Contains(target)));
        await game.Shot("war");
        game.Server.Advance(TimeSpan.FromSeconds(WorldFeature.WarSeconds + 1));
        await game.Until(() => Reports(game) > reports);

        MailSlgConsortia report;
        lock (game.Server.Realm.Gate)
        {
            var mail = Me(game).Mails.Last(mail => mail.Type == MailFeature.GuildBattleType);
            report = ProtoBuf.Serializer.Deserialize<MailSlgConsortia>(new MemoryStream(mail.Body));
        }
        var soldiers = game.Locked(() => Me(game).Heroes.Find(hero => hero.Id == SwordsmenHero)!.SoldierNum);
        Assert.Equal(1, report.AttackHeroNum);
        Assert.Equal((int)soldiers, report.AttackSoldierForce);
    }
}
