using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// Five marches that the player sends from the world map, each followed at once by a kill of the sandbox: what the
/// kill leaves on disk, started again, holds every march that was confirmed, and the move points it cost.
/// </summary>
internal static class KillMarchesScenario
{
    private const string Hud = "BigWorldMainPanel";
    private const string Dispatch = DispatchArmyPanel.PanelName;
    private const ushort FreeHero = 3;
    private const int FreeArmy = 2;
    private const int Marches = 5;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    [Scenario("kill-marches", Slow = true)]
    private static async Task EveryConfirmedMarchOutlivesAKill(Game game)
    {
        GiveAThirdArmy(game);
        await game.LogIn(Accounts.Neighbour);
        var (server, ravens) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);
        await game.Until(() => ConsortiaModuleForLua.GetAllConsoritiaFormation().Count == 3);
        var (fq, fr) = ravens.Fortress;

        for (var round = 0; round < Marches; round++)
        {
            var target = (Q: fq + 4, R: fr + 1 - round);
            Assert.True(server.HandOver(target.Q, target.R, GuildWorld.WolfGuild));
            await SendTheFreeArmy(game, target);
            var killed = Path.Join(game.DataFolder, $"killed-{round}");
            long points;
            WorldMarch sent;
            lock (game.Server.Realm.Gate)
            {
                // The client has heard that the army is on its way: a kill now leaves what lies on disk now.
                sent = server.World.MarchOf(Accounts.Neighbour, FreeHero)!;
                points = Me(game).Values[PlayerValue.MovePoints];
                CopyFolder(Path.Join(game.DataFolder, "sandbox"), killed);
            }
            TheKilledSandboxHoldsTheMarch(game, killed, sent, points);
            if (round == 0)
                await game.Shot("march");
            await BringTheArmyHome(game, server);
        }
    }

    private static Account Me(Game game) => game.Server.Realm.Accounts.Find(Accounts.Neighbour)!;

    /// <summary>Beside the two armies that the map gives a guild member, a free one that leads fifty swordsmen.</summary>
    private static void GiveAThirdArmy(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var me = Me(game);
            ArmyFeature.GiveFirstArmies(me);
            HeroRoster.GiveFirstHeroes(me, game.Server.Realm.Now);
            me.Armies.Add(new Army { Name = "Vanguard", Heroes = [FreeHero] });
            var hero = me.Heroes.Find(each => each.Id == FreeHero)!;
            (hero.SoldierId, hero.SoldierNum) = (1, 50);
        }
    }

    /// <summary>The player taps the wolves' field, Attack on its card, the free army and Attack in the dispatch.</summary>
    private static async Task SendTheFreeArmy(Game game, (int Q, int R) cell)
    {
        var (q, r) = ((short)cell.Q, (short)cell.R);
        World.MoveToHexCellByQR(q, r, 0);
        await game.Until(() => World.Grid.GetCell(q, r) is { Active: true, MainDB.ConsortiaID: GuildWorld.WolfGuild });
        await game.Seconds(0.5f);
        await game.Click(game.PointOf(World.Grid.GetCell(q, r)!.CenterPosition));
        await game.UntilShown($"{Hud}/CellInfoWdt/Field/HoldWdt/AttackBtn");
        await game.Tap($"{Hud}/CellInfoWdt/Field/HoldWdt/AttackBtn");
        await game.UntilShown(Dispatch + "/InfoPanel/AddBtn");
        await game.Tap($"{Dispatch}/ListContainer/hero_{FreeArmy}");
        await game.Until(() => ConsortiaLogic.Instance.curSelectArmyId == FreeArmy);
        await game.Tap(Dispatch + "/InfoPanel/AddBtn");
        // A player who holds as many fields as his hall allows is asked about an attack first.
        await game.Frames(5);
        if (game.IsShown("AlertPanel/Confirm"))
            await game.Tap("AlertPanel/Confirm");
        await game.Until(() =>
            ArmyDispatch.Army(FreeArmy) is { u8State: (int)ConsortiaLogic.E_ArmyState.March } army
            && (army.x, army.y) != (-1, -1)
        );
    }

    private static void TheKilledSandboxHoldsTheMarch(Game game, string killed, WorldMarch sent, long points)
    {
        using var again = SandboxHost.Start(killed, game.Content.Folder, TimeProvider.System);
        lock (again.Realm.Gate)
        {
            var march = again.Game.Feature<WorldFeature>().World.MarchOf(Accounts.Neighbour, FreeHero);
            Assert.NotNull(march);
            Assert.Equal(
                (sent.State, sent.From, sent.To, sent.Arrive),
                (march.State, march.From, march.To, march.Arrive)
            );
            Assert.Equal(points, again.Realm.Accounts.Find(Accounts.Neighbour)!.Values[PlayerValue.MovePoints]);
        }
    }

    /// <summary>The army is called home and arrives, so that it is free for the next round.</summary>
    private static async Task BringTheArmyHome(Game game, WorldFeature server)
    {
        Assert.True(server.Recall(Accounts.Neighbour, FreeHero));
        var back = server.World.MarchOf(Accounts.Neighbour, FreeHero)!;
        game.Server.Advance(TimeSpan.FromSeconds(back.Arrive - game.Server.Realm.Now + 1));
        await game.Until(() => ArmyDispatch.Army(FreeArmy) is { u8State: (int)ConsortiaLogic.E_ArmyState.Free });
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Join(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
