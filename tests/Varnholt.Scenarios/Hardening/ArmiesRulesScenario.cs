using KV9;
using Mail;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// An army whose hero leads no soldiers, and one whose hero is wounded, are refused at the dispatch with a tip and
/// stay at home; an army that marches fights its war with the soldiers it holds.
/// </summary>
internal static class ArmiesRulesScenario
{
    private const string Hud = "BigWorldMainPanel";
    private const string Dispatch = DispatchArmyPanel.PanelName;
    private const ushort StationedHero = 1;
    private const ushort SoldierlessHero = 3;
    private const ushort WoundedHero = 4;
    private const int StationedArmy = 0;
    private const int ThirdArmy = 2;
    private const int NoSoldiersText = 62144;
    private const int ServerNoSoldiersText = 62147;
    private static readonly int AttackCode = ArmyDispatch.ActionCode(ConsortiaLogic.E_SelectBattleState.Battle)!.Value;
    private const int CannotLeaveText = 62208;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    [Scenario("armies-rules")]
    private static async Task AnArmyWithoutSoldiersStaysAndAnArmyFightsWithItsOwn(Game game)
    {
        GiveThirdArmy(game, SoldierlessHero);
        var (server, target) = await OpenDispatchBesideTheLand(game);
        await IsRefused(game, server, SoldierlessHero, NoSoldiersText, "no-soldiers");

        // A client that skips its own check is refused by the server.
        var points = Me(game).Values[PlayerValue.MovePoints];
        ArmyDispatch.Send(target.Q, target.R, ThirdArmy, 0, AttackCode);
        await game.UntilTip(ServerNoSoldiersText);
        lock (game.Server.Realm.Gate)
        {
            Assert.Null(server.World.MarchOf(Accounts.Neighbour, SoldierlessHero));
            Assert.Equal(points, Me(game).Values[PlayerValue.MovePoints]);
        }
        if (!game.IsShown(Dispatch + "/InfoPanel/AddBtn"))
            await OpenDispatchOn(game, target);
        await AWarFieldsTheSoldiersOfTheArmy(game, server, target);
    }

    [Scenario("armies-rules", Act = 2)]
    private static async Task AnArmyOfAWoundedHeroStays(Game game)
    {
        GiveThirdArmy(game, WoundedHero);
        var (server, target) = await OpenDispatchBesideTheLand(game);
        var points = Me(game).Values[PlayerValue.MovePoints];
        await Send(game, ThirdArmy);
        await game.Shot("wounded");
        await game.Frames(30);

        // Whatever the panel lets through, the server sends no wounded hero out.
        ArmyDispatch.Send(target.Q, target.R, ThirdArmy, 0, AttackCode);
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
    /// Beside the two armies that the map gives a guild member, a third of the one hero: the free one, who leads no
    /// soldiers, or the wounded one, who has kept his.
    /// </summary>
    private static void GiveThirdArmy(Game game, ushort hero)
    {
        lock (game.Server.Realm.Gate)
        {
            var me = Me(game);
            ArmyFeature.GiveFirstArmies(me);
            HeroRoster.GiveFirstHeroes(me, game.Server.Realm.Now);
            if (me.Armies.Count > ThirdArmy)
                me.Armies.RemoveAt(ThirdArmy);
            me.Armies.Add(new Army { Name = "Third", Heroes = [hero] });
            var record = me.Heroes.Find(each => each.Id == hero)!;
            if (hero == WoundedHero)
            {
                (record.SoldierId, record.SoldierNum) = (1, 25);
                Assert.True(record.CureComplete > game.Server.Realm.Now);
            }
            else
                Assert.Equal(0u, record.SoldierNum);
        }
    }

    private static async Task<(WorldFeature Server, (int Q, int R) Target)> OpenDispatchBesideTheLand(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        var (server, ravens) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);
        await game.Until(() => ConsortiaModuleForLua.GetAllConsoritiaFormation().Count == 3);
        var (fq, fr) = ravens.Fortress;
        var target = (Q: fq + 4, R: fr + 1);
        Assert.True(server.HandOver(target.Q, target.R, GuildWorld.WolfGuild));
        await OpenDispatchOn(game, target);
        return (server, target);
    }

    /// <summary>The player taps the field beside the land, and Attack on its card.</summary>
    private static async Task OpenDispatchOn(Game game, (int Q, int R) cell)
    {
        var (q, r) = ((short)cell.Q, (short)cell.R);
        World.MoveToHexCellByQR(q, r, 0);
        await game.Until(() => World.Grid.GetCell(q, r) is { Active: true, MainDB.ConsortiaID: GuildWorld.WolfGuild });
        await game.Seconds(0.5f);
        await game.Click(game.PointOf(World.Grid.GetCell(q, r)!.CenterPosition));
        await game.UntilShown($"{Hud}/CellInfoWdt/Field/HoldWdt/AttackBtn");
        await game.Tap($"{Hud}/CellInfoWdt/Field/HoldWdt/AttackBtn");
        await game.UntilShown(Dispatch + "/InfoPanel/AddBtn");
    }

    private static async Task Send(Game game, int army)
    {
        await game.Tap($"{Dispatch}/ListContainer/hero_{army}");
        await game.Until(() => ConsortiaLogic.Instance.curSelectArmyId == army);
        await game.UntilShown(Dispatch + "/InfoPanel/AddBtn");
        await game.Tap(Dispatch + "/InfoPanel/AddBtn");
        // A player who holds as many fields as his hall allows is asked about an attack first.
        await game.Frames(5);
        if (game.IsShown("AlertPanel/Confirm"))
            await game.Tap("AlertPanel/Confirm");
    }

    private static async Task IsRefused(Game game, WorldFeature server, ushort hero, int tip, string shot)
    {
        var points = Me(game).Values[PlayerValue.MovePoints];
        await Send(game, ThirdArmy);
        await game.UntilTip(tip);
        await game.Shot(shot);
        lock (game.Server.Realm.Gate)
        {
            Assert.Null(server.World.MarchOf(Accounts.Neighbour, hero));
            Assert.Equal(points, Me(game).Values[PlayerValue.MovePoints]);
        }
    }

    /// <summary>The stationed army, its hero at the head of his sixty swordsmen, takes on the wolves' garrison.</summary>
    private static async Task AWarFieldsTheSoldiersOfTheArmy(Game game, WorldFeature server, (int Q, int R) target)
    {
        var reports = Reports(game);
        await Send(game, StationedArmy);
        await game.Until(() =>
            server.World.MarchOf(Accounts.Neighbour, StationedHero) is { State: MarchState.Moving } march
            && march.To == target
        );
        var arrive = server.World.MarchOf(Accounts.Neighbour, StationedHero)!.Arrive;
        game.Server.Advance(TimeSpan.FromSeconds(arrive - game.Server.Realm.Now + 1));
        await game.Until(() => server.WarCells.Contains(target));
        await game.Shot("war");
        game.Server.Advance(TimeSpan.FromSeconds(WorldFeature.WarSeconds + 1));
        await game.Until(() => Reports(game) > reports);

        MailSlgConsortia report;
        lock (game.Server.Realm.Gate)
        {
            var mail = Me(game).Mails.Last(mail => mail.Type == MailFeature.GuildBattleType);
            report = ProtoBuf.Serializer.Deserialize<MailSlgConsortia>(new MemoryStream(mail.Body));
        }
        var stationed = Me(game).Heroes.Find(hero => hero.Id == StationedHero)!;
        Assert.Equal(1, report.AttackHeroNum);
        Assert.Equal((int)stationed.SoldierNum, report.AttackSoldierForce);
    }
}
