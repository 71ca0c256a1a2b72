/*
 * Walks one player through the world map and checks what each kind of cell shows, comparing the
 * client's grid with the sandbox server's world. EveryKindOfCellShows runs the steps in a fixed
 * order within one session, and they build on each other: the garrison is sent before its row is
 * checked, and the confirmed move shifts the fortress near which the later steps look for fields
 * and a lake. Most steps move the view, wait until the grid has the cells' records, and only then
 * act or assert. Active and OwnBlock find cells to work on, the first in the client's grid, the
 * second in the server's world.
 */
using System.Numerics;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>What the cells show: fortress, field, resource point and wandering monster, icon rows, tiles and marks.</summary>
internal static class WorldCellsScenario
{
    private const long Newcomer = 4444;
    private const ushort StationedHero = 1;
    private const string MoveConfirm = "BigWorldMainPanel/BigWorldCellPanel/MoveFortWdt/Ok";

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    [Scenario("world-cells")]
    private static async Task EveryKindOfCellShows(Game game)
    {
        // The guides and both halls are settled before the login, so the session starts with them
        // in place.
        game.FinishGuides(Newcomer);
        WorldScenario.GiveWarHall(game, Newcomer);
        WorldScenario.GiveGuildHall(game, Newcomer);
        await game.LogIn(Newcomer);
        await TheTownHallFliesTheBanner(game);
        var (server, otters) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.OtterGuild);
        // The hero must be formed into an army before it can be sent; the next step then waits for
        // this same hero in the fortress's garrison row.
        await ArmySteps.GarrisonAtFortress(game, await ArmySteps.FormArmy(game, StationedHero), otters.Fortress);
        await TheFortressShowsItsNameAndGarrison(game, otters);
        await game.Until(() => Active(cell => cell.FieldData is not null && cell.pObject is not null) is not null);
        await game.Until(() => Active(cell => cell.HasSlgResDB && cell.pObject is not null) is not null);
        await AMonsterWanders(game);
        await game.Shot("cells");

