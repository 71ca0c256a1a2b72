using System.Numerics;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>The guild world: it opens on the guild's fortress, fills the view, streams its ground and comes back.</summary>
internal static partial class WorldScenario
{
    /// <summary>How long a view may lag the server's records: some ten seconds of frames.</summary>
    private const int MatchFrames = 300;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    /// <summary>No march's tip lies over a letter of a fortress's name: a tip beside a fortress stands above its name.</summary>
    private static void TipsStandClearOfNames(Game game)
    {
        var names = new List<Varnholt.UIKit.Label>();
        var tips = new List<SceneObject>();
        GoPosi3dTo2dHelper
            .getInstance()
            .EveryCall(elements =>
            {
                foreach (var element in elements)
                {
                    if (
                        element is IconTileUI name
                        && name.IsVisible()
                        && name.GetTrIn2d()?.FindDeep("Name") is { } label
                    )
                        names.Add(label.GetComponent<Varnholt.UIKit.Label>()!);
                    else if (element is GuildTroopTip tip && tip.GetTrIn2d()?.FindDeep("hidebtn") is { } button)
                        tips.Add(button.SceneObject);
                }
            });
        Assert.NotEmpty(names);
        foreach (var tip in tips.Where(tip => tip.ActiveInHierarchy))
        {
            foreach (var name in names.Where(name => name.SceneObject.ActiveInHierarchy))
                game.AssertInkClearOf(name, game.ScreenBox(tip), tip.Path);
        }
    }

    [Scenario("world")]
    private static async Task Play(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        var ravens = Guild(game, GuildWorld.RavenGuild);
        var seen = await EnterOnFortress(game, ravens);
        // The badge beside the guild's name bears the fortress's level.
        var level = Varnholt
            .UIKit.ScreenRoot.Main!.SceneObject.GetComponentsInChildren<Varnholt.UIKit.Label>()
            .First(label => label.SceneObject.Name == "Lv" && label.Transform.Parent?.SceneObject.Name == "IconTile");
        Assert.Matches("^[1-9][0-9]*$", level.Text);
        await game.Until(() => World.PathMgr.Troops.Any(troop => troop.Tip?.GetTrIn2d() is not null));
        await game.Frames(2);
        TipsStandClearOfNames(game);
        await game.Shot("fortress");

        await PanStreamsTheGround(game);
        await BuiltGroundTakesTheScenesTextures(game);
        await ABurstOfPanningAsksOnce(game);
        await TheAmbienceFollowsTheGround(game);
        Assert.Null(World.Controller.NoneConsortiaLabel);
        for (var trip = 0; trip < 2; trip++)
        {
            await game.Press(Key.Escape);
            await game.UntilShown("MainPanel/World");
            Assert.Equal(EGameState.HOMELAND, game.State);
            Assert.Equal(seen, await EnterOnFortress(game, ravens));
        }
    }

    [Scenario("world", Act = 2)]
    private static async Task AGuildlessPlayerLandsOnTheOpenPlain(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await EnterWorld(game);
        await game.Until(() => LooksAtXY(10, 10));
        Assert.Equal(-1, World.Database.FortX);
        await game.Until(() => World.Grid.CellCount > 100 && CellsInView().Length > 100);
        await TheCampIsLabelled(game);
        await game.Shot("guildless");
    }

    internal static WorldFeature Feature(Game game) => game.Server.Game.Feature<WorldFeature>();

    /// <summary>Where a hero's march stands on the server as of now, taken under the realm's lock; null if none.</summary>
    internal static MarchNow? MarchOf(Game game, long user, ushort hero) =>
        game.Locked(() =>
            Feature(game).World.MarchOf(user, hero) is { } march
                ? new MarchNow(march.State, march.From, march.To, march.Arrive)
                : null
        );

    /// <summary>The guild of this id as the server keeps it, looked up under the realm's lock.</summary>
    internal static WorldGuild Guild(Game game, int id) => game.Locked(() => Feature(game).World.Guild(id)!);

    /// <summary>The views in sight as of now. The world's worker empties and refills their list as it culls.</summary>
    internal static BigWorldCell[] CellsInView()
    {
        lock (World.Grid.UpdateLock)
            return [.. World.Grid.ActiveCells];
    }

    internal static async Task EnterWorld(Game game)
    {
        await game.UntilShown("MainPanel/World");
        await game.Tap("MainPanel/World");
        await game.Until(() => game.State == EGameState.BIGWORLD);
        await game.UntilLoggedIn();
    }

    /// <summary>Enters on the fortress of the guild, and gives the world's server side and that guild.</summary>
    internal static async Task<(WorldFeature Server, WorldGuild Guild)> EnterAtFortressOf(Game game, int guildId)
    {
        var server = Feature(game);
        var guild = Guild(game, guildId);
        await EnterOnFortress(game, guild);
        return (server, guild);
    }

