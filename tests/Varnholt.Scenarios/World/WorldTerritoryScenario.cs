using System.Numerics;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>Territories: outlines in each guild's colours that follow every field won or lost, and the bands of detail.</summary>
internal static class WorldTerritoryScenario
{
    private const int BoarClan = 6;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    [Scenario("world-territory")]
    private static async Task Play(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        var (feature, _) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);
        var setting = World.Setting!;
        await game.Until(() =>
            Colours(World.Grid.GetAreaMesh()).IsSupersetOf([setting.AreaColorMe, setting.AreaColorPlayer])
        );

        // Between the otters' land and the boars' little camp.
        await LookAt(game, 45, 155);
        await game.Until(() => Outlined().Contains(GuildWorld.OtterGuild) && Outlined().Contains(BoarClan));
        await game.Until(() => Colours(World.Grid.GetOtherAreaMesh()).Contains(setting.AreaColorOhter));
        await game.Shot("guilds");

        // The outlines come from every cell the client knows; the cells in view follow the next culling pass.
        (int Q, int R)? border = null;
        await game.Until(() =>
            (border = game.Locked(() => BorderField(feature.World, GuildWorld.OtterGuild))) is not null
        );
        var (q, r) = border!.Value;
        var before = Shape(World.Grid.GetOtherAreaMesh());
        Assert.True(feature.HandOver(q, r, BoarClan));
        await game.Until(() => World.Grid.GetCell((short)q, (short)r)?.MainDB?.ConsortiaID == BoarClan);
        await game.Until(() => Shape(World.Grid.GetOtherAreaMesh()) != before);
        // Monsters move and respawn all the while; what the view shows catches up with each push.
        await game.Until(() => WorldScenario.Mismatch(game) == "", seconds: 10);

        feature.Disband(BoarClan);
        await game.Until(() => !Outlined().Contains(BoarClan));
        await game.Shot("disbanded");

        await ZoomThroughTheBands(game);
    }

    /// <summary>Each band of detail shows its own layers: lines, outlines and models but the fortresses' go as the view rises.</summary>
    private static async Task ZoomThroughTheBands(Game game)
    {
        var ravens = WorldScenario.Guild(game, GuildWorld.RavenGuild).Fortress;
        await LookAt(game, ravens.Q + 1, ravens.R + 1);
        var seen = new HashSet<int>();
        foreach (var notches in new[] { 12f, -2, -2, -2, -2, -2, -2, -2, -2, -2, -2 })
        {
            await game.TurnWheel(notches);
            await game.Seconds(1);
            var level = World.Controller.LOD.CurrentLevel;
            seen.Add(level);
            Assert.Equal(level == 0, World.Grid.bShowGrid);
            Assert.Equal(level <= 1, World.Grid.bShowModel);
            Assert.Equal(level <= 2, World.Grid.bShowGridOutline);
            // Past the models only the fortresses keep theirs.
            if (level == 2)
                await game.Until(() =>
                    WorldScenario
                        .CellsInView()
                        .All(cell => cell.pObject is not { ActiveSelf: true } || cell.CellType == ECellType.Consortia)
                );
        }
        Assert.Equal([0, 1, 2, 3], seen.Order());
        await game.Shot("far");
    }

    private static async Task LookAt(Game game, int q, int r)
    {
        World.MoveToHexCellByQR((short)q, (short)r, 0);
        CameraController.Instance!.OnChangePositionAndQuration();
        await game.Seconds(2);
    }

    private static List<int> Outlined()
    {
        lock (World.Grid.UpdateLock)
            return [.. World.Grid.OutlinedGuilds];
    }

    private static HashSet<Color32> Colours(Mesh? mesh) => mesh is null ? [] : [.. mesh.Colors.ToArray()];

    private static string Shape(Mesh? mesh) =>
        mesh is null
            ? ""
            : $"{mesh.VertexCount} {mesh.Vertices.ToArray().Aggregate(Vector3.Zero, (sum, v) => sum + v)}";

    /// <summary>A field of a guild, not of its fortress, that the view holds; none while the view holds none.</summary>
    private static (int Q, int R)? BorderField(GuildWorld world, int guild)
    {
        lock (World.Grid.UpdateLock)
        {
            return World
                .Grid.ActiveCells.Where(cell =>
                    cell.MainDB?.ConsortiaID == guild && !world.IsFortressCell(cell.q, cell.r)
                )
                .Select(cell => ((int)cell.q, (int)cell.r))
                .Cast<(int, int)?>()
                .FirstOrDefault();
        }
    }
}
