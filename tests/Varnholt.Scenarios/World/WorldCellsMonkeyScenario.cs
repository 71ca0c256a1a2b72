using System.Numerics;
using KV9;
using KV9.BigWorldPathManager;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>Ten thousand seeded taps, drags and wheel turns while the server marches, recalls, hands fields over and moves monsters.</summary>
internal static class WorldCellsMonkeyScenario
{
    private const int Inputs = 10_000;
    private const long Newcomer = 4545;
    private const ushort Miner = 2;
    private const long FirstStranger = 960_000;

    private static BigWorld World => GameInstance.getInstance().bigWorld;
    private static PathObjManager Paths => World.PathMgr;

    [Scenario("world-cells-monkey", Slow = true)]
    private static async Task Play(Game game)
    {
        game.FinishGuides(Newcomer);
        WorldScenario.GiveWarHall(game, Newcomer);
        await game.LogIn(Newcomer);
        var (server, otters) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.OtterGuild);
        // The player's own miner is among the marches that the server turns and sends again.
        await ArmySteps.SendToMine(game, await ArmySteps.FormArmy(game, Miner), ArmySteps.MineBeside(game, otters));
        var random = new Random(2902);
        var middle = Screen.Size / 2;
        var (fq, fr) = otters.Fortress;
        for (var input = 0; input < Inputs; input++)
        {
            if (input % 400 == 200)
                Stir(game, server, random, input / 400, (fq, fr));
            switch (random.Next(10))
            {
                case 0:
                    await game.TurnWheel(random.Next(-2, 3));
                    await CloseTheOverview(game);
                    break;
                case < 5:
                    await game.QuickTap(middle + new Vector2(random.Next(-500, 500), random.Next(-300, 300)));
                    break;
                default:
                    var from = middle + new Vector2(random.Next(-400, 400), random.Next(-250, 250));
                    await game.QuickDrag(
                        from,
                        from + new Vector2(random.Next(-150, 150), random.Next(-150, 150)),
                        steps: random.Next(1, 4)
                    );
                    break;
            }
        }
        // Marches that the jump of the clock ended stop once their own time has run on the screen too.
        game.Server.Advance(TimeSpan.FromMinutes(10));
        for (var wait = 0; wait < 150 && LeftBehind(game, server) != ""; wait++)
            await game.Seconds(1);
        Assert.Equal("", LeftBehind(game, server));
        await game.Shot("after");
    }

    /// <summary>
    /// Turned out past the far limit, the wheel opens the overview, which a player closes to play on, since the world
    /// stands still under it: by its close button, or by Escape while a panel that the monkey opened lies over it.
    /// </summary>
    private static async Task CloseTheOverview(Game game)
    {
        const string close = "BigWorldMapPanel/CloseBtn";
        for (var tries = 0; World.miniMap?.isOpen() == true; tries++)
        {
            Assert.True(tries < 10, "the overview does not close");
            await game.Until(() => World.miniMap is { IsTweening: false });
            if (game.CanTap(close))
                await game.Tap(close);
            else
                await game.Press(Key.Escape);
            await game.Frames(10);
        }
    }

    /// <summary>One disturbance a round: marches, a recall, a field that changes hands, monsters that move.</summary>
    private static void Stir(Game game, WorldFeature server, Random random, int round, (int Q, int R) fortress)
    {
        var (fq, fr) = fortress;
        switch (round % 4)
        {
            case 0:
                for (var i = 0; i < 8; i++)
                    server.March(
                        FirstStranger + round * 10 + i,
                        (ushort)(1 + i % 4),
                        GuildWorld.WolfGuild,
                        (fq + random.Next(-10, 10), fr + random.Next(-10, 10)),
                        (fq + random.Next(-10, 10), fr + random.Next(-10, 10)),
                        headStart: random.Next(0, 20)
                    );
                break;
            case 1:
                if (WorldScenario.MarchOf(game, Newcomer, Miner)?.State is MarchState.Moving)
                    server.Recall(Newcomer, Miner);
                else
                    server.March(
                        Newcomer,
                        Miner,
                        GuildWorld.OtterGuild,
                        (fq, fr),
                        (fq + random.Next(-12, 12), fr + random.Next(-12, 12))
                    );
                break;
            case 2:
                var field = game.Locked(() =>
                    server
                        .World.Held.Keys.Where(key => !server.World.IsFortressCell(key >> 16, key & 0xFFFF))
                        .ElementAt(random.Next(200))
                );
                server.HandOver(field >> 16, field & 0xFFFF, random.Next(2) == 0 ? 0 : GuildWorld.WolfGuild);
                break;
            default:
                game.Server.Advance(TimeSpan.FromSeconds(GuildWorld.MonsterLifetime));
                break;
        }
    }

    /// <summary>A troop whose march has ended, or a view or label of a cell that has no record, that is still shown.</summary>
    private static string LeftBehind(Game game, WorldFeature server)
    {
        foreach (var troop in Paths.Troops)
        {
            if (
                game.Locked(() => server.World.MarchOf(troop.UserId, troop.Army.u16HeroId)?.State)
                is not (MarchState.Moving or MarchState.Back)
            )
                return $"the march of {troop.UserId}/{troop.Army.u16HeroId} has ended but stands";
        }
        lock (World.Grid.UpdateLock)
        {
            foreach (var cell in World.Grid.Cells)
            {
                if (cell.MainDB is not null || cell.HasSlgResDB || cell.HasMonsterDB)
                    continue;
                var shown =
                    cell.pObject is not null ? "a model"
                    : cell.NameUI is not null ? "a name label"
                    : cell.GarrisonUI is not null ? "a garrison row"
                    : cell.LevelBadge is not null ? "a level badge"
                    : null;
                if (shown is not null)
                    return $"cell {cell.q},{cell.r} ({cell.CellType}, active {cell.Active}) shows {shown} without a record";
            }
        }
        foreach (var line in Paths.Lines)
        {
            if (Paths.Troops.All(troop => troop.PathLine != line))
                return "a march line is drawn that no troop walks";
        }
        return "";
    }
}