    /// <summary>Enters, waits for the view on the fortress and its land, and answers what stands round it.</summary>
    internal static async Task<string[]> EnterOnFortress(Game game, WorldGuild guild)
    {
        await EnterWorld(game);
        var (q, r) = guild.Fortress;
        await game.Until(() => (World.Database.FortX, World.Database.FortY) == (q, r));
        await game.Until(() => LooksAt(q + 1, r + 1));
        // The view keeps its distance from the last visit, and with it the layers of that band.
        await game.Until(() => !World.Grid.bShowModel || World.Grid.GetCell((short)q, (short)r)?.pObject is not null);
        await game.Until(() => !World.Grid.bShowModel || CellsInView().Count(cell => cell.pObject is not null) > 500);
        await game.Until(() => !World.Grid.bShowGridOutline || World.Grid.GetAreaMesh()?.VertexCount > 0);
        await CellsMatchServer(game);
        return Around(q, r);
    }

    /// <summary>
    /// Every view in sight comes to stand for what the server holds on its cell. The server moves monsters and
    /// armies on its own clock, so a view may be a push behind for a few frames.
    /// </summary>
    internal static async Task CellsMatchServer(Game game)
    {
        for (var frames = 0; Mismatch(game) is var mismatch && mismatch != ""; frames++)
        {
            if (frames == MatchFrames)
                Assert.Fail(mismatch);
            await game.Frames();
        }
    }

    /// <summary>The first view in sight that differs from the server's record of its cell, or nothing.</summary>
    internal static string Mismatch(Game game)
    {
        var world = Feature(game).World;
        lock (game.Server.Realm.Gate)
            lock (World.Grid.UpdateLock)
            {
                foreach (var cell in World.Grid.ActiveCells)
                {
                    var key = GuildWorld.Key(cell.q, cell.r);
                    var (expected, actual) = cell switch
                    {
                        { MonsterDBData: { } monster } => (world.Monsters.GetValueOrDefault(key).Id, monster.BaseID),
                        { ResourceData: { } point } => (world.Resources.GetValueOrDefault(key).Id, point.BaseID),
                        { MainDB: { } main } => (
                            world.Held.TryGetValue(key, out var held) ? held.Guild : 0,
                            Math.Max(0, main.ConsortiaID)
                        ),
                        _ => (0, 0),
                    };
                    if (expected != actual || !GuildWorld.OnMap(cell.q, cell.r))
                        return $"cell {cell.q},{cell.r} shows {actual} where the server has {expected}";
                }
                return "";
            }
    }

    /// <summary>What the cells within ten of a corner hold, in a fixed order.</summary>
    private static string[] Around(int q, int r)
    {
        var cells = new List<string>();
        for (var i = -10; i <= 10; i++)
        {
            for (var j = -10; j <= 10; j++)
            {
                if (World.Grid.GetCell((short)(q + i), (short)(r + j)) is { } cell)
                    cells.Add($"{cell.q},{cell.r} {cell.CellType} {cell.MainDB?.ConsortiaID} {cell.WantedModel}");
            }
        }
        return [.. cells];
    }

    /// <summary>A long drag across the map: the chunks round the look-at point are always there.</summary>
    private static async Task PanStreamsTheGround(Game game)
    {
        var middle = Screen.Size / 2;
        var chunksSeen = new HashSet<(int, int)>();
        for (var step = 0; step < 6; step++)
        {
            var way = step < 3 ? new Vector2(0, 200) : new Vector2(300, 0);
            await game.Drag(middle + way, middle - way);
            await game.Frames(3);
            var look = CameraController.Instance!.GetLookAtPos();
            World.Terrain.GetPixelPosition(look, out var pX, out var pZ);
            chunksSeen.Add((pX, pZ));
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    var key = TerrainMgr.ConvertPixelToKey(pX + dx, pZ + dz);
                    Assert.True(
                        World.Terrain.GetChunks().TryGetValue(key, out var chunk) && chunk.chunkObject is not null,
                        $"No ground at chunk {pX + dx},{pZ + dz} while looking at {look}."
                    );
                }
            }
        }
        Assert.True(chunksSeen.Count > 1, "The pan stayed on one chunk.");
        await game.Until(() => World.Terrain.Portals?.Instances.Values.Count(instance => instance is not null) > 3);
        await game.Shot("panned");
    }

    private static async Task ABurstOfPanningAsksOnce(Game game)
    {
        await game.Seconds(1);
        var requests = Feature(game).MapRequests;
        var before = game.Locked(() => requests.Count);
        var middle = Screen.Size / 2;
        for (var drag = 0; drag < 4; drag++)
            await game.Drag(middle, middle + new Vector2(90, 0), frames: 2);
        await game.Seconds(1);
        Assert.Equal(before + 1, game.Locked(() => requests.Count));
    }

    internal static bool LooksAt(int q, int r)
    {
        World.GetCurLookAtHexQR(out var lookQ, out var lookR);
        return (lookQ, lookR) == (q, r);
    }

    internal static bool LooksAtXY(int x, int y)
    {
        World.GetCurLookAtHexXY(out var lookX, out var lookY);
        return (lookX, lookY) == (x, y);
    }
}

/// <summary>A march as the server held it at one moment, which its tick does not change after.</summary>
internal sealed record MarchNow(MarchState State, (int Q, int R) From, (int Q, int R) To, long Arrive);