        await AFortressBackInViewTakesItsLabelAgain(game, otters);
        await TheMoveStandInTestsItsCellsAtEveryStartAndReply(game, server, otters);
        await AConfirmedMoveTakesTheFortressOntoItsFields(game, server, otters);
        await ATapOnAFieldSelectsItWithThePulsingTile(game, server, otters);
        await ALakeIsOutlinedForTenSeconds(game, server.World, otters);
    }

    /// <summary>
    /// Finds the first active cell that matches, or null if there is none yet, which lets the
    /// callers poll it. The search runs under the grid's update lock, so the match should stay
    /// short; the cell is handed back after the lock is released and may change from then on.
    /// </summary>
    private static BigWorldCell? Active(Func<BigWorldCell, bool> match)
    {
        lock (World.Grid.UpdateLock)
            return World.Grid.ActiveCells.FirstOrDefault(match);
    }

    /// <summary>
    /// Checks that the flag on the town hall's model carries the guild's banner: the code is
    /// decoded here and its two frames compared with what the flag's material was given. The model
    /// has to be there first, hence the wait. The icon's frame is counted from IconFrameStart, so
    /// that offset is added before comparing.
    /// </summary>
    private static async Task TheTownHallFliesTheBanner(Game game)
    {
        await game.UntilShown("MainPanel/World");
        await game.Until(() => game.Building(BuildingKind.TownHall).BuildAgnet?.Modle is not null);
        var flag = game.Building(BuildingKind.TownHall).BuildAgnet!.Modle!.GetComponentInChildren<CastleGuidFlager>();
        Assert.NotNull(flag);
        var code = GuildBannerCode.Decode(ConsortiaModuleForLua.consortiaBanner);
        Assert.Equal(code.BackgroundFrame, flag!.FlagMaterial!.GetFloat("baseFrame"));
        Assert.Equal(code.IconFrame + GuildBannerCode.IconFrameStart, flag.FlagMaterial.GetFloat("topFrame"));
        await game.Shot("townhall");
    }

    private static async Task TheFortressShowsItsNameAndGarrison(Game game, WorldGuild otters)
    {
        var (q, r) = otters.Fortress;
        await game.Until(() => World.Grid.GetCell((short)q, (short)r) is { pObject: not null, NameUI: not null });
        var fortress = World.Grid.GetCell((short)q, (short)r)!;
        // The label's text holds markup, which is stripped so that only the readable name is
        // compared.
        Assert.Equal("[" + otters.ShortName + "] " + otters.Name, Markup.Strip(fortress.NameUI!.Text));
        // The level badge stands just before the name, not apart from it as a count would.
        await game.Until(() => fortress.NameUI.GetTrIn2d() is not null);
        var tile = fortress.NameUI.GetTrIn2d()!;
        var label = tile.FindDeep("Name")!.GetComponent<Label>()!;
        var name = game.ScreenBox(label.SceneObject);
        // PrintedWidth is in the label's own units, so it is scaled to the screen: a label 200
        // wide that covers 100 pixels, with 120 printed, has 60 pixels of text.
        var printed = label.PrintedWidth * name.Size.X / label.Width;
        var badge = game.ScreenBox(tile.FindDeep("levelbg")!.SceneObject);
        // The text is taken as centred in its box, so its left edge is the centre less half the
        // printed width. With the centre at 500 and 60 pixels of text that edge is 470, and the
        // badge must end between 454 and 470.
        Assert.InRange(name.Center.X - printed / 2 - badge.Max.X, 0, 16);
        await game.Until(() => fortress.GarrisonUI is TroopGarrisonUI { HeroId: StationedHero });
        Assert.NotNull(fortress.GarrisonMarker);
    }

    private static async Task AMonsterWanders(Game game)
    {
        // A monster may stand idle for a while, so the wait is long; the one picked is already
        // walking.
        await game.Until(() => Active(cell => cell.Wanderer is { IsIdle: false }) is not null, seconds: 120);
        var monster = Active(cell => cell.Wanderer is { IsIdle: false })!;
        var home = monster.CenterPosition;
        var start = monster.pObject!.Transform.Position;
        await game.Until(() =>
            monster.pObject is not { } model || Vector3.Distance(model.Transform.Position, start) > 0.05f
        );
        // The walk is bound to the monster's own cell: the model may stray from its centre by one
        // and a half cell sizes at the most.
        Assert.True(Vector3.Distance(monster.pObject!.Transform.Position, home) <= World.Grid.CellSzie * 1.5f);
    }

    /// <summary>
    /// A fortress that leaves the view and comes back within the 3 s shows its model and its name again. The view that
    /// shows it may be another by then: a view unbound out of view goes back to the spare ones, and the cell takes one
    /// as it comes back, with its records from the store.
    /// </summary>
    private static async Task AFortressBackInViewTakesItsLabelAgain(Game game, WorldGuild otters)
    {
        var (q, r) = otters.Fortress;
        // This reference serves only to see the old view let go. The wait after the return asks
        // the grid anew, as the cell may have another view by then.
        var fortress = World.Grid.GetCell((short)q, (short)r)!;
        World.MoveToHexCellByQR((short)(q + 40), (short)r, 0);
        await game.Until(() => !fortress.Active && fortress.NameUI is null, seconds: 2);
        World.MoveToHexCellByQR((short)(q + 1), (short)(r + 1), 0);
        await game.Until(
            () => World.Grid.GetCell((short)q, (short)r) is { Active: true, NameUI: not null, pObject: not null },
            seconds: 2
        );
    }

    /// <summary>
    /// The fortress-move stand-in tests what it covers when it starts, even on the same corner with the other kind,
    /// and again when the server's map reply changes a cell under it.
    /// </summary>
    private static async Task TheMoveStandInTestsItsCellsAtEveryStartAndReply(
        Game game,
        WorldFeature server,
        WorldGuild otters
    )
    {
        var (q, r) = OwnBlock(game, server.World, otters);
        var proxy = World.Controller.ControllerProxy!;
        var grid = World.Grid;
        await game.Until(() =>
            Enumerable
                .Range(0, 9)
                .All(k => grid.GetCell((short)(q + k / 3), (short)(r + k % 3)) is { FieldData: not null })
        );
        var middle = grid.GetGridPos((short)(q + 1), (short)(r + 1));
        proxy.StartMoveFortState(middle, E_MoveProxyType.MoveAtAllSelfField);
        var standIn = proxy.FortProxy!;
        Assert.Equal(((short)q, (short)r), (standIn.Q, standIn.R));
        Assert.True(standIn.AllVectorCheck());

        server.HandOver(q + 1, r + 1, 0);
        await game.Until(() => grid.GetCell((short)(q + 1), (short)(r + 1))?.ConsortId == 0);
        Assert.False(standIn.AllVectorCheck());
        Assert.True(standIn.IsTileShown(4));
        await game.Shot("move-stand-in");

        proxy.StopMoveFortState();
        // The same corner now passes, since this kind accepts an empty cell as well as an own one.
        // A verdict kept from the last start would still be false.
        proxy.StartMoveFortState(middle, E_MoveProxyType.MoveAtEmptyOrSelfField);
        Assert.True(standIn.AllVectorCheck());
        proxy.StopMoveFortState();
        // The cell goes back to the guild so that the block is whole again for the steps that
        // follow.
        server.HandOver(q + 1, r + 1, otters.Id);
    }

    /// <summary>Three cells by three of the guild's own fields, with nothing else on them, near its fortress.</summary>
    internal static (int Q, int R) OwnBlock(Game game, GuildWorld world, WorldGuild guild) =>
        game.Locked(() => OwnBlockAsItStands(world, guild));

    /// <summary>
    /// Tries each corner from 8 below the fortress to 7 above it on both axes and returns the first
    /// whose nine cells all qualify. For a fortress at Q 100 the corners run from 92 to 107 and the
    /// cells up to 109. It reads the server's tables, so it must be called under the game's lock,
    /// as OwnBlock does. It throws when no block fits, so a scenario stops there with a clear
    /// reason.
    /// </summary>
    private static (int Q, int R) OwnBlockAsItStands(GuildWorld world, WorldGuild guild)
    {
        var (fq, fr) = guild.Fortress;
        for (var q = fq - 8; q < fq + 8; q++)
        {
            for (var r = fr - 8; r < fr + 8; r++)
            {
                var whole = Enumerable
                    .Range(0, 9)
                    .All(k =>
                    {
                        var (cq, cr) = (q + k / 3, r + k % 3);
                        var key = GuildWorld.Key(cq, cr);
                        return world.Held.TryGetValue(key, out var held)
                            && held.Guild == guild.Id
                            && !world.IsFortressCell(cq, cr)
                            && !world.Resources.ContainsKey(key)
                            && !world.Monsters.ContainsKey(key);
                    });
                if (whole)
                    return (q, r);
            }
        }
        throw new InvalidOperationException("The guild holds no free block of fields near its fortress.");
    }

    /// <summary>The move confirmed on the screen goes to the server, which moves the fortress and tells where.</summary>
    private static async Task AConfirmedMoveTakesTheFortressOntoItsFields(
        Game game,
        WorldFeature server,
        WorldGuild otters
    )
    {
        var (q, r) = OwnBlock(game, server.World, otters);
        var grid = World.Grid;
        // The view goes to the block first, since the cells' records must be in the grid before
        // the move is started on them.
        World.MoveToHexCellByQR((short)(q + 1), (short)(r + 1), 0);
        await game.Until(() =>
            Enumerable
                .Range(0, 9)
                .All(k => grid.GetCell((short)(q + k / 3), (short)(r + k % 3)) is { FieldData: not null })
        );
        World.Controller.ControllerProxy!.StartMoveFortState(
            grid.GetGridPos((short)(q + 1), (short)(r + 1)),
            E_MoveProxyType.MoveAtAllSelfField
        );
        await game.UntilShown(MoveConfirm);
        await game.Tap(MoveConfirm);
        // The client's own record of the fortress changes first, then the server's guild is
        // compared with it, so both sides must name the same corner.
        await game.Until(() => (World.Database.FortX, World.Database.FortY) == (q, r));
        Assert.Equal((q, r), otters.Fortress);
        await game.Until(() => grid.GetCell((short)q, (short)r) is { ConsortiaData: not null, pObject: not null });
        // The fortress is held by its corner cell alone. The field that was in the middle of the
        // block must be gone from the grid, or it would lie under the fortress as a cell of its
        // own.
        Assert.False(grid.CheckIsExistCell((short)(q + 1), (short)(r + 1)));
        await game.Shot("moved-fortress");
    }

    /// <summary>A tap on a field, through the screen, selects it: its tile lights up and pulses.</summary>
    private static async Task ATapOnAFieldSelectsItWithThePulsingTile(Game game, WorldFeature server, WorldGuild otters)
    {
        await game.Until(() => World.Controller.HighlightTile is not null);
        // The block is looked up again because the fortress has moved. Its cells hold no resource
        // point and no monster, so the tap meets a plain field.
        var (q, r) = OwnBlock(game, server.World, otters);
        World.MoveToHexCellByQR((short)q, (short)r, 0);
        var grid = World.Grid;
        await game.Until(() => grid.GetCell((short)q, (short)r) is { FieldData: not null, Active: true });
        var middle = grid.GetCell((short)q, (short)r)!.CenterPosition;
        await game.Click(game.PointOf(middle));
        await game.Until(() => World.Controller.IsTileShown);
        var tile = World.Controller.HighlightTile!.Transform.Position;
        // The tile's position is turned back into a cell, which proves that it lies on the tapped
        // field and not on a neighbour.
        Assert.Equal((q, r), Cell(grid, tile));
        Assert.True(World.Controller.AlphaTweenObj!.IsPlaying);
        await game.Shot("tile");
        World.Controller.SetTileHightLightAt(0, 0, false);
    }

    private static (int Q, int R) Cell(BigWorldGrid grid, Vector3 position)
    {
        grid.GetGridPosToQR(position, out var q, out var r);
        return (q, r);
    }

    /// <summary>A lake is the scenery that nothing may stand on: a tap on it marks it, and the mark lasts 10 s.</summary>
    private static async Task ALakeIsOutlinedForTenSeconds(Game game, GuildWorld world, WorldGuild guild)
    {
        var (fq, fr) = guild.Fortress;
        // Picks the lake nearest to the fortress, by steps along both axes: from (60, 40) a lake
        // at (70, 45) counts as 15.
        var (q, r, _) = world.Lakes.MinBy(lake => Math.Abs(lake.Q - fq) + Math.Abs(lake.R - fr));
        World.MoveToHexCellByQR((short)q, (short)r, 0);
        var grid = World.Grid;
        // GetGridPos is moved by half a cell on X and Z here, so that the tap falls inside the
        // cell and not on its edge.
        var middle = grid.GetGridPos((short)q, (short)r) + new Vector3(grid.HalfCellSzie, 0, grid.HalfCellSzie);
        // The tap needs ground to hit, so it waits until the terrain there answers a ray; while
        // Portals is null the wait just goes on.
        await game.Until(() => World.Terrain.Portals?.RayHit(middle, out _, out _) == true);
        await game.Click(game.PointOf(middle));
        await game.Until(() => World.Controller.BlockTiles.Count == 1);
        await game.Until(() => World.Controller.BlockOutlineMesh is { VertexCount: > 0 });
        await game.Shot("lake");
        // A second tap on the same lake must not add a second mark.
        await game.Click(game.PointOf(middle));
        await game.Frames(5);
        Assert.Equal(1, World.Controller.BlockTiles.Count);
        // The 10 s are checked from both sides: the mark still stands 9.5 s after the second tap's
        // frames and must be gone within 3 s more, which leaves room for uneven frames.
        await game.Seconds(9.5f);
        Assert.Equal(1, World.Controller.BlockTiles.Count);
        await game.Until(() => World.Controller.BlockTiles.Count == 0, seconds: 3);
    }
}
