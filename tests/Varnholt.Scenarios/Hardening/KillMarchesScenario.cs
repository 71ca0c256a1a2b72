using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// Five marches that the player sends from the world map, each followed at once by a kill of the sandbox: what the
/// kill leaves on disk, started again, holds every march that was confirmed, and the move points it cost.
/// </summary>
internal static partial class KillMarchesScenario
{
    private const ushort FreeHero = 3;

    /// <summary>The army that the player forms first, of the free hero, whom fifty soldiers follow.</summary>
    private const int FreeArmy = 0;

    private const uint FreeSoldiers = 50;
    private const int Marches = 5;

    [Scenario("kill-marches", Slow = true)]
    private static async Task EveryConfirmedMarchOutlivesAKill(Game game)
    {
        ArmySteps.LeadSoldiers(game.Server, Accounts.Neighbour, FreeHero, FreeSoldiers);
        await game.LogIn(Accounts.Neighbour);
        var (server, ravens) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);
        Assert.Equal(FreeArmy, await ArmySteps.FormArmy(game, FreeHero));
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

    /// <summary>The player taps the wolves' field, Attack on its card, the free army and Attack in the dispatch.</summary>
    private static async Task SendTheFreeArmy(Game game, (int Q, int R) cell)
    {
        await DispatchSteps.OpenDispatchOn(game, cell, GuildWorld.WolfGuild);
        await DispatchSteps.Send(game, FreeArmy);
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
        var back = WorldScenario.MarchOf(game, Accounts.Neighbour, FreeHero)!;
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
