using System.Numerics;
using KV9;
using KV9.BigWorldPathManager;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// A busy server's map: a thousand marches of three hundred guilds, most far from the view. Panned across the map and
/// back, each march that comes into view stands where its times put it, its hero and soldiers in their slots.
/// </summary>
internal static class WorldCrowdScenario
{
    private const long Newcomer = 4747;
    private const int Guilds = 300;
    private const int Marches = 1000;

    /// <summary>Drags each way, each two thirds of the screen wide.</summary>
    private const int Drags = 7;

    /// <summary>More notches of the wheel than it takes from any band to the nearest view.</summary>
    private const int NearestNotches = 24;

    private static BigWorld World => GameInstance.getInstance().bigWorld;
    private static PathObjManager Paths => World.PathMgr;

    [Scenario("world-crowd")]
    private static async Task MarchesComingIntoViewStandWhereTheirTimesPutThem(Game game)
    {
        game.FinishGuides(Newcomer);
        await game.LogIn(Newcomer);
        var (server, _) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.OtterGuild);
        // As near as the wheel goes, where a player looks at his land.
        for (var notch = 0; notch < NearestNotches; notch++)
            await game.TurnWheel(1);
        await game.Until(() => World.Grid.LOD!.CurrentLevel == 0);
        var sent = server.Crowd(Guilds, Marches);
        Assert.Equal(Marches, sent);
        var guilds = game.Locked(() => server.World.Guilds.Count);
        Assert.True(guilds >= Guilds, $"the world holds {guilds} guilds");
        // The map shows every march that is still on its way, with its model.
        await game.Until(() =>
            Crowd().Count(troop => troop.HasModel) >= OnTheirWay(game, server) && Crowd().Count() > 900
        );
        await game.Frames(4);
        var inView = Crowd().Count(troop => troop.IsInView);
        Assert.True(inView < Marches / 4, $"{inView} of {Marches} marches in view at the fortress");
        await game.Shot("crowd");

        var middle = new Vector2(Screen.Width, Screen.Height) / 2;
        var (east, west) = (middle + new Vector2(Screen.Width / 3f, 0), middle - new Vector2(Screen.Width / 3f, 0));
        var start = CameraController.Instance!.GetLookAtPos();
        var inViewBefore = new HashSet<MovingTroopObject>(Crowd().Where(troop => troop.IsInView));
        var (cameIn, cameBack) = (0, 0);
        var everSeen = new HashSet<MovingTroopObject>(inViewBefore);
        for (var drag = 0; drag < 2 * Drags; drag++)
        {
            if (drag < Drags)
                await game.Drag(east, west);
            else
                await game.Drag(west, east);
            await game.Frames(4);
            foreach (var troop in AssertCameInWhereTheirTimesPutThem(game, inViewBefore))
            {
                cameIn++;
                cameBack += everSeen.Add(troop) ? 0 : 1;
            }
            if (drag == Drags - 1)
            {
                var across = Vector3.Distance(start, CameraController.Instance.GetLookAtPos()) / World.Grid.CellSzie;
                Assert.True(across > 40, $"the pan went only {across} cells across the map");
                await game.Shot("far");
            }
        }
        Assert.True(cameIn >= 20, $"only {cameIn} marches came into view on the way");
        Assert.True(cameBack >= 5, $"only {cameBack} marches came back into view on the way back");
        await game.Shot("back");
    }

    private static int OnTheirWay(Game game, WorldFeature server)
    {
        lock (game.Server.Realm.Gate)
            return server.World.Marches.Count(march =>
                march is { State: MarchState.Moving, Guild: >= GuildWorld.FirstFoundedGuild }
            );
    }

    private static IEnumerable<MovingTroopObject> Crowd() =>
        Paths.Troops.Where(troop => troop.Army.iConsortiaId >= GuildWorld.FirstFoundedGuild);

    /// <summary>
    /// Each march in view that was out of it at the last look stands at the share of its time already gone, a cell or
    /// so either way, with every unit of it in its slot of the march's model. Answers those that came in, and keeps
    /// those in view for the next look.
    /// </summary>
    private static List<MovingTroopObject> AssertCameInWhereTheirTimesPutThem(
        Game game,
        HashSet<MovingTroopObject> before
    )
    {
        var now = game.Server.Realm.Now;
        var cameIn = new List<MovingTroopObject>();
        foreach (var troop in Crowd())
        {
            if (!troop.IsInView || before.Contains(troop))
                continue;
            cameIn.Add(troop);
            var (line, army) = (troop.PathLine!, troop.Army);
            var share = Math.Clamp((float)(now - army.i64BeginTime) / (army.i64ArriveTime - army.i64BeginTime), 0, 1);
            var expected = Vector3.Lerp(line.BeginPosi, line.TargePosi, share) with { Y = 0 };
            var off = Vector3.Distance(troop.GetTroopNowPosi() with { Y = 0 }, expected);
            Assert.True(off < 2 * World.Grid.CellSzie, $"a march came into view {off} units from its share {share}");
            foreach (var unit in troop.Nodes)
            {
                if (unit.displayNode.OrNull() is not { } body)
                    continue;
                Assert.Same(troop.RoleContainer, body.Transform.Parent?.Parent);
                Assert.Equal(Vector3.Zero, body.Transform.LocalPosition);
                Assert.True(body.ActiveSelf, "a unit of a march in view is switched off");
            }
        }
        before.Clear();
        before.UnionWith(Crowd().Where(troop => troop.IsInView));
        return cameIn;
    }
}
